using Longshot.Game;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// The window as the player set it up: full screen or a window of a size, vsync and a frame cap. The command line
/// wins where it speaks (--windowed keeps a window, --no-vsync and --fps hold for the run). The game starts
/// once the window is open, so nothing is asked of it before.
/// </summary>
internal sealed class WindowDisplay(CommandLine options) : IDisplay, IFullScreen
{
    public bool IsFullScreen => Raylib.IsWindowReady() && Raylib.IsWindowFullscreen();

    public void SetFullScreen(bool on)
    {
        if (options.Windowed || !Raylib.IsWindowReady() || Raylib.IsWindowFullscreen() == on) return;
        if (!on)
        {
            Raylib.ToggleFullscreen();
            return;
        }
        // Full screen at the monitor's own size, so the frame (and a screenshot of it) is the whole screen.
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    public void Apply(DisplaySettings settings)
    {
        if (!Raylib.IsWindowReady()) return;
        SetFullScreen(settings.FullScreen);
        if (!Raylib.IsWindowFullscreen() && (Raylib.GetScreenWidth() != settings.Width || Raylib.GetScreenHeight() != settings.Height))
            Raylib.SetWindowSize(settings.Width, settings.Height);
        if (!options.NoVsync)
        {
            if (settings.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        Raylib.SetTargetFPS(options.FrameCap ?? settings.FrameCap);
    }
}
