using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Longshot.Bench;

/// <summary>
/// Start-up: wall time from starting a process to its first drawn frame, the game (a fresh profile, its first
/// page, --verbose so that its log reports the frame) against a bare window of the graphics library that draws one
/// frame, in turns, in one run; and the game's time until its welcome page (a fresh profile's first page) has come
/// to rest, ready for a click.
/// Run under xvfb-run: <c>dotnet run -c Release --project bench/Longshot.Bench -- startup [rounds]</c>.
/// </summary>
internal static class StartupBench
{
    private const string Marker = "first frame drawn";
    private const string WelcomeMarker = "welcome page ready";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) ? r : 5;
        var game = Path.Combine(AppContext.BaseDirectory, "Longshot.dll");
        var bench = Path.Combine(AppContext.BaseDirectory, "Longshot.Bench.dll");
        List<double> gameTimes = [], bareTimes = [], welcomeTimes = [];
        for (var i = 0; i < rounds; i++)
        {
            var profile = Directory.CreateTempSubdirectory("longshot-startup-").FullName;
            try
            {
                var (first, welcome) = TimeToMarkers(game, ["--seconds", "1.5", "--windowed", "--verbose", "--profile", profile]);
                gameTimes.Add(first);
                welcomeTimes.Add(welcome);
                bareTimes.Add(TimeToMarkers(bench, ["bare-window"]).First);
            }
            finally { Directory.Delete(profile, recursive: true); }
        }
        var g = Median(gameTimes);
        var b = Median(bareTimes);
        Console.WriteLine($"Start-up to the first drawn frame, {rounds} turns each (median): the game {g:F0} ms, a bare window {b:F0} ms, ratio {g / b:F2}");
        Console.WriteLine($"  game: {string.Join(", ", gameTimes.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))} ms");
        Console.WriteLine($"  bare: {string.Join(", ", bareTimes.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))} ms");
        Console.WriteLine($"Welcome page at rest on a fresh profile (median): {Median(welcomeTimes):F0} ms ({string.Join(", ", welcomeTimes.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))})");
        return 0;
    }

    /// <summary>The bare reference: a window, one frame, the marker line, and out.</summary>
    public static int BareWindow(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        Raylib.EndDrawing();
        Console.Error.WriteLine(Marker);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Milliseconds from the start to the first-frame line and to the welcome line (NaN for one not seen).</summary>
    private static (double First, double Welcome) TimeToMarkers(string dll, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {dll}");
        double first = double.NaN, welcome = double.NaN;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains(Marker, StringComparison.Ordinal) == true && double.IsNaN(first)) first = sw.Elapsed.TotalMilliseconds;
            if (e.Data?.Contains(WelcomeMarker, StringComparison.Ordinal) == true && double.IsNaN(welcome)) welcome = sw.Elapsed.TotalMilliseconds;
        };
        p.BeginErrorReadLine();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (first, welcome);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
