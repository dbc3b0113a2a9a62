/*
 * Finds up to four contact points and a normal for two oriented boxes that overlap or lie within a
 * margin of each other. Collide measures the gap along each candidate axis, negative meaning
 * overlap, and gives up at the first gap above the margin. Otherwise the axis with the largest
 * value picks the contact type, with a bias towards faces. FaceContact clips one box's face with
 * Clip and thins the points with Reduce, while EdgeContact yields a single point between two
 * edges. On both paths set.Normal points from B towards A.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>Box against box: separating axes, then the incident face clipped against the reference face.</summary>
internal static class BoxBox
{
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, ref ContactSet set)
    {
        var d = a.Center - b.Center;
        float bestFaceA = float.NegativeInfinity, bestFaceB = float.NegativeInfinity, bestEdge = float.NegativeInfinity;
        int faceA = 0, faceB = 0, edgeA = 0, edgeB = 0;
        Vector3 edgeAxis = default;

        for (var i = 0; i < 3; i++)
        {
            var l = a.Axis(i);
            // A box projected on its own axis reaches exactly its half extent, so only the other
            // box needs Project.
            var sep = MathF.Abs(Vector3.Dot(d, l)) - (Comp(a.Half, i) + Project(b, l));
            if (sep > margin) return false;
            if (sep > bestFaceA) { bestFaceA = sep; faceA = i; }
        }
        for (var j = 0; j < 3; j++)
        {
            var l = b.Axis(j);
            var sep = MathF.Abs(Vector3.Dot(d, l)) - (Project(a, l) + Comp(b.Half, j));
            if (sep > margin) return false;
            if (sep > bestFaceB) { bestFaceB = sep; faceB = j; }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = l.Length();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that case. If all nine are skipped, bestEdge stays at
                // negative infinity and cannot win below.
                if (len < 1e-4f) continue;
                l /= len;
                var sep = MathF.Abs(Vector3.Dot(d, l)) - (Project(a, l) + Project(b, l));
                if (sep > margin) return false;
                if (sep > bestEdge) { bestEdge = sep; edgeA = i; edgeB = j; edgeAxis = l; }
            }
        }

        // Faces win unless an edge pair is clearly better: face contacts are the stable ones.
        var bestFace = MathF.Max(bestFaceA, bestFaceB);
        // With bestFace at -0.1 the bar is -0.1 + 0.02 + 0.005 = -0.075, so an edge overlap of
        // 0.08 still loses to the face.
        if (bestEdge > bestFace + 0.02f + 0.05f * MathF.Abs(bestFace))
            return EdgeContact(a, b, edgeA, edgeB, edgeAxis, d, margin, ref set);
        // Near ties go to A, so tiny changes in pose do not swap the reference box: with bestFaceA
        // at -0.1, B must exceed -0.093.
        if (bestFaceB > bestFaceA + 0.005f + 0.02f * MathF.Abs(bestFaceA))
        {
            // Reference face on B; its outward normal points towards A, which is the set's normal.
            var nRef = b.Axis(faceB) * MathF.CopySign(1f, Vector3.Dot(d, b.Axis(faceB)));
            FaceContact(b, faceB, nRef, a, margin, ref set);
            set.Normal = nRef;
        }
        else
        {
            // Points from A towards B, hence the flip when stored in set.Normal. CopySign gives 1
            // or -1 even for a zero dot product, so coincident centres still get a unit normal.
            var nRef = a.Axis(faceA) * MathF.CopySign(1f, -Vector3.Dot(d, a.Axis(faceA)));
            FaceContact(a, faceA, nRef, b, margin, ref set);
            set.Normal = -nRef;
        }
        // Clipping can leave no point within the margin although no axis separated the boxes, so
        // the count decides.
        return set.Count > 0;
    }

    private static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// Half the length of the box's shadow on unit vector l, summed over its three axes.
    /// </summary>
    private static float Project(in WorldShape s, Vector3 l) =>
        s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, l)) + s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, l)) + s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, l));

    /// <summary>
    /// Works the same for either box as reference, so it leaves set.Normal to Collide, which knows
    /// which one is A.
    /// </summary>
    private static void FaceContact(in WorldShape reference, int axis, Vector3 nRef, in WorldShape incident, float margin, ref ContactSet set)
    {
        // The incident face is the one most opposed to the reference normal.
        var k = 0;
        var bestDot = 0f;
        for (var i = 0; i < 3; i++)
        {
            var dot = Vector3.Dot(incident.Axis(i), nRef);
            if (MathF.Abs(dot) > MathF.Abs(bestDot)) { bestDot = dot; k = i; }
        }
        var faceN = incident.Axis(k) * -MathF.CopySign(1f, bestDot);
        var faceC = incident.Center + faceN * Comp(incident.Half, k);
        var u = incident.Axis((k + 1) % 3) * Comp(incident.Half, (k + 1) % 3);
        var v = incident.Axis((k + 2) % 3) * Comp(incident.Half, (k + 2) % 3);

        // Cutting a convex polygon by a plane adds at most one corner, so four corners and four
        // cuts fit in eight slots. The buffers swap roles at each cut, and the fourth result lands
        // back in bufA.
        Span<Vector3> bufA = stackalloc Vector3[8];
        Span<Vector3> bufB = stackalloc Vector3[8];
        bufA[0] = faceC + u + v;
        bufA[1] = faceC - u + v;
        bufA[2] = faceC - u - v;
        bufA[3] = faceC + u - v;
        var count = 4;

        var refFace = reference.Center + nRef * Comp(reference.Half, axis);
        var ua = reference.Axis((axis + 1) % 3);
        var va = reference.Axis((axis + 2) % 3);
        var hu = Comp(reference.Half, (axis + 1) % 3);
        var hv = Comp(reference.Half, (axis + 2) % 3);
        var c = Vector3.Dot(reference.Center, ua);
        count = Clip(bufA, count, bufB, ua, c + hu);
        // The lower bound dot(p, ua) ≥ c - hu is negated to fit Clip's ≤ form. With c = 5 and hu =
        // 1, a point at 4.5 passes as -4.5 ≤ -4.
        count = Clip(bufB, count, bufA, -ua, -(c - hu));
        c = Vector3.Dot(reference.Center, va);
        count = Clip(bufA, count, bufB, va, c + hv);
        count = Clip(bufB, count, bufA, -va, -(c - hv));

        Span<Vector3> pts = stackalloc Vector3[8];
        Span<float> seps = stackalloc float[8];
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = bufA[i];
            var sep = Vector3.Dot(p - refFace, nRef);
            if (sep > margin) continue;
            // Places the contact midway between the incident point and the reference plane: at sep
            // = -0.02 it moves 0.01 outwards along nRef.
            pts[n] = p - nRef * (sep * 0.5f);
            seps[n] = sep;
            n++;
        }
        Reduce(pts, seps, n, ref set);
    }

    /// <summary>Keeps the part of a polygon on the inner side of the plane dot(p, n) ≤ offset.</summary>
    private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, Vector3 n, float offset)
    {
        var outCount = 0;
        if (count == 0) return 0;
        // Starting from the last corner makes the first pass handle the polygon's closing edge.
        var prev = input[count - 1];
        var prevD = Vector3.Dot(prev, n) - offset;
        for (var i = 0; i < count; i++)
        {
            var cur = input[i];
            var curD = Vector3.Dot(cur, n) - offset;
            if (prevD <= 0f && curD <= 0f) { if (outCount < 8) output[outCount++] = cur; }
            else if (prevD <= 0f)
            {
                // The signed distances give the crossing point: prevD = -1 and curD = 3 yield -1 /
                // -4 = 0.25 of the way. They lie on different sides here, so the divisor is not
                // zero.
                if (outCount < 8) output[outCount++] = prev + (cur - prev) * (prevD / (prevD - curD));
            }
            else if (curD <= 0f)
            {
                if (outCount < 8) output[outCount++] = prev + (cur - prev) * (prevD / (prevD - curD));
                if (outCount < 8) output[outCount++] = cur;
            }
            prev = cur;
            prevD = curD;
        }
        return outCount;
    }

    /// <summary>At most four points: the deepest, the farthest from it, then the ones spanning the most area.</summary>
    private static void Reduce(Span<Vector3> pts, Span<float> seps, int n, ref ContactSet set)
    {
        if (n <= 4)
        {
            for (var i = 0; i < n; i++) set.Add(pts[i], seps[i]);
            return;
        }
        var i0 = 0;
        for (var i = 1; i < n; i++) if (seps[i] < seps[i0]) i0 = i;
        var i1 = -1;
        var best = -1f;
        for (var i = 0; i < n; i++)
        {
            var dd = (pts[i] - pts[i0]).LengthSquared();
            if (dd > best) { best = dd; i1 = i; }
        }
        var i2 = -1;
        // Starting below zero lets a zero area win, so collinear points still supply a third
        // contact.
        best = -1f;
        for (var i = 0; i < n; i++)
        {
            if (i == i0 || i == i1) continue;
            var area = Vector3.Cross(pts[i1] - pts[i0], pts[i] - pts[i0]).LengthSquared();
            if (area > best) { best = area; i2 = i; }
        }
        var i3 = -1;
        best = -1f;
        for (var i = 0; i < n; i++)
        {
            if (i == i0 || i == i1 || i == i2) continue;
            // The fourth point is chosen by distance, not area: the one whose nearest already
            // chosen point is farthest away.
            var m = MathF.Min((pts[i] - pts[i0]).LengthSquared(), MathF.Min((pts[i] - pts[i1]).LengthSquared(), (pts[i] - pts[i2]).LengthSquared()));
            if (m > best) { best = m; i3 = i; }
        }
        set.Add(pts[i0], seps[i0]);
        set.Add(pts[i1], seps[i1]);
        if (i2 >= 0) set.Add(pts[i2], seps[i2]);
        if (i3 >= 0) set.Add(pts[i3], seps[i3]);
    }

    private static bool EdgeContact(in WorldShape a, in WorldShape b, int i, int j, Vector3 axis, Vector3 d, float margin, ref ContactSet set)
    {
        // Orient the axis from A towards B, then take each box's edge nearest the other box.
        if (Vector3.Dot(axis, -d) < 0f) axis = -axis;
        // Moving from the centre along the two axes other than i reaches the middle of the edge
        // facing B; ea then spans half that edge. B mirrors this with the opposite sign.
        var pa = a.Center;
        for (var k = 0; k < 3; k++)
            if (k != i) pa += a.Axis(k) * (Comp(a.Half, k) * MathF.CopySign(1f, Vector3.Dot(a.Axis(k), axis)));
        var pb = b.Center;
        for (var k = 0; k < 3; k++)
            if (k != j) pb += b.Axis(k) * (Comp(b.Half, k) * MathF.CopySign(1f, -Vector3.Dot(b.Axis(k), axis)));
        var ea = a.Axis(i) * Comp(a.Half, i);
        var eb = b.Axis(j) * Comp(b.Half, j);
        Geometry.ClosestSegmentSegment(pa - ea, pa + ea, pb - eb, pb + eb, out _, out _, out var ca, out var cb);
        var normal = -axis;
        // Negative when the edges have passed each other: with the axis along +X, ca at 1.0 and cb
        // at 0.9 give -0.1. The points lie on finite edges, so this can differ from the axis
        // test's value and is checked again.
        var sep = Vector3.Dot(ca - cb, normal);
        if (sep > margin) return false;
        set.Normal = normal;
        set.Add((ca + cb) * 0.5f, sep);
        return true;
    }
}
