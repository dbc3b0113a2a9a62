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
    private readonly List<(GameObject Obj, float At)> _timedDestroys = [];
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

            var steps = Clock.TakeFixedSteps();
            for (var i = 0; i < steps; i++)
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
        ExceptionRaised?.Invoke(e);
    }

    /// <summary>For callbacks that belong to no single component (tweens).</summary>
    internal static void ReportException(string source, Exception e)
    {
        Log.Error($"{source}: {e}");
        ExceptionRaised?.Invoke(e);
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

    // ---- Registration and lifecycle ----

    internal void Register(GameObject obj)
    {
        obj.SceneIndex = Scenes.BuildingIndex ?? Scenes.ActiveBuildIndex;
        _objects.Add(obj);
    }

    internal void OnComponentAdded(Component c)
    {
        var type = c.GetType();
        var traits = CallbackTraits.Of(type);
        if (traits.Update) _updaters.Add(c);
        if (traits.FixedUpdate) _fixedUpdaters.Add(c);
        if (traits.LateUpdate) _lateUpdaters.Add(c);
        if (traits.AnimatorIk) _ikReceivers.Add(c);
        c.OnAttached();
        Sync(c);
    }

    /// <summary>While a scene or template is being built, callbacks wait until the whole tree exists.</summary>
    public IDisposable BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    private sealed class BuildScope(GameEngine engine) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            engine.EndBuild();
        }
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        var pending = _pendingWake.ToArray();
        _pendingWake.Clear();
        foreach (var obj in pending)
            if (!obj.IsDestroyed) SyncComponents(obj);
    }

    internal void SyncComponents(GameObject obj)
    {
        if (_buildDepth > 0) { _pendingWake.Add(obj); return; }
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++) Sync(comps[i]);
    }

    /// <summary>Brings a component's delivered state in line with its object's activation and its enabled flag.</summary>
    internal void Sync(Component c)
    {
        if (_buildDepth > 0) { _pendingWake.Add(c.GameObject); return; }
        var obj = c.GameObject;
        if (obj.ActiveInHierarchy && !c.Awoken && !c.IsDestroyed)
        {
            c.Awoken = true;
            try { c.Awake(); }
            catch (Exception e) { ReportException(c, e); }
        }
        var shouldLive = obj.ActiveInHierarchy && c.Enabled && !c.IsDestroyed;
        if (shouldLive && !c.Live)
        {
            c.Live = true;
            if (!c.Started && !c.StartQueued) { c.StartQueued = true; _startQueueNext.Add(c); }
            try { c.OnEnable(); }
            catch (Exception e) { ReportException(c, e); }
        }
        else if (!shouldLive && c.Live)
        {
            c.Live = false;
            try { c.OnDisable(); }
            catch (Exception e) { ReportException(c, e); }
        }
        if (!obj.ActiveInHierarchy || c.IsDestroyed) c.StopAllRoutines();
    }

    internal void QueueDestroy(GameObject obj, float delay)
    {
        if (delay > 0f) { _timedDestroys.Add((obj, Clock.Time + delay)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
        if (!_inFrame) FlushDestroys();
    }

    internal void QueueDestroy(Component c)
    {
        _componentDestroyQueue.Add(c);
        if (!_inFrame) FlushDestroys();
    }

    private void RunTimedDestroys()
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _timedDestroys[i];
            if (obj.IsDestroyed) { _timedDestroys.RemoveAt(i); continue; }
            if (Clock.Time >= at) { _timedDestroys.RemoveAt(i); QueueDestroy(obj, 0f); }
        }
    }

    private void FlushDestroys()
    {
        while (_componentDestroyQueue.Count > 0)
        {
            var batch = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in batch) DestroyComponentNow(c);
        }
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        CompactIfNeeded();
    }

    /// <summary>Destroys at once: used for end-of-frame destruction and scene unloads.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first, so that every callback sees a consistent tree above it.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in obj.Components.ToArray()) DestroyComponentNow(c);
        obj.IsDestroyed = true;
        obj.Transform.DetachFromParentSilently();
        _needsCompact = true;
    }

    private bool _needsCompact;

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var wasAwake = c.Awoken;
        c.IsDestroyed = true;
        Sync(c);
        Scheduler.Cancel(c, null);
        if (wasAwake)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(c, e); }
        }
        c.OnDetached();
        c.GameObject.RemoveComponent(c);
        _needsCompact = true;
    }

    private void CompactIfNeeded()
    {
        if (!_needsCompact) return;
        _needsCompact = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _ikReceivers.RemoveAll(static c => c.IsDestroyed);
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
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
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
        foreach (var o in _objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent is null && (!keepKept || !o.KeptAcrossLoads)) DestroyNow(o);
        _timedDestroys.RemoveAll(static t => t.Obj.IsDestroyed);
        CompactIfNeeded();
    }
}
