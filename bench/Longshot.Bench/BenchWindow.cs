using Raylib_cs;

namespace Longshot.Bench;

/// <summary>The window the drawing benchmarks measure in: 1280x720, no vsync, multisampling on request.</summary>
internal static class BenchWindow
{
    /// <summary>Opens it; false (with a hint on standard error) when there is no display to open it on.</summary>
    public static bool Open(string bench, bool msaa)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine($"{bench} bench: no display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, $"Longshot {bench} bench");
        return true;
    }
}
