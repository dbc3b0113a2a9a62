using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Longshot.Bench;

/// <summary>
/// Start-up: wall time from starting a process to its first drawn frame, the game (a fresh profile, its first
/// page, --verbose so that its log reports the frame) against a bare window of the graphics library that draws one
/// frame, in turns, in one run; and the game's time until its welcome page (a fresh profile's first page) can be
/// used (its panel near enough its place that a click where a button rests lands on it) and until it is at rest.
/// Each is started once untimed first, so that every timed turn starts as any later launch does: files in the
/// disk cache, and the game's record of the code its start compiles (kept beside the program) made.
/// Run under xvfb-run: <c>dotnet run -c Release --project bench/Longshot.Bench -- startup [rounds]</c>.
/// </summary>
internal static class StartupBench
{
    private const string Marker = "first frame drawn";
    private const string UsableMarker = "welcome page usable";
    private const string RestMarker = "welcome page ready";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) ? r : 5;
        var game = Path.Combine(AppContext.BaseDirectory, "Longshot.dll");
        var bench = Path.Combine(AppContext.BaseDirectory, "Longshot.Bench.dll");
        List<double> gameTimes = [], bareTimes = [], usableTimes = [], restTimes = [];
        for (var i = -1; i < rounds; i++)
        {
            var profile = Directory.CreateTempSubdirectory("longshot-startup-").FullName;
            try
            {
                var (first, usable, rest) = TimeToMarkers(game, ["--seconds", "1.5", "--windowed", "--verbose", "--profile", profile]);
                var bare = TimeToMarkers(bench, ["bare-window"]).First;
                if (i < 0) continue; // the untimed start of each
                gameTimes.Add(first);
                usableTimes.Add(usable);
                restTimes.Add(rest);
                bareTimes.Add(bare);
            }
            finally { Directory.Delete(profile, recursive: true); }
        }
        var g = Median(gameTimes);
        var b = Median(bareTimes);
        Console.WriteLine($"Start-up to the first drawn frame, {rounds} turns each (median): the game {g:F0} ms, a bare window {b:F0} ms, ratio {g / b:F2}");
        Console.WriteLine($"  game: {List(gameTimes)} ms");
        Console.WriteLine($"  bare: {List(bareTimes)} ms");
        Console.WriteLine($"Welcome page usable on a fresh profile (median): {Median(usableTimes):F0} ms ({List(usableTimes)})");
        Console.WriteLine($"  and at rest: {Median(restTimes):F0} ms ({List(restTimes)})");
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

    private static string List(List<double> times) => string.Join(", ", times.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)));

    /// <summary>Milliseconds from the start to the first-frame line and to the welcome page's lines (NaN for one not seen).</summary>
    private static (double First, double Usable, double AtRest) TimeToMarkers(string dll, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {dll}");
        double first = double.NaN, usable = double.NaN, rest = double.NaN;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains(Marker, StringComparison.Ordinal) == true && double.IsNaN(first)) first = sw.Elapsed.TotalMilliseconds;
            if (e.Data?.Contains(UsableMarker, StringComparison.Ordinal) == true && double.IsNaN(usable)) usable = sw.Elapsed.TotalMilliseconds;
            if (e.Data?.Contains(RestMarker, StringComparison.Ordinal) == true && double.IsNaN(rest)) rest = sw.Elapsed.TotalMilliseconds;
        };
        p.BeginErrorReadLine();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (first, usable, rest);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
