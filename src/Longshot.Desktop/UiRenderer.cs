using System.Numerics;
using Longshot.Engine;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Longshot.Desktop;

/// <summary>
/// Draws the engine's UI canvases over the 3D view. Each graphic is drawn in its own rectangle's frame (x right,
/// y down from its top edge, canvas units) with the element's matrix pushed onto raylib's transform, so scale,
/// rotation and the canvas scale factor apply to shapes, pictures and text alike.
/// </summary>
internal sealed class UiRenderer(GameEngine engine, GpuResources gpu) : IDisposable
{
    private readonly GameEngine _engine = engine;
    private readonly GpuResources _gpu = gpu;
    private readonly UiShapes _shapes = new();
    private readonly UiLayerCache _cache = new();
    private readonly List<(int X, int Y, int W, int H)> _boxes = [];
    private Action<UiDrawItem>? _drawItem;
    private UiText? _text;
    private int _screenW, _screenH;

    /// <summary>The atlas of widget pictures.</summary>
    internal UiLayerCache Cache => _cache;

    /// <summary>Called inside BeginDrawing, after the world is drawn.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        _text ??= new UiText();
        _screenW = screenWidth;
        _screenH = screenHeight;
        var ui = _engine.Ui;
        ui.Layout(screenWidth, screenHeight);
        var list = ui.DrawList;
        if (list.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        PrepareCached(list);
        Rlgl.DisableBackfaceCulling(); // mirrored shapes (flipped scales) must still show
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            // Nothing to draw: and a direct draw between atlas pictures would end their batch twice for nothing.
            if (item.Color.A <= 0.003f || item.Graphic is Text { Value: null or "" } || _boxes[i].W < 0) continue;
            if (_boxes[i].W > 0)
            {
                _cache.Show(item.Graphic, _boxes[i]);
                continue;
            }
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(ToRaylib(item.ToScreen, _screenH));
            try { DrawItem(item); }
            finally { Rlgl.PopMatrix(); }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _cache.EndFrame();
    }

