/*
 * Supplies stateless geometry maths: ControllerMotor measures capsule overlap with the segment
 * routines, and Joint takes a spare axis from AnyPerpendicular. RayCapsule tests the side of the
 * capsule first and leaves the ends, or a segment of almost no length, to RaySphere. RayAabb takes
 * a reciprocal direction, which SafeInverse can build without infinities. A ray that starts inside
 * a sphere or capsule misses, whereas one that starts inside a box enters at 0.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>Closest points and ray tests for points, segments and capsules.</summary>
internal static class Geometry
{
    /// <summary>
    /// Projects p onto the line and clamps to the ends: with a = (0,0,0), b = (4,0,0), p = (6,1,0),
    /// t is 24/16 = 1.5, clamped to 1, giving b. A near-zero length returns a, avoiding a division
    /// by zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-14f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static float SegmentParameter(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        return len2 < 1e-14f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    public static Vector3 AnyPerpendicular(Vector3 unit)
    {
        // Crossing with an axis nearly parallel to the input would give a vector too short to
        // normalize well. If X and Y are both at least 0.57, a unit vector's Z is at most about
        // 0.59, so the fallback is sound too.
        var other = MathF.Abs(unit.X) < 0.57f ? Vector3.UnitX : MathF.Abs(unit.Y) < 0.57f ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(unit, other));
    }

    /// <summary>Closest points of segments p1–q1 and p2–q2 (parameters s and t along each).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            s = t = 0f;
        }
        else if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no unique answer, so s starts at 0. Since t is derived
                // from the clamped s, it may leave [0, 1]; it is then pinned to an end and s is
                // solved again for that end point.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The parameter along a segment where a box's signed distance is smallest. The signed distance of a convex
    /// solid is convex along a line, so a golden-section search finds the minimum.
    /// </summary>
    public static float SegmentBoxDeepest(in WorldShape box, Vector3 a, Vector3 b)
    {
        const float invPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        var ab = b - a;
        if (ab.LengthSquared() < 1e-12f) return 0f;
        var x1 = hi - invPhi * (hi - lo);
        var x2 = lo + invPhi * (hi - lo);
        var f1 = box.SignedDistance(a + ab * x1);
        var f2 = box.SignedDistance(a + ab * x2);
        // Each pass keeps 0.618 of the interval and reuses one sample, so it costs a single new
        // distance; 22 passes leave about 0.000025 of the segment.
        for (var i = 0; i < 22; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - invPhi * (hi - lo);
                f1 = box.SignedDistance(a + ab * x1);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + invPhi * (hi - lo);
                f2 = box.SignedDistance(a + ab * x2);
            }
        }
        var mid = (lo + hi) * 0.5f;
        // The ends are candidates too: the search interval never quite reaches them.
        var fm = box.SignedDistance(a + ab * mid);
        var f0 = box.SignedDistance(a);
        var fe = box.SignedDistance(b);
        // Ties favour the ends, so a segment lying parallel over a face yields exactly 0.
        if (f0 <= fm && f0 <= fe) return 0f;
        if (fe <= fm) return 1f;
        return mid;
    }

    /// <summary>Ray (unit direction) against a capsule; misses when the origin is inside.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 pa, Vector3 pb, float r, out float t)
    {
        t = 0f;
        var ba = pb - pa;
        var oa = o - pa;
        var baba = ba.LengthSquared();
        if (baba < 1e-12f) return RaySphere(o, d, pa, r, out t);
        var bard = Vector3.Dot(ba, d);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(d, oa);
        var oaoa = oa.LengthSquared();
        // Close to zero when the ray runs along the axis; the side test would then divide by
        // almost nothing, so only the end spheres are tried.
        var a = baba - bard * bard;
        var closest = ClosestOnSegment(pa, pb, o);
        // Without this, a ray starting midway between the ends could hit the far sphere from
        // within the capsule.
        if ((o - closest).LengthSquared() < r * r) return false;
        if (a > 1e-9f * baba)
        {
            var b = baba * rdoa - baoa * bard;
            var c = baba * oaoa - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            // Missing the infinite cylinder rules out the end spheres as well, since they lie
            // within it.
            if (h < 0f) return false;
            var tb = (-b - MathF.Sqrt(h)) / a;
            // Position of the hit along the axis, scaled by baba: strictly between 0 and baba it
            // is on the side.
            var y = baoa + tb * bard;
            if (y > 0f && y < baba)
            {
                if (tb < 0f) return false;
                t = tb;
                return true;
            }
        }
        // The caps: whichever sphere the ray meets first.
        var hit0 = RaySphere(o, d, pa, r, out var t0);
        var hit1 = RaySphere(o, d, pb, r, out var t1);
        if (hit0 && (!hit1 || t0 <= t1)) { t = t0; return true; }
        if (hit1) { t = t1; return true; }
        return false;
    }

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var oc = o - c;
        var b = Vector3.Dot(oc, d);
        var cc = oc.LengthSquared() - r * r;
        if (cc < 0f) return false;
        var h = b * b - cc;
        if (h < 0f) return false;
        // The nearer root: from 5 away, aimed at the centre of a radius 1 sphere, b = -5 and h = 1
        // give 4. A sphere behind gives a negative t, so use t only when the result is true.
        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }

    /// <summary>Entry distance of a ray into an axis-aligned box (inverse direction precomputed), or +∞.</summary>
    public static float RayAabb(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float maxT)
    {
        var t1 = (min - o) * invD;
        var t2 = (max - o) * invD;
        var tn = Vector3.Min(t1, t2);
        var tf = Vector3.Max(t1, t2);
        // The ray is inside the box once it has entered all three slabs and before it leaves any.
        var enter = MathF.Max(MathF.Max(tn.X, tn.Y), MathF.Max(tn.Z, 0f));
        var exit = MathF.Min(MathF.Min(tf.X, tf.Y), MathF.Min(tf.Z, maxT));
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    public static Vector3 SafeInverse(Vector3 d) => new(Inv(d.X), Inv(d.Y), Inv(d.Z));

    /// <summary>
    /// A true infinity times a zero offset would be NaN in RayAabb when the origin lies on a slab
    /// plane.
    /// </summary>
    private static float Inv(float v) => MathF.Abs(v) < 1e-20f ? MathF.CopySign(1e20f, v) : 1f / v;

    /// <summary>
    /// Boxes that merely touch count as overlapping.
    /// </summary>
    public static bool AabbOverlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;
}
