using System.Numerics;
using Longshot.Desktop;
using Longshot.Engine;
using Raylib_cs;
using Image = Longshot.Engine.Image;

namespace Longshot.Bench;

/// <summary>
/// The naive way to draw a recorded frame with the graphics library alone: per camera pass clear colour and depth,
/// the sky over the whole picture first, then one instanced draw per shape and blend pass at full detail in the
/// order recorded (no culling, sorting or levels of detail: the recording already holds only what was drawn), the
/// same shaders as the game; the UI as one plain library call per element (a rectangle, a picture, a rounded
/// panel, a circle or a line of text), no outlines or layers.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private readonly GpuResources _gpu;
    private readonly RenderRegistry _rendering;
    private readonly LitShader _shader = new(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
    private readonly BareSky _sky = new();
    private readonly Font _font;
    private WorldRecording _world = new();
    private UiDrawItem[] _ui = [];
    private int _frame = -1;

    public BareReplay(GpuResources gpu, RenderRegistry rendering)
    {
        _gpu = gpu;
        _rendering = rendering;
        var path = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");
        _font = File.Exists(path) ? Raylib.LoadFontEx(path, 64, null, 0) : Raylib.GetFontDefault();
    }

    public void Use(WorldRecording world, IReadOnlyList<UiDrawItem> ui)
    {
        _world = world;
        _ui = [.. ui];
    }

    /// <summary>Every recorded camera pass, into its texture or onto the screen.</summary>
    public void World()
    {
        _frame--; // the game's renderer counts up: the instance buffers of both never mix within a frame
        Rlgl.DrawRenderBatchActive();
        foreach (var pass in _world.Passes)
        {
            var target = pass.Camera.TargetTexture;
            if (target is not null) Raylib.BeginTextureMode(_gpu.Target(target));
            Clear(pass);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            if (pass.Sky) _sky.Draw(pass.Camera, _rendering.Settings.Skybox!, pass.ViewProjection, pass.Lighting, _rendering.Sun);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            _shader.Begin(pass.ViewProjection, pass.Camera.Transform.Position, pass.Lighting);
            Rlgl.DisableColorBlend();
            DrawAll(pass, RenderPass.Opaque);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            _shader.Use();
            DrawAll(pass, RenderPass.Alpha);
            Rlgl.SetBlendMode(BlendMode.Additive);
            _shader.Use();
            DrawAll(pass, RenderPass.Additive);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
            if (target is not null) Raylib.EndTextureMode();
        }
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }

    private static void Clear(WorldRecording.CameraPass pass)
    {
        switch (pass.Camera.ClearFlags)
        {
            case CameraClear.Sky or CameraClear.SolidColor:
                Raylib.ClearBackground(UiRenderer.ToRl(pass.Camera.BackgroundColor with { A = 1f }));
                break;
            case CameraClear.DepthOnly:
                GlNative.ClearDepth();
                break;
        }
    }

    private void DrawAll(WorldRecording.CameraPass pass, RenderPass blend)
    {
        foreach (var draw in pass.Draws)
        {
            if (draw.Pass != blend) continue;
            foreach (var item in draw.Instances) draw.Shape.Add(blend) = item;
            draw.Shape.Draw(blend, _frame);
        }
    }

    /// <summary>Each element once, in its own frame, through the library's plainest call for it.</summary>
    public void Ui(int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in _ui)
        {
            if (item.Color.A <= 0.003f) continue;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(UiRenderer.ToRaylib(item.ToScreen, screenHeight));
            var r = item.LocalRect;
            var rect = new Rectangle(r.XMin, -r.YMax, r.Width, r.Height);
            var color = UiRenderer.ToRl(item.Color);
            switch (item.Graphic)
            {
                case Text text when !string.IsNullOrEmpty(text.Value):
                    Raylib.DrawTextEx(_font, text.Value, new Vector2(rect.X, rect.Y), text.FontSize, text.FontSize * 0.02f, color);
                    break;
                case Image { Sprite.Picture: { } picture }:
                    var tex = _gpu.Texture(picture);
                    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), rect, Vector2.Zero, 0f, color);
                    break;
                case Image { Sprite.Shape: UiShape.RoundedRectangle }:
                    Raylib.DrawRectangleRounded(rect, 0.3f, 6, color);
                    break;
                case Image { Sprite.Shape: UiShape.Circle or UiShape.Ring or UiShape.Coin or UiShape.JoystickBase or UiShape.JoystickKnob }:
                    Raylib.DrawCircleV(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), MathF.Min(rect.Width, rect.Height) / 2, color);
                    break;
                case RawImage { Texture: { } target }:
                    var t = _gpu.Target(target).Texture;
                    Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), rect, Vector2.Zero, 0f, color);
                    break;
                case Image or RawImage:
                    Raylib.DrawRectangleRec(rect, color);
                    break;
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _shader.Dispose();
        _sky.Dispose();
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
    }
}
