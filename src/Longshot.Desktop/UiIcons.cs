/*
 * Draws icons and the hit overlay straight away with raylib primitives and UiShapes discs, keeping
 * no state between calls. The icons take a centre and a size s, and their measures are fractions
 * of s, so they scale as a whole. Vignette fills a rectangle instead and calls Splash for its
 * spots. Later shapes cover earlier ones, so the drawing order matters.
 */
using System.Numerics;
using Longshot.Engine;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Longshot.Desktop;

/// <summary>Menu icons and the hit overlay, drawn like <see cref="UiShapes"/> into the element's own frame (y down).</summary>
internal static class UiIcons
{
    public static void Gear(Vector2 c, float s, EngineColor color)
    {
        var col = UiRenderer.ToRl(color);
        var tooth = s * 0.34f;
        // Each bar runs through the centre to both sides, so four bars 45 degrees apart, starting
        // at 22.5, give eight teeth. The disc drawn next covers their crossing.
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 4f + MathF.PI / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.96f;
            Raylib.DrawLineEx(c - d, c + d, tooth, col);
        }
        UiShapes.Disc(c, s * 0.74f, col);
        // The hub is translucent black laid over the disc, not a hole; its alpha follows the
        // icon's, so both fade together.
        UiShapes.Disc(c, s * 0.3f, UiRenderer.ToRl(new EngineColor(0, 0, 0, 0.45f * color.A)));
    }

    public static void Speaker(Vector2 c, float s, bool muted, EngineColor color)
    {
        var col = UiRenderer.ToRl(color);
        var x0 = c.X - s * 0.85f;
        Raylib.DrawRectangleRec(new Rectangle(x0, c.Y - s * 0.3f, s * 0.4f, s * 0.6f), col);
        // The cone is a four-cornered shape split along a diagonal into two triangles. Their
        // corners run counter-clockwise on screen, the order DrawTriangle needs.
        Raylib.DrawTriangle(new Vector2(x0 + s * 0.3f, c.Y - s * 0.3f), new Vector2(x0 + s * 0.3f, c.Y + s * 0.3f), new Vector2(x0 + s * 0.95f, c.Y + s * 0.8f), col);
        Raylib.DrawTriangle(new Vector2(x0 + s * 0.3f, c.Y - s * 0.3f), new Vector2(x0 + s * 0.95f, c.Y + s * 0.8f), new Vector2(x0 + s * 0.95f, c.Y - s * 0.8f), col);
        // Strokes stay at least 1.5 thick, which takes effect when s is below 12.5.
        var t = MathF.Max(1.5f, s * 0.12f);
        if (muted)
        {
            var m = new Vector2(c.X + s * 0.5f, c.Y);
            var d = s * 0.28f;
            Raylib.DrawLineEx(m + new Vector2(-d, -d), m + new Vector2(d, d), t, col);
            Raylib.DrawLineEx(m + new Vector2(-d, d), m + new Vector2(d, -d), t, col);
            return;
        }
        // The arcs are centred on the cone's wide end, 0.1 s right of the centre, and span 45
        // degrees either side of rightwards. With 0 segments raylib works out the number itself.
        var o = new Vector2(c.X + s * 0.1f, c.Y);
        Raylib.DrawRing(o, s * 0.35f, s * 0.35f + t, -45, 45, 0, col);
        Raylib.DrawRing(o, s * 0.7f, s * 0.7f + t, -45, 45, 0, col);
    }

    public static void Video(Vector2 c, float s, EngineColor color)
    {
        var col = UiRenderer.ToRl(color);
        var body = new Rectangle(c.X - s * 0.9f, c.Y - s * 0.5f, s * 1.2f, s * 1.0f);
        Raylib.DrawRectangleRounded(body, 0.3f, 0, col);
        Raylib.DrawTriangle(new Vector2(c.X + s * 0.35f, c.Y), new Vector2(c.X + s * 0.9f, c.Y + s * 0.45f), new Vector2(c.X + s * 0.9f, c.Y - s * 0.45f), col);
        UiShapes.Disc(new Vector2(c.X - s * 0.3f, c.Y), s * 0.2f, UiRenderer.ToRl(new EngineColor(0, 0, 0, 0.35f * color.A)));
    }

    /// <summary>Colour at the edges fading to nothing inwards, with a few splashes per level.</summary>
    public static void Vignette(Rectangle r, Sprite sprite, EngineColor color)
    {
        var col = UiRenderer.ToRl(color);
        // Same colour at zero alpha, so the gradient changes only in opacity.
        var clear = UiRenderer.ToRl(color with { A = 0f });
        // At the upper limit of 0.5, opposite bands along the shorter side meet in the middle.
        var band = MathF.Min(r.Width, r.Height) * Math.Clamp(sprite.Thickness, 0.02f, 0.5f);
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)band, col, clear);
        // The extra pixel makes up for truncation: with Y 0, height 719 and band 71.9, it starts
        // at 647 and needs 72 rows to reach the edge, not 71.
        Raylib.DrawRectangleGradientV((int)r.X, (int)(r.Y + r.Height - band), (int)r.Width, (int)band + 1, clear, col);
        Raylib.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)band, (int)r.Height, col, clear);
        Raylib.DrawRectangleGradientH((int)(r.X + r.Width - band), (int)r.Y, (int)band + 1, (int)r.Height, clear, col);

        var level = Math.Clamp(sprite.Style, 0, 3);
        var s = MathF.Min(r.Width, r.Height);
        // Fixed spots along the edges: each level adds three.
        ReadOnlySpan<float> spots = [0.08f, 0.1f, 0.9f, 0.15f, 0.12f, 0.85f, 0.95f, 0.8f, 0.03f, 0.5f, 0.6f, 0.04f, 0.3f, 0.95f, 0.97f, 0.35f, 0.7f, 0.97f];
        // The clamp to level 3 keeps this within the nine x, y pairs above; level 0 draws no
        // splashes.
        for (var i = 0; i < level * 3; i++)
        {
            var p = new Vector2(r.X + spots[i * 2] * r.Width, r.Y + spots[i * 2 + 1] * r.Height);
            var rad = s * (0.022f + 0.01f * (i % 3));
            Splash(p, rad, col);
        }
    }

    private static void Splash(Vector2 p, float rad, RlColor col)
    {
        UiShapes.Disc(p, rad, col);
        for (var k = 0; k < 6; k++)
        {
            var a = k * 1.1f + rad * 0.1f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Droplets further out are smaller: distances of 1.3, 1.8 and 2.3 radii go with sizes
            // of 0.35, 0.28 and 0.21, so the nearest just touch the blot. Nothing is random, so
            // equal input gives the same splash in each frame.
            var far = 1.3f + 0.5f * (k % 3);
            UiShapes.Disc(p + d * rad * far, rad * (0.35f - 0.07f * (k % 3)), col);
        }
    }
}
