using System.Numerics;

namespace Longshot.Engine;

/// <summary>Boxes, and rounded segments (a sphere is a capsule whose segment is a point).</summary>
internal enum ShapeKind : byte { Box, Capsule }

/// <summary>A collider's shape in world space, refreshed when its transform changes.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 Min, Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(half),
            P0 = center,
            P1 = center,
        };
        var ext = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
        s.Min = center - ext;
        s.Max = center + ext;
        return s;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius, Quaternion rotation)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            Rotation = rotation,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    public readonly float Volume => Kind == ShapeKind.Box
        ? 8f * Half.X * Half.Y * Half.Z
        : MathF.PI * Radius * Radius * (4f / 3f * Radius + Vector3.Distance(P0, P1));

    /// <summary>
    /// Signed distance from a point to the surface (negative inside) and the outward direction there. For a box
    /// this is the exact Euclidean distance outside, and convex everywhere, which the segment searches rely on.
    /// </summary>
    public readonly float SignedDistance(Vector3 p, out Vector3 normal)
    {
        if (Kind == ShapeKind.Capsule)
        {
            var c = Geometry.ClosestOnSegment(P0, P1, p);
            var d = p - c;
            var len = d.Length();
            if (len > 1e-7f)
            {
                normal = d / len;
            }
            else
            {
                // On the axis itself: any direction across the segment will do.
                var seg = P1 - P0;
                normal = seg.LengthSquared() > 1e-12f ? Geometry.AnyPerpendicular(Vector3.Normalize(seg)) : Vector3.UnitY;
            }
            return len - Radius;
        }

        var l = ToLocal(p);
        var q = Vector3.Abs(l) - Half;
        if (q.X > 0f || q.Y > 0f || q.Z > 0f)
        {
            var outside = Vector3.Max(q, Vector3.Zero);
            var dist = outside.Length();
            var local = new Vector3(MathF.CopySign(outside.X, l.X), MathF.CopySign(outside.Y, l.Y), MathF.CopySign(outside.Z, l.Z));
            normal = (AxisX * local.X + AxisY * local.Y + AxisZ * local.Z) / dist;
            return dist;
        }
        // Inside: out through the nearest face.
        if (q.X >= q.Y && q.X >= q.Z) { normal = AxisX * MathF.CopySign(1f, l.X); return q.X; }
        if (q.Y >= q.Z) { normal = AxisY * MathF.CopySign(1f, l.Y); return q.Y; }
        normal = AxisZ * MathF.CopySign(1f, l.Z);
        return q.Z;
    }

    public readonly float SignedDistance(Vector3 p) => SignedDistance(p, out _);

    /// <summary>The nearest point of the solid (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Capsule)
        {
            var c = Geometry.ClosestOnSegment(P0, P1, p);
            var d = p - c;
            var len = d.Length();
            return len <= Radius ? p : c + d * (Radius / len);
        }
        var l = Vector3.Clamp(ToLocal(p), -Half, Half);
        return FromLocal(l);
    }

    /// <summary>
    /// Ray against the solid: entry distance and outward normal. A ray that starts inside does not hit it, like
    /// the common engines' ray casts, so an eye inside its own head still sees out.
    /// </summary>
    public readonly bool Raycast(Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (Kind == ShapeKind.Capsule)
        {
            if (!Geometry.RayCapsule(o, d, P0, P1, Radius, out t) || t > maxDistance) return false;
            var p = o + d * t;
            var n = p - Geometry.ClosestOnSegment(P0, P1, p);
            normal = n.LengthSquared() > 1e-14f ? Vector3.Normalize(n) : -d;
            return true;
        }

        var lo = ToLocal(o);
        var ld = new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            var di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            var hi = i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (-hi - oi) * inv;
            var t2 = (hi - oi) * inv;
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0 || tMin < 0f || tMin > maxDistance) return false;
        t = tMin;
        normal = Axis(axis) * sign;
        return true;
    }
}
