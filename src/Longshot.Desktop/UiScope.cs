/*
 * Paints the scope overlay back to front: the mask around the lens, the rim shading, then the
 * reticle, which must come last to stay on top. Dimensions are mostly fractions of the lens
 * radius, with minimum widths so strokes survive on small rectangles. UiShapes.Draw calls it for
 * the ScopeOverlay shape, and it uses UiShapes.Disc and UiRenderer.ToRl in return; it keeps no
 * state.
 */
using System.Numerics;
using Longshot.Engine;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;

namespace Longshot.Desktop;

/// <summary>The scope view: dark outside a round lens, a soft dark rim, and one of three reticles.</summary>
internal static class UiScope
{
    public static void Draw(Rectangle r, Sprite sprite, EngineColor color)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var lens = MathF.Min(r.Width, r.Height) / 2f * 0.96f;
        var dark = UiRenderer.ToRl(color);

        // Outside the lens: bands left and right, above and below, then a thick ring for the square's corners.
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, c.X - lens - r.X + 1, r.Height), dark);
        // The extra 1 on each band laps it over the lens edge, so rounding leaves no bright seam.
        Raylib.DrawRectangleRec(new Rectangle(c.X + lens - 1, r.Y, r.X + r.Width - (c.X + lens) + 1, r.Height), dark);
        Raylib.DrawRectangleRec(new Rectangle(c.X - lens, r.Y, 2 * lens, c.Y - lens - r.Y + 1), dark);
        Raylib.DrawRectangleRec(new Rectangle(c.X - lens, c.Y + lens - 1, 2 * lens, r.Y + r.Height - (c.Y + lens) + 1), dark);
        // The square around the lens has its corners at 1.414 lens radii, so an outer radius of
        // 1.45 covers them.
        Raylib.DrawRing(c, lens, lens * 1.45f, 0, 360, 180, dark);
        // The tube's shadow inside the rim, darkening towards the edge in thin steps.
        const int steps = 10;
        for (var i = 0; i < steps; i++)
        {
            // Each ring starts further out but ends at the rim, so their alphas pile up there: one
            // layer of 9% at 0.86 of the radius, ten layers or about 61% at the edge for an opaque
            // colour.
            var inner = lens * (0.86f + 0.14f * i / steps);
            Raylib.DrawRing(c, inner, lens, 0, 360, 180, UiRenderer.ToRl(color with { A = color.A * 0.09f }));
        }

        // The reticle keeps at least 85% of the accent's alpha while the mask is faint: a colour
        // alpha of 0.2 still gives 0.85.
        var ink = sprite.Accent with { A = sprite.Accent.A * MathF.Max(color.A, 0.85f) };
        var line = UiRenderer.ToRl(ink);
        // A lens radius of 500 gives strokes of 2 and 12.5; the minimums take over below radii of
        // 300 and 160.
        var thin = MathF.Max(1.2f, lens * 0.004f);
        var thick = MathF.Max(4f, lens * 0.025f);
        switch (sprite.Style)
        {
            case 1: // posts from the left, right and bottom, a fine cross in the middle
                Raylib.DrawLineEx(c + new Vector2(-lens, 0), c + new Vector2(-lens * 0.12f, 0), thick, line);
                Raylib.DrawLineEx(c + new Vector2(lens * 0.12f, 0), c + new Vector2(lens, 0), thick, line);
                Raylib.DrawLineEx(c + new Vector2(0, lens), c + new Vector2(0, lens * 0.06f), thick * 1.4f, line);
                Raylib.DrawLineEx(c + new Vector2(-lens * 0.12f, 0), c + new Vector2(lens * 0.12f, 0), thin, line);
                // Reaches down only 0.06, where the bottom post begins.
                Raylib.DrawLineEx(c + new Vector2(0, -lens * 0.12f), c + new Vector2(0, lens * 0.06f), thin, line);
                break;
            case 2: // a circle and a lit centre dot
                Raylib.DrawLineEx(c + new Vector2(-lens, 0), c + new Vector2(lens, 0), thin, line);
                Raylib.DrawLineEx(c + new Vector2(0, -lens), c + new Vector2(0, lens), thin, line);
                Raylib.DrawRing(c, lens * 0.3f - thin, lens * 0.3f, 0, 360, 96, line);
                // The dot has a fixed colour, so neither the accent nor the overlay's fade changes
                // it.
                UiShapes.Disc(c, MathF.Max(2.5f, lens * 0.012f), UiRenderer.ToRl(new EngineColor(1f, 0.15f, 0.1f, 0.95f)));
                break;
            default: // duplex with mil dots
                Raylib.DrawLineEx(c + new Vector2(-lens, 0), c + new Vector2(lens, 0), thin, line);
                Raylib.DrawLineEx(c + new Vector2(0, -lens), c + new Vector2(0, lens), thin, line);
                Raylib.DrawLineEx(c + new Vector2(-lens, 0), c + new Vector2(-lens * 0.5f, 0), thick, line);
                Raylib.DrawLineEx(c + new Vector2(lens * 0.5f, 0), c + new Vector2(lens, 0), thick, line);
                Raylib.DrawLineEx(c + new Vector2(0, -lens), c + new Vector2(0, -lens * 0.5f), thick, line);
                Raylib.DrawLineEx(c + new Vector2(0, lens * 0.5f), c + new Vector2(0, lens), thick, line);
                var dot = MathF.Max(2f, lens * 0.009f);
                for (var i = 1; i <= 4; i++)
                {
                    // Dots sit at 0.1 to 0.4 of the radius, ending before the thick posts that
                    // start at 0.5.
                    var k = lens * 0.1f * i;
                    UiShapes.Disc(c + new Vector2(k, 0), dot, line);
                    UiShapes.Disc(c - new Vector2(k, 0), dot, line);
                    UiShapes.Disc(c + new Vector2(0, k), dot, line);
                    UiShapes.Disc(c - new Vector2(0, k), dot, line);
                }
                break;
        }
    }
}
