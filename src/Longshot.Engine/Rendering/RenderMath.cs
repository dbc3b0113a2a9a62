using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Projection and culling math of the left-handed world. This is the one place where the world's convention meets
/// the graphics API's: the projections below map view-space +Z (the way a camera looks) straight into OpenGL's clip
/// volume (x right, y up, depth -1 at the near plane to +1 at the far plane), so no axis is mirrored anywhere else.
/// What the host must know: matrices are row-vector (System.Numerics), so a column-vector shader gets their
/// transpose, and front faces are clockwise on screen (the left-handed convention), the opposite of OpenGL's default.
/// </summary>
public static class RenderMath
{
    /// <summary>Left-handed perspective: vertical field of view in degrees, width / height, clip distances in metres.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Mathf.Clamp(fieldOfViewDegrees, 0.01f, 179f) * Mathf.Deg2Rad * 0.5f);
        aspect = aspect > 1e-6f ? aspect : 1f;
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        var range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>Left-handed orthographic box of half-height <paramref name="halfHeight"/> metres.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        halfHeight = MathF.Max(halfHeight, 1e-4f);
        aspect = aspect > 1e-6f ? aspect : 1f;
        far = MathF.Max(far, near + 1e-3f);
        var range = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    /// <summary>Normalised device coordinates (x, y in [-1, 1] on screen, z depth) of a world point; w &lt;= 0 behind.</summary>
    public static Vector4 ToClip(Vector3 world, Matrix4x4 viewProjection) => Vector4.Transform(new Vector4(world, 1f), viewProjection);

    /// <summary>
    /// A bounding sphere of a mesh drawn with <paramref name="localToWorld"/>: the local bounds' centre moved into the
    /// world, and a radius that covers the box under the matrix's largest axis scale.
    /// </summary>
    public static (Vector3 Center, float Radius) BoundingSphere(Vector3 localMin, Vector3 localMax, in Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform((localMin + localMax) * 0.5f, localToWorld);
        var half = (localMax - localMin) * 0.5f;
        var sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        var sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        var sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return (center, half.Length() * scale);
    }
}

/// <summary>The six planes of a camera's view volume, for cheap sphere tests.</summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane l, Plane r, Plane b, Plane t, Plane n, Plane f)
    {
        _left = l; _right = r; _bottom = b; _top = t; _near = n; _far = f;
    }

    /// <summary>Planes of a row-vector view-projection matrix with OpenGL depth (-w..w).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // clip = p * M, so clip.x is the dot of (p, 1) with M's first column, and so on.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Make(c3 + c0), Make(c3 - c0), Make(c3 + c1), Make(c3 - c1), Make(c3 + c2), Make(c3 - c2));
    }

    private static Plane Make(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        var len = n.Length();
        return len < 1e-12f ? new Plane(Vector3.Zero, 1f) : new Plane(n / len, v.W / len);
    }

    /// <summary>False when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Side(_left, center) >= -radius && Side(_right, center) >= -radius &&
        Side(_bottom, center) >= -radius && Side(_top, center) >= -radius &&
        Side(_near, center) >= -radius && Side(_far, center) >= -radius;

    private static float Side(in Plane p, Vector3 c) => Vector3.Dot(p.Normal, c) + p.D;
}
