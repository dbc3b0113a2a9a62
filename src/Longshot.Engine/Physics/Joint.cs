using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when that is null) at an
/// anchor point. The joint's frame (<see cref="Axis"/> and the limits measured around it) is taken from the
/// bodies' poses at the first physics step after the joint is added (or its anchor, axis or connected body
/// change), kinematic or not, so build ragdolls in their rest pose. Connected bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connected;

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal bool Initialized;
    internal Vector3 LocalAnchorA;  // in A's rotation frame, from its transform origin
    internal Vector3 LocalAnchorB;  // in B's rotation frame from its origin, or a world point
    internal Quaternion FrameA = Quaternion.Identity, FrameB = Quaternion.Identity;

    // Solver state for the point constraint.
    internal Vector3 RA, RB;
    internal Mat3 PointMass;
    internal Vector3 PointBias;
    internal Vector3 PointImpulse;
    internal Mat3 AngularMass;
    internal float DampingSoftness;
    internal Vector3 DampingImpulse;

    /// <summary>The other body, or null to fix this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connected;
        set { _connected = value; Initialized = false; World?.OnJointsChanged(); }
    }

    /// <summary>Anchor in this object's local space.</summary>
    public Vector3 Anchor
    {
        get;
        set { field = value; Initialized = false; }
    }

    /// <summary>Anchor in the connected body's local space (world space without one). Worked out from <see cref="Anchor"/> unless turned off.</summary>
    public Vector3 ConnectedAnchor
    {
        get;
        set { field = value; Initialized = false; }
    }

    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>
    /// Resistance to turning at the joint, as a rate per second (0 for hinges, 8 for character joints: a limb is
    /// limp but not frictionless, so a ragdoll settles in a second or two instead of swinging on).
    /// </summary>
    public float Damping { get; set; }

    /// <summary>The joint's main axis in this object's local space (the twist or hinge axis).</summary>
    public Vector3 Axis
    {
        get;
        set { field = value; Initialized = false; }
    } = Vector3.UnitX;

    public bool EnableCollision
    {
        get;
        set { field = value; World?.OnJointsChanged(); }
    }

    /// <summary>Distance between the two anchors in world space (how far the joint is pulled apart).</summary>
    public float AnchorGap
    {
        get
        {
            var body = GetComponent<Rigidbody>();
            if (body is null) return 0f;
            var a = Transform.TransformPoint(Anchor);
            var b = _connected is null ? ConnectedAnchor : _connected.Transform.TransformPoint(ConnectedAnchor);
            if (Initialized)
            {
                a = body.Transform.Position + Vector3.Transform(LocalAnchorA, body.Transform.Rotation);
                b = _connected is null ? LocalAnchorB : _connected.Transform.Position + Vector3.Transform(LocalAnchorB, _connected.Transform.Rotation);
            }
            return Vector3.Distance(a, b);
        }
    }

    /// <summary>The joint frame in the body's axes: X along <see cref="Axis"/>, Y along the secondary axis.</summary>
    internal virtual Vector3 SecondaryAxis => Vector3.UnitY;

    internal void Initialize(Rigidbody a)
    {
        var ta = a.Transform;
        var worldAnchor = ta.TransformPoint(Anchor);
        LocalAnchorA = Vector3.Transform(worldAnchor - ta.Position, Quaternion.Inverse(ta.Rotation));
        var b = _connected;
        if (AutoConfigureConnectedAnchor)
            ConnectedAnchor = b is null ? worldAnchor : b.Transform.InverseTransformPoint(worldAnchor);
        var worldB = b is null ? ConnectedAnchor : b.Transform.TransformPoint(ConnectedAnchor);
        Initialized = true; // after the anchor write above, which would otherwise ask for this again
        LocalAnchorB = b is null ? worldB : Vector3.Transform(worldB - b.Transform.Position, Quaternion.Inverse(b.Transform.Rotation));

        FrameA = Basis(Axis, SecondaryAxis);
        var qa = ta.Rotation;
        var qb = b?.Transform.Rotation ?? Quaternion.Identity;
        FrameB = Quaternion.Normalize(Quaternion.Inverse(qb) * qa * FrameA);
        ResetImpulses();
    }

    internal virtual void ResetImpulses() => PointImpulse = Vector3.Zero;

    private static Quaternion Basis(Vector3 axis, Vector3 secondary)
    {
        var x = axis.Normalized();
        if (x == Vector3.Zero) x = Vector3.UnitX;
        var y = secondary - x * Vector3.Dot(secondary, x);
        if (y.LengthSquared() < 1e-8f) y = Geometry.AnyPerpendicular(x);
        y = Vector3.Normalize(y);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Builds this step's constraint rows. B is the world's static body when there is no connected body.</summary>
    internal void Prepare(Rigidbody a, Rigidbody b, float dt, float bias)
    {
        RA = Vector3.Transform(LocalAnchorA - a.ComLocal, a.Rot);
        var worldA = a.Com + RA;
        Vector3 worldB;
        if (_connected is null) { RB = Vector3.Zero; worldB = LocalAnchorB; }
        else { RB = Vector3.Transform(LocalAnchorB - b.ComLocal, b.Rot); worldB = b.Com + RB; }
        PointMass = PointEffectiveMass(a, b, RA, RB).Inverse();
        PointBias = (worldA - worldB) * (bias / dt);
        PrepareDamping(a, b, dt);
        PrepareAngular(a, b, dt, bias);
    }

    /// <summary>
    /// Damping as a soft constraint on the relative turning, solved with the others so that the anchor's pull
    /// cannot hand the motion straight back. Its stiffness follows the bodies' own inertia on every axis, so a
    /// hand and a torso slow down at the same rate.
    /// </summary>
    private void PrepareDamping(Rigidbody a, Rigidbody b, float dt)
    {
        DampingImpulse = Vector3.Zero;
        DampingSoftness = 0f;
        if (Damping <= 0f) return;
        var hd = Damping * dt;
        DampingSoftness = 1f / (1f + hd);
        // A limb swings about the joint, not about its own centre: measure its inertia there.
        var k = InverseInertiaAbout(a, RA) + InverseInertiaAbout(b, RB);
        AngularMass = k.Inverse() * (hd / (1f + hd));
    }

    private static Mat3 InverseInertiaAbout(Rigidbody body, Vector3 r)
    {
        if (body.InvMass == 0f) return Mat3.Zero;
        var rot = Mat3.FromRotation(body.Rot);
        var inertia = body.InertiaLocal.Rotated(rot) + (Mat3.Identity * r.LengthSquared() + Mat3.Outer(r, r) * -1f) * body.Mass;
        return inertia.Inverse();
    }

    private void SolveDamping(Rigidbody a, Rigidbody b)
    {
        if (DampingSoftness <= 0f) return;
        var impulse = AngularMass.Mul(b.AngVel - a.AngVel) - DampingImpulse * DampingSoftness;
        DampingImpulse += impulse;
        ApplyAngular(a, b, impulse);
    }

    internal static Mat3 PointEffectiveMass(Rigidbody a, Rigidbody b, Vector3 ra, Vector3 rb)
    {
        var sa = Mat3.Skew(ra);
        var sb = Mat3.Skew(rb);
        var k = Mat3.Identity * (a.InvMass + b.InvMass);
        k += (sa * a.InvInertiaWorld * sa) * -1f;
        k += (sb * b.InvInertiaWorld * sb) * -1f;
        return k;
    }

    internal void WarmStart(Rigidbody a, Rigidbody b)
    {
        Apply(a, b, RA, RB, PointImpulse);
        WarmStartAngular(a, b);
    }

    internal void Solve(Rigidbody a, Rigidbody b)
    {
        SolveDamping(a, b);
        SolveAngular(a, b);
        var va = a.LinVel + Vector3.Cross(a.AngVel, RA);
        var vb = b.LinVel + Vector3.Cross(b.AngVel, RB);
        var impulse = PointMass.Mul(-(va - vb + PointBias));
        PointImpulse += impulse;
        Apply(a, b, RA, RB, impulse);
    }

    /// <summary>Moves the bodies so the anchors meet again: velocity corrections alone let limbs drift apart under load.</summary>
    internal void CorrectPositions(Rigidbody a, Rigidbody b)
    {
        var ra = Vector3.Transform(LocalAnchorA - a.ComLocal, a.Rot);
        var worldA = a.Com + ra;
        Vector3 rb, worldB;
        if (_connected is null) { rb = Vector3.Zero; worldB = LocalAnchorB; }
        else { rb = Vector3.Transform(LocalAnchorB - b.ComLocal, b.Rot); worldB = b.Com + rb; }
        var error = worldA - worldB;
        if (error.LengthSquared() < 1e-8f) return;
        var p = PointEffectiveMass(a, b, ra, rb).Inverse().Mul(-error);
        Nudge(a, ra, p);
        Nudge(b, rb, -p);
        CorrectAngular(a, b);
    }

    /// <summary>Turns A back by <paramref name="angle"/> about <paramref name="axis"/> (and B the other way), shared by their inertia.</summary>
    internal static void TurnApart(Rigidbody a, Rigidbody b, Vector3 axis, float angle)
    {
        var k = Vector3.Dot(axis, a.InvInertiaWorld.Mul(axis)) + Vector3.Dot(axis, b.InvInertiaWorld.Mul(axis));
        if (k < 1e-12f) return;
        var lambda = MathF.Min(angle, 0.2f) / k;
        if (a.InvMass > 0f) a.Rot = PhysicsWorld.Integrate(a.Rot, a.InvInertiaWorld.Mul(axis * -lambda), 1f);
        if (b.InvMass > 0f) b.Rot = PhysicsWorld.Integrate(b.Rot, b.InvInertiaWorld.Mul(axis * lambda), 1f);
    }

    private protected abstract void CorrectAngular(Rigidbody a, Rigidbody b);

    private static void Nudge(Rigidbody body, Vector3 r, Vector3 p)
    {
        if (body.InvMass == 0f) return;
        body.Com += p * body.InvMass;
        var dTheta = body.InvInertiaWorld.Mul(Vector3.Cross(r, p));
        body.Rot = PhysicsWorld.Integrate(body.Rot, dTheta, 1f);
    }

    internal static void Apply(Rigidbody a, Rigidbody b, Vector3 ra, Vector3 rb, Vector3 impulse)
    {
        a.LinVel += impulse * a.InvMass;
        a.AngVel += a.InvInertiaWorld.Mul(Vector3.Cross(ra, impulse));
        b.LinVel -= impulse * b.InvMass;
        b.AngVel -= b.InvInertiaWorld.Mul(Vector3.Cross(rb, impulse));
    }

    internal static void ApplyAngular(Rigidbody a, Rigidbody b, Vector3 angularImpulse)
    {
        a.AngVel += a.InvInertiaWorld.Mul(angularImpulse);
        b.AngVel -= b.InvInertiaWorld.Mul(angularImpulse);
    }

    /// <summary>The rotation of A's joint frame relative to B's, in B's joint frame (identity in the rest pose).</summary>
    internal Quaternion RelativeRotation(Rigidbody a, Rigidbody b)
    {
        var qa = a.Rot * FrameA;
        var qb = (_connected is null ? Quaternion.Identity : b.Rot) * FrameB;
        return Quaternion.Normalize(Quaternion.Inverse(qb) * qa);
    }

    /// <summary>Angle in radians of A's turn about the joint's main axis relative to B, in (−π, π].</summary>
    internal float TwistAngle(Rigidbody a, Rigidbody b)
    {
        var rel = RelativeRotation(a, b);
        if (rel.W < 0f) rel = -rel;
        return 2f * MathF.Atan2(rel.X, rel.W);
    }

    internal Vector3 WorldAxisA(Rigidbody a, Vector3 local) => Vector3.Transform(local, a.Rot * FrameA);

    internal Vector3 WorldAxisB(Rigidbody b, Vector3 local) =>
        Vector3.Transform(local, (_connected is null ? Quaternion.Identity : b.Rot) * FrameB);

    private protected abstract void PrepareAngular(Rigidbody a, Rigidbody b, float dt, float bias);
    private protected abstract void WarmStartAngular(Rigidbody a, Rigidbody b);
    private protected abstract void SolveAngular(Rigidbody a, Rigidbody b);

    protected internal override void OnAttached() => GameObject.Engine.Physics.Register(this);

    protected internal override void OnDetached() => World?.Unregister(this);
}
