using Longshot.Engine;
using Longshot.Game;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Puts the game on the engine with the desktop's services: network state, browser, window and clipboard. A
/// window starts a new player on mouse and keys; scripts and the autoplay player press the on-screen buttons, so
/// they run in the touch scheme, as does --touch-controls.
/// </summary>
internal sealed class GameBoot(CommandLine options, Profile profile) : IGameSetup
{
    public int RegisterScenes(GameEngine engine)
    {
        var window = !options.Headless;
        var display = window ? new WindowDisplay(options) : null;
        GameSetup.UseDesktopPlatform(
            profile.Directory,
            options.Offline,
            display is not null ? display : new NoFullScreen(),
            window ? new WindowClipboard() : new NoClipboard(),
            window ? new NotifySend() : null);
        if (display is not null) GamePlatform.Display = display;
        GameSettings.DefaultScheme = window ? ControlScheme.MouseKeys : ControlScheme.Touch;
        var scripted = options.ScriptPath is not null || options.Autoplay > 0;
        GameSettings.SchemeOverride = options.TouchControls || scripted ? ControlScheme.Touch : null;
        GamePlatform.KeepLogOn = options.Verbose;
        if (options.ConfigUrl is { } config) ConfigAddresses.Base = config;
        if (options.AppId is { } id) GamePlatform.ApplicationId = id;
        GameOptions.Dev = options.Dev;
        GameOptions.SampleMenu = options.SampleMenu;
        GameOptions.Weather = options.Weather;
        // The sounds and then the code warm-up are made on a worker; a window starts them once its first frame is
        // up (meanwhile the window is opening on the other cores, and that work would only slow it down).
        var first = GameSetup.Register(engine, backgroundWorkLater: window);
        if (!window) GameSetup.WarmUp();
        return options.Mission is { } mission ? IngameScene.StartMission(mission, options.Gun) : first;
    }

    public void FirstFrameShown()
    {
        if (!options.Headless) GameSetup.WarmUp();
    }

    private sealed class WindowClipboard : IClipboard
    {
        public void SetText(string text)
        {
            if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
        }
    }
}
