using System.Collections.Concurrent;
using System.Reflection;

namespace Longshot.Engine;

/// <summary>
/// Delayed and repeating calls by method name, on game time. A call still runs while its object is inactive
/// and is dropped when its component is destroyed. Due calls run in due-time order, ties in scheduling order;
/// a call scheduled while the due calls run waits for the next pass.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameEngine _engine;
    // Kept sorted by (Due, Seq). A list rather than a SortedSet: the set's enumerator and RemoveWhere allocate,
    // and cancel/is-invoking checks run every frame in places.
    private readonly List<Entry> _queue = [];
    private readonly List<Entry> _due = [];
    private long _seq;

    internal Scheduler(GameEngine engine) => _engine = engine;

    private sealed class Entry
    {
        public required Component Target;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        public long Seq;
    }

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();
        public int Compare(Entry? a, Entry? b)
        {
            var c = a!.Due.CompareTo(b!.Due);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }

    public int Count => _queue.Count;

    internal void Schedule(Component target, string name, float delay, float repeat)
    {
        if (target.IsDestroyed) return;
        var method = Resolve(target.GetType(), name);
        if (method is null)
        {
            Log.Error($"Invoke: {target.GetType().Name} has no parameterless method '{name}'.");
            return;
        }
        Insert(new Entry
        {
            Target = target, Name = name, Method = method,
            Due = _engine.Clock.Time + MathF.Max(0f, delay), Repeat = repeat, Seq = _seq++,
        });
    }

    private void Insert(Entry e)
    {
        // Seq is unique and grows, so the search never finds an equal entry; ~i is the insertion point.
        var i = _queue.BinarySearch(e, EntryOrder.Instance);
        _queue.Insert(i < 0 ? ~i : i, e);
    }

    private bool Remove(Entry e)
    {
        var i = _queue.BinarySearch(e, EntryOrder.Instance);
        if (i < 0 || !ReferenceEquals(_queue[i], e)) return false;
        _queue.RemoveAt(i);
        return true;
    }

    /// <summary>The parameterless instance method of that name on the type or a base type, or null.</summary>
    public static MethodInfo? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    });

    internal void Cancel(Component target, string? name)
    {
        if (_queue.Count == 0) return;
        for (var i = _queue.Count - 1; i >= 0; i--)
        {
            var e = _queue[i];
            if (e.Target == target && (name is null || e.Name == name)) _queue.RemoveAt(i);
        }
    }

    internal bool IsScheduled(Component target, string? name)
    {
        foreach (var e in _queue)
            if (e.Target == target && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void RunDue(double now)
    {
        if (_queue.Count == 0 || _queue[0].Due > now) return;
        var barrier = _seq;
        _due.Clear();
        foreach (var e in _queue)
        {
            if (e.Due > now) break;
            if (e.Seq < barrier) _due.Add(e);
        }
        foreach (var e in _due)
            if (Remove(e)) Run(e);
        _due.Clear();
    }

    private void Run(Entry e)
    {
        if (e.Target.IsDestroyed) return;
        if (e.Repeat >= 0f)
        {
            e.Due += MathF.Max(e.Repeat, 1e-4f);
            e.Seq = _seq++;
            Insert(e);
        }
        try { e.Method.Invoke(e.Target, null); }
        catch (TargetInvocationException ex) { GameEngine.ReportException(e.Target, ex.InnerException ?? ex); }
    }
}
