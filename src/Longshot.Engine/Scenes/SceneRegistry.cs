namespace Longshot.Engine;

/// <summary>A loaded scene as the game sees it.</summary>
public readonly record struct Scene(int BuildIndex, string Name)
{
    public bool IsValid => BuildIndex >= 0;
}

public enum LoadSceneMode { Single }

/// <summary>
/// Progress of an asynchronous scene load; the load completes a frame or more after it was asked for. Every
/// operation ends done, so nothing waits on one for ever: a load of an unknown scene is done (and failed) at once,
/// a load overtaken by another is done (and superseded) when that one happens. A handler added to a finished
/// operation is called at once.
/// </summary>
public sealed class AsyncOperation : IWait
{
    private Action<AsyncOperation>? _completed;

    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    /// <summary>True when another load took this one's place: it is done, but its scene was never loaded.</summary>
    public bool Superseded { get; internal set; }
    /// <summary>True when the scene asked for does not exist: done at once, nothing loaded.</summary>
    public bool Failed { get; private set; }
    public bool KeepWaiting => !IsDone;

    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) Call(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal static AsyncOperation Failure() => new() { IsDone = true, Failed = true };

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        if (_completed is not { } handlers) return;
        _completed = null;
        foreach (var h in handlers.GetInvocationList()) Call((Action<AsyncOperation>)h);
    }

    // Each handler is game code on its own: one that throws is reported and the others still hear of it.
    private void Call(Action<AsyncOperation> handler)
    {
        try { handler(this); }
        catch (Exception e) { GameEngine.ReportException("AsyncOperation.Completed", e); }
    }
}

/// <summary>
/// Scenes by build index and name, each built by code. A load destroys every object that is not kept across
/// loads, builds the new scene, wakes it and raises <see cref="SceneLoaded"/>. Loads happen at the end of the
/// frame in which they were asked for (asynchronous ones after a few frames), never in the middle of a pass.
/// </summary>
public sealed class SceneRegistry
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, (string Name, Action Build)> _byIndex = [];
    private int? _pendingIndex;
    private AsyncOperation? _pendingAsync;
    private int _asyncFramesLeft;
    // Asynchronous loads another load took over: they complete (as superseded) when that load happens.
    private readonly List<AsyncOperation> _superseded = [];

    internal SceneRegistry(GameEngine engine) => _engine = engine;

    public Scene ActiveScene { get; private set; } = new(-1, "");
    public int ActiveBuildIndex => ActiveScene.BuildIndex;
    internal int? BuildingIndex { get; private set; }

    /// <summary>Frames an asynchronous load takes before it completes (its progress climbs meanwhile).</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public void Register(int buildIndex, string name, Action build) => _byIndex[buildIndex] = (name, build);

    public IEnumerable<Scene> All => _byIndex.OrderBy(p => p.Key).Select(p => new Scene(p.Key, p.Value.Name));

    public int IndexOf(string name)
    {
        foreach (var (i, s) in _byIndex)
            if (s.Name == name) return i;
        return -1;
    }

    public bool Exists(string name) => IndexOf(name) >= 0;

    internal void Keep(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        MarkKept(root);
    }

    private static void MarkKept(GameObject o)
    {
        o.SceneIndex = -1;
        foreach (var c in o.Transform.Children) MarkKept(c.GameObject);
    }

    public void LoadScene(string name) => LoadScene(Resolve(name));

    public void LoadScene(int buildIndex)
    {
        if (!_byIndex.ContainsKey(buildIndex)) { Log.Error($"LoadScene: no scene {buildIndex}."); return; }
        Supersede();
        _pendingIndex = buildIndex;
    }

    private void Supersede()
    {
        if (_pendingAsync is { } old)
        {
            old.Superseded = true;
            _superseded.Add(old);
        }
        _pendingAsync = null;
    }

    public AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name));

    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        if (!_byIndex.ContainsKey(buildIndex))
        {
            Log.Error($"LoadSceneAsync: no scene {buildIndex}.");
            return AsyncOperation.Failure();
        }
        var op = new AsyncOperation();
        Supersede();
        _pendingIndex = buildIndex;
        _pendingAsync = op;
        _asyncFramesLeft = Math.Max(1, AsyncLoadFrames);
        return op;
    }

    private int Resolve(string name)
    {
        var i = IndexOf(name);
        if (i < 0) Log.Error($"LoadScene: no scene named '{name}'.");
        return i;
    }

    /// <summary>Loads at once, outside the frame loop: hosts and tests use it to boot the first scene.</summary>
    public void LoadNow(int buildIndex)
    {
        Supersede();
        _pendingIndex = buildIndex;
        ProcessPendingLoad();
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingIndex is not { } index) return;
        if (_pendingAsync is { } op && --_asyncFramesLeft > 0)
        {
            op.Progress = MathF.Min(0.9f, op.Progress + 0.9f / Math.Max(1, AsyncLoadFrames));
            return;
        }
        _pendingIndex = null;
        var async = _pendingAsync;
        _pendingAsync = null;
        Load(index);
        if (_superseded.Count > 0)
        {
            foreach (var old in _superseded) old.Complete();
            _superseded.Clear();
        }
        async?.Complete();
    }

    private void Load(int index)
    {
        var (name, build) = _byIndex[index];
        _engine.DestroyScene(keepKept: true);
        ActiveScene = new Scene(index, name);
        BuildingIndex = index;
        try
        {
            using (_engine.BeginBuild()) build();
        }
        catch (Exception e)
        {
            // What was built stays (and wakes); the frame loop must not die with a broken scene.
            GameEngine.ReportException($"Building scene '{name}'", e);
        }
        finally
        {
            BuildingIndex = null;
        }
        if (SceneLoaded is not { } handlers) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<Scene, LoadSceneMode>)h)(ActiveScene, LoadSceneMode.Single); }
            catch (Exception e) { GameEngine.ReportException("SceneLoaded", e); }
        }
    }
}

/// <summary>The game's view of the current engine's scenes.</summary>
public static class SceneManager
{
    private static SceneRegistry R => GameEngine.Current.Scenes;

    public static Scene GetActiveScene() => R.ActiveScene;
    public static void LoadScene(string name) => R.LoadScene(name);
    public static void LoadScene(int buildIndex) => R.LoadScene(buildIndex);
    public static AsyncOperation LoadSceneAsync(string name) => R.LoadSceneAsync(name);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => R.LoadSceneAsync(buildIndex);

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => R.SceneLoaded += value;
        remove => R.SceneLoaded -= value;
    }
}
