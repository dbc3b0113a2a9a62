using BenchmarkDotNet.Running;

namespace Longshot.Bench;

/// <summary>
/// Benchmarks. `dotnet run -c Release --project bench/Longshot.Bench -- frame` runs the frame-cost harness,
/// `-- mission [N]` the mission scene's,
/// `-- frame-window` the game's window frame against a bare replay of the same draws;
/// `-- balance R` every mission R times at each autoplay skill into docs/balance.md;
/// any other arguments go to BenchmarkDotNet (e.g. `--filter '*Physics*'`).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && Harnesses.TryGetValue(args[0], out var harness)) return harness(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    /// <summary>Plain harnesses that measure whole frames (name → entry).</summary>
    private static readonly Dictionary<string, Func<string[], int>> Harnesses = new()
    {
        ["frame"] = FrameHarness.Run,
        ["mission"] = MissionHarness.Run,
        ["render"] = RenderBench.Run,
        ["frame-window"] = FrameBench.Run,
        ["soak"] = SoakHarness.Run,
        ["startup"] = StartupBench.Run,
        ["bare-window"] = StartupBench.BareWindow,
        ["balance"] = BalanceBench.Run,
    };
}
