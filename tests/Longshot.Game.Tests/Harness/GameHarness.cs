using System.Reflection;
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>
/// Boots the game's bootstrap scene headless on a fresh engine with an in-memory store and fake platform
/// services, steps it at 60 frames a second and records the log. Every exception caught from game code fails
/// the test when the harness is disposed.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<Exception> _exceptions = [];
    private readonly Action<Exception> _onException;
    private readonly Action<LogLevel, string> _onLog;
    private readonly bool _previousStdErr;

    public GameHarness(IKeyValueStore? store = null, bool online = false, bool boot = true, AdNetworkSettings? ads = null, TimeProvider? clock = null)
    {
        GameStatics.ResetAll();
        if (clock is not null) GamePlatform.WallClock = clock;
        GamePlatform.Reachability = Net;
        GamePlatform.UrlOpener = Urls;
        GamePlatform.FullScreen = FullScreen;
        GamePlatform.Clipboard = Clipboard;
        GamePlatform.App = App;
        GamePlatform.Analytics = Analytics;
        GamePlatform.KeepLogOn = true;
        // No configuration documents unless a test serves them: the built-in values stay, the same every run.
        ConfigAddresses.Disabled = true;
        Net.IsInternetReachable = online;

        _previousStdErr = Log.ToStandardError;
        Log.ToStandardError = false;
        _onLog = (level, line) => Lines.Add(((float)Engine!.Clock.Time, level, line));
        Log.LineWritten += _onLog;
        AdManager.AdCallMade += call => AdCallLog.Add(((float)Engine!.Clock.Time, call));
        AdController.EntryCalled += call => AdCallLog.Add(((float)Engine!.Clock.Time, call));
        _onException = e => _exceptions.Add(e);
        GameEngine.ExceptionRaised += _onException;

        Engine = new GameEngine();
        // Simulated networks with a fixed seed; unless a test gives its own, every network is empty.
        Networks = SimulatedAdNetworks.Create(ads ?? Ads(fill: 0));
        GamePlatform.AdNetworks = Networks;
        Store = store ?? new MemoryKeyValueStore();
        Engine.Store = Store;
        FirstScene = GameSetup.Register(Engine);
        if (boot) Engine.Scenes.LoadNow(FirstScene);
    }

    public GameEngine Engine { get; }
    public AdNetworkClients Networks { get; }
    public SimulatedAdOverlay AdOverlay => Engine.RootObjects().Select(o => o.GetComponent<SimulatedAdOverlay>()).First(o => o is not null)!;

    /// <summary>Settings of the simulated networks: all three alike, with a fixed seed.</summary>
    public static AdNetworkSettings Ads(double fill = 1, double failure = 0, double load = 1, double video = 5, double closeAfter = 2)
    {
        SimulatedNetworkSettings Network() => new() { FillRate = fill, FailureRate = failure, LoadSeconds = load, VideoSeconds = video };
        return new AdNetworkSettings { NetworkA = Network(), NetworkB = Network(), NetworkC = Network(), Seed = 4242, CloseAfterSeconds = closeAfter };
    }
    public IKeyValueStore Store { get; }
    public int FirstScene { get; }
    public FixedReachability Net { get; } = new(false);
    public RecordingUrlOpener Urls { get; } = new();
    public RecordingFullScreen FullScreen { get; } = new();
    public NoClipboard Clipboard { get; } = new();
    public RecordingApp App { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public List<(float Time, LogLevel Level, string Line)> Lines { get; } = [];

    /// <summary>Every scheduler entry point the manager ran and every controller entry it reached, with the game time.</summary>
    public List<(float Time, string Call)> AdCallLog { get; } = [];

    public float Time => (float)Engine.Clock.Time;
    public Scene ActiveScene => Engine.Scenes.ActiveScene;
    public AdManager Manager => AdManager.instance ?? throw new InvalidOperationException("no AdManager");

    /// <summary>A store as a returning player's: the welcome page was offered and there were earlier sessions.</summary>
    public static MemoryKeyValueStore ReturningStore(int sessions = 1)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("IsGotWelcomeGift", "true");
        store.SetInt("SessionCount", sessions);
        store.SetInt("EnableFullScreen", 1);
        return store;
    }

    /// <summary>
    /// Headless frames run far faster than real time, and a real socket does not: with this on, each frame waits
    /// one real frame while a download is in flight, so game time never races past a server's answer.
    /// </summary>
    public bool PaceDownloads { get; set; }

    /// <summary>Boots against configuration documents served from <paramref name="baseUrl"/>, with the network on.</summary>
    public static GameHarness WithConfig(string baseUrl, IKeyValueStore? store = null)
    {
        var h = new GameHarness(store ?? ReturningStore(), online: true, boot: false) { PaceDownloads = true };
        ConfigAddresses.Base = baseUrl;
        h.Engine.Scenes.LoadNow(h.FirstScene);
        return h;
    }

    private void Tick()
    {
        Engine.Frame(Frame);
        PaceAfterFrame();
    }

    /// <summary>With <see cref="PaceDownloads"/>, a frame with a download under way takes as long as it would in a window.</summary>
    public void PaceAfterFrame()
    {
#pragma warning disable RS0030 // the answer comes from a real socket or file on another thread: give it real time
        if (PaceDownloads && Engine.Downloads.Pending > 0) Thread.Sleep(16);
#pragma warning restore RS0030
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) Tick();
    }

    public void RunSeconds(float seconds)
    {
        var guard = (int)MathF.Ceiling(seconds / Frame * 4f) + 10; // a time scale of 0 must not hang the run
        var start = Engine.Clock.Time;
        for (var n = 0; Engine.Clock.Time - start < seconds - 1e-5f && !Engine.QuitRequested && n < guard; n++) Tick();
    }

    /// <summary>Steps until the game clock reaches <paramref name="time"/>.</summary>
    public void RunUntil(float time)
    {
        var guard = (int)MathF.Ceiling((time - (float)Engine.Clock.Time) / Frame * 4f) + 10; // a stopped clock must not hang the test
        for (var n = 0; Engine.Clock.Time < time - 1e-5f && !Engine.QuitRequested; n++)
        {
            Assert.True(n < guard, $"the game clock stopped at {Engine.Clock.Time:0.00} s");
            Tick();
        }
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var end = Time + maxSeconds;
        var guard = (int)MathF.Ceiling(maxSeconds / Frame * 4f) + 10; // a stopped clock must not hang the test
        for (var n = 0; !condition(); n++)
        {
            Assert.True(Time < end && n < guard, $"condition not met within {maxSeconds} s");
            Tick();
        }
    }

    /// <summary>Boots a returning player and steps until the menu scene has loaded.</summary>
    public static GameHarness AtMenu(bool online = false, IKeyValueStore? store = null, AdNetworkSettings? ads = null, TimeProvider? clock = null)
    {
        var h = new GameHarness(store ?? ReturningStore(), online, ads: ads, clock: clock);
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 6f);
        h.Step();
        return h;
    }

    /// <summary>Taps the centre of the active UI element of that name (a finger down for a frame, then up).</summary>
    public void Tap(string name, int finger = 0)
    {
        Engine.Ui.Refresh();
        var rect = Find(name).GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' is not a UI element");
        Engine.Input.TouchDown(finger, rect.ScreenRect.Center);
        Step();
        Engine.Input.TouchUp(finger);
        Step();
    }

    /// <summary>A key pressed for one frame and released.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        Step();
    }

    public GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    /// <summary>Reads a field of the game's own (private ones included): tests look at state the game keeps to itself.</summary>
    public static T Field<T>(object target, string name)
    {
        var f = target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                ?? throw new MissingFieldException(target.GetType().Name, name);
        return (T)f.GetValue(target)!;
    }

    public static void SetField(object target, string name, object? value)
    {
        var f = target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                ?? throw new MissingFieldException(target.GetType().Name, name);
        f.SetValue(target, value);
    }

    public bool Logged(string text) => Lines.Exists(l => l.Line.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.LineWritten -= _onLog;
        GameEngine.ExceptionRaised -= _onException;
        Log.ToStandardError = _previousStdErr;
        GameStatics.ResetAll();
        if (_exceptions.Count > 0) throw new AggregateException("game code raised exceptions", _exceptions);
    }
}

/// <summary>Keeps the progression events the game sent.</summary>
public sealed class RecordingAnalytics : IAnalyticsClient
{
    public int Initialized { get; private set; }
    public List<string> Events { get; } = [];
    public void Initialize() => Initialized++;
    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        Events.Add($"{JsonLinesAnalytics.StatusName(status)} {progression}");
}
