using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>Checks shared by the window and headless hosts.</summary>
internal static class Host
{
    /// <summary>True once the run has lasted its --seconds of engine time (unscaled, so a paused game still ends).</summary>
    public static bool TimeUp(GameEngine engine, CommandLine options) =>
        options.Seconds is { } s && engine.Clock.UnscaledTime >= s - 1e-4f;

    /// <summary>
    /// Whether a window can be opened. On Linux and the BSDs that needs an X or Wayland display: the graphics
    /// library crashes the process instead of failing when there is none.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
