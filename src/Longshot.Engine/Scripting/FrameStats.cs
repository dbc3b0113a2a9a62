namespace Longshot.Engine;

/// <summary>
/// Frame cost and memory of a long run, measured without allocating per frame: the wall time between two
/// host-loop turns goes into a histogram of 0.01 ms buckets (up to 250 ms; longer frames land in the last one and
/// in <see cref="MaxMs"/>), and the managed heap is sampled after each complete run of the script.
/// </summary>
public sealed class FrameStats
{
    private const double BucketMs = 0.01;
    private readonly int[] _buckets = new int[25_000];
    private long _last;
    private readonly long _startAllocated = GC.GetTotalAllocatedBytes();
    private readonly int[] _startCollections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private readonly List<long> _heapAfterRun = [];

    public long Frames { get; private set; }
    public double TotalMs { get; private set; }
    public double MaxMs { get; private set; }

    /// <summary>Managed heap (bytes, after a full collection) at the end of each run, oldest first.</summary>
    public IReadOnlyList<long> HeapAfterRun => _heapAfterRun;

    /// <summary>Marks the end of one host-loop turn.</summary>
    public void Lap()
    {
        var now = RealClock.Timestamp();
        if (_last != 0)
        {
            var ms = RealClock.ElapsedMs(_last, now);
            Frames++;
            TotalMs += ms;
            if (ms > MaxMs) MaxMs = ms;
            _buckets[Math.Min(_buckets.Length - 1, (int)(ms / BucketMs))]++;
        }
        _last = now;
    }

    /// <summary>Frame time at that fraction of frames (0.5 the median, 0.99 the 99th percentile), in ms.</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0) return 0;
        var rank = (long)Math.Ceiling(fraction * Frames);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank) return (i + 1) * BucketMs;
        }
        return MaxMs;
    }

    public void EndRun() => _heapAfterRun.Add(GC.GetTotalMemory(forceFullCollection: true));

    /// <summary>The summary as report fields.</summary>
    public (string, object?)[] Fields() =>
    [
        ("frames", Frames),
        ("frame_ms_mean", Frames > 0 ? TotalMs / Frames : 0.0),
        ("frame_ms_median", Percentile(0.5)),
        ("frame_ms_p99", Percentile(0.99)),
        ("frame_ms_max", MaxMs),
        ("allocated_mb", (GC.GetTotalAllocatedBytes() - _startAllocated) / 1048576.0),
        ("allocated_bytes_per_frame", Frames > 0 ? (GC.GetTotalAllocatedBytes() - _startAllocated) / (double)Frames : 0.0),
        ("gc_gen0", GC.CollectionCount(0) - _startCollections[0]),
        ("gc_gen1", GC.CollectionCount(1) - _startCollections[1]),
        ("gc_gen2", GC.CollectionCount(2) - _startCollections[2]),
        ("heap_mb_after_run", HeapMb()),
        ("working_set_mb", Environment.WorkingSet / 1048576.0),
    ];

    private double[] HeapMb()
    {
        var a = new double[_heapAfterRun.Count];
        for (var i = 0; i < a.Length; i++) a[i] = _heapAfterRun[i] / 1048576.0;
        return a;
    }
}
