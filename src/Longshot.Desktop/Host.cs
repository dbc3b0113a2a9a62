using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>Checks shared by the window and headless hosts.</summary>
internal static class Host
{
    /// <summary>True once the run has lasted its --seconds of engine time (unscaled, so a paused game still ends).</summary>
    public static bool TimeUp(GameEngine engine, CommandLine options) =>
        options.Seconds is { } s && engine.Clock.UnscaledTime >= s - 1e-4f;

    /// <summary>
    /// True once --seconds is up; a script or autoplay still running then is cut short, which fails the run.
    /// </summary>
    public static bool EndOfTime(GameEngine engine, CommandLine options, ScriptHost? script)
    {
        if (!TimeUp(engine, options)) return false;
        script?.TimeUp(FormattableString.Invariant($"--seconds {options.Seconds}"));
        return true;
    }

    /// <summary>
    /// Why no window can be opened, or null when one can. On Linux and the BSDs that needs an X or Wayland
    /// display that answers: the graphics library crashes the process instead of failing when there is none,
    /// so the display is opened (and closed) here first.
    /// </summary>
    public static string? NoDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "no display (DISPLAY and WAYLAND_DISPLAY are unset)";
        if (!string.IsNullOrEmpty(x))
            return XDisplayAnswers() ? null : $"cannot open the display '{x}' (DISPLAY is set but nothing answers there)";
        return WaylandSocketExists(wayland!) ? null : $"cannot open the display '{wayland}' (WAYLAND_DISPLAY is set but there is no such socket)";
    }

    private static bool XDisplayAnswers()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // without the X library the window cannot open either
        }
    }

    private static bool WaylandSocketExists(string name)
    {
        if (Path.IsPathRooted(name)) return File.Exists(name);
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, name));
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
