using System.Numerics;
using Longshot.Engine;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;
using Image = Longshot.Engine.Image;

namespace Longshot.Desktop;

/// <summary>
/// The UI's widgets (texts, shapes of one or many translucent layers) are drawn once into one shared atlas
/// texture and then shown as one quad each, all in one batch, until anything about them changes. Under the
/// software renderer every change of texture or blend mode ends a batch, and refilling the batch's buffer waits
/// for the work before it: one atlas keeps the HUD to a handful of batches. A widget is drawn at twice its size
/// into a scratch texture, then shrunk into the atlas once, each of its pixels the mean of four (edges as smooth
/// as with multisampling); the atlas holds the pictures at their size on screen and is shown texel for texel,
/// unfiltered, which is the cheapest picture the software renderer can draw. Layers are blended with
/// premultiplied colour, so one composite equals the layers drawn over one another.
/// </summary>
internal sealed class UiLayerCache : IDisposable
{
    private const int Supersample = 2;
    private const int AtlasSize = 2048;
    // Wide enough for a line across the whole screen at twice its size (the key hints span 1200 pixels at 720p).
    private const int ScratchWidth = 4096;
    private const int ScratchHeight = 1024;
    private const int Gap = 1;
    private const int KeepFrames = 120;
    private const int MovingAfter = 3; // changes in a row: a widget in motion is drawn directly...
    private const int SteadyAfter = 10; // ...until it has kept still this many frames
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>A text's settings that change its picture.</summary>
    public readonly record struct TextLook(
        string Value, int FontSize, bool Bold, TextAnchor Alignment, bool WordWrap, bool BestFit, float LineSpacing,
        bool Outline, EngineColor OutlineColor, float OutlineWidth, bool Shadow, EngineColor ShadowColor, float ShadowOffset);

    /// <summary>Everything that decides a cached picture: the sprite (immutable) or the text's look, and the placing.</summary>
    private readonly record struct Key(
        Sprite? Sprite, TextLook Text, EngineColor Color, Rect LocalRect, Vector2 Scale, Vector2 Offset, int Width, int Height);

    /// <summary>What became of a widget this frame.</summary>
    public enum Outcome { Cached, DrawDirectly, AtlasFull }

    private sealed class Entry
    {
        public Key Key;
        public Key LastSeen;
        public int Changes; // frames in a row its look changed
        public int Steady;  // frames in a row it did not
        public bool Moved;  // changed MovingAfter frames in a row since its picture was last drawn
        public Rectangle Slot; // in the atlas, drawing coordinates (y down)
        public int LastFrame;
        public bool Valid;
        public bool Placed;
    }

    private readonly Dictionary<Graphic, Entry> _entries = [];
    private readonly List<Graphic> _stale = [];
    private readonly List<(Rectangle Scratch, Rectangle Slot)> _shrinking = [];
    private readonly Shelves _shelves = new(AtlasSize, AtlasSize);
    private readonly Shelves _scratchShelves = new(ScratchWidth, ScratchHeight);
    private RenderTexture2D _atlas;
    private RenderTexture2D _scratch;
    private bool _drawing;
    private int _frame;

