using System.Numerics;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Draws the engine's world for every camera, in order: cameras with a target texture first, then the screen's,
/// each by <see cref="Camera.Depth"/>. Per camera: clear as its flags say (sky, colour, depth only, nothing), then
/// its layers' meshes in one instanced draw per shape and pass (solid, blended, additive) through the lit-and-fogged
/// shader. The world is left-handed: the projection (<see cref="RenderMath"/>) maps it into the clip volume without
/// a mirror, so the only other consequence is that front faces wind clockwise and OpenGL's "front" is culled.
/// </summary>
internal sealed partial class WorldRenderer : IDisposable
{
    private const int CullFront = 0; // RL_CULL_FACE_FRONT: OpenGL's counter-clockwise front is our back
    private const int CullBack = 1;
    private static readonly Raylib_cs.Color EmptyScreen = new(38, 38, 42, 255);

    private readonly GameEngine _engine;
    private readonly GpuResources _gpu;
    private readonly LitShader _shader;
    private readonly SkyPass _sky;
    private readonly List<Camera> _cameras = [];
    private readonly List<GpuGeometry>[] _queued = [[], [], []];
    private readonly Dictionary<Camera, double> _lastPicture = [];
#pragma warning disable RS0030 // pictures per second of a texture camera are shown on the screen's time: the wall clock's
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
#pragma warning restore RS0030
    private int _frame;

