/*
 * Builds two boulder meshes once, when the class is first used, and shares them as static fields.
 * Make splits each of the octahedron's eight faces into four triangles and passes every corner
 * through the local function Bump. Bump pushes the corner out to the unit sphere, then scales it
 * by a random radius. The seed sets the order of draws, so it alone separates Boulder from Slab.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A lumpy low-poly boulder: an octahedron subdivided once, its corners pushed in and out by a fixed pattern.</summary>
internal static class RockMesh
{
    public static readonly Mesh Boulder = Make("Boulder", 1);
    public static readonly Mesh Slab = Make("Slab", 2);

    private static Mesh Make(string name, int seed)
    {
        Vector3[] corners = [new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1)];
        int[] faces = [0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 4, 3, 0, 1, 3, 4, 5, 3, 1, 0, 3, 5];
        var verts = new List<Vector3>();
        var tris = new List<int>();
        var random = new Random(seed);
        var bumps = new Dictionary<Vector3, Vector3>();
        Vector3 Bump(Vector3 v)
        {
            // Normalising makes corners and edge midpoints comparable. Faces that meet must get
            // the same stored bump, or cracks open between them.
            var n = Vector3.Normalize(v);
            if (bumps.TryGetValue(n, out var b)) return b;
            // The radius runs from 0.8 to 1.15, so after halving a point lies at most 0.575 from
            // the centre.
            var r = 0.8f + 0.35f * (float)random.NextDouble();
            var flat = n.Y < -0.2f ? 0.55f : 1f; // a flattened underside sits on the ground
            b = new Vector3(n.X * r, n.Y * r * flat * 0.8f, n.Z * r) * 0.5f;
            bumps[n] = b;
            return b;
        }
        for (var f = 0; f < faces.Length; f += 3)
        {
            var a = corners[faces[f]];
            var b = corners[faces[f + 1]];
            var c = corners[faces[f + 2]];
            var ab = (a + b) / 2f;
            var bc = (b + c) / 2f;
            var ca = (c + a) / 2f;
            foreach (var (p, q, r) in new[] { (a, ab, ca), (ab, b, bc), (ca, bc, c), (ab, bc, ca) })
            {
                // One set of corners per triangle keeps every face flat-shaded.
                var i = verts.Count;
                verts.Add(Bump(p));
                verts.Add(Bump(q));
                verts.Add(Bump(r));
                tris.Add(i);
                tris.Add(i + 1);
                tris.Add(i + 2);
            }
        }
        return Mesh.Create(name, [.. verts], [.. tris]);
    }
}
