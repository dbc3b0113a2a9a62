using System.Numerics;
using System.Runtime.CompilerServices;

namespace Longshot.Engine;

[InlineArray(4)]
internal struct Vector3x4 { private Vector3 _e; }

[InlineArray(4)]
internal struct Floatx4 { private float _e; }

/// <summary>Up to four contact points sharing one normal, which points from shape B towards shape A.</summary>
internal struct ContactSet
{
    public Vector3 Normal;
    public int Count;
    public Vector3x4 Points;
    public Floatx4 Separations;

    public void Add(Vector3 point, float separation)
    {
        if (Count >= 4) return;
        Points[Count] = point;
        Separations[Count] = separation;
        Count++;
    }

    public readonly float MinSeparation
    {
        get
        {
            var m = float.PositiveInfinity;
            for (var i = 0; i < Count; i++) m = MathF.Min(m, Separations[i]);
            return m;
        }
    }
}

/// <summary>
/// Contact generation between two world shapes. Points within <c>margin</c> of touching are reported too
/// (speculative contacts), which is what keeps fast thin bodies from passing through the ground.
/// </summary>
internal static class Narrowphase
{
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, out ContactSet set)
    {
        set = default;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule) return CapsuleCapsule(a, b, margin, ref set);
        if (a.Kind == ShapeKind.Capsule) return CapsuleBox(a, b, margin, ref set);
        if (b.Kind == ShapeKind.Capsule)
        {
            if (!CapsuleBox(b, a, margin, ref set)) return false;
            set.Normal = -set.Normal;
            return true;
        }
        return BoxBox.Collide(a, b, margin, ref set);
    }

    /// <summary>Whether two solids touch or overlap (used by triggers).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b) =>
        Geometry.AabbOverlap(a.Min, a.Max, b.Min, b.Max) && Collide(a, b, 0f, out var set) && set.MinSeparation <= 0f;

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, float margin, ref ContactSet set)
    {
        Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _, out var ca, out var cb);
        var d = ca - cb;
        var dist = d.Length();
        var rr = a.Radius + b.Radius;
        if (dist - rr > margin) return false;
        Vector3 n;
        if (dist > 1e-6f) n = d / dist;
        else
        {
            var axis = a.P1 - a.P0;
            n = axis.LengthSquared() > 1e-10f ? Geometry.AnyPerpendicular(Vector3.Normalize(axis)) : Vector3.UnitY;
        }
        set.Normal = n;
        set.Add(cb + n * b.Radius + (ca - n * a.Radius - cb - n * b.Radius) * 0.5f, dist - rr);

        // Side by side: one point cannot hold a lying limb still, so add the far ends that also touch.
        var da = a.P1 - a.P0;
        var db = b.P1 - b.P0;
        if (da.LengthSquared() < 1e-8f || db.LengthSquared() < 1e-8f) return true;
        var cross = Vector3.Cross(Vector3.Normalize(da), Vector3.Normalize(db)).LengthSquared();
        if (cross > 0.02f) return true;
        AddEndpoint(a.P0, b, n, a.Radius, margin, ref set, ca);
        AddEndpoint(a.P1, b, n, a.Radius, margin, ref set, ca);
        return true;
    }

    private static void AddEndpoint(Vector3 e, in WorldShape b, Vector3 n, float ra, float margin, ref ContactSet set, Vector3 existing)
    {
        if ((e - existing).LengthSquared() < 0.0004f) return;
        var cb = Geometry.ClosestOnSegment(b.P0, b.P1, e);
        var sep = Vector3.Dot(e - cb, n) - ra - b.Radius;
        if (sep > margin) return;
        var pa = e - n * ra;
        var pb = cb + n * b.Radius;
        set.Add((pa + pb) * 0.5f, sep);
    }

    /// <summary>Capsule (or sphere) A against box B.</summary>
    private static bool CapsuleBox(in WorldShape cap, in WorldShape box, float margin, ref ContactSet set)
    {
        var segLen2 = (cap.P1 - cap.P0).LengthSquared();
        var tStar = segLen2 < 1e-10f ? 0f : Geometry.SegmentBoxDeepest(box, cap.P0, cap.P1);
        var q = Vector3.Lerp(cap.P0, cap.P1, tStar);
        var sd = box.SignedDistance(q, out var n);
        var sep = sd - cap.Radius;
        if (sep > margin) return false;
        set.Normal = n;
        set.Add(q - n * ((sd + cap.Radius) * 0.5f), sep);
        if (segLen2 < 1e-10f) return true;

        // Both ends as well, so a capsule lying on a face rests on two points.
        var minGap = 0.02f * 0.02f / segLen2;
        AddCapsuleEnd(cap, box, 0f, tStar, minGap, margin, ref set);
        AddCapsuleEnd(cap, box, 1f, tStar, minGap, margin, ref set);
        return true;
    }

    private static void AddCapsuleEnd(in WorldShape cap, in WorldShape box, float t, float tStar, float minGap2, float margin, ref ContactSet set)
    {
        if ((t - tStar) * (t - tStar) < minGap2) return;
        var q = Vector3.Lerp(cap.P0, cap.P1, t);
        var sd = box.SignedDistance(q, out var n);
        // Only ends that meet the same face count; an end round an edge is covered by the deepest point.
        if (Vector3.Dot(n, set.Normal) < 0.95f) return;
        var sep = sd - cap.Radius;
        if (sep > margin) return;
        set.Add(q - n * ((sd + cap.Radius) * 0.5f), sep);
    }
}
