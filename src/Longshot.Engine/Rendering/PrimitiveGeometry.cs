using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Triangles as a plain list of corners (three per triangle, no sharing), the form the renderer uploads. Front
/// faces are clockwise seen from outside: each triangle's Cross(b - a, c - a) points out of the shape.
/// </summary>
public sealed class TriangleList
{
    internal TriangleList(Vector3[] positions, Vector3[] normals, Color[]? colors)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }

    /// <summary>Per-corner colours, or null for white.</summary>
    public Color[]? Colors { get; }

    public int VertexCount => Positions.Length;
}

/// <summary>
/// The shapes of the unit primitives, low-poly: a 1 m cube; spheres, cylinders and cones 1 m across and 1 m tall;
/// a capsule 1 m wide and 2 m tall; a 1 m plane facing up and a 1 m quad facing -Z. Curved sides carry smooth
/// normals; a flat-shaded renderer shows them faceted.
/// </summary>
public static class PrimitiveGeometry
{
    private const int Segments = 12;
    private static readonly TriangleList?[] Cache = new TriangleList?[(int)PrimitiveType.Custom];
    private static readonly TriangleList?[] CoarseCache = new TriangleList?[(int)PrimitiveType.Custom];

    public static TriangleList Of(PrimitiveType type)
    {
        if (type == PrimitiveType.Custom) throw new ArgumentException("custom meshes are expanded with FromMesh");
        return Cache[(int)type] ??= Build(type);
    }

    /// <summary>
    /// A stand-in with far fewer triangles for a round primitive seen small (a sphere or capsule a few pixels
    /// across looks the same with six sides); other primitives are already as simple as they get.
    /// </summary>
    public static TriangleList Coarse(PrimitiveType type)
    {
        if (type is not (PrimitiveType.Sphere or PrimitiveType.Capsule)) return Of(type);
        return CoarseCache[(int)type] ??= BuildCoarse(type);
    }

    /// <summary>Whether <see cref="Coarse"/> gives a different shape for this primitive.</summary>
    public static bool HasCoarse(PrimitiveType type) => type is PrimitiveType.Sphere or PrimitiveType.Capsule;

    private static TriangleList BuildCoarse(PrimitiveType type)
    {
        var b = new Builder();
        BuildRoundedColumn(b, type == PrimitiveType.Capsule ? 1f : 0f, 2, 6);
        return b.ToList();
    }

    /// <summary>A generated mesh's triangles, one corner after another.</summary>
    public static TriangleList FromMesh(Mesh mesh)
    {
        if (mesh.Primitive != PrimitiveType.Custom) return Of(mesh.Primitive);
        var t = mesh.Triangles;
        var pos = new Vector3[t.Length];
        var nor = new Vector3[t.Length];
        var col = mesh.Colors is null ? null : new Color[t.Length];
        for (var i = 0; i < t.Length; i++)
        {
            pos[i] = mesh.Vertices[t[i]];
            nor[i] = mesh.Normals[t[i]];
            if (col is not null) col[i] = mesh.Colors![t[i]];
        }
        return new TriangleList(pos, nor, col);
    }