    /// <summary>Brings the cached pictures of this frame's layered widgets up to date; notes where each is shown.</summary>
    private void PrepareCached(IReadOnlyList<UiDrawItem> list)
    {
        _drawItem ??= DrawItem;
        _boxes.Clear();
        var startedOver = false;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var screen = ScreenMatrix(item.ToScreen, _screenH);
            (int X, int Y, int W, int H) box = default;
            var bounds = item.Color.A > 0.003f ? Bounds(item) : null;
            if (item.Color.A > 0.003f && !OnScreen(item, bounds))
            {
                // Nothing of it shows (a page waiting above the screen to drop in): neither drawn nor put in the atlas.
                _boxes.Add((0, 0, -1, 0));
                continue;
            }
            var outcome = item.Color.A > 0.003f && UiLayerCache.Upright(screen) && bounds is { } cached && UiLayerCache.Place(screen, cached, out box, out var offset)
                ? _cache.Prepare(item, screen, box, offset, _drawItem)
                : UiLayerCache.Outcome.DrawDirectly;
            if (outcome != UiLayerCache.Outcome.Cached) box = default;
            if (outcome == UiLayerCache.Outcome.AtlasFull && !startedOver)
            {
                // The atlas was full and starts over: the pictures placed before this one are gone too.
                startedOver = true;
                _boxes.Clear();
                i = -1;
                continue;
            }
            _boxes.Add(box);
        }
        _cache.EndPreparing();
    }

    /// <summary>
    /// Whether any of a widget can land on the screen: by what it draws when it is cached, else by its rectangle
    /// with room for a drop shadow or an outline. A text that is not cached may spill out of its rectangle, so it
    /// always counts as on screen.
    /// </summary>
    private bool OnScreen(in UiDrawItem item, Rectangle? bounds)
    {
        Rectangle area;
        if (bounds is { } b) area = b;
        else if (item.Graphic is Engine.Image or RawImage)
        {
            var r = item.LocalRect;
            const float room = 16f;
            area = new Rectangle(r.XMin - room, -r.YMax - room, r.Width + 2 * room, r.Height + 2 * room);
        }
        else return true;
        var box = ScreenBounds(area, item.ToScreen);
        return box.X + box.Width > 0f && box.Y + box.Height > 0f && box.X < _screenW && box.Y < _screenH;
    }

    /// <summary>Where a cacheable widget draws, in its local frame (y down); null when it is not cached.</summary>
    private Rectangle? Bounds(in UiDrawItem item)
    {
        var r = item.LocalRect;
        var rect = new Rectangle(r.XMin, -r.YMax, r.Width, r.Height);
        switch (item.Graphic)
        {
            case Text text when UiLayerCache.Cacheable(text):
                // The laid-out lines, placed as the text's alignment places them, grown by outline and shadow.
                var (width, height) = _text!.Extent(text, rect);
                var edge = (text.Outline ? text.OutlineWidth : 0f) + (text.Shadow ? MathF.Abs(text.ShadowOffset) : 0f) + text.FontSize * 0.1f + 2f;
                var x = ((int)text.Alignment % 3) switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) / 2f, _ => rect.X + rect.Width - width };
                var y = ((int)text.Alignment / 3) switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - height) / 2f, _ => rect.Y + rect.Height - height };
                return new Rectangle(x - edge, y - edge, width + 2 * edge, height + 2 * edge);
            case Engine.Image image when UiLayerCache.Cacheable(image):
                var pad = image.Sprite switch
                {
                    { DropShadow: true } => 10f,
                    { Shape: UiShape.JoystickKnob } => MathF.Min(r.Width, r.Height) * 0.06f + 2f,
                    _ => 2f,
                };
                return new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
            default:
                return null;
        }
    }

    /// <summary>Local frame (y down) → engine screen (y up) → raylib screen (y down), for raylib's column-vector matrices.</summary>
    internal static Matrix4x4 ToRaylib(Matrix3x2 toScreen, int screenHeight) =>
        Matrix4x4.Transpose(new Matrix4x4(ScreenMatrix(toScreen, screenHeight)));

    /// <summary>Local frame (y down) → screen pixels (y down).</summary>
    private static Matrix3x2 ScreenMatrix(Matrix3x2 toScreen, int screenHeight) =>
        Matrix3x2.CreateScale(1, -1) * toScreen * Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, screenHeight);

    private void DrawItem(UiDrawItem item)
    {
        var r = item.LocalRect;
        var local = new Rectangle(r.XMin, -r.YMax, r.Width, r.Height);
        switch (item.Graphic)
        {
            case Text text:
                _text!.Draw(text, local, item.Color);
                break;
            case Engine.Image image:
                DrawImage(image, local, item);
                break;
            case RawImage raw:
                DrawRaw(raw, local, item.Color);
                break;
        }
    }

    private void DrawImage(Engine.Image image, Rectangle rect, in UiDrawItem item)
    {
        var sprite = image.Sprite;
        var color = item.Color * (sprite?.Tint ?? EngineColor.White);
        var fill = image.FillAmount;
        if (fill <= 0f) return;

        Texture2D? tex = sprite?.Picture is { } pic ? _gpu.Texture(pic) : null;
        if (tex is { } t && image.PreserveAspect) rect = Fit(rect, t.Width, t.Height);

        if (fill >= 1f)
        {
            if (tex is { } full) Raylib.DrawTexturePro(full, new Rectangle(0, 0, full.Width, full.Height), rect, Vector2.Zero, 0, ToRl(color));
            else _shapes.Draw(sprite, rect, color);
            return;
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = RadialRange(image.FillOrigin, image.FillClockwise, fill);
            if (tex is { } rt) _shapes.RadialTextured(rt, rect, start, sweep, ToRl(color));
            else _shapes.Radial(sprite, rect, color, start, sweep);
            return;
        }

        var part = LinearPart(rect, image.FillMethod, image.FillOrigin, fill);
        if (tex is { } lt)
        {
            var src = new Rectangle((part.X - rect.X) / rect.Width * lt.Width, (part.Y - rect.Y) / rect.Height * lt.Height,
                part.Width / rect.Width * lt.Width, part.Height / rect.Height * lt.Height);
            Raylib.DrawTexturePro(lt, src, part, Vector2.Zero, 0, ToRl(color));
        }
        else if (sprite is null || sprite.Shape == UiShape.Rectangle)
        {
            Raylib.DrawRectangleRec(part, ToRl(color));
        }
        else
        {
            // Shapes keep their outline (rounded ends of a health bar): clip instead of squashing.
            var clip = ScreenBounds(part, item.ToScreen);
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            _shapes.Draw(sprite, rect, color);
            Raylib.EndScissorMode();
        }
    }

    private void DrawRaw(RawImage raw, Rectangle rect, EngineColor color)
    {
        var uv = raw.UvRect;
        if (raw.Texture is { } target)
        {
            var tex = _gpu.Target(target).Texture;
            // Render targets are stored bottom-up: a negative height flips them upright.
            var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, -uv.Height * tex.Height);
            Raylib.DrawTexturePro(tex, src, rect, Vector2.Zero, 0, ToRl(color));
        }
        else if (raw.Image is { } image)
        {
            var tex = _gpu.Texture(image);
            var src = new Rectangle(uv.X * tex.Width, (1f - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
            Raylib.DrawTexturePro(tex, src, rect, Vector2.Zero, 0, ToRl(color));
        }
        else
        {
            Raylib.DrawRectangleRec(rect, ToRl(color));
        }
    }

    /// <summary>Start angle and signed sweep in raylib degrees (0 right, growing clockwise on screen).</summary>
    private static (float Start, float Sweep) RadialRange(int origin, bool clockwise, float fill)
    {
        var start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        return (start, (clockwise ? 1f : -1f) * 360f * fill);
    }

    private static Rectangle LinearPart(Rectangle r, FillMethod method, int origin, float fill)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = r.Width * fill;
            return origin == 1 ? new Rectangle(r.X + r.Width - w, r.Y, w, r.Height) : new Rectangle(r.X, r.Y, w, r.Height);
        }
        var h = r.Height * fill;
        return origin == 1 ? new Rectangle(r.X, r.Y, r.Width, h) : new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
    }

    private Rectangle ScreenBounds(Rectangle local, Matrix3x2 toScreen)
    {
        var m = Matrix3x2.CreateScale(1, -1) * toScreen;
        Span<Vector2> c = [new(local.X, local.Y), new(local.X + local.Width, local.Y), new(local.X, local.Y + local.Height), new(local.X + local.Width, local.Y + local.Height)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            var s = Vector2.Transform(p, m);
            s.Y = _screenH - s.Y;
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rectangle Fit(Rectangle r, int w, int h)
    {
        if (w <= 0 || h <= 0) return r;
        var k = MathF.Min(r.Width / w, r.Height / h);
        var fw = w * k;
        var fh = h * k;
        return new Rectangle(r.X + (r.Width - fw) / 2, r.Y + (r.Height - fh) / 2, fw, fh);
    }

    internal static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        _text?.Dispose();
        _text = null;
        _cache.Dispose();
    }
}
