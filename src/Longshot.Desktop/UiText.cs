using System.Numerics;
using Longshot.Engine;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Longshot.Desktop;

/// <summary>
/// Text drawing: DejaVu Sans (regular and bold) from content/fonts loaded once at a large size with mipmaps, so
/// labels stay smooth when drawn small (rasterised by <see cref="UiFontRaster"/>); raylib's own font if the files
/// are missing. Lines are laid out here, glyph by glyph, so wrapping and alignment need no strings per frame. The
/// faces' textures are made when the first text is drawn (a page that opens with no text on screen, as the
/// welcome page's first frame, does not wait for them); laying text out needs only the glyphs' measures.
/// </summary>
internal sealed unsafe class UiText : IDisposable
{
    private Font _regular;
    private Font _bold;
    private UiFontRaster.Rasterised[]? _toUpload;
    private readonly bool _owned;
    private readonly List<(int Start, int End, float Width)> _lines = [];

    public UiText()
    {
        var faces = UiFontRaster.Take();
        if (faces is [{ } regular, { } bold])
        {
            _regular = UiFontRaster.Metrics(regular);
            _bold = UiFontRaster.Metrics(bold);
            _toUpload = [regular, bold];
            _owned = true;
        }
        else
        {
            Log.Warning($"UI fonts not found in {UiFontRaster.Directory}; using raylib's default font");
            _regular = _bold = Raylib.GetFontDefault();
        }
    }

    private void UploadTextures()
    {
        if (_toUpload is not [var regular, var bold]) return;
        _toUpload = null;
        _regular.Texture = Finish(UiFontRaster.Upload(regular));
        _bold.Texture = Finish(UiFontRaster.Upload(bold));
    }

    private static Texture2D Finish(Texture2D texture)
    {
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Draw(Text text, Rectangle rect, EngineColor color)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value)) return;
        UploadTextures();
        var font = text.Bold ? _bold : _regular;
        var size = (float)Math.Max(1, text.FontSize);

        Layout(font, value, size, text.WordWrap ? rect.Width : float.MaxValue, text.LineSpacing);
        if (text.BestFit)
        {
            for (var i = 0; i < 12 && !Fits(rect, size, text.LineSpacing) && size > 8f; i++)
            {
                size = MathF.Max(8f, size * 0.9f);
                Layout(font, value, size, text.WordWrap ? rect.Width : float.MaxValue, text.LineSpacing);
            }
        }

        var lineHeight = size * 1.18f * text.LineSpacing;
        var blockHeight = lineHeight * _lines.Count;
        var vertical = (int)text.Alignment / 3; // 0 upper, 1 middle, 2 lower
        var horizontal = (int)text.Alignment % 3;
        var y = vertical switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        // Glyph boxes carry space above the capitals; nudging by a fraction centres caps optically.
        y += size * 0.04f;

        if (text.Shadow)
            DrawLines(font, value, size, rect, y, lineHeight, horizontal, new Vector2(text.ShadowOffset), Scaled(text.ShadowColor, color.A));
        if (text.Outline)
        {
            var w = text.OutlineWidth;
            var oc = Scaled(text.OutlineColor, color.A);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                DrawLines(font, value, size, rect, y, lineHeight, horizontal, new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, oc);
            }
        }
        DrawLines(font, value, size, rect, y, lineHeight, horizontal, Vector2.Zero, UiRenderer.ToRl(color));
    }

    /// <summary>Width of the widest line and height of the block as <see cref="Draw"/> lays the text out.</summary>
    public (float Width, float Height) Extent(Text text, Rectangle rect)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value)) return (0f, 0f);
        var font = text.Bold ? _bold : _regular;
        var size = (float)Math.Max(1, text.FontSize);
        Layout(font, value, size, text.WordWrap ? rect.Width : float.MaxValue, text.LineSpacing);
        var widest = 0f;
        foreach (var l in _lines) widest = MathF.Max(widest, l.Width);
        return (widest, size * 1.18f * text.LineSpacing * _lines.Count);
    }

    private static RlColor Scaled(EngineColor c, float alpha) => UiRenderer.ToRl(c with { A = c.A * alpha });

    private bool Fits(Rectangle rect, float size, float spacing)
    {
        if (_lines.Count * size * 1.18f * spacing > rect.Height + 0.5f) return false;
        foreach (var l in _lines) if (l.Width > rect.Width + 0.5f) return false;
        return true;
    }

    private void DrawLines(Font font, string value, float size, Rectangle rect, float y, float lineHeight, int horizontal, Vector2 offset, RlColor col)
    {
        var scale = size / font.BaseSize;
        var spacing = size * 0.02f;
        foreach (var (start, end, width) in _lines)
        {
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            for (var i = start; i < end; i++)
            {
                int cp = value[i];
                if (cp is '\n' or '\r') continue;
                if (cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y) + offset, size, col);
                x += Advance(font, cp, scale) + spacing;
            }
            y += lineHeight;
        }
    }

    /// <summary>Splits into lines no wider than <paramref name="maxWidth"/>, breaking at spaces (or anywhere in a long word).</summary>
    private void Layout(Font font, string value, float size, float maxWidth, float lineSpacing)
    {
        _ = lineSpacing;
        _lines.Clear();
        var scale = size / font.BaseSize;
        var spacing = size * 0.02f;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (var i = 0; i < value.Length; i++)
        {
            int cp = value[i];
            if (cp == '\n')
            {
                _lines.Add((lineStart, i, Trim(width, spacing)));
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            var adv = Advance(font, cp, scale) + spacing;
            if (width + adv - spacing > maxWidth && i > lineStart)
            {
                if (cp == ' ') { _lines.Add((lineStart, i, Trim(width, spacing))); lineStart = i + 1; lastSpace = -1; width = 0f; continue; }
                if (lastSpace >= lineStart)
                {
                    _lines.Add((lineStart, lastSpace, Trim(widthAtSpace, spacing)));
                    width -= widthAtSpace + Advance(font, ' ', scale) + spacing;
                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                }
                else
                {
                    _lines.Add((lineStart, i, Trim(width, spacing)));
                    lineStart = i;
                    width = 0f;
                }
            }
            if (cp == ' ') { lastSpace = i; widthAtSpace = width; }
            width += adv;
        }
        _lines.Add((lineStart, value.Length, Trim(width, spacing)));
    }

    private static float Trim(float width, float spacing) => MathF.Max(0f, width - spacing);

    private static float Advance(Font font, int cp, float scale)
    {
        var i = Raylib.GetGlyphIndex(font, cp);
        var adv = font.Glyphs[i].AdvanceX;
        return (adv != 0 ? adv : font.Recs[i].Width) * scale;
    }

    public void Dispose()
    {
        if (!_owned) return;
        // Faces never drawn still hold their atlas image in main memory.
        if (_toUpload is { } faces) foreach (var face in faces) UiFontRaster.Release(face);
        _toUpload = null;
        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
    }
}