    private static TriangleList Build(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube: BuildCube(b); break;
            case PrimitiveType.Sphere: BuildRoundedColumn(b, 0f, 8, Segments); break;
            case PrimitiveType.Capsule: BuildRoundedColumn(b, 1f, 4, Segments); break;
            case PrimitiveType.Cylinder: BuildCylinder(b); break;
            case PrimitiveType.Cone: BuildCone(b); break;
            case PrimitiveType.Plane:
                b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), V3.Up);
                break;
            case PrimitiveType.Quad:
                b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), V3.Back);
                break;
        }
        return b.ToList();
    }

    private static void BuildCube(Builder b)
    {
        Span<Vector3> axes = [V3.Right, V3.Left, V3.Up, V3.Down, V3.Forward, V3.Back];
        foreach (var n in axes)
        {
            // Two axes across the face; the winding is fixed up by the builder.
            var u = MathF.Abs(n.Y) > 0.5f ? V3.Right : V3.Up;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
    }

    /// <summary>A sphere of radius 0.5 split at the equator, the halves <paramref name="stretch"/> apart (a capsule).</summary>
    private static void BuildRoundedColumn(Builder b, float stretch, int ringsPerHalf, int segments)
    {
        var rings = ringsPerHalf * 2;
        Vector3 Point(int ring, int seg, bool upper, out Vector3 normal)
        {
            var phi = MathF.PI * ring / rings; // 0 at the top pole
            var theta = 2f * MathF.PI * seg / segments;
            normal = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            return normal * 0.5f + new Vector3(0, upper ? stretch * 0.5f : -stretch * 0.5f, 0);
        }

        for (var r = 0; r < rings; r++)
        {
            var upper = r < ringsPerHalf;
            for (var s = 0; s < segments; s++)
            {
                var a = Point(r, s, upper, out var na);
                var c = Point(r, s + 1, upper, out var nc);
                var d = Point(r + 1, s + 1, upper, out var nd);
                var e = Point(r + 1, s, upper, out var ne);
                b.Tri(a, c, d, na, nc, nd); // degenerate at the top pole, skipped
                b.Tri(a, d, e, na, nd, ne); // degenerate at the bottom pole, skipped
            }
        }
        if (stretch <= 0f) return;
        // The straight side between the two halves.
        for (var s = 0; s < segments; s++)
        {
            var t0 = Point(ringsPerHalf, s, true, out var n0);
            var t1 = Point(ringsPerHalf, s + 1, true, out var n1);
            var b0 = Point(ringsPerHalf, s, false, out _);
            var b1 = Point(ringsPerHalf, s + 1, false, out _);
            b.Tri(t0, t1, b1, n0, n1, n1);
            b.Tri(t0, b1, b0, n0, n1, n0);
        }
    }

    private static Vector3 Ring(int seg, float radius, float y) =>
        new(MathF.Cos(2f * MathF.PI * seg / Segments) * radius, y, MathF.Sin(2f * MathF.PI * seg / Segments) * radius);

    private static void BuildCylinder(Builder b)
    {
        for (var s = 0; s < Segments; s++)
        {
            var a0 = Ring(s, 0.5f, -0.5f);
            var a1 = Ring(s + 1, 0.5f, -0.5f);
            var b0 = Ring(s, 0.5f, 0.5f);
            var b1 = Ring(s + 1, 0.5f, 0.5f);
            var n0 = Vector3.Normalize(a0 with { Y = 0 });
            var n1 = Vector3.Normalize(a1 with { Y = 0 });
            b.Tri(a0, b0, b1, n0, n0, n1);
            b.Tri(a0, b1, a1, n0, n1, n1);
            b.Tri(new Vector3(0, 0.5f, 0), b0, b1, V3.Up, V3.Up, V3.Up);
            b.Tri(new Vector3(0, -0.5f, 0), a0, a1, V3.Down, V3.Down, V3.Down);
        }
    }

    private static void BuildCone(Builder b)
    {
        var apex = new Vector3(0, 0.5f, 0);
        for (var s = 0; s < Segments; s++)
        {
            var a0 = Ring(s, 0.5f, -0.5f);
            var a1 = Ring(s + 1, 0.5f, -0.5f);
            // Side normals lean up by the slope: radius 0.5 over height 1.
            var n0 = Vector3.Normalize(new Vector3(a0.X * 2f, 0.5f, a0.Z * 2f));
            var n1 = Vector3.Normalize(new Vector3(a1.X * 2f, 0.5f, a1.Z * 2f));
            b.Tri(apex, a0, a1, Vector3.Normalize(n0 + n1), n0, n1);
            b.Tri(new Vector3(0, -0.5f, 0), a0, a1, V3.Down, V3.Down, V3.Down);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _pos = [];
        private readonly List<Vector3> _nor = [];

        /// <summary>Adds a triangle, turning it so that its winding faces the way its normals point.</summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-14f) return; // degenerate (a pole)
            if (Vector3.Dot(face, na + nb + nc) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            _pos.Add(a); _pos.Add(b); _pos.Add(c);
            _nor.Add(na); _nor.Add(nb); _nor.Add(nc);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            Tri(a, b, c, n, n, n);
            Tri(a, c, d, n, n, n);
        }

        public TriangleList ToList() => new([.. _pos], [.. _nor], null);
    }
}
