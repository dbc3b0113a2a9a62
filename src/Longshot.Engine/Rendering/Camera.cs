using System.Numerics;

namespace Longshot.Engine;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A camera: what part of the world to draw and how. Cameras are drawn in order of <see cref="Depth"/>; each draws
/// only the layers of its <see cref="CullingMask"/> (0 draws nothing), into the screen or its target texture.
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public int cullingMask { get; set; } = -1;
    public float depth { get; set; }
    public CameraClear clearFlags { get; set; } = CameraClear.Sky;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Per-layer cull distances: 0 means the far plane.</summary>
    public float[] layerCullDistances { get; set; } = new float[32];

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>An orthographic camera draws a box of half-height <see cref="orthographicSize"/>.</summary>
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;

    /// <summary>The first enabled camera tagged "MainCamera" on an active object.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in GameEngine.Current.Rendering.CameraList)
                if (c.IsActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public float aspect => targetTexture is { } t ? t.Width / (float)Math.Max(1, t.Height) : Screen.width / (float)Math.Max(1, Screen.height);
    public int pixelWidth => targetTexture?.Width ?? Screen.width;
    public int pixelHeight => targetTexture?.Height ?? Screen.height;

    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Distance beyond which an object of this layer is not drawn.</summary>
    public float CullDistance(int layer)
    {
        var d = layerCullDistances is { Length: 32 } table ? table[layer] : 0f;
        return d > 0f ? MathF.Min(d, farClipPlane) : farClipPlane;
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

    /// <summary>
    /// Screen point (pixels, origin bottom-left, z = distance along the view direction) of a world point.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var w = pixelWidth;
        var h = pixelHeight;
        if (orthographic)
            return new Vector3((v.X / (orthographicSize * aspect) * 0.5f + 0.5f) * w, (v.Y / orthographicSize * 0.5f + 0.5f) * h, v.Z);
        var f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var nx = v.X * f / aspect / z;
        var ny = v.Y * f / z;
        return new Vector3((nx * 0.5f + 0.5f) * w, (ny * 0.5f + 0.5f) * h, v.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var nx = screen.X / pixelWidth * 2f - 1f;
        var ny = screen.Y / pixelHeight * 2f - 1f;
        if (orthographic)
        {
            var origin = Transform.TransformPoint(new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, 0));
            return new Ray(origin, Transform.Forward);
        }
        var t = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var dirLocal = new Vector3(nx * t * aspect, ny * t, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(dirLocal)));
    }

    public Ray ViewportPointToRay(Vector3 viewport) => ScreenPointToRay(new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, 0));

    protected internal override void OnAttached() => GameObject.Engine.Rendering.CameraList.Add(this);
    protected internal override void OnDetached() => GameObject.Engine.Rendering.CameraList.Remove(this);
}

/// <summary>A ray: origin and unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>A texture a camera can draw into and a raw image can show (the minimap).</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
}
