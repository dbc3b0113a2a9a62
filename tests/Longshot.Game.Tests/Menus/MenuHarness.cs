using System.Numerics;
using System.Reflection;
using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>
/// Boots the real menu scene on a fresh headless engine with an in-memory store, steps it at 60 frames a second
/// and taps buttons where they are on screen, through the UI event system. Errors logged or thrown by game code
/// while it runs fail the test when the harness is disposed.
/// </summary>
internal sealed class MenuHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<string> _errors = [];
    private readonly Action<Exception> _onException;
    private readonly Action<LogLevel, string> _onLog;

    public GameEngine Engine { get; }
    public IKeyValueStore Store => Engine.Store;
    public List<(PageEvents.Page Page, int Level)> Events { get; } = [];
    public int IngameLoads { get; private set; }

    public MenuHarness(Action<IKeyValueStore>? seed = null)
    {
        ResetAllStatics();
        Engine = new GameEngine();
        seed?.Invoke(Engine.Store);
        _onException = e => _errors.Add(e.ToString());
        _onLog = (level, line) => { if (level == LogLevel.Error) _errors.Add(line); };
        GameEngine.ExceptionRaised += _onException;
        Log.LineWritten += _onLog;
        PageEvents.Reported += (page, level) => Events.Add((page, level));

        Engine.Scenes.Register(0, "Bootstrap", static () => { });
        Engine.Scenes.Register(1, MenuScene.Name, MenuScene.Build);
        Engine.Scenes.Register(2, "Ingame", () =>
        {
            IngameLoads++;
            new GameObject("IngameCamera").AddComponent<Camera>();
        });
        Engine.Scenes.LoadNow(1);
        Step(1.5f);
    }

    /// <summary>Every static of the game back to its program-start value, as a fresh run has them.</summary>
    public static void ResetAllStatics()
    {
        foreach (var type in typeof(Menupage).Assembly.GetTypes())
        {
            var reset = type.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            reset?.Invoke(null, null);
        }
    }

    public void Step(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (var i = 0; i < frames; i++) Engine.Frame(Frame);
    }

    /// <summary>The active object at a path of names ("Upgradepage/BackButton"), searched from any active root.</summary>
    public GameObject Find(string path)
    {
        var names = path.Split('/');
        foreach (var root in Engine.RootObjects())
        {
            var found = FindDeep(root, names, 0);
            if (found is not null) return found;
        }
        throw new InvalidOperationException($"no active object at '{path}'");
    }

    public bool IsShown(string path)
    {
        foreach (var root in Engine.RootObjects())
            if (FindDeep(root, path.Split('/'), 0) is not null) return true;
        return false;
    }

    private static GameObject? FindDeep(GameObject obj, string[] names, int at)
    {
        if (!obj.ActiveInHierarchy) return null;
        var next = obj.Name == names[at] ? at + 1 : at;
        if (next == names.Length) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindDeep(child.GameObject, names, next);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Presses and releases a finger at the centre of the element, a frame each, like a quick tap.</summary>
    public void Tap(string path)
    {
        var target = Find(path);
        Engine.Ui.Refresh();
        var rect = target.GetComponent<RectTransform>()?.ScreenRect ?? throw new InvalidOperationException($"'{path}' is not a UI element");
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Engine.Input.TouchDown(0, centre);
        Engine.Frame(Frame);
        Engine.Input.TouchUp(0);
        Engine.Frame(Frame);
    }

    /// <summary>Taps and lets the page hand-overs and animations finish.</summary>
    public void TapAndSettle(string path, float seconds = 1.5f)
    {
        Tap(path);
        Step(seconds);
    }

    public int Cash => Store.GetInt(Upgradepage.Totalcash, -1);
    public string Flags => Store.GetString(Upgradepage.Gunsunlocked, "");

    /// <summary>Which of the seven pages are on, by panel name.</summary>
    public string[] OpenPages()
    {
        string[] pages = ["Menupage", "Modeselectionpage", "Daynightmodeselection", "Missionselectionpage", "Settingspage", "Storepage", "Upgradepage"];
        return [.. pages.Where(IsShown)];
    }

    public void Dispose()
    {
        GameEngine.ExceptionRaised -= _onException;
        Log.LineWritten -= _onLog;
        ResetAllStatics();
        if (_errors.Count > 0) throw new InvalidOperationException("game code reported errors:\n" + string.Join("\n", _errors));
    }
}
