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

    /// <summary>A generated mesh (flat-shaded when normals are omitted: one normal per triangle corner).</summary>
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
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("triangle index out of range");
        Vertices = vertices;
        Triangles = triangles;
        Colors = colors;
        Normals = normals ?? ComputeNormals(vertices, triangles);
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

    /// <summary>Half extents of the unit primitive or the generated vertices' bounds, in local space.</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds()
    {
        if (Primitive != PrimitiveType.Custom)
            return Primitive is PrimitiveType.Plane or PrimitiveType.Quad
                ? (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f))
                : Primitive == PrimitiveType.Capsule ? (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f))
                : (new Vector3(-0.5f), new Vector3(0.5f));
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var p in Vertices)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    public override string ToString() => $"Mesh({Name})";
}
