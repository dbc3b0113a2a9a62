/*
 * Advances the simulation through a fixed sequence of stages that hand work on in shared lists.
 * PrepareBodies reads transforms, integrates forces and fills _awake and _kinematicMovers;
 * sleepers near a moving kinematic body are woken, contacts are collected, and Solve corrects
 * velocities and then moves the awake bodies. WriteBack copies poses to the transforms, and
 * UpdateSleep puts quiet islands to sleep before events are queued. Stages recognise what belongs
 * to the running step by comparing stamps with _step, so their order matters.
 */
using System.Numerics;

namespace Longshot.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _awake = [];
    private readonly List<Rigidbody> _kinematicMovers = [];
    /// <summary>
    /// Scratch list overwritten by every Candidates call, so a loop over it must not start another
    /// query.
    /// </summary>
    private readonly List<Collider> _candidates = [];
    private readonly Dictionary<long, Manifold> _manifolds = [];
    private readonly List<Manifold> _manifoldList = [];
    private readonly List<Manifold> _solving = [];
    private readonly Stack<Manifold> _manifoldPool = new();
    private readonly List<Joint> _activeJoints = [];
    private int[] _islandParent = new int[16];
    private float[] _islandTimer = new float[16];
    private int _step;
    private int _sleepingCount;
    private bool _manifoldsNeedCheck;

    /// <summary>One physics step: forces and gravity, contacts and joints, integration, sleep, then trigger and collision events (queued).</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        _step++;
        SyncTransforms();
        if (_jointsDirty) RebuildJointLists();
        InitializeNewJoints();
        // Refits keep the moving tree correct; a rebuild now and then keeps it tight.
        if (_dynamicTree.Count > 1 && _step % 10 == 0) RebuildTree(_dynamicTree, true);
        PrepareBodies(dt);
        if (_sleepingCount > 0) WakeByKinematics(dt);
        CollectContacts(dt);
        SweepManifolds();
        Solve(dt);
        WriteBack();
        UpdateSleep(dt);
        SyncTransforms();
        UpdateTriggers();
        QueueCollisionEvents();
        SettleStillColliders();
    }

    private void PrepareBodies(float dt)
    {
        _awake.Clear();
        _kinematicMovers.Clear();
        _sleepingCount = 0;
        var g = Gravity;
        var reorder = false;
        foreach (var b in _bodies)
        {
            // No running step has the number -1, so a stamp left from an earlier step cannot pass
            // for the current one.
            b.Stamp = -1;
            if (!b.GameObject.ActiveInHierarchy) continue;
            var depth = 0;
            for (var p = b.Transform.Parent; p is not null; p = p.Parent) depth++;
            if (depth != b.Depth) { b.Depth = depth; reorder = true; }
            if (b.MassDirty) b.ComputeMassProperties();
            var t = b.Transform;
            var v = t.Version;
            // A version other than the one last recorded means the transform was moved from
            // outside the simulation. The pose is taken over and a dynamic body is woken;
            // int.MinValue skips both the waking and the derived velocity, so a first placement
            // does not count as motion.
            if (v != b.WrittenVersion)
            {
                var pos = t.Position;
                var rot = t.Rotation;
                if (b.IsKinematic)
                {
                    // Moved by its transform (animation, game code): that motion is its velocity for what it pushes.
                    if (b.WrittenVersion != int.MinValue && !b.HasMoveTarget && !b.HasMoveRotation)
                    {
                        // b.Com and b.Rot still hold the previous pose here, as they are
                        // overwritten further down. A centre that moved 0.1 in a step of 0.02
                        // gives a velocity of 5.
                        var comNew = pos + Vector3.Transform(b.ComLocal, rot);
                        b.LinVel = (comNew - b.Com) / dt;
                        b.AngVel = AngularVelocity(b.Rot, rot, dt);
                    }
                }
                else if (b.WrittenVersion != int.MinValue) b.WakeUp();
                b.Pos = pos;
                b.Rot = rot;
                b.WrittenVersion = v;
            }
            else if (b.IsKinematic && !b.HasMoveTarget && !b.HasMoveRotation)
            {
                b.LinVel = b.AngVel = Vector3.Zero;
            }
            // Comes before IntegrateVelocity, which needs the world inertia for torque, and before
            // the sleeping check, so that a sleeper woken later in the step is ready too.
            b.Com = b.Pos + Vector3.Transform(b.ComLocal, b.Rot);
            b.InvInertiaWorld = b.InvInertiaLocal.Rotated(Mat3.FromRotation(b.Rot));

            if (b.IsKinematic)
            {
                if (b.HasMoveTarget) b.LinVel = (b.MoveTarget - b.Pos) / dt;
                if (b.HasMoveRotation) b.AngVel = AngularVelocity(b.Rot, b.MoveRotationTarget, dt);
                b.Sleeping = false;
                if (b.LinVel != Vector3.Zero || b.AngVel != Vector3.Zero) _kinematicMovers.Add(b);
                continue;
            }
            if (b.Sleeping) { _sleepingCount++; continue; }
            IntegrateVelocity(b, g, dt);
            _awake.Add(b);
        }
        if (reorder) SortByDepth();
    }

    /// <summary>Parents are written before children, so a child body's pose is not dragged along afterwards.</summary>
    private void SortByDepth() => _bodiesByDepth.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

    /// <summary>
    /// Adds gravity, forces and torque to the velocities and empties the accumulators, so a force
    /// lasts one step. Drag divides instead of subtracting: speed 10 with drag 1 and dt 0.02
    /// becomes 10 / 1.02, about 9.8, and even a very large drag cannot reverse the motion.
    /// </summary>
    private static void IntegrateVelocity(Rigidbody b, Vector3 g, float dt)
    {
        var v = b.LinVel;
        if (b.UseGravity) v += g * dt;
        v += (b.ForceAcc * b.InvMass + b.AccelAcc) * dt;
        var w = b.AngVel + b.InvInertiaWorld.Mul(b.TorqueAcc) * dt + b.AngAccelAcc * dt;
        b.ForceAcc = b.TorqueAcc = b.AccelAcc = b.AngAccelAcc = Vector3.Zero;
        if (b.Drag > 0f) v /= 1f + b.Drag * dt;
        if (b.AngularDrag > 0f) w /= 1f + b.AngularDrag * dt;
        b.LinVel = ClampLength(v, b.MaxLinearVelocity);
        b.AngVel = b.FreezeRotation ? Vector3.Zero : ClampLength(w, b.MaxAngularVelocity);
    }

    /// <summary>
    /// Keeps the direction and shortens the length: (6, 8, 0) with max 5 is scaled by 5 / 10 to (3,
    /// 4, 0). The root is taken just for vectors over the limit.
    /// </summary>
    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var l2 = v.LengthSquared();
        return l2 > max * max ? v * (max / MathF.Sqrt(l2)) : v;
    }

    /// <summary>
    /// Turns the rotation between two poses into an axis times radians per second. A quarter turn
    /// has W and s near 0.707, so the angle is 1.571, and over 0.02 seconds that gives about 78.5.
    /// </summary>
    internal static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var dq = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // q and -q are the same rotation; the one with positive W is the shorter way round, so 350
        // degrees reads as 10 the other way.
        if (dq.W < 0f) dq = -dq;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - dq.W * dq.W));
        if (s < 1e-6f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(s, dq.W);
        return new Vector3(dq.X, dq.Y, dq.Z) / s * (angle / dt);
    }

    /// <summary>Wakes a sleeping body in the middle of a step: it joins this step with gravity applied.</summary>
    private void Wake(Rigidbody b, float dt)
    {
        if (!b.Sleeping || b.IsKinematic || !b.GameObject.ActiveInHierarchy) return;
        b.WakeUp();
        _sleepingCount--;
        IntegrateVelocity(b, Gravity, dt);
        _awake.Add(b);
    }

    /// <summary>
    /// Estimates how far a point of the body travels in dt: speed 3, spin 2 and radius 0.5 over
    /// 0.02 give (3 + 1) * 0.02 = 0.08.
    /// </summary>
    private float Margin(Rigidbody b, float dt) => (b.LinVel.Length() + b.AngVel.Length() * b.BoundRadius) * dt;

    private void WakeByKinematics(float dt)
    {
        foreach (var k in _kinematicMovers)
        {
            var m = Margin(k, dt) + ContactOffset;
            foreach (var c in k.Colliders)
            {
                if (!c.Live || c.IsTrigger) continue;
                Candidates(c.Shape.Min - new Vector3(m), c.Shape.Max + new Vector3(m));
                foreach (var other in _candidates)
                    if (other.Body is { Sleeping: true } sleeper && other.Live && !other.IsTrigger) Wake(sleeper, dt);
            }
        }
    }

    /// <summary>
    /// Collects by box from both trees, so callers still have to filter by Live, trigger state and
    /// real overlap.
    /// </summary>
    private void Candidates(Vector3 min, Vector3 max)
    {
        _candidates.Clear();
        var visitor = new CollectVisitor(_candidates);
        _staticTree.Query(min, max, ref visitor);
        _dynamicTree.Query(min, max, ref visitor);
    }

    private readonly struct CollectVisitor(List<Collider> list) : IBoxVisitor
    {
        public void Visit(Collider collider) => list.Add(collider);
    }

    /// <summary>A joint's frame is the pose at the first step after it was added, even while its bodies are still animated.</summary>
    private void InitializeNewJoints()
    {
        foreach (var j in _joints)
            if (!j.Initialized && j.Body is not null && j.GameObject.ActiveInHierarchy) j.Initialize(j.Body);
    }

    private void Solve(float dt)
    {
        var settings = new SolverSettings(0.2f, 0.005f, MaxDepenetrationVelocity, BounceThreshold);
        _solving.Clear();
        foreach (var m in _manifoldList)
        {
            if (m.Stamp != _step) continue;
            m.Prepare(dt, settings);
            _solving.Add(m);
        }
        _activeJoints.Clear();
        foreach (var j in _joints)
        {
            var a = j.Body;
            // One stamped body is enough to make the joint active; with neither stamped it is
            // skipped.
            if (a is null || a.Stamp != _step && (j.ConnectedBody is null || j.ConnectedBody.Stamp != _step)) continue;
            if (!j.GameObject.ActiveInHierarchy) continue;
            var b = j.ConnectedBody;
            if (b is not null && (b.IsDestroyed || b.World != this || !b.GameObject.ActiveInHierarchy)) continue;
            if (!j.Initialized) j.Initialize(a);
            j.Prepare(a, b ?? _ground, dt, 0.2f);
            _activeJoints.Add(j);
        }

        foreach (var m in _solving) m.WarmStart();
        foreach (var j in _activeJoints) j.WarmStart(j.Body!, j.ConnectedBody ?? _ground);
        for (var it = 0; it < SolverIterations; it++)
        {
            // Contacts follow joints in each pass, so the last correction of a pass belongs to the
            // contacts.
            foreach (var j in _activeJoints) j.Solve(j.Body!, j.ConnectedBody ?? _ground);
            foreach (var m in _solving) m.Solve();
        }

        // Moves the centre of mass, about which the body turns; Pos is derived from it only after
        // the joint corrections have run.
        foreach (var b in _awake)
        {
            b.Com += b.LinVel * dt;
            b.Rot = Integrate(b.Rot, b.AngVel, dt);
        }
        for (var it = 0; it < 3 && _activeJoints.Count > 0; it++)
            foreach (var j in _activeJoints) j.CorrectPositions(j.Body!, j.ConnectedBody ?? _ground);
        foreach (var b in _awake) b.Pos = b.Com - Vector3.Transform(b.ComLocal, b.Rot);
    }

    private void WriteBack()
    {
        foreach (var b in _kinematicMovers)
        {
            if (b.HasMoveTarget) b.Pos = b.MoveTarget;
            if (b.HasMoveRotation) b.Rot = b.MoveRotationTarget;
        }
        foreach (var b in _bodiesByDepth)
        {
            if (b.Stamp != _step && !b.HasMoveTarget && !b.HasMoveRotation) continue;
            b.HasMoveTarget = b.HasMoveRotation = false;
            b.Transform.SetPositionAndRotation(b.Pos, b.Rot);
        }
        // Bodies carried along by a moved parent take their new pose from the transform.
        foreach (var b in _bodies)
        {
            if (!b.GameObject.ActiveInHierarchy) continue;
            var t = b.Transform;
            if (t.Version == b.WrittenVersion) continue;
            // A stamped body keeps its simulated pose. For either kind the version is recorded, or
            // the next PrepareBodies would take this change for an outside move and wake a dynamic
            // body.
            if (b.Stamp != _step)
            {
                b.Pos = t.Position;
                b.Rot = t.Rotation;
                b.Com = b.Pos + Vector3.Transform(b.ComLocal, b.Rot);
            }
            b.WrittenVersion = t.Version;
        }
    }

    private void UpdateSleep(float dt)
    {
        var n = _awake.Count;
        AwakeBodyCount = n;
        if (n == 0) return;
        if (_islandParent.Length < n)
        {
            _islandParent = new int[n * 2];
            _islandTimer = new float[n * 2];
        }
        var maxSpin2 = SleepMaxAngularVelocity * SleepMaxAngularVelocity;
        for (var i = 0; i < n; i++)
        {
            var b = _awake[i];
            b.Island = i;
            _islandParent[i] = i;
            var slow = b.KineticEnergyPerMass() < SleepEnergy && b.AngVel.LengthSquared() < maxSpin2;
            b.SleepTimer = slow ? b.SleepTimer + dt : 0f;
        }
        // Touching and joined bodies sleep together or not at all.
        foreach (var m in _solving)
            if (m.BodyB != _ground && m.BodyB.Stamp == _step && m.BodyA.Stamp == _step) Union(m.BodyA.Island, m.BodyB.Island);
        foreach (var j in _activeJoints)
            if (j.ConnectedBody is { } cb && cb.Stamp == _step && j.Body!.Stamp == _step) Union(j.Body.Island, cb.Island);
        // An island's timer is the smallest among its bodies: timers of 0.9 and 0.1 give 0.1, so
        // with a TimeToSleep of 0.5 both stay awake.
        for (var i = 0; i < n; i++) _islandTimer[i] = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            var root = Find(i);
            _islandTimer[root] = MathF.Min(_islandTimer[root], _awake[i].SleepTimer);
        }
        for (var i = 0; i < n; i++)
        {
            if (_islandTimer[Find(i)] < TimeToSleep) continue;
            _awake[i].Sleep();
            AwakeBodyCount--;
        }
    }

    /// <summary>
    /// Follows parents to the root and shortens the path on the way. In the chain 0, 1, 2, 3,
    /// Find(0) points 0 at 2, moves there and finds 3, so the next walk from 0 skips 1.
    /// </summary>
    private int Find(int i)
    {
        while (_islandParent[i] != i)
        {
            _islandParent[i] = _islandParent[_islandParent[i]];
            i = _islandParent[i];
        }
        return i;
    }

    /// <summary>
    /// Links the roots and not a and b themselves, which could cut an index off from its group.
    /// </summary>
    private void Union(int a, int b)
    {
        var ra = Find(a);
        var rb = Find(b);
        if (ra != rb) _islandParent[ra] = rb;
    }
}
