using Longshot.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Longshot.Desktop;

/// <summary>
/// The UI's two typefaces, rasterised on a worker thread while the window opens (drawing the glyphs is most of a
/// font's loading time and needs no graphics context); the main thread then only makes the texture. The glyphs,
/// their packing and the atlas are what raylib's LoadFontEx makes. The mipmaps are made here too: the software
/// renderer's first mipmap generation on the GPU side cost 100 ms of start-up.
/// </summary>
internal static unsafe class UiFontRaster
{
    public const int Size = 64;
    private const int Padding = 4; // raylib's padding around each glyph of a TrueType atlas

    private static Task<Rasterised?[]>? _pending;

    /// <summary>One typeface's glyphs and atlas, still in main memory.</summary>
    public sealed class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;
    }

    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    private static string[] Files => [Path.Combine(Directory, "DejaVuSans.ttf"), Path.Combine(Directory, "DejaVuSans-Bold.ttf")];

    private static int[] Codepoints() =>
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x60), 0x2022, 0x2026, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x20AC];

    /// <summary>Starts rasterising (once); the window host calls it before it opens the window.</summary>
    public static void Begin() => _pending ??= Task.Run(RasteriseAll);

    /// <summary>The regular and bold faces (null for one that could not be read), waiting for the worker if needed.</summary>
    public static Rasterised?[] Take()
    {
        var pending = _pending;
        _pending = null;
        return pending is null ? RasteriseAll() : pending.GetAwaiter().GetResult();
    }

    /// <summary>A rasterised face's glyph measures, enough to lay text out; its texture comes with <see cref="Upload"/>.</summary>
    public static Font Metrics(Rasterised r) => new()
    {
        BaseSize = Size,
        GlyphCount = r.Count,
        GlyphPadding = Padding,
        Glyphs = r.Glyphs,
        Recs = r.Recs,
    };

    /// <summary>The face's atlas on the GPU; the image in main memory is let go.</summary>
    public static Texture2D Upload(Rasterised r)
    {
        var texture = Raylib.LoadTextureFromImage(r.Atlas);
        Release(r);
        return texture;
    }

    /// <summary>Lets the atlas image in main memory go (once).</summary>
    public static void Release(Rasterised r)
    {
        if (r.Atlas.Data is null) return;
        Raylib.UnloadImage(r.Atlas);
        r.Atlas = default;
    }

    private static Rasterised?[] RasteriseAll()
    {
        var codepoints = Codepoints();
        return [.. Files.Select(f => Rasterise(f, codepoints))];
    }

    private static Rasterised? Rasterise(string path, int[] codepoints)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var data = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(bytes, data.Length, Size, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Size, Padding, 0);
            Raylib.ImageMipmaps(&atlas);
            return new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"UI font {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
