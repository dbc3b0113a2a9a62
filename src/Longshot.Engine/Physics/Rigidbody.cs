using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A simulated body. It moves its object's transform (world pose) every physics step and carries the colliders
/// on its object and on children that have no body of their own. Angular velocities are in radians per second,
/// about world axes. A kinematic body is moved by its transform or <see cref="MovePosition"/> and pushes
/// dynamic bodies without being pushed. Bodies at rest fall asleep and wake on forces, contacts or moves.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3? _customCom;

    internal PhysicsWorld? World;
    internal Vector3 Pos;
    internal Quaternion Rot = Quaternion.Identity;
    internal Vector3 ComLocal;
    internal Vector3 Com;
    internal Vector3 LinVel, AngVel;
    internal float InvMass = 1f;
    internal Mat3 InvInertiaLocal = Mat3.Identity;
    internal Mat3 InertiaLocal = Mat3.Identity;
    internal Mat3 InvInertiaWorld = Mat3.Identity;
    internal Vector3 ForceAcc, TorqueAcc, AccelAcc, AngAccelAcc;
    internal bool Sleeping;
    internal float SleepTimer;
    internal int WrittenVersion = int.MinValue;
    internal bool HasMoveTarget, HasMoveRotation;
    internal Vector3 MoveTarget;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;
    internal bool MassDirty = true;
    internal readonly List<Collider> Colliders = [];
    internal readonly List<Joint> Joints = [];
    internal int Stamp = -1;
    internal int Depth;
    internal int Island;
    internal float BoundRadius;

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-7f, value); MassDirty = true; }
    }

    /// <summary>Linear damping per second: v ← v / (1 + Drag·dt).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;

    /// <summary>Off: the body's colliders neither push nor are pushed (triggers still see them).</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>Keeps the body from turning (its inertia is treated as infinite).</summary>
    public bool FreezeRotation
    {
        get;
        set { field = value; MassDirty = true; }
    }

    /// <summary>Angular speed is clamped to this (radians per second); small bodies otherwise spin absurdly fast.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Linear speed is clamped to this (metres per second). Unlimited unless set.</summary>
    public float MaxLinearVelocity { get; set; } = float.PositiveInfinity;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            MassDirty = true;
            if (!value)
            {
                // A body let go starts from rest; the pose it was animated to stays.
                LinVel = AngVel = Vector3.Zero;
                WakeUp();
            }
        }
    }

    public Vector3 Velocity
    {
        get => LinVel;
        set { LinVel = value; WakeUp(); }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => AngVel;
        set { AngVel = value; WakeUp(); }
    }

    /// <summary>Centre of mass in the body's own axes (from its colliders unless set).</summary>
    public Vector3 CenterOfMass
    {
        get { EnsureMassProperties(); return ComLocal; }
        set { _customCom = value; MassDirty = true; }
    }

    public void ResetCenterOfMass() { _customCom = null; MassDirty = true; }

    internal Vector3? CustomCenterOfMass => _customCom;

    public Vector3 WorldCenterOfMass
    {
        get { EnsureMassProperties(); return Transform.Position + Vector3.Transform(ComLocal, Transform.Rotation); }
    }

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    public bool IsSleeping => Sleeping;

    public void Sleep()
    {
        if (_isKinematic) return;
        Sleeping = true;
        LinVel = AngVel = Vector3.Zero;
        ForceAcc = TorqueAcc = AccelAcc = AngAccelAcc = Vector3.Zero;
    }

    public void WakeUp()
    {
        Sleeping = false;
        SleepTimer = 0f;
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => LinVel + Vector3.Cross(AngVel, worldPoint - WorldCenterOfMass);

    /// <summary>A kinematic body reaches this position by the end of the next step, pushing what is in the way. Others jump there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic) { Transform.Position = position; WakeUp(); return; }
        MoveTarget = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic) { Transform.Rotation = rotation; WakeUp(); return; }
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: ForceAcc += force; break;
            case ForceMode.Acceleration: AccelAcc += force; break;
            case ForceMode.Impulse: LinVel += force / _mass; break;
            case ForceMode.VelocityChange: LinVel += force; break;
        }
        WakeUp();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueAcc += torque; break;
            case ForceMode.Acceleration: AngAccelAcc += torque; break;
            case ForceMode.Impulse:
                EnsureMassProperties();
                AngVel += WorldInverseInertia().Mul(torque);
                break;
            case ForceMode.VelocityChange: AngVel += torque; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force through a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast: pushes away from <paramref name="explosionPosition"/> (lowered by <paramref name="upwardsModifier"/>
    /// so things are lifted), through the body's point nearest the blast, fading linearly to nothing at
    /// <paramref name="explosionRadius"/> (a radius of 0 means no fall-off). Bodies farther away are untouched.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        World?.SyncTransforms();
        var com = WorldCenterOfMass;
        var closest = com;
        var best = float.PositiveInfinity;
        foreach (var c in Colliders)
        {
            if (!c.Live || c.IsTrigger) continue;
            var p = c.Shape.ClosestPoint(explosionPosition);
            var d = (p - explosionPosition).LengthSquared();
            if (d < best) { best = d; closest = p; }
        }
        var dist = (closest - explosionPosition).Length();
        if (explosionRadius > 0f && dist > explosionRadius) return;
        var falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        var dir = (com - (explosionPosition - V3.Up * upwardsModifier)).Normalized();
        if (dir == Vector3.Zero) dir = V3.Up;
        AddForceAtPosition(dir * (explosionForce * falloff), closest, mode);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal void EnsureMassProperties()
    {
        if (!MassDirty) return;
        World?.SyncTransforms();
        ComputeMassProperties();
    }

    internal Mat3 WorldInverseInertia() => InvInertiaLocal.Rotated(Mat3.FromRotation(Transform.Rotation));

    /// <summary>Centre of mass and inertia from the colliders, their volume sharing the mass evenly.</summary>
    internal void ComputeMassProperties()
    {
        MassDirty = false;
        InvMass = _isKinematic ? 0f : 1f / _mass;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var invRot = Quaternion.Inverse(rot);
        var totalVolume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in Colliders)
        {
            if (!c.Live || c.IsTrigger) continue;
            var v = MathF.Max(c.Shape.Volume, 1e-9f);
            totalVolume += v;
            weighted += c.Shape.Center * v;
        }
        var comWorld = totalVolume > 0f ? weighted / totalVolume : pos;
        if (_customCom is { } custom) comWorld = pos + Vector3.Transform(custom, rot);
        ComLocal = Vector3.Transform(comWorld - pos, invRot);

        var inertia = Mat3.Zero;
        var radius = 0f;
        if (totalVolume <= 0f)
        {
            inertia = Mat3.Diagonal(new Vector3(0.1f * _mass));
            radius = 0.1f;
        }
        else
        {
            foreach (var c in Colliders)
            {
                if (!c.Live || c.IsTrigger) continue;
                ref readonly var s = ref c.Shape;
                var m = _mass * MathF.Max(s.Volume, 1e-9f) / totalVolume;
                inertia += ShapeInertia(s, m, invRot);
                var d = Vector3.Transform(s.Center - comWorld, invRot);
                inertia += (Mat3.Identity * d.LengthSquared() + Mat3.Outer(d, d) * -1f) * m;
                radius = MathF.Max(radius, (s.Center - comWorld).Length() + (s.Kind == ShapeKind.Box ? s.Half.Length() : s.Radius + (s.P1 - s.P0).Length() * 0.5f));
            }
        }
        BoundRadius = radius;
        InertiaLocal = _isKinematic || FreezeRotation ? Mat3.Zero : inertia;
        InvInertiaLocal = _isKinematic || FreezeRotation ? Mat3.Zero : inertia.Inverse();
    }

    /// <summary>Kinetic energy divided by mass (J/kg): the sleep test, fair to big and small bodies alike.</summary>
    internal float KineticEnergyPerMass()
    {
        var wl = Vector3.Transform(AngVel, Quaternion.Inverse(Rot));
        return 0.5f * (LinVel.LengthSquared() + Vector3.Dot(wl, InertiaLocal.Mul(wl)) / _mass);
    }

    private static Mat3 ShapeInertia(in WorldShape s, float m, Quaternion invRot)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var e = s.Half * 2f;
            var diag = new Vector3(e.Y * e.Y + e.Z * e.Z, e.X * e.X + e.Z * e.Z, e.X * e.X + e.Y * e.Y) * (m / 12f);
            return Mat3.Diagonal(diag).Rotated(Mat3.FromRotation(invRot * s.Rotation));
        }
        // A capsule is close enough to a solid cylinder of its whole length; a sphere is exact.
        var seg = s.P1 - s.P0;
        var len = seg.Length();
        var r = s.Radius;
        if (len < 1e-6f) return Mat3.Identity * (0.4f * m * r * r);
        var total = len + 2f * r;
        var iAxis = 0.5f * m * r * r;
        var iPerp = m * (3f * r * r + total * total) / 12f;
        var a = Vector3.Transform(seg / len, invRot);
        return Mat3.Identity * iPerp + Mat3.Outer(a, a) * (iAxis - iPerp);
    }

    protected internal override void OnAttached() => GameObject.Engine.Physics.Register(this);

    protected internal override void OnDetached() => World?.Unregister(this);
}
