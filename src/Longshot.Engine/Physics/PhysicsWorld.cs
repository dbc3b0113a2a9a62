using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// The physics world of one engine instance: colliders, rigid bodies, joints and character controllers, the
/// queries over them, and the simulation step the engine runs after every FixedUpdate pass. Queries always see
/// the transforms as they are now (the world re-reads moved colliders before answering).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer but 2, the "ignore ray cast" layer.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;

    private readonly GameEngine _engine;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Rigidbody> _bodiesByDepth = [];
    private readonly List<Joint> _joints = [];
    private readonly List<CharacterController> _controllers = [];
    private readonly Bvh _staticTree = new();
    private readonly Bvh _dynamicTree = new();
    private readonly List<Collider> _scratch = [];
    private readonly Rigidbody _ground;
    private readonly uint[] _layerCollides = new uint[32];
    private readonly HashSet<long> _ignoredPairs = [];
    private int _nextId;
    private int _syncedStamp = int.MinValue;
    private bool _structureDirty = true;
    private bool _attachDirty = true;
    private bool _staticRebuild, _dynamicRebuild;
    private bool _jointsDirty = true;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        Array.Fill(_layerCollides, uint.MaxValue);
        // The stand-in for static geometry in the solver: nothing moves it.
        _ground = new Rigidbody { InvMass = 0f, InvInertiaLocal = Mat3.Zero, InvInertiaWorld = Mat3.Zero };
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts and overlaps see triggers when the query does not say (true: they do).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Velocity iterations of the contact and joint solver per step.</summary>
    public int SolverIterations { get; set; } = 10;

    /// <summary>Closing speeds below this (m/s) do not bounce, so resting things settle.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>
    /// A body whose kinetic energy per kilogram stays below this (J/kg; 0.005 is about 0.1 m/s) and which turns
    /// slower than <see cref="SleepMaxAngularVelocity"/> for <see cref="TimeToSleep"/> seconds, together with
    /// everything it touches or is joined to, falls asleep.
    /// </summary>
    public float SleepEnergy { get; set; } = 0.005f;
    public float SleepMaxAngularVelocity { get; set; } = 1f;
    public float TimeToSleep { get; set; } = 0.5f;

    /// <summary>Rolling and spinning resistance of contacts, as a lever arm in metres times the contact force.</summary>
    public float RollingFriction { get; set; } = 0.02f;

    /// <summary>Gap (m) within which shapes count as touching for collision events.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Fastest speed (m/s) at which overlapping bodies are pushed apart.</summary>
    public float MaxDepenetrationVelocity { get; set; } = 5f;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>Bodies currently simulated (awake and dynamic) after the last step.</summary>
    public int AwakeBodyCount { get; private set; }

    // ---- Layer and pair filters ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerCollides[layer1] &= ~(1u << layer2);
            _layerCollides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerCollides[layer1] |= 1u << layer2;
            _layerCollides[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerCollides[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>Stops (or restores) contacts and trigger events between two particular colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = PairKey(a, b);
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a, b));

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0-31");
    }

    internal bool LayersCollide(int a, int b) => (_layerCollides[a] & (1u << b)) != 0;

    internal bool PairAllowed(Collider a, Collider b) =>
        LayersCollide(a.GameObject.Layer, b.GameObject.Layer) && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b)));

    internal static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    // ---- Registration ----

    internal void Register(Collider c)
    {
        c.World = this;
        c.Id = _nextId++;
        c.SyncedVersion = int.MinValue;
        c.ShapeDirty = true;
        _colliders.Add(c);
        if (c is CharacterController cc) _controllers.Add(cc);
        _structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        _colliders.Remove(c);
        if (c is CharacterController cc) _controllers.Remove(cc);
        if (c.InDynamicTree) _dynamicRebuild = true;
        else _staticRebuild = true;
        if (c.Body is not null) _attachDirty = true;
        DropContactsOf(c);
        DropTriggerPairsOf(c);
        c.World = null;
        c.Body = null;
        _structureDirty = true;
    }

    internal void Register(Rigidbody b)
    {
        b.World = this;
        _bodies.Add(b);
        _attachDirty = true;
        _structureDirty = true;
        _jointsDirty = true;
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.World != this) return;
        _bodies.Remove(b);
        _bodiesByDepth.Remove(b);
        foreach (var c in b.Colliders) DropContactsOf(c);
        b.World = null;
        _attachDirty = true;
        _structureDirty = true;
        _jointsDirty = true;
    }

    internal void Register(Joint j)
    {
        j.World = this;
        _joints.Add(j);
        _jointsDirty = true;
    }

    internal void Unregister(Joint j)
    {
        if (j.World != this) return;
        _joints.Remove(j);
        j.World = null;
        _jointsDirty = true;
    }

    internal void OnColliderChanged(Collider c)
    {
        _structureDirty = true;
        if (c.Body is { } body) body.MassDirty = true;
    }

    internal void OnJointsChanged() => _jointsDirty = true;

    // ---- Keeping world shapes in step with transforms ----

    /// <summary>
    /// Re-reads the shapes of colliders whose transforms changed, works out which body each belongs to, and
    /// refits or rebuilds the trees. Cheap when nothing moved since the last call.
    /// </summary>
    public void SyncTransforms()
    {
        var stamp = _engine.TransformStamp;
        if (!_structureDirty && stamp == _syncedStamp) return;
        _structureDirty = false;
        _syncedStamp = stamp;
        var attach = _attachDirty;
        _attachDirty = false;
        var attachChanged = attach;
        bool refitStatic = false, refitDynamic = false;

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var v = c.Transform.Version;
            var isNew = c.SyncedVersion == int.MinValue;
            var moved = v != c.SyncedVersion;
            if (!moved && !c.ShapeDirty && !attach) continue;
            if (moved && !isNew) { c.HasMoved = true; c.StillSteps = 0; }
            if (c.ShapeDirty && c.Body is not null) c.Body.MassDirty = true;
            c.SyncedVersion = v;
            c.ShapeDirty = false;
            c.Shape = c.ComputeShape();
            if (moved || attach)
            {
                var body = FindBody(c);
                if (body != c.Body)
                {
                    c.Body?.MassDirty = true;
                    c.Body = body;
                    attachChanged = true;
                }
            }
            var dynamic = c.Body is not null || c is CharacterController || c.HasMoved;
            if (isNew)
            {
                c.InDynamicTree = dynamic;
                if (dynamic) _dynamicRebuild = true;
                else _staticRebuild = true;
            }
            else if (dynamic != c.InDynamicTree)
            {
                c.InDynamicTree = dynamic;
                _staticRebuild = _dynamicRebuild = true;
            }
            else if (dynamic) refitDynamic = true;
            else refitStatic = true;
        }

        if (attachChanged) RebuildBodyLists();
        if (_staticRebuild) RebuildTree(_staticTree, false);
        else if (refitStatic) _staticTree.Refit();
        if (_dynamicRebuild) RebuildTree(_dynamicTree, true);
        else if (refitDynamic) _dynamicTree.Refit();
    }

    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.World == this) return rb;
        }
        return null;
    }

    private void RebuildBodyLists()
    {
        foreach (var b in _bodies)
        {
            b.Colliders.Clear();
            b.MassDirty = true;
            var depth = 0;
            for (var t = b.Transform.Parent; t is not null; t = t.Parent) depth++;
            b.Depth = depth;
        }
        foreach (var c in _colliders) c.Body?.Colliders.Add(c);
        _bodiesByDepth.Clear();
        _bodiesByDepth.AddRange(_bodies);
        SortByDepth();
        _manifoldsNeedCheck = true;
    }

    private void RebuildTree(Bvh tree, bool dynamic)
    {
        _scratch.Clear();
        foreach (var c in _colliders)
            if (c.InDynamicTree == dynamic) _scratch.Add(c);
        tree.Build(_scratch);
        if (dynamic) _dynamicRebuild = false;
        else _staticRebuild = false;
    }

    private void RebuildJointLists()
    {
        _jointsDirty = false;
        foreach (var b in _bodies) b.Joints.Clear();
        foreach (var j in _joints)
        {
            j.Body = j.GetComponent<Rigidbody>();
            if (j.Body is null || j.Body.World != this) { j.Body = null; continue; }
            j.Body.Joints.Add(j);
            if (j.ConnectedBody is { } other && other.World == this && other != j.Body) other.Joints.Add(j);
        }
    }

    /// <summary>Whether two bodies are joined by a joint that keeps them from colliding.</summary>
    private static bool JoinedWithoutCollision(Rigidbody a, Rigidbody b)
    {
        var joints = a.Joints;
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.EnableCollision) continue;
            if ((j.Body == a && j.ConnectedBody == b) || (j.Body == b && j.ConnectedBody == a)) return true;
        }
        return false;
    }

    /// <summary>Colliders to static/dynamic trees: things that stop moving for a while rejoin the static tree.</summary>
    private void SettleStillColliders()
    {
        foreach (var c in _colliders)
        {
            if (!c.HasMoved || c.Body is not null || c is CharacterController) continue;
            if (++c.StillSteps < 100) continue;
            c.HasMoved = false;
            c.StillSteps = 0;
            _structureDirty = true;
            c.ShapeDirty = true;
        }
    }

    /// <summary>Removes in constant time by moving the last item into the gap (order does not matter there).</summary>
    private static void SwapRemoveAt<T>(List<T> list, int i)
    {
        var last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    internal static Quaternion Integrate(Quaternion q, Vector3 w, float dt)
    {
        var dq = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
        return Quaternion.Normalize(new Quaternion(
            q.X + 0.5f * dt * dq.X, q.Y + 0.5f * dt * dq.Y, q.Z + 0.5f * dt * dq.Z, q.W + 0.5f * dt * dq.W));
    }
}
