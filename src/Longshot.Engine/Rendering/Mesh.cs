using System.Numerics;

namespace Longshot.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Plane, Quad, Cone, Custom }

/// <summary>
/// A mesh: a unit primitive (scaled by its transform) or a generated triangle list in local space. Generated
/// meshes are uploaded once by the renderer; bump <see cref="Version"/> after changing their data.
/// </summary>
public sealed class Mesh
{
    private Mesh(PrimitiveType type) => Primitive = type;

    public PrimitiveType Primitive { get; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Color[]? Colors { get; private set; }
    public int[] Triangles { get; private set; } = [];
    public int Version { get; private set; }
    public string Name { get; set; } = "";

    public static readonly Mesh Cube = new(PrimitiveType.Cube) { Name = "Cube" };
    public static readonly Mesh Sphere = new(PrimitiveType.Sphere) { Name = "Sphere" };
    public static readonly Mesh Cylinder = new(PrimitiveType.Cylinder) { Name = "Cylinder" };
    public static readonly Mesh Capsule = new(PrimitiveType.Capsule) { Name = "Capsule" };
    public static readonly Mesh Plane = new(PrimitiveType.Plane) { Name = "Plane" };
    public static readonly Mesh Quad = new(PrimitiveType.Quad) { Name = "Quad" };
    public static readonly Mesh Cone = new(PrimitiveType.Cone) { Name = "Cone" };

    public static Mesh Of(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        PrimitiveType.Cone => Cone,
        _ => throw new ArgumentException("custom meshes are made with Mesh.Create"),
    };

    /// <summary>
    /// A generated mesh. Triangles are clockwise seen from their front (their normal is Cross(b - a, c - a)). Omitted
    /// normals are averaged from the faces around each vertex; a flat-shaded renderer uses face normals regardless.
    /// </summary>
    public static Mesh Create(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null)
    {
        var m = new Mesh(PrimitiveType.Custom) { Name = name };
        m.SetData(vertices, triangles, normals, colors);
        return m;
    }

    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null)
    {
        if (Primitive != PrimitiveType.Custom) throw new InvalidOperationException("primitive meshes are shared and fixed");
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes");
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex");
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex");
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("triangle index out of range");
        Vertices = vertices;
        Triangles = triangles;
        Colors = colors;
        Normals = normals ?? ComputeNormals(vertices, triangles);
        _bounds = ComputeBounds(vertices);
        Version++;
    }

    private static Vector3[] ComputeNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        return n;
    }

    private (Vector3 Min, Vector3 Max) _bounds;

    /// <summary>
    /// Bounds in local space: those of the unit primitive, or of the generated vertices (kept from the last
    /// <see cref="SetData"/>, so culling never walks the vertices). A plane lies in XZ facing up; a quad in XY facing -Z.
    /// </summary>
    public (Vector3 Min, Vector3 Max) LocalBounds() => Primitive switch
    {
        PrimitiveType.Custom => _bounds,
        PrimitiveType.Plane => (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f)),
        PrimitiveType.Quad => (new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0)),
        PrimitiveType.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    private static (Vector3 Min, Vector3 Max) ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var p in vertices)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    public override string ToString() => $"Mesh({Name})";
}