    /// <summary>Widget pictures drawn into the atlas so far (a measure of how well it holds).</summary>
    public int Redrawn { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Only upright widgets (no rotation or mirror) are cached: their picture lands pixel for pixel.</summary>
    public static bool Upright(in Matrix3x2 screen) =>
        MathF.Abs(screen.M12) < 1e-5f && MathF.Abs(screen.M21) < 1e-5f && screen.M11 > 0f && screen.M22 > 0f;

    public static bool Cacheable(Text text) => !string.IsNullOrEmpty(text.Value);

    /// <summary>Shapes drawn whole; pictures, the camera views and the full-screen overlays are drawn as they are.</summary>
    public static bool Cacheable(Image image) =>
        image.FillAmount >= 1f && image.Sprite?.Picture is null && image.Sprite?.Shape is not (UiShape.ScopeOverlay or UiShape.Vignette);

    private static TextLook LookOf(Text t) => new(t.Value, t.FontSize, t.Bold, t.Alignment, t.WordWrap, t.BestFit, t.LineSpacing,
        t.Outline, t.OutlineColor, t.OutlineWidth, t.Shadow, t.ShadowColor, t.ShadowOffset);

    /// <summary>The screen box (whole pixels) of what a widget draws (<paramref name="bounds"/>, local, y down), and where its local origin falls in it.</summary>
    public static bool Place(in Matrix3x2 screen, Rectangle bounds, out (int X, int Y, int W, int H) box, out Vector2 offset)
    {
        box = default;
        offset = default;
        var min = Vector2.Transform(new Vector2(bounds.X, bounds.Y), screen);
        var max = Vector2.Transform(new Vector2(bounds.X + bounds.Width, bounds.Y + bounds.Height), screen);
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        var x1 = (int)MathF.Ceiling(max.X);
        var y1 = (int)MathF.Ceiling(max.Y);
        if (x1 - x0 < 1 || y1 - y0 < 1 || (x1 - x0) * Supersample + Gap > ScratchWidth || (y1 - y0) * Supersample + Gap > ScratchHeight) return false;
        box = (x0, y0, x1 - x0, y1 - y0);
        // Where the local origin falls inside the box's first pixel, to the nearest sixteenth.
        var origin = Vector2.Transform(Vector2.Zero, screen);
        offset = new Vector2(MathF.Round((origin.X - x0) * 16f) / 16f, MathF.Round((origin.Y - y0) * 16f) / 16f);
        return true;
    }

    /// <summary>
    /// Makes sure the widget's picture is in the atlas, drawing it with <paramref name="draw"/> (in the widget's
    /// local frame) when it is missing or out of date. A widget whose look changes frame after frame (sliding,
    /// growing, fading) is left to be drawn directly until it keeps still. Call for the frame's widgets before
    /// any is shown, then <see cref="EndPreparing"/>.
    /// </summary>
    public Outcome Prepare(in UiDrawItem item, in Matrix3x2 screen, (int X, int Y, int W, int H) box, Vector2 offset, Action<UiDrawItem> draw)
    {
        var key = new Key((item.Graphic as Image)?.Sprite, item.Graphic is Text t ? LookOf(t) : default, item.Color, item.LocalRect,
            new Vector2(screen.M11, screen.M22), offset, box.W, box.H);
        if (!_entries.TryGetValue(item.Graphic, out var entry)) _entries[item.Graphic] = entry = new Entry { LastSeen = key, LastFrame = _frame };
        if (entry.LastFrame != _frame)
        {
            if (entry.LastSeen == key) { entry.Steady++; entry.Changes = 0; }
            else
            {
                entry.Changes++;
                entry.Steady = 0;
                if (entry.Changes >= MovingAfter) entry.Moved = true;
            }
            entry.LastSeen = key;
            entry.LastFrame = _frame;
        }
        if (entry.Valid && entry.Key == key) return Outcome.Cached;
        // A picture is drawn only for a widget that has kept still from one frame to the next, and one that was in
        // motion (sliding, growing, fading, dropping in) waits until it has kept still a while: the first frame (the
        // start-up's, which would also pay for the atlas's first use), widgets shown for a single frame and a page's
        // entrance cost no atlas work, and a text that changes is drawn directly in the frame it changes.
        if (entry.Steady == 0 || (entry.Moved && entry.Steady < SteadyAfter)) return Outcome.DrawDirectly;
        if (!entry.Placed || entry.Slot.Width < box.W || entry.Slot.Height < box.H)
        {
            if (!_shelves.Allocate(box.W, box.H, Gap, out var slot))
            {
                // The atlas is full: it starts over and every picture is drawn again.
                _shelves.Reset();
                foreach (var e in _entries.Values) e.Valid = e.Placed = false;
                _shrinking.Clear();
                _scratchShelves.Reset();
                return Outcome.AtlasFull;
            }
            entry.Slot = slot;
            entry.Placed = true;
        }
        // Too many new pictures for one frame's scratch: the rest wait for the next frame.
        if (!_scratchShelves.Allocate(box.W * Supersample, box.H * Supersample, Gap, out var scratch)) return Outcome.DrawDirectly;
        entry.Key = key;
        entry.Valid = true;
        entry.Moved = false;
        Redrawn++;

        if (!_drawing)
        {
            if (_atlas.Id == 0)
            {
                _atlas = ColourTarget(AtlasSize, AtlasSize);
                Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Point);
                _scratch = ColourTarget(ScratchWidth, ScratchHeight);
                Raylib.SetTextureFilter(_scratch.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(_scratch);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableBackfaceCulling();
            _drawing = true;
        }
        Raylib.BeginScissorMode((int)scratch.X, (int)scratch.Y, (int)scratch.Width, (int)scratch.Height);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Rlgl.PushMatrix();
        // Local frame → screen, then screen → the scratch box (the box's corner at the scratch's, twice the size).
        var toScratch = screen * Matrix3x2.CreateTranslation(-box.X, -box.Y) * Matrix3x2.CreateScale(Supersample) * Matrix3x2.CreateTranslation(scratch.X, scratch.Y);
        Rlgl.MultMatrixf(Matrix4x4.Transpose(new Matrix4x4(toScratch)));
        draw(item);
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
        _shrinking.Add((scratch, new Rectangle(entry.Slot.X, entry.Slot.Y, box.W, box.H)));
        return Outcome.Cached;
    }

    /// <summary>Ends the frame's drawing of new pictures: each is shrunk from the scratch into its atlas slot.</summary>
    public void EndPreparing()
    {
        if (!_drawing) return;
        _drawing = false;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_atlas);
        // Copied as they are, colour and coverage: the slot's old picture is replaced, not blended with.
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        foreach (var (scratch, slot) in _shrinking)
        {
            // Render targets are stored bottom row first.
            var src = new Rectangle(scratch.X, ScratchHeight - scratch.Y - scratch.Height, scratch.Width, -scratch.Height);
            Raylib.DrawTexturePro(_scratch.Texture, src, slot, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        _shrinking.Clear();
        _scratchShelves.Reset();
    }

    /// <summary>Shows a prepared widget's picture at its box, texel for texel (premultiplied blending; the caller restores it).</summary>
    public void Show(Graphic graphic, (int X, int Y, int W, int H) box)
    {
        if (!_entries.TryGetValue(graphic, out var entry) || !entry.Valid) return;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var s = entry.Slot;
        // Render targets are stored bottom row first.
        var src = new Rectangle(s.X, AtlasSize - s.Y - box.H, box.W, -box.H);
        Raylib.DrawTexturePro(_atlas.Texture, src, new Rectangle(box.X, box.Y, box.W, box.H), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>Ends a frame: the pictures of widgets not shown for a while are let go.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (graphic, entry) in _entries)
            if (_frame - entry.LastFrame > KeepFrames) _stale.Add(graphic);
        foreach (var graphic in _stale) _entries.Remove(graphic);
    }

    public void Dispose()
    {
        if (_atlas.Id != 0) Raylib.UnloadRenderTexture(_atlas);
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        _atlas = _scratch = default;
        _entries.Clear();
    }

    /// <summary>
    /// A render target with a colour texture only: 2D drawing never tests depth, and the library's own targets
    /// carry a depth buffer as large as the picture, which doubled the memory and the time to make them.
    /// </summary>
    private static unsafe RenderTexture2D ColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Log.Warning($"the UI's {width}x{height} render target is incomplete");
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>Shelf packing of rectangles into a texture: rows left to right, a new row below the tallest.</summary>
    private sealed class Shelves(int width, int height)
    {
        private int _x, _y, _rowHeight;

        public bool Allocate(int w, int h, int gap, out Rectangle slot)
        {
            slot = default;
            if (_x + w + gap > width)
            {
                _y += _rowHeight;
                _x = 0;
                _rowHeight = 0;
            }
            if (_y + h + gap > height || w + gap > width) return false;
            slot = new Rectangle(_x, _y, w, h);
            _x += w + gap;
            _rowHeight = Math.Max(_rowHeight, h + gap);
            return true;
        }

        public void Reset() => _x = _y = _rowHeight = 0;
    }
}
