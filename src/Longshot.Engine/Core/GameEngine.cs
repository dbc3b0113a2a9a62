namespace Longshot.Engine;

/// <summary>
/// One engine instance: its objects, clock, systems and scheduled work. Game code reaches the current instance
/// through the static facades (<see cref="Time"/>, <see cref="Physics"/>, <see cref="Input"/>,
/// <see cref="SceneManager"/>, ...). Creating an instance makes it current.
/// </summary>
public sealed partial class GameEngine
{
    private static GameEngine? _current;

    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _ikReceivers = [];
    private List<Component> _startQueue = [];
    private List<Component> _startQueueNext = [];
    private readonly List<(GameObject Obj, double At)> _timedDestroys = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<GameObject> _pendingWake = [];
    private int _buildDepth;
    private bool _inFrame;

    /// <summary>Bumped on every transform change of this engine's objects; lets physics skip re-reading unmoved worlds.</summary>
    internal int TransformStamp;

    public GameEngine(int seed = 12345)
    {
        Clock = new Clock();
        Random = new Rng(seed);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneRegistry(this);
        Templates = new TemplateRegistry(this);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Tweens = new TweenSystem(this);
        Downloads = new Downloader();
        Rendering = new RenderRegistry();
        Ui = new UiSystem(this);
        _current = this;
    }

    /// <summary>The instance the facades use. Throws until one exists, so a forgotten set-up fails loudly.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine instance exists.");
    public static bool HasCurrent => _current is not null;

    public void MakeCurrent() => _current = this;

