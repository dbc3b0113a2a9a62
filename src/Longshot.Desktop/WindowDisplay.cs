using Longshot.Game;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// The window as the player set it up: full screen or a window of a size, vsync and a frame cap. The command line
/// wins where it speaks (--windowed keeps a window, --no-vsync and --fps hold for the run). The first scene is
/// built on a worker while the window opens: what it asks for then is kept, in order, and done on the main thread
/// once the host reports the window open (<see cref="Opened"/>).
/// </summary>
internal sealed class WindowDisplay(CommandLine options) : IDisplay, IFullScreen
{
    private readonly List<Action> _waiting = [];
    private bool _open;

    public bool IsFullScreen => Volatile.Read(ref _open) && Raylib.IsWindowFullscreen();

    /// <summary>The host, on the main thread, once the window is open: does what was asked for before.</summary>
    public void Opened()
    {
        List<Action> waiting;
        lock (_waiting)
        {
            _open = true;
            waiting = [.. _waiting];
            _waiting.Clear();
        }
        foreach (var a in waiting) a();
    }

    private void WhenOpen(Action a)
    {
        lock (_waiting)
        {
            if (!_open)
            {
                _waiting.Add(a);
                return;
            }
        }
        a();
    }

    public void SetFullScreen(bool on) => WhenOpen(() => SetFullScreenNow(on));

    public void Apply(DisplaySettings settings) => WhenOpen(() => ApplyNow(settings));

    private void SetFullScreenNow(bool on)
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

    private void ApplyNow(DisplaySettings settings)
    {
        if (!Raylib.IsWindowReady()) return;
        SetFullScreenNow(settings.FullScreen);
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
