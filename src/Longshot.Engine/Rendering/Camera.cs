using System.Numerics;

namespace Longshot.Engine;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A camera: what part of the world to draw and how. Cameras are drawn in order of <see cref="Depth"/>; each draws
/// only the layers of its <see cref="CullingMask"/> (0 draws nothing), into the screen or its target texture.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public int CullingMask { get; set; } = -1;
    public float Depth { get; set; }
    public CameraClear ClearFlags { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Per-layer cull distances: 0 means the far plane.</summary>
    public float[] LayerCullDistances { get; set; } = new float[32];

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Pictures per second for a camera that draws into a texture; 0 draws every frame. A map read at a glance
    /// needs no more than about 20, and every picture skipped is a camera pass saved.
    /// </summary>
    public float RefreshRate { get; set; }

    /// <summary>An Orthographic camera draws a box of half-height <see cref="OrthographicSize"/>.</summary>
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The first enabled camera tagged "MainCamera" on an active object.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in GameEngine.Current.Rendering.CameraList)
                if (c.IsActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public float Aspect => TargetTexture is { } t ? t.Width / (float)Math.Max(1, t.Height) : Screen.Width / (float)Math.Max(1, Screen.Height);
    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Distance beyond which an object of this layer is not drawn.</summary>
    public float CullDistance(int layer)
    {
        var d = LayerCullDistances is { Length: 32 } table ? table[layer] : 0f;
        return d > 0f ? MathF.Min(d, FarClipPlane) : FarClipPlane;
    }

    /// <summary>View matrix of this left-handed world (camera looks along +Z of its view space).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var v);
            return v;
        }
    }

    /// <summary>Projection of this camera into OpenGL's clip volume (see <see cref="RenderMath"/>).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? RenderMath.Orthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : RenderMath.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Whether the scene's fog applies to what this camera draws (a top-down map camera may turn it off).</summary>
    public bool ApplyFog { get; set; } = true;

    /// <summary>
    /// Screen point (pixels, Origin bottom-left, z = distance along the view Direction) of a world point.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var w = PixelWidth;
        var h = PixelHeight;
        if (Orthographic)
            return new Vector3((v.X / (OrthographicSize * Aspect) * 0.5f + 0.5f) * w, (v.Y / OrthographicSize * 0.5f + 0.5f) * h, v.Z);
        var f = 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var nx = v.X * f / Aspect / z;
        var ny = v.Y * f / z;
        return new Vector3((nx * 0.5f + 0.5f) * w, (ny * 0.5f + 0.5f) * h, v.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, Origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var nx = screen.X / PixelWidth * 2f - 1f;
        var ny = screen.Y / PixelHeight * 2f - 1f;
        if (Orthographic)
        {
            var Origin = Transform.TransformPoint(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0));
            return new Ray(Origin, Transform.Forward);
        }
        var t = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        var dirLocal = new Vector3(nx * t * Aspect, ny * t, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(dirLocal)));
    }

    /// <summary>A screen point (pixels, origin bottom-left) in this camera's viewport units: 0-1 across its picture, z kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f, screen.Z);

    /// <summary>A viewport point (0-1 across this camera's picture) in screen pixels, z kept.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Ray ViewportPointToRay(Vector3 viewport) => ScreenPointToRay(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, 0));

    protected internal override void OnAttached() => GameObject.Engine.Rendering.CameraList.Add(this);
    protected internal override void OnDetached() => GameObject.Engine.Rendering.CameraList.Remove(this);
}

/// <summary>A ray: Origin and unit Direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>A texture a camera can draw into and a raw image can show (the minimap).</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
}