    public Clock Clock { get; }
    public Rng Random { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public SceneRegistry Scenes { get; }
    public TemplateRegistry Templates { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public TweenSystem Tweens { get; }
    public Downloader Downloads { get; }
    public RenderRegistry Rendering { get; }
    public UiSystem Ui { get; }

    /// <summary>The saved-state store. Hosts set the real one; a fresh engine starts with an in-memory store.</summary>
    public IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    /// <summary>Set by the host when the program should end (quit from the game).</summary>
    public bool QuitRequested { get; private set; }
    public int? QuitCode { get; private set; }
    public void RequestQuit(int code = 0) { QuitRequested = true; QuitCode = code; }

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Runs one frame. This is the one place where the frame order is written down:
    /// clock; input snapshot; finished downloads; pending Starts; physics steps (each: FixedUpdate, simulation,
    /// trigger and collision callbacks); Update; due delayed calls; due routines; animation and the IK pass;
    /// LateUpdate; tweens; particles; audio bookkeeping; end-of-frame destruction and scene loads; render lists.
    /// </summary>
    public void Frame(float realDelta)
    {
        MakeCurrent();
        _inFrame = true;
        try
        {
            Clock.BeginFrame(realDelta);
            Input.BeginFrame(Clock.UnscaledDeltaTime);
            Downloads.Drain();
            RunStarts();

            while (Clock.TakeFixedStep())
            {
                Clock.EnterFixedStep();
                ForEachLive(_fixedUpdaters, static c => c.FixedUpdate());
                Physics.Step(Clock.FixedDeltaTime);
                Physics.DispatchEvents();
                Clock.ExitFixedStep();
            }

            Ui.Update();
            ForEachLive(_updaters, static c => c.Update());
            Scheduler.RunDue(Clock.Time);
            Routines.RunDue();
            Navigation.Update(Clock.DeltaTime);
            Animation.Update(Clock.DeltaTime);
            foreach (var c in Snapshot(_ikReceivers))
                if (c.Live && c.Started) Animation.RunIk(c);
            ForEachLive(_lateUpdaters, static c => c.LateUpdate());
            Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
            Rendering.UpdateParticles(Clock.DeltaTime, Clock.UnscaledDeltaTime);
            Audio.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);

            RunTimedDestroys();
            FlushDestroys();
            Scenes.ProcessPendingLoad();
            FlushDestroys();
            Input.EndFrame();
        }
        finally
        {
            _inFrame = false;
        }
    }

    private readonly List<Component> _iterBuffer = [];
    private readonly Stack<List<Transform>> _transformLists = new();

    /// <summary>A pooled copy of a child list, for walks whose callbacks may change the tree.</summary>
    internal List<Transform> RentTransforms(IReadOnlyList<Transform> from)
    {
        var list = _transformLists.Count > 0 ? _transformLists.Pop() : new List<Transform>(8);
        for (var i = 0; i < from.Count; i++) list.Add(from[i]);
        return list;
    }

    internal void ReturnTransforms(List<Transform> list)
    {
        list.Clear();
        _transformLists.Push(list);
    }

    private List<Component> Snapshot(List<Component> list)
    {
        _iterBuffer.Clear();
        _iterBuffer.AddRange(list);
        return _iterBuffer;
    }

    private void ForEachLive(List<Component> list, Action<Component> call)
    {
        // Iterate over the count at entry: components added during the pass start next frame anyway.
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Live || !c.Started) continue;
            try { call(c); }
            catch (Exception e) { ReportException(c, e); }
        }
    }

    internal static void ReportException(Component c, Exception e)
    {
        // One broken component must not stop the frame loop; the error is loud in the log.
        Log.Error($"{c.GetType().Name} on '{(c.IsDestroyed ? "?" : c.Name)}': {e}");
        RaiseException(e);
    }

    /// <summary>For callbacks that belong to no single component (tweens).</summary>
    internal static void ReportException(string source, Exception e)
    {
        Log.Error($"{source}: {e}");
        RaiseException(e);
    }

    // A listener that fails (a report on a full disk) must not turn one contained failure into a crash.
    private static void RaiseException(Exception e)
    {
        if (ExceptionRaised is not { } handlers) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Exception>)d)(e);
            }
            catch (Exception inner)
            {
                Log.Error($"a listener of contained exceptions failed: {inner.Message}");
            }
        }
    }

    /// <summary>Raised for every exception caught from game code; tests turn these into failures.</summary>
    public static event Action<Exception>? ExceptionRaised;

    private void RunStarts()
    {
        (_startQueue, _startQueueNext) = (_startQueueNext, _startQueue);
        foreach (var c in _startQueue)
        {
            if (c.IsDestroyed || c.Started) continue;
            if (!c.Live) { _startQueueNext.Add(c); continue; }
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) { ReportException(c, e); }
        }
        _startQueue.Clear();
    }

    // ---- Queries ----

    internal GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && match(o)) return o;
        return null;
    }

    internal List<GameObject> FindObjects(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && match(o)) list.Add(o);
        return list;
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            // Index loop: foreach over the interface would box an enumerator for every object.
            var cs = o.Components;
            for (var i = 0; i < cs.Count; i++)
                if (cs[i] is T t && !cs[i].IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Root objects of the loaded scenes and of the kept set, in creation order.</summary>
    public IEnumerable<GameObject> RootObjects()
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Transform.Parent is null) yield return o;
    }

    internal void DestroyScene(bool keepKept)
    {
        // An OnDestroy may make new root objects while the scene goes: they go too, pass after pass. The cap only
        // stops an object that makes a successor in every OnDestroy from holding the load up for ever.
        for (var pass = 0; pass < 16; pass++)
        {
            var any = false;
            foreach (var o in _objects.ToArray())
            {
                if (o.IsDestroyed || o.Transform.Parent is not null || (keepKept && o.KeptAcrossLoads)) continue;
                DestroyNow(o);
                any = true;
            }
            if (!any) break;
            if (pass == 15) Log.Error("Scene unload: objects made in OnDestroy kept making more; the rest are left.");
        }
        _timedDestroys.RemoveAll(static t => t.Obj.IsDestroyed);
        CompactIfNeeded();
    }
}
