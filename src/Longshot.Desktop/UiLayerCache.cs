using System.Numerics;
using Longshot.Engine;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;
using Image = Longshot.Engine.Image;

namespace Longshot.Desktop;

/// <summary>
/// Widgets that are built of several translucent layers (outlined or shadowed text, panels with a border and a
/// drop shadow, the joystick, the round buttons) are drawn once into a texture of their own and then shown as one
/// quad a frame, until anything about them changes. The texture is drawn at twice the size and shown pixel for
/// pixel, so each screen pixel is the mean of four: edges stay as smooth as with multisampling. Layers are
/// blended into it with premultiplied colour, which makes one composite equal to drawing the layers one by one.
/// </summary>
internal sealed class UiLayerCache : IDisposable
{
    private const int Supersample = 2;
    private const int KeepFrames = 120;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>A text's settings that change its picture.</summary>
    public readonly record struct TextLook(
        string Value, int FontSize, bool Bold, TextAnchor Alignment, bool WordWrap, bool BestFit, float LineSpacing,
        bool Outline, EngineColor OutlineColor, float OutlineWidth, bool Shadow, EngineColor ShadowColor, float ShadowOffset);

    /// <summary>Everything that decides a cached picture: the sprite (immutable) or the text's look, and the placing.</summary>
    private readonly record struct Key(
        Sprite? Sprite, TextLook Text, EngineColor Color, Rect LocalRect, Vector2 Scale, Vector2 Offset, int Width, int Height);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public Key Key;
        public int LastFrame;
        public bool Valid;
    }

    private readonly Dictionary<Graphic, Entry> _entries = [];
    private readonly List<Graphic> _stale = [];
    private int _frame;

    /// <summary>Only upright widgets (no rotation or mirror) are cached: their picture lands pixel for pixel.</summary>
    public static bool Upright(in Matrix3x2 screen) =>
        MathF.Abs(screen.M12) < 1e-5f && MathF.Abs(screen.M21) < 1e-5f && screen.M11 > 0f && screen.M22 > 0f;

    /// <summary>Texts with an outline or a shadow: drawn nine or two times over otherwise.</summary>
    public static bool Cacheable(Text text) => (text.Outline || text.Shadow) && !string.IsNullOrEmpty(text.Value);

    public static TextLook LookOf(Text t) => new(t.Value, t.FontSize, t.Bold, t.Alignment, t.WordWrap, t.BestFit, t.LineSpacing,
        t.Outline, t.OutlineColor, t.OutlineWidth, t.Shadow, t.ShadowColor, t.ShadowOffset);

    /// <summary>Images of shapes drawn as more than one layer, whole.</summary>
    public static bool Cacheable(Image image) =>
        image.Sprite is { Picture: null } sprite && image.FillAmount >= 1f && Layered(sprite);

    /// <summary>The screen box (whole pixels) of a widget's rectangle grown by <paramref name="pad"/>, and where its local origin falls in it.</summary>
    public static bool Place(in UiDrawItem item, in Matrix3x2 screen, Vector2 pad, out (int X, int Y, int W, int H) box, out Vector2 offset)
    {
        box = default;
        offset = default;
        var r = item.LocalRect;
        var min = Vector2.Transform(new Vector2(r.XMin - pad.X, -r.YMax - pad.Y), screen);
        var max = Vector2.Transform(new Vector2(r.XMax + pad.X, -r.YMin + pad.Y), screen);
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        var x1 = (int)MathF.Ceiling(max.X);
        var y1 = (int)MathF.Ceiling(max.Y);
        if (x1 - x0 < 1 || y1 - y0 < 1 || (x1 - x0) * (y1 - y0) > 512 * 512) return false;
        box = (x0, y0, x1 - x0, y1 - y0);
        // Where the local origin falls inside the box's first pixel, to the nearest sixteenth.
        var origin = Vector2.Transform(Vector2.Zero, screen);
        offset = new Vector2(MathF.Round((origin.X - x0) * 16f) / 16f, MathF.Round((origin.Y - y0) * 16f) / 16f);
        return true;
    }

    /// <summary>Shapes drawn as more than one layer; plain rectangles and pictures already cost one quad.</summary>
    private static bool Layered(Sprite sprite) => sprite.Shape switch
    {
        UiShape.RoundedRectangle => sprite.DropShadow || sprite.BorderWidth > 0f,
        UiShape.Rectangle or UiShape.ScopeOverlay or UiShape.Vignette => false,
        _ => true,
    };

    /// <summary>
    /// Makes sure the widget's picture is in the cache, drawing it with <paramref name="draw"/> (in the widget's
    /// local frame) when it is missing or out of date. Call outside any pushed matrix, before the frame's UI.
    /// </summary>
    public void Prepare(in UiDrawItem item, in Matrix3x2 screen, (int X, int Y, int W, int H) box, Vector2 offset, Action<UiDrawItem> draw)
    {
        var key = new Key((item.Graphic as Image)?.Sprite, item.Graphic is Text t ? LookOf(t) : default, item.Color, item.LocalRect,
            new Vector2(screen.M11, screen.M22), offset, box.W, box.H);
        if (!_entries.TryGetValue(item.Graphic, out var entry)) _entries[item.Graphic] = entry = new Entry();
        entry.LastFrame = _frame;
        if (entry.Valid && entry.Key == key) return;
        if (entry.Target.Id == 0 || entry.Key.Width != box.W || entry.Key.Height != box.H)
        {
            if (entry.Target.Id != 0) Raylib.UnloadRenderTexture(entry.Target);
            entry.Target = Raylib.LoadRenderTexture(box.W * Supersample, box.H * Supersample);
            Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
        }
        entry.Key = key;
        entry.Valid = true;

        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        // Local frame → screen, then screen → this texture (its box at the origin, twice the size).
        var toTexture = screen * Matrix3x2.CreateTranslation(-box.X, -box.Y) * Matrix3x2.CreateScale(Supersample);
        Rlgl.MultMatrixf(Matrix4x4.Transpose(new Matrix4x4(toTexture)));
        draw(item);
        Rlgl.PopMatrix();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
    }

    /// <summary>Shows a prepared widget's picture at its box, one pixel of the screen for two of the texture.</summary>
    public void Show(Graphic graphic, (int X, int Y, int W, int H) box)
    {
        if (!_entries.TryGetValue(graphic, out var entry) || !entry.Valid) return;
        var tex = entry.Target.Texture;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        // Render targets are stored bottom row first.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(box.X, box.Y, box.W, box.H), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Ends a frame: pictures of widgets not shown for a while are let go.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (graphic, entry) in _entries)
            if (_frame - entry.LastFrame > KeepFrames) _stale.Add(graphic);
        foreach (var graphic in _stale)
        {
            if (_entries.Remove(graphic, out var entry) && entry.Target.Id != 0) Raylib.UnloadRenderTexture(entry.Target);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Target.Id != 0) Raylib.UnloadRenderTexture(entry.Target);
        _entries.Clear();
    }
}
