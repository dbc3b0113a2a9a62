/*
 * Checks the camera's projection, the frustum test, bounding spheres and the conversions between
 * screen and viewport units. Most tests place a camera with MakeCamera, which also starts a new
 * current engine, and then compare projected points with positions worked out by hand or by
 * another method of the camera. Projected coordinates run from -1 to 1 on each axis, depth
 * included, with -1 at the near plane. Camera settings changed after creation must show in the
 * next matrix that is read.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class RenderMathTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        _ = new GameEngine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.Rotation = Rotation.Euler(euler);
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 8f;
        return cam;
    }

    /// <summary>
    /// The division by W is meaningful for points in front of the camera. Behind it W is negative
    /// and the result comes out mirrored, so a test for such points has to look at W itself.
    /// </summary>
    private static Vector3 Ndc(Camera cam, Vector3 world)
    {
        var clip = RenderMath.ToClip(world, cam.ViewProjectionMatrix);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    // The left-handed world seen through the projection: +X is on the right, +Y up, for a camera looking along +Z;
    // turned 90° to look along +X, its right is -Z.
    [Theory]
    [InlineData(0f, 2f, 0f, 10f, 1, 0)]
    [InlineData(0f, -2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 2f, 10f, 0, 1)]
    [InlineData(0f, 0f, -2f, 10f, 0, -1)]
    [InlineData(90f, 10f, 0f, -2f, 1, 0)]
    [InlineData(90f, 10f, 0f, 2f, -1, 0)]
    [InlineData(180f, 2f, 0f, -10f, -1, 0)]
    public void PointsLandOnTheSideTheyAreOn(float yaw, float x, float y, float z, int sideX, int sideY)
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(0f, yaw, 0f));
        var ndc = Ndc(cam, new Vector3(x, y, z));
        Assert.InRange(ndc.Z, -1f, 1f);
        // Rotating by 90° or 180° leaves tiny remainders instead of exact zeros, and Sign would
        // turn those into 1 or -1. Values below 1e-4 therefore count as centred.
        Assert.Equal(sideX, MathF.Abs(ndc.X) < 1e-4f ? 0 : MathF.Sign(ndc.X));
        Assert.Equal(sideY, MathF.Abs(ndc.Y) < 1e-4f ? 0 : MathF.Sign(ndc.Y));
    }

    [Fact]
    public void DepthRunsFromNearToFarAndBehindIsRejected()
    {
        var cam = MakeCamera(new Vector3(1f, 2f, 3f), Vector3.Zero);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        // The camera stands at z = 3, so the near plane at 0.5 lies at z = 3.5 and the far plane
        // at 200 lies at z = 203.
        Assert.Equal(-1f, Ndc(cam, new Vector3(1f, 2f, 3.5f)).Z, 3);
        Assert.Equal(1f, Ndc(cam, new Vector3(1f, 2f, 203f)).Z, 3);
        var mid = Ndc(cam, new Vector3(1f, 2f, 50f)).Z;
        Assert.InRange(mid, -1f, 1f);
        Assert.True(RenderMath.ToClip(new Vector3(1f, 2f, -5f), cam.ViewProjectionMatrix).W < 0f);
    }

    // The drawn picture and the game's own picking math must agree pixel for pixel.
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 25f, 130f)]
    [InlineData(true, 90f, 0f)]
    [InlineData(true, 40f, -60f)]
    public void ProjectionAgreesWithWorldToScreenPoint(bool orthographic, float pitch, float yaw)
    {
        var cam = MakeCamera(new Vector3(3f, 12f, -4f), new Vector3(pitch, yaw, 0f), orthographic);
        cam.FieldOfView = 47f;
        var rng = new Rng(3);
        for (var i = 0; i < 20; i++)
        {
            // The point is at least 6 ahead and shifted by no more than 4, so it stays at least 2
            // in front of the camera and W stays positive. It may fall outside the picture, where
            // both calculations must still agree.
            var world = cam.Transform.Position + cam.Transform.Forward * rng.Range(6f, 40f) + rng.InsideUnitSphere * 4f;
            var ndc = Ndc(cam, world);
            var screen = cam.WorldToScreenPoint(world);
            // Maps -1..1 to 0..PixelWidth, so 0 lands in the middle. Y is mapped the same way
            // without a flip, so screen Y counts upwards from the bottom.
            Assert.Equal(screen.X, (ndc.X * 0.5f + 0.5f) * cam.PixelWidth, 1);
            Assert.Equal(screen.Y, (ndc.Y * 0.5f + 0.5f) * cam.PixelHeight, 1);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]     // ahead
    [InlineData(0f, 0f, -5f, 1f, false)]    // behind
    [InlineData(0f, 0f, -1.5f, 2f, true)]   // behind, but reaching past the near plane
    [InlineData(0f, 0f, 130f, 5f, false)]   // beyond the far plane
    [InlineData(60f, 0f, 20f, 1f, false)]   // far off to the right
    [InlineData(22f, 0f, 20f, 2.5f, true)]  // poking into the right edge
    [InlineData(0f, -40f, 20f, 1f, false)]  // far below
    public void FrustumTellsSpheresInsideFromOutside(float x, float y, float z, float radius, bool expected)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The sphere at 130 with radius 5 comes no closer than 125, so it lies wholly beyond this
        // plane.
        cam.FarClipPlane = 120f;
        var frustum = Frustum.FromViewProjection(cam.ViewProjectionMatrix);
        Assert.Equal(expected, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void BoundingSphereCoversTheTransformedBox()
    {
        var min = new Vector3(-0.5f, -1f, -0.5f);
        var max = new Vector3(0.5f, 1f, 0.5f);
        // System.Numerics multiplies row vectors, so the factors apply from left to right: scale,
        // then rotation, then translation. Another order would skew the box or move its centre.
        var m = Matrix4x4.CreateScale(3f, 0.5f, 1.5f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(30f, 50f, 10f)) * Matrix4x4.CreateTranslation(7f, -2f, 40f);
        var (center, radius) = RenderMath.BoundingSphere(min, max, m);
        for (var i = 0; i < 8; i++)
        {
            // The three lowest bits of i choose the end on X, Y and Z: i = 5 takes max.X, min.Y
            // and max.Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Assert.True(Vector3.Distance(Vector3.Transform(corner, m), center) <= radius + 1e-4f);
        }
        // The box is symmetric around its origin, so its centre ends up exactly at the
        // translation.
        Assert.Equal(new Vector3(7f, -2f, 40f), center);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f)]
    [InlineData(1280, 720, 640f, 576f, 0.5f, 0.8f)]
    [InlineData(1920, 1080, 1920f, 216f, 1f, 0.2f)]
    public void Screen_points_convert_to_viewport_units_and_back(int width, int height, float x, float y, float vx, float vy)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var engine = GameEngine.Current;
        // The size is changed after the camera was made, so the conversion has to read it when
        // called: 576 of 720 is 0.8, and 216 of 1080 is 0.2.
        engine.ScreenWidth = width;
        engine.ScreenHeight = height;
        var viewport = cam.ScreenToViewportPoint(new Vector3(x, y, 7f));
        Assert.Equal(vx, viewport.X, 4);
        Assert.Equal(vy, viewport.Y, 4);
        // Z is carried through unchanged, not scaled like X and Y.
        Assert.Equal(7f, viewport.Z);
        var back = cam.ViewportToScreenPoint(viewport);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_converts_by_the_texture_size()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // With a target texture its size counts, not the engine's screen: 128 of 256 is 0.5 and 32
        // of 128 is 0.25.
        cam.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(new Vector3(0.5f, 0.25f, 0f), cam.ScreenToViewportPoint(new Vector3(128f, 32f, 0f)));
    }
}
