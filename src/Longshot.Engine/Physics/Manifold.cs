/*
 * Solves contacts by accumulated impulses that act directly on the two bodies' velocities. For
 * each step, Update stores the new points and old impulses, Prepare derives rows, masses and
 * target speeds from them, WarmStart applies the stored impulses, and Solve corrects them. That
 * order matters: Update leaves the rows of every point zero, so a push before Prepare would change
 * no spin. Normal points from B towards A, and a positive impulse therefore pushes A along it and
 * B the other way.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Longshot.Engine;

internal struct ContactState
{
    /// <summary>
    /// The point in A's own frame, which lets Update recognise it next step after A has moved or
    /// turned.
    /// </summary>
    public Vector3 LocalA;
    public Vector3 Point;
    public float Separation;
    public Vector3 RA, RB;
    public float NormalMass, TangentMass1, TangentMass2;
    /// <summary>
    /// The speed along the normal that Solve aims for: negative permits approach, positive demands
    /// separation.
    /// </summary>
    public float Target;
    /// <summary>
    /// Running totals, not the change of a single pass; Solve clamps the totals and applies only
    /// differences.
    /// </summary>
    public float Pn, Pt1, Pt2;
    // Per row (normal, tangent 1, tangent 2): r × axis for each body, and what a unit impulse does to its spin.
    public Row N, T1, T2;
}

internal struct Row
{
    public Vector3 CrossA, CrossB, SpinA, SpinB;
}

/// <summary>
/// Storage for four states inside the manifold itself; only the first Count entries hold current
/// points.
/// </summary>
[InlineArray(4)]
internal struct ContactStatex4 { private ContactState _e; }

/// <summary>
/// The contact between one collider of a dynamic body (A) and another collider (B: static, kinematic or
/// dynamic), kept from step to step so that the solver can start from last step's impulses.
/// </summary>
internal sealed class Manifold
{
    public Collider A = null!, B = null!;
    public Rigidbody BodyA = null!, BodyB = null!;
    public long Key;
    public int Stamp;
    public bool Touching, WasTouching;
    public Vector3 Normal, T1, T2;
    public int Count;
    public ContactStatex4 Points;
    public float Friction, Restitution, Rolling;
    public Vector3 RelativeVelocity;
    public Mat3 AngularMass;
    public Vector3 AngularImpulse;

    /// <summary>
    /// Zeroing Count leaves Update no old points to match, so a reused manifold cannot pass on
    /// impulses from its former pair.
    /// </summary>
    public void Reset(Collider a, Collider b, Rigidbody bodyA, Rigidbody bodyB, long key)
    {
        A = a; B = b; BodyA = bodyA; BodyB = bodyB; Key = key;
        Count = 0;
        Touching = WasTouching = false;
        AngularImpulse = Vector3.Zero;
    }

    /// <summary>Takes the new points, carrying over the impulses of old points found at the same place on A.</summary>
    public void Update(in ContactSet set)
    {
        var invRot = Quaternion.Inverse(BodyA.Rot);
        var oldCount = Count;
        // Copied out first, because the loop below overwrites Points while it still searches the
        // old ones.
        Span<ContactState> old = stackalloc ContactState[4];
        for (var i = 0; i < oldCount; i++) old[i] = Points[i];
        var oldT1 = T1;
        var oldT2 = T2;

        Normal = set.Normal;
        T1 = Geometry.AnyPerpendicular(Normal);
        T2 = Vector3.Cross(Normal, T1);
        Count = set.Count;
        for (var i = 0; i < Count; i++)
        {
            var p = set.Points[i];
            var local = Vector3.Transform(p - BodyA.Pos, invRot);
            var state = new ContactState { LocalA = local, Point = p, Separation = set.Separations[i] };
            for (var j = 0; j < oldCount; j++)
            {
                // Points match when no more than 0.02 apart: a shift of 0.01 gives 0.0001, under
                // the limit of 0.0004. The first old point in range is taken, not the nearest.
                if ((old[j].LocalA - local).LengthSquared() > 0.02f * 0.02f) continue;
                state.Pn = old[j].Pn;
                // The tangents may have turned with the normal, so friction is rebuilt as a world
                // vector and measured again along the new T1 and T2. Any part along the new normal
                // is dropped.
                var friction = oldT1 * old[j].Pt1 + oldT2 * old[j].Pt2;
                state.Pt1 = Vector3.Dot(friction, T1);
                state.Pt2 = Vector3.Dot(friction, T2);
                break;
            }
            Points[i] = state;
        }
    }

    public void Prepare(float dt, in SolverSettings s)
    {
        var a = BodyA;
        var b = BodyB;
        var first = true;
        // When neither body can turn, the sum is singular, Inverse returns Zero and rolling
        // resistance adds nothing.
        AngularMass = (a.InvInertiaWorld + b.InvInertiaWorld).Inverse();
        for (var i = 0; i < Count; i++)
        {
            ref var c = ref Points[i];
            c.RA = c.Point - a.Com;
            c.RB = c.Point - b.Com;
            c.NormalMass = MakeRow(a, b, c.RA, c.RB, Normal, out c.N);
            c.TangentMass1 = MakeRow(a, b, c.RA, c.RB, T1, out c.T1);
            c.TangentMass2 = MakeRow(a, b, c.RA, c.RB, T2, out c.T2);
            var vrel = a.LinVel + Vector3.Cross(a.AngVel, c.RA) - b.LinVel - Vector3.Cross(b.AngVel, c.RB);
            // Taken at the first point only, before this manifold's own impulses are applied.
            if (first) { RelativeVelocity = vrel; first = false; }
            // Negative while the bodies approach. With dt 0.02 and a gap of 0.01 the target
            // becomes -0.5, so an approach at 0.3 needs no impulse and one at 1 is slowed to 0.5.
            var vn = Vector3.Dot(vrel, Normal);
            // A gap may close this step but no more; an overlap is pushed apart gently.
            var target = c.Separation > 0f
                ? -c.Separation / dt
                : MathF.Min(s.Baumgarte * MathF.Max(0f, -c.Separation - s.Slop) / dt, s.MaxDepenetration);
            // A bounce needs a fast enough approach that would also close the gap within this
            // step. With restitution 0.5, vn -4, gap 0.01 and dt 0.02, the gap would reach -0.07,
            // so the target rises from -0.5 to 2, provided the threshold is below 4.
            if (Restitution > 0f && vn < -s.BounceThreshold && c.Separation + vn * dt < 0f)
                target = MathF.Max(target, -Restitution * vn);
            c.Target = target;
        }
    }

    /// <summary>
    /// Returns the impulse needed per unit of speed change along the axis. Two bodies of mass 2
    /// with arms parallel to the axis give k = 0.5 + 0.5 and a result of 1. If neither body can
    /// move, the result is 0 and the solver changes no impulse.
    /// </summary>
    private static float MakeRow(Rigidbody a, Rigidbody b, Vector3 ra, Vector3 rb, Vector3 axis, out Row row)
    {
        row.CrossA = Vector3.Cross(ra, axis);
        row.CrossB = Vector3.Cross(rb, axis);
        row.SpinA = a.InvInertiaWorld.Mul(row.CrossA);
        row.SpinB = b.InvInertiaWorld.Mul(row.CrossB);
        var k = a.InvMass + b.InvMass + Vector3.Dot(row.CrossA, row.SpinA) + Vector3.Dot(row.CrossB, row.SpinB);
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>Relative velocity along a row's axis: (vA − vB)·axis + ωA·(rA × axis) − ωB·(rB × axis).</summary>
    private static float Speed(Vector3 dv, Rigidbody a, Rigidbody b, Vector3 axis, in Row row) =>
        Vector3.Dot(dv, axis) + Vector3.Dot(a.AngVel, row.CrossA) - Vector3.Dot(b.AngVel, row.CrossB);

    private static void Push(Rigidbody a, Rigidbody b, Vector3 axis, in Row row, float lambda)
    {
        a.LinVel += axis * (lambda * a.InvMass);
        a.AngVel += row.SpinA * lambda;
        b.LinVel -= axis * (lambda * b.InvMass);
        b.AngVel -= row.SpinB * lambda;
    }

    /// <summary>
    /// Brings the velocities into line with the stored totals. Solve applies only changes to those
    /// totals, so without this the carried impulses would be counted but never felt.
    /// </summary>
    public void WarmStart()
    {
        if (AngularImpulse != Vector3.Zero) Joint.ApplyAngular(BodyA, BodyB, AngularImpulse);
        for (var i = 0; i < Count; i++)
        {
            ref var c = ref Points[i];
            if (c.Pn != 0f) Push(BodyA, BodyB, Normal, c.N, c.Pn);
            if (c.Pt1 != 0f) Push(BodyA, BodyB, T1, c.T1, c.Pt1);
            if (c.Pt2 != 0f) Push(BodyA, BodyB, T2, c.T2, c.Pt2);
        }
    }

    /// <summary>
    /// One pass over the contact, which can be repeated. Each point sees the velocities left by the
    /// previous one, and a later pass can take back part of an earlier push.
    /// </summary>
    public void Solve()
    {
        var a = BodyA;
        var b = BodyB;
        SolveRolling(a, b);
        for (var i = 0; i < Count; i++)
        {
            ref var c = ref Points[i];
            // Friction first, bounded by the normal impulse found so far.
            var dv = a.LinVel - b.LinVel;
            var pt1 = c.Pt1 - c.TangentMass1 * Speed(dv, a, b, T1, c.T1);
            var pt2 = c.Pt2 - c.TangentMass2 * Speed(dv, a, b, T2, c.T2);
            var maxF = Friction * c.Pn;
            var len2 = pt1 * pt1 + pt2 * pt2;
            // Both tangents are limited together, keeping the direction: 3 and 4 with a limit of
            // 2.5 have length 5, so they are halved to 1.5 and 2.
            if (len2 > maxF * maxF)
            {
                var scale = len2 > 0f ? maxF / MathF.Sqrt(len2) : 0f;
                pt1 *= scale;
                pt2 *= scale;
            }
            var d1 = pt1 - c.Pt1;
            var d2 = pt2 - c.Pt2;
            c.Pt1 = pt1;
            c.Pt2 = pt2;
            if (d1 != 0f) Push(a, b, T1, c.T1, d1);
            if (d2 != 0f) Push(a, b, T2, c.T2, d2);

            // Read afresh, since the friction pushes above may have changed the normal speed.
            var vn = Speed(a.LinVel - b.LinVel, a, b, Normal, c.N);
            // The total is held at zero or more, so a contact never pulls. From a total of 2, a
            // change of -3 ends at 0 and applies only -2.
            var pn = MathF.Max(c.Pn + c.NormalMass * (c.Target - vn), 0f);
            var dn = pn - c.Pn;
            c.Pn = pn;
            if (dn != 0f) Push(a, b, Normal, c.N, dn);
        }
    }

    /// <summary>
    /// Resistance to rolling and spinning in place, bounded by the pressing force: without it a sphere or a limb
    /// resting on something keeps turning about the contact for ever.
    /// </summary>
    private void SolveRolling(Rigidbody a, Rigidbody b)
    {
        if (Rolling <= 0f) return;
        var pn = 0f;
        // These are the totals from the warm start or the previous pass, as this runs before the
        // points are solved.
        for (var i = 0; i < Count; i++) pn += Points[i].Pn;
        var max = Rolling * pn;
        // With no pressing force left, the whole resistance given so far is taken back.
        if (max <= 0f)
        {
            if (AngularImpulse == Vector3.Zero) return;
            Joint.ApplyAngular(a, b, -AngularImpulse);
            AngularImpulse = Vector3.Zero;
            return;
        }
        // The total that would make both spins equal, before the limit shortens it.
        var total = AngularImpulse + AngularMass.Mul(b.AngVel - a.AngVel);
        var len2 = total.LengthSquared();
        if (len2 > max * max) total *= max / MathF.Sqrt(len2);
        var delta = total - AngularImpulse;
        AngularImpulse = total;
        if (delta != Vector3.Zero) Joint.ApplyAngular(a, b, delta);
    }

    /// <summary>
    /// Positive infinity when there are no points.
    /// </summary>
    public float MinSeparation
    {
        get
        {
            var m = float.PositiveInfinity;
            for (var i = 0; i < Count; i++) m = MathF.Min(m, Points[i].Separation);
            return m;
        }
    }

    /// <summary>
    /// Update carries impulses over, so before Solve has run this still reflects last step's
    /// pushes.
    /// </summary>
    public bool Pushed
    {
        get
        {
            for (var i = 0; i < Count; i++) if (Points[i].Pn > 0f) return true;
            return false;
        }
    }
}

/// <summary>Tuning of the contact solver.</summary>
internal readonly record struct SolverSettings(float Baumgarte, float Slop, float MaxDepenetration, float BounceThreshold);
