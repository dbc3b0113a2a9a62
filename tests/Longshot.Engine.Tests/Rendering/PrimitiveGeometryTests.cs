/*
 * Checks the triangle lists made for built-in shapes and for generated meshes: winding, normals,
 * bounds and the side from which a face is seen. The solids are tested in their own space, where
 * an outward face can be told from its position around the origin. The camera tests project
 * corners through a real view-projection matrix and use the sign of the screen area, so they tie
 * the same winding to what a viewer sees. Lists hold three corners per triangle in order, which is
 * why the loops step by three.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class PrimitiveGeometryTests
{
    /// <summary>
    /// Plane and Quad are left out because a flat shape has no inside to face away from. A new
    /// solid has to be added here by hand, whereas All picks up new enum values by itself.
    /// </summary>
    public static TheoryData<PrimitiveType> Solids => [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone];

    public static TheoryData<PrimitiveType> All => [.. Enum.GetValues<PrimitiveType>().Where(t => t != PrimitiveType.Custom)];

    // Every solid is convex around its origin, so an outward-facing triangle's winding normal points away from it.
    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsWindEveryTriangleOutwards(PrimitiveType type)
    {
        var g = PrimitiveGeometry.Of(type);
        // 36 corners are what a cube takes: 6 faces of 2 triangles with 3 corners each.
        Assert.True(g.VertexCount >= 36);
        Assert.Equal(0, g.VertexCount % 3);
        for (var i = 0; i < g.VertexCount; i += 3)
        {
            var (a, b, c) = (g.Positions[i], g.Positions[i + 1], g.Positions[i + 2]);
            // The length of the cross product is twice the triangle's area, so zero means that
            // corners coincide or lie on a line. Swapping two corners reverses it, which is how a
            // wrongly wound triangle shows up against its centroid.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0f, $"degenerate triangle {i / 3}");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {i / 3} of {type} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                Assert.Equal(1f, g.Normals[i + k].Length(), 3);
                // Agreement in direction is enough, because the corner normals of a rounded shape
                // need not equal the normal of its flat triangle.
                Assert.True(Vector3.Dot(g.Normals[i + k], face) > 0f, $"normal {i + k} of {type} disagrees with its face");
            }
        }
    }

    // What is drawn must fill exactly the bounds used for culling and documented as the primitive's size.
    [Theory]
    [MemberData(nameof(All))]
    public void ShapesFillTheirDocumentedBounds(PrimitiveType type)
    {
        var g = PrimitiveGeometry.Of(type);
        // Each bound starts at the opposite extreme, so the first position replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var (bmin, bmax) = Mesh.Of(type).LocalBounds();
        Assert.True(Vector3.Distance(min, bmin) < 1e-4f, $"{type} min {min} vs {bmin}");
        Assert.True(Vector3.Distance(max, bmax) < 1e-4f, $"{type} max {max} vs {bmax}");
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 5f, 0f, 90f, true)]    // seen from above
    [InlineData(PrimitiveType.Plane, 0f, -5f, 0f, -90f, false)] // seen from below
    [InlineData(PrimitiveType.Quad, 0f, 0f, -5f, 0f, true)]     // its face looks along -Z
    [InlineData(PrimitiveType.Quad, 0f, 0f, 5f, 180f, false)]
    public void FlatShapesFaceOneWay(PrimitiveType type, float x, float y, float z, float pitchOrYaw, bool seen)
    {
        // Created for its side effect: the new engine becomes the current one, and the camera's
        // object is made in it.
        _ = new GameEngine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.Rotation = type == PrimitiveType.Plane ? Rotation.Euler(pitchOrYaw, 0f, 0f) : Rotation.Euler(0f, pitchOrYaw, 0f);
        var front = CountScreenWinding(PrimitiveGeometry.Of(type), cam.ViewProjectionMatrix, clockwise: true);
        var back = CountScreenWinding(PrimitiveGeometry.Of(type), cam.ViewProjectionMatrix, clockwise: false);
        // Each flat shape has two triangles. Counting both windings also catches a triangle seen
        // edge-on, whose zero area belongs to neither count.
        Assert.Equal(seen ? 2 : 0, front);
        Assert.Equal(seen ? 0 : 2, back);
    }

    // The contract with the graphics side: faces towards the camera wind clockwise on screen (so OpenGL's
    // counter-clockwise "front" is what gets culled), for any camera pose.
    [Theory]
    [InlineData(0f, 0f, -6f, 0f, 0f)]
    [InlineData(4f, 5f, -3f, 40f, -50f)]
    [InlineData(0f, 9f, 0f, 90f, 0f)]
    public void FacesTowardTheCameraWindClockwiseOnScreen(float x, float y, float z, float pitch, float yaw)
    {
        _ = new GameEngine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.Rotation = Rotation.Euler(pitch, yaw, 0f);
        var g = PrimitiveGeometry.Of(PrimitiveType.Cube);
        var vp = cam.ViewProjectionMatrix;
        var checkedFaces = 0;
        for (var i = 0; i < g.VertexCount; i += 3)
        {
            var (a, b, c) = (g.Positions[i], g.Positions[i + 1], g.Positions[i + 2]);
            // Whether the camera is in front of the face is worked out in world space, without the
            // projection, so the next check compares two independent answers.
            var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), cam.Transform.Position - a) > 0f;
            Assert.Equal(facing, SignedScreenArea(a, b, c, vp) < 0f);
            if (facing) checkedFaces++;
        }
        // From outside, one to three sides of a cube are visible, which makes 2 to 6 triangles.
        // The lower limit also keeps the test from passing with no visible face.
        Assert.InRange(checkedFaces, 2, 6);
    }

    [Fact]
    public void GeneratedMeshesExpandCornerByCornerAndKeepTheirBoundsCurrent()
    {
        // No normals are passed, so they have to come from the winding: (0, 1, 0) × (1, 0, 0) is
        // (0, 0, -1).
        var mesh = Mesh.Create("tri", [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2], colors: [Color.Red, Color.Green, Color.Blue]);
        var list = PrimitiveGeometry.FromMesh(mesh);
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0)], list.Positions);
        Assert.Equal([Color.Red, Color.Green, Color.Blue], list.Colors!);
        Assert.All(list.Normals, n => Assert.Equal(-Vector3.UnitZ, n)); // clockwise seen from -Z faces -Z
        Assert.Equal((Vector3.Zero, new Vector3(1, 1, 0)), mesh.LocalBounds());

        var version = mesh.Version;
        // Four vertices with six indices: corners 1 and 2 are shared by both triangles and written
        // out twice, hence a VertexCount of 6. Version has to rise and the bounds have to follow
        // the new data, reaching from -2 to 1 in X.
        mesh.SetData([new(-2, 0, 0), new(0, 3, 0), new(0, 0, 5), new(1, 1, 1)], [0, 1, 2, 1, 3, 2]);
        Assert.True(mesh.Version > version);
        Assert.Equal((new Vector3(-2, 0, 0), new Vector3(1, 3, 5)), mesh.LocalBounds());
        Assert.Equal(6, PrimitiveGeometry.FromMesh(mesh).VertexCount);
    }

    private static int CountScreenWinding(TriangleList g, Matrix4x4 vp, bool clockwise)
    {
        var n = 0;
        for (var i = 0; i < g.VertexCount; i += 3)
        {
            var area = SignedScreenArea(g.Positions[i], g.Positions[i + 1], g.Positions[i + 2], vp);
            if (clockwise ? area < 0f : area > 0f) n++;
        }
        return n;
    }

    /// <summary>Twice the signed area on screen (x right, y up): positive for counter-clockwise.</summary>
    private static float SignedScreenArea(Vector3 a, Vector3 b, Vector3 c, Matrix4x4 vp)
    {
        // Dividing by W gives the position on screen. This needs corners in front of the camera,
        // since a negative W mirrors a point and could turn the sign of the area.
        static Vector2 P(Vector3 p, Matrix4x4 m)
        {
            var clip = RenderMath.ToClip(p, m);
            return new Vector2(clip.X, clip.Y) / clip.W;
        }
        var (pa, pb, pc) = (P(a, vp), P(b, vp), P(c, vp));
        // The cross product of two edges: (0, 0), (1, 0), (0, 1) gives 1, and swapping the last
        // two gives -1.
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
    }
}
