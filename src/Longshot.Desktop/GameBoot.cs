using Longshot.Engine;
using Longshot.Game;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>Puts the game on the engine with the desktop's services: network state, browser, window and clipboard.</summary>
internal sealed class GameBoot(CommandLine options, Profile profile) : IGameSetup
{
    public int RegisterScenes(GameEngine engine)
    {
        var window = !options.Headless;
        GameSetup.UseDesktopPlatform(
            profile.Directory,
            options.Offline,
            window && !options.Windowed ? new WindowFullScreen() : new NoFullScreen(),
            window ? new WindowClipboard() : new NoClipboard(),
            window ? new NotifySend() : null);
        GamePlatform.KeepLogOn = options.Verbose;
        if (options.ConfigUrl is { } config) ConfigAddresses.Base = config;
        if (options.AppId is { } id) GamePlatform.ApplicationId = id;
        GameOptions.Dev = options.Dev;
        GameOptions.SampleMenu = options.SampleMenu;
        GameOptions.Weather = options.Weather;
        var first = GameSetup.Register(engine);
        return options.Mission is { } mission ? IngameScene.StartMission(mission, options.Gun) : first;
    }

    /// <summary>The window's full-screen state; requests before the window exists wait for it.</summary>
    private sealed class WindowFullScreen : IFullScreen
    {
        public bool IsFullScreen => Raylib.IsWindowReady() && Raylib.IsWindowFullscreen();

        public void SetFullScreen(bool on)
        {
            if (!Raylib.IsWindowReady() || Raylib.IsWindowFullscreen() == on) return;
            Raylib.ToggleFullscreen();
        }
    }

    private sealed class WindowClipboard : IClipboard
    {
        public void SetText(string text)
        {
            if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
        }
    }
}
