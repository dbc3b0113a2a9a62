using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The one entry the host and the tests use to put the game on an engine.</summary>
public static class GameSetup
{
    /// <summary>
    /// Registers the game's scenes and templates on the engine; returns the index of the first scene. The work
    /// done in the background for later scenes (<see cref="StartBackgroundWork"/>) starts at once unless
    /// <paramref name="backgroundWorkLater"/>: a window starts it once its first frame is on the screen.
    /// </summary>
    public static int Register(GameEngine engine, bool backgroundWorkLater = false)
    {
        if (!backgroundWorkLater) StartBackgroundWork();
        GameScenes.Register(engine);
        GameTemplates.Register(engine);
        engine.Scenes.SceneLoaded += static (_, _) => SettingsKeeper.Ensure();
        return GameScenes.BootstrapIndex;
    }

    // Once per process, like the sounds it waits for: no game state.
    private static readonly Lazy<Task<int>> _warmUp = new(static () => SoundBank.Prepare().ContinueWith(
        static _ => CodeWarmup.Compile([typeof(GameEngine).Assembly, typeof(GameSetup).Assembly]), TaskScheduler.Default));

    /// <summary>
    /// For the game's host, not the tests: once the sounds are made, compiles the engine's and the game's code on the
    /// same worker while the menus are up, so the first mission's build does not compile it as it runs (a build run
    /// from source; a published one has it compiled already). Once per process; the task gives the methods compiled.
    /// </summary>
    public static Task<int> WarmUp() => _warmUp.Value;

    /// <summary>
    /// Starts making on a worker what the menus and missions need and the first page does not: the sound bank
    /// (some 120 ms of work; <see cref="WarmUp"/> starts it too). Once per process; a sound asked for before then
    /// is made when it is asked for.
    /// </summary>
    public static void StartBackgroundWork() => SoundBank.Prepare();

    /// <summary>
    /// The desktop's services: the machine's network state (none with <paramref name="offline"/>), the system
    /// browser, analytics in the profile folder, and the host's window, clipboard and notification area where it has them.
    /// </summary>
    public static void UseDesktopPlatform(string? profileDir, bool offline, IFullScreen? fullScreen = null, IClipboard? clipboard = null,
        IDesktopNotifier? notifier = null)
    {
        GamePlatform.Reachability = offline ? new FixedReachability(false) : new NetworkReachability();
        GamePlatform.UrlOpener = new SystemBrowser();
        GamePlatform.ProfileDir = profileDir;
        GamePlatform.Analytics = null;
        if (notifier is not null) GamePlatform.DesktopNotifier = notifier;
        if (fullScreen is not null) GamePlatform.FullScreen = fullScreen;
        if (clipboard is not null) GamePlatform.Clipboard = clipboard;
    }
}