    public WorldRenderer(GameEngine engine, GpuResources gpu)
    {
        _engine = engine;
        _gpu = gpu;
        _shader = new LitShader(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        _sky = new SkyPass();
    }

    /// <summary>Shows every camera's target texture in the top-right corner (until the UI shows them itself).</summary>
    public bool ShowTargetsInCorner { get; set; }

    /// <summary>When set, the next frame's draws are written into it (and it is unset).</summary>
    public WorldRecording? Recording { get; set; }

    /// <summary>Meshes and particles drawn in the last frame, over all cameras.</summary>
    public int DrawnMeshes { get; private set; }
    public int DrawnParticles { get; private set; }

    /// <summary>Called inside BeginDrawing, before the UI.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        _frame++;
        DrawnMeshes = 0;
        DrawnParticles = 0;
        CollectCameras();
        var screenCleared = false;
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture is { } rt)
            {
                if (!PictureDue(cam)) continue;
                Raylib.BeginTextureMode(_gpu.Target(rt));
                DrawCamera(cam);
                Raylib.EndTextureMode();
                continue;
            }
            if (!screenCleared && cam.ClearFlags is CameraClear.DepthOnly or CameraClear.Nothing) Raylib.ClearBackground(EmptyScreen);
            screenCleared = true;
            DrawCamera(cam);
        }
        if (!screenCleared) Raylib.ClearBackground(EmptyScreen);
        Recording = null;
        RestoreState();
        if (ShowTargetsInCorner) DrawTargetsInCorner(screenWidth);
    }

    /// <summary>Live cameras that draw something: target cameras first, then by depth (a stable insertion sort).</summary>
    private void CollectCameras()
    {
        _cameras.Clear();
        var all = _engine.Rendering.Cameras;
        // Cameras gone with their scene are forgotten.
        if (_lastPicture.Count > all.Count) _lastPicture.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            if (!cam.IsActiveAndEnabled || cam.CullingMask == 0) continue;
            var j = _cameras.Count;
            _cameras.Add(cam);
            while (j > 0 && DrawsAfter(_cameras[j - 1], cam))
            {
                _cameras[j] = _cameras[j - 1];
                j--;
            }
            _cameras[j] = cam;
        }
    }

    /// <summary>Whether a texture camera's next picture is due (by real time); a recorded frame draws every camera.</summary>
    private bool PictureDue(Camera cam)
    {
        if (cam.RefreshRate <= 0f || Recording is not null) return true;
#pragma warning disable RS0030 // the wall clock (see _clock)
        var now = _clock.Elapsed.TotalSeconds;
#pragma warning restore RS0030
        // A little slack so that a 60 Hz display shows the map every third frame, not every third or fourth.
        if (_lastPicture.TryGetValue(cam, out var last) && now - last < 0.9 / cam.RefreshRate) return false;
        _lastPicture[cam] = now;
        return true;
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var at = a.TargetTexture is null ? 1 : 0;
        var bt = b.TargetTexture is null ? 1 : 0;
        return at != bt ? at > bt : a.Depth > b.Depth;
    }

    private void DrawCamera(Camera cam)
    {
        var rendering = _engine.Rendering;
        var viewProjection = cam.ViewProjectionMatrix;
        var lighting = SceneLighting.From(rendering, cam.ApplyFog);
        var sky = Clear(cam);
        Recording?.BeginPass(cam, viewProjection, lighting, sky);

        var frustum = Frustum.FromViewProjection(viewProjection);
        QueueMeshes(cam, frustum);
        QueueParticles(cam, frustum);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _shader.Begin(viewProjection, cam.Transform.Position, lighting);

        Rlgl.DisableColorBlend();
        DrawQueued(RenderPass.Opaque);
        // The sky after the solid world: the depth test skips every pixel the world already covers.
        if (sky) _sky.Draw(cam, rendering.Settings.Skybox!, viewProjection, lighting, rendering.Sun);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawQueued(RenderPass.Alpha);
        DrawQueued(RenderPass.Additive);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Clears as the camera says; true when the sky is still to be drawn behind the solid world.</summary>
    private bool Clear(Camera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClear.Sky when _engine.Rendering.Settings.Skybox is not null:
                GlNative.ClearDepth();
                return true;
            case CameraClear.Sky:
            case CameraClear.SolidColor:
                var c = cam.BackgroundColor;
                Rlgl.ClearColor(Byte(c.R), Byte(c.G), Byte(c.B), 255);
                Rlgl.ClearScreenBuffers();
                return false;
            case CameraClear.DepthOnly:
                GlNative.ClearDepth();
                return false;
            default:
                return false;
        }
    }

    private void QueueMeshes(Camera cam, in Frustum frustum)
    {
        var camPos = cam.Transform.Position;
        // A round shape whose bounding sphere is under this many pixels across the picture is drawn with its
        // few-sided stand-in: measured by size on screen, so the scope's narrow view still gets full detail.
        var pixelsPerUnit = cam.PixelHeight * 0.5f / (cam.Orthographic
            ? MathF.Max(cam.OrthographicSize, 1e-3f)
            : MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad));
        var renderers = _engine.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var layer = r.GameObject.Layer;
            if (!cam.DrawsLayer(layer)) continue;
            var model = r.Transform.LocalToWorld;
            var (min, max) = r.Mesh.LocalBounds();
            var (center, radius) = RenderMath.BoundingSphere(min, max, model);
            if (!Visible(cam, layer, frustum, camPos, center, radius)) continue;
            var distanceSquared = Vector3.DistanceSquared(center, camPos);
            var primitive = r.Mesh.Primitive;
            var geometry = PrimitiveGeometry.HasCoarse(primitive) && SeenSmall(cam, radius * pixelsPerUnit, distanceSquared)
                ? _gpu.Coarse(primitive)
                : _gpu.Geometry(r.Mesh);
            if (geometry.VertexCount == 0) continue;
            var color = r.Color;
            // Solid shapes nearest first, so that what they hide fails the depth test before it is shaded.
            ref var item = ref Queue(geometry, color.A < 0.999f ? RenderPass.Alpha : RenderPass.Opaque, distanceSquared);
            item.Model = model;
            item.Color = new Vector4(color.R, color.G, color.B, color.A);
            // A mesh is never a soft sprite: z carries the rim as a negative number instead.
            item.Flags = new Vector4(r.Unlit ? 1f : 0f, r.FlatShading ? 1f : 0f, -Math.Clamp(r.Rim, 0f, 1f), 0f);
            DrawnMeshes++;
        }
    }

    /// <summary>Per-layer cull distance on the centre, then the view volume on the bounding sphere.</summary>
    private static bool Visible(Camera cam, int layer, in Frustum frustum, Vector3 camPos, Vector3 center, float radius)
    {
        var limit = cam.CullDistance(layer);
        if (limit < cam.FarClipPlane && Vector3.DistanceSquared(center, camPos) > limit * limit) return false;
        return frustum.Intersects(center, radius);
    }

    private const float CoarseBelowPixels = 10f;

    private static bool SeenSmall(Camera cam, float pixelRadiusTimesDistance, float distanceSquared)
    {
        if (cam.Orthographic) return pixelRadiusTimesDistance < CoarseBelowPixels;
        return pixelRadiusTimesDistance * pixelRadiusTimesDistance < CoarseBelowPixels * CoarseBelowPixels * distanceSquared;
    }

    private ref GpuInstance Queue(GpuGeometry geometry, RenderPass pass, float sortKey = 0f)
    {
        if (!geometry.HasInstances(pass)) _queued[(int)pass].Add(geometry);
        return ref geometry.Add(pass, sortKey);
    }

    private void DrawQueued(RenderPass pass)
    {
        var list = _queued[(int)pass];
        if (list.Count == 0) return;
        // Changing the blend mode flushes the library's own batch, which leaves its program bound: ours goes after it.
        if (pass != RenderPass.Opaque) Rlgl.SetBlendMode(pass == RenderPass.Additive ? BlendMode.Additive : BlendMode.Alpha);
        else
        {
            list.Sort(NearestFirst.Instance);
            foreach (var g in list) g.SortQueued(pass);
        }
        _shader.Use();
        foreach (var g in list)
        {
            Recording?.Add(g, pass, g.Queued(pass));
            g.Draw(pass, _frame);
        }
        list.Clear();
    }

    private static void RestoreState()
    {
        // Back to what the 2D drawing after us expects.
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawTargetsInCorner(int screenWidth)
    {
        var x = screenWidth - 16f;
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture is not { } rt || !_gpu.TryGetTarget(rt, out var target)) continue;
            var h = 200f;
            var w = h * rt.Width / Math.Max(1, rt.Height);
            x -= w;
            var dest = new Rectangle(x, 16f, w, h);
            // Render textures are stored bottom row first.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, rt.Width, -rt.Height), dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.DrawRectangleLinesEx(dest, 2f, new Raylib_cs.Color(20, 20, 20, 255));
            x -= 12f;
        }
    }

    /// <summary>Shapes by their nearest solid copy.</summary>
    private sealed class NearestFirst : IComparer<GpuGeometry>
    {
        public static readonly NearestFirst Instance = new();
        public int Compare(GpuGeometry? a, GpuGeometry? b) => a!.NearestKey(RenderPass.Opaque).CompareTo(b!.NearestKey(RenderPass.Opaque));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _shader.Dispose();
        _sky.Dispose();
    }
}
