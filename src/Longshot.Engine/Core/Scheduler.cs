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
    // Finished entries are reused, so a delayed call allocates nothing once warm. Entries finished during a pass
    // wait in _retired until it ends: the pass still holds them in _due and must not meet them reused.
    private readonly Stack<Entry> _free = new();
    private readonly List<Entry> _retired = [];
    private bool _running;
    private long _seq;

    internal Scheduler(GameEngine engine) => _engine = engine;

    private sealed class Entry
    {
        public Component Target = null!;
        public string Name = "";
        public MethodInfo Method = null!;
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
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Target = target;
        e.Name = name;
        e.Method = method;
        e.Due = _engine.Clock.Time + MathF.Max(0f, delay);
        e.Repeat = repeat;
        e.Seq = _seq++;
        Insert(e);
    }

    private void Retire(Entry e)
    {
        e.Target = null!;
        e.Method = null!;
        if (_running) _retired.Add(e);
        else _free.Push(e);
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
            if (e.Target == target && (name is null || e.Name == name))
            {
                _queue.RemoveAt(i);
                Retire(e);
            }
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
        _running = true;
        try
        {
            foreach (var e in _due)
                if (Remove(e)) Run(e);
        }
        finally
        {
            _running = false;
            _due.Clear();
            foreach (var e in _retired) _free.Push(e);
            _retired.Clear();
        }
    }

    private void Run(Entry e)
    {
        var target = e.Target;
        var method = e.Method;
        if (target.IsDestroyed) { Retire(e); return; }
        if (e.Repeat >= 0f)
        {
            e.Due += MathF.Max(e.Repeat, 1e-4f);
            e.Seq = _seq++;
            Insert(e);
        }
        else Retire(e);
        try { method.Invoke(target, null); }
        catch (TargetInvocationException ex) { GameEngine.ReportException(target, ex.InnerException ?? ex); }
    }
}
