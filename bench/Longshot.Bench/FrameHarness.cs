/*
 * Run builds a GameEngine and fills it with objects whose components do a little work, then times
 * frames one at a time into an array. The thread's allocation counter is read once before and once
 * after the measured frames, so the byte figure is an average, not a peak. The objects are never
 * handed the engine, so it is created before them.
 */
using System.Diagnostics;
using Longshot.Engine;

namespace Longshot.Bench;

/// <summary>
/// Cost of one headless frame with 1,000 objects each carrying an Update component, and the bytes allocated per
/// frame once warm (the target is zero).
/// </summary>
internal static class FrameHarness
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected internal override void Update()
        {
            _angle += 90f * Time.deltaTime;
            Transform.LocalRotation = Rotation.Euler(0, _angle, 0);
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected internal override void FixedUpdate() => Ticks++;
    }

    public static int Run(string[] args)
    {
        var objects = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        var engine = new GameEngine();
        for (var i = 0; i < objects; i++)
        {
            var o = new GameObject($"o{i}");
            o.AddComponent<Spinner>();
            // With 1000 objects this gives 100 Tickers, for i = 0, 10, 20 and so on.
            if (i % 10 == 0) o.AddComponent<Ticker>();
        }

        const float dt = 1f / 60f;
        for (var i = 0; i < 600; i++) engine.Frame(dt); // warm up: JIT, lists, caches

        const int frames = 3000;
        var times = new double[frames];
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            engine.Frame(dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // Sorting makes percentiles plain indexes: of 3000 times, 1500 is the median and 2970 the
        // 99th percentile.
        Array.Sort(times);
        Console.WriteLine($"objects with Update: {objects}");
        Console.WriteLine($"frame median: {times[frames / 2]:F4} ms, p99: {times[(int)(frames * 0.99)]:F4} ms");
        Console.WriteLine($"bytes allocated per frame: {allocated / (double)frames:F1}");
        return 0;
    }
}
