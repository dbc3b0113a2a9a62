using System.Numerics;
using System.Runtime.CompilerServices;

namespace Longshot.Engine;

internal struct ContactState
{
    public Vector3 LocalA;
    public Vector3 Point;
    public float Separation;
    public Vector3 RA, RB;
    public float NormalMass, TangentMass1, TangentMass2;
    public float Target;
    public float Pn, Pt1, Pt2;
}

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
                if ((old[j].LocalA - local).LengthSquared() > 0.02f * 0.02f) continue;
                state.Pn = old[j].Pn;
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
        AngularMass = (a.InvInertiaWorld + b.InvInertiaWorld).Inverse();
        for (var i = 0; i < Count; i++)
        {
            ref var c = ref Points[i];
            c.RA = c.Point - a.Com;
            c.RB = c.Point - b.Com;
            c.NormalMass = EffectiveMass(a, b, c.RA, c.RB, Normal);
            c.TangentMass1 = EffectiveMass(a, b, c.RA, c.RB, T1);
            c.TangentMass2 = EffectiveMass(a, b, c.RA, c.RB, T2);
            var vrel = a.LinVel + Vector3.Cross(a.AngVel, c.RA) - b.LinVel - Vector3.Cross(b.AngVel, c.RB);
            if (first) { RelativeVelocity = vrel; first = false; }
            var vn = Vector3.Dot(vrel, Normal);
            // A gap may close this step but no more; an overlap is pushed apart gently.
            var target = c.Separation > 0f
                ? -c.Separation / dt
                : MathF.Min(s.Baumgarte * MathF.Max(0f, -c.Separation - s.Slop) / dt, s.MaxDepenetration);
            if (Restitution > 0f && vn < -s.BounceThreshold && c.Separation + vn * dt < 0f)
                target = MathF.Max(target, -Restitution * vn);
            c.Target = target;
        }
    }

    private static float EffectiveMass(Rigidbody a, Rigidbody b, Vector3 ra, Vector3 rb, Vector3 n)
    {
        var ca = Vector3.Cross(ra, n);
        var cb = Vector3.Cross(rb, n);
        var k = a.InvMass + b.InvMass + Vector3.Dot(ca, a.InvInertiaWorld.Mul(ca)) + Vector3.Dot(cb, b.InvInertiaWorld.Mul(cb));
        return k > 1e-12f ? 1f / k : 0f;
    }

    public void WarmStart()
    {
        if (AngularImpulse != Vector3.Zero) Joint.ApplyAngular(BodyA, BodyB, AngularImpulse);
        for (var i = 0; i < Count; i++)
        {
            ref var c = ref Points[i];
            var p = Normal * c.Pn + T1 * c.Pt1 + T2 * c.Pt2;
            if (p != Vector3.Zero) Joint.Apply(BodyA, BodyB, c.RA, c.RB, p);
        }
    }

    public void Solve()
    {
        var a = BodyA;
        var b = BodyB;
        SolveRolling(a, b);
        for (var i = 0; i < Count; i++)
        {
            ref var c = ref Points[i];
            // Friction first, bounded by the normal impulse found so far.
            var vrel = a.LinVel + Vector3.Cross(a.AngVel, c.RA) - b.LinVel - Vector3.Cross(b.AngVel, c.RB);
            var pt1 = c.Pt1 - c.TangentMass1 * Vector3.Dot(vrel, T1);
            var pt2 = c.Pt2 - c.TangentMass2 * Vector3.Dot(vrel, T2);
            var maxF = Friction * c.Pn;
            var len2 = pt1 * pt1 + pt2 * pt2;
            if (len2 > maxF * maxF)
            {
                var scale = len2 > 0f ? maxF / MathF.Sqrt(len2) : 0f;
                pt1 *= scale;
                pt2 *= scale;
            }
            var df = T1 * (pt1 - c.Pt1) + T2 * (pt2 - c.Pt2);
            c.Pt1 = pt1;
            c.Pt2 = pt2;
            if (df != Vector3.Zero) Joint.Apply(a, b, c.RA, c.RB, df);

            vrel = a.LinVel + Vector3.Cross(a.AngVel, c.RA) - b.LinVel - Vector3.Cross(b.AngVel, c.RB);
            var vn = Vector3.Dot(vrel, Normal);
            var pn = MathF.Max(c.Pn + c.NormalMass * (c.Target - vn), 0f);
            var dn = pn - c.Pn;
            c.Pn = pn;
            if (dn != 0f) Joint.Apply(a, b, c.RA, c.RB, Normal * dn);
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
        for (var i = 0; i < Count; i++) pn += Points[i].Pn;
        var max = Rolling * pn;
        if (max <= 0f)
        {
            if (AngularImpulse == Vector3.Zero) return;
            Joint.ApplyAngular(a, b, -AngularImpulse);
            AngularImpulse = Vector3.Zero;
            return;
        }
        var total = AngularImpulse + AngularMass.Mul(b.AngVel - a.AngVel);
        var len2 = total.LengthSquared();
        if (len2 > max * max) total *= max / MathF.Sqrt(len2);
        var delta = total - AngularImpulse;
        AngularImpulse = total;
        if (delta != Vector3.Zero) Joint.ApplyAngular(a, b, delta);
    }

    public float MinSeparation
    {
        get
        {
            var m = float.PositiveInfinity;
            for (var i = 0; i < Count; i++) m = MathF.Min(m, Points[i].Separation);
            return m;
        }
    }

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
