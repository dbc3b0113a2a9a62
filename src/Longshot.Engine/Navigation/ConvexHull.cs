/*
 * Builds hulls with Of and measures from a point to one with Distance, which relies on the
 * counter-clockwise order Of returns. Both use the sign of Cross: positive when the third point
 * lies left of the line through the first two.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>2D convex hulls of obstacle footprints (a box seen from above, however it is turned).</summary>
internal static class ConvexHull
{
    /// <summary>Counter-clockwise hull (monotone chain); degenerate input gives one or two points.</summary>
    public static Vector2[] Of(Vector2[] points)
    {
        var pts = (Vector2[])points.Clone();
        Array.Sort(pts, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[pts.Length * 2];
        var k = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 1e-9f) k--;
            hull[k++] = pts[i];
        }
        // Goes back for the upper chain; the raised lower limit keeps it from popping points of
        // the finished lower chain.
        for (int i = pts.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 1e-9f) k--;
            hull[k++] = pts[i];
        }
        // The upper chain ends on the starting point again, so the last entry is dropped: a square
        // stores 5 and returns 4.
        var n = Math.Max(1, k - 1);
        return hull[..n];
    }

    /// <summary>Distance from p to the hull: 0 inside.</summary>
    public static float Distance(Vector2[] hull, Vector2 p)
    {
        if (hull.Length == 1) return Vector2.Distance(hull[0], p);
        var inside = hull.Length >= 3;
        var best = float.MaxValue;
        for (var i = 0; i < hull.Length; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Length];
            if (Cross(a, b, p) < 0) inside = false;
            best = MathF.Min(best, SegmentDistance(a, b, p));
        }
        return inside ? 0f : best;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static float SegmentDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment of almost no length takes t = 0, which avoids dividing by zero and measures to
        // a.
        var t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(a + ab * t, p);
    }
}
