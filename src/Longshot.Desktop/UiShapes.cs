/*
 * Draws sprite shapes from raylib primitives, whole or as a partly filled dial. Draw picks a
 * routine by the sprite's shape and hands some shapes on to UiScope and UiIcons. Radial and
 * RadialTextured draw an angular slice instead; where they need a rectangular outline,
 * FanAroundRect first fills the shared _fan buffer and they turn it into triangles at once. Shapes
 * are built by painting layers over each other, so the order of calls within a routine decides
 * what is visible.
 */
using System.Numerics;
using Longshot.Engine;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Longshot.Desktop;

/// <summary>The procedural UI art: every shape drawn into a rectangle of the element's own frame (y down).</summary>
internal sealed class UiShapes
{
    /// <summary>
    /// The three golds are multiplied by the image's colour in Coin, so tinting or fading the image
    /// carries over to the coin.
    /// </summary>
    private static readonly EngineColor Gold = new(1f, 0.8f, 0.22f);
    private static readonly EngineColor GoldDark = new(0.78f, 0.52f, 0.08f);
    private static readonly EngineColor GoldLight = new(1f, 0.93f, 0.55f);

    /// <summary>
    /// Scratch space overwritten by each FanAroundRect call, so its points must be used before the
    /// next one. A full turn needs at most 66 entries: the centre, 61 samples six degrees apart and
    /// four corners.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[128];

    /// <summary>
    /// A null sprite gives a plain rectangle, and a shape without a case draws nothing. Most shapes
    /// are sized by s, half the shorter side, and centred, so they keep their proportions in an
    /// oblong rectangle; the rectangles, the scope and the vignette receive all of r.
    /// </summary>
    public void Draw(Sprite? sprite, Rectangle r, EngineColor color)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var s = MathF.Min(r.Width, r.Height) / 2f;
        var col = UiRenderer.ToRl(color);
        if (sprite is null) { Raylib.DrawRectangleRec(r, col); return; }
        switch (sprite.Shape)
        {
            case UiShape.Rectangle: Raylib.DrawRectangleRec(r, col); break;
            case UiShape.RoundedRectangle: RoundedRect(r, sprite, color); break;
            case UiShape.Circle:
                Disc(c, s, col);
                // The rim of a round control (it was drawn for rounded rectangles only).
                if (sprite.BorderWidth > 0f)
                {
                    var bc = sprite.BorderColor;
                    // The rim grows inwards from the circle's edge, and the clamp stops a border
                    // wider than the radius from giving a negative inner radius. Zero segments
                    // lets raylib choose a count from the radius.
                    Raylib.DrawRing(c, MathF.Max(0f, s - sprite.BorderWidth), s, 0, 360, 0, UiRenderer.ToRl(bc with { A = bc.A * color.A }));
                }
                break;
            // Thickness is a share of the radius: 0.2 leaves a hole of 0.8 s, and 1 fills the
            // disc.
            case UiShape.Ring: Raylib.DrawRing(c, s * (1f - Math.Clamp(sprite.Thickness, 0.01f, 1f)), s, 0, 360, 0, col); break;
            case UiShape.Crosshair: Crosshair(c, s, sprite, color); break;
            case UiShape.ScopeOverlay: UiScope.Draw(r, sprite, color); break;
            case UiShape.JoystickBase: JoystickBase(c, s, color); break;
            case UiShape.JoystickKnob: JoystickKnob(c, s, color); break;
            case UiShape.Coin: Coin(c, s, color); break;
            case UiShape.Lock: Lock(c, s, color); break;
            case UiShape.Arrow: Arrow(c, s, sprite, col); break;
            case UiShape.Heart: Heart(c, s, col); break;
            case UiShape.Star: Star(c, s, 0.45f, col); break;
            case UiShape.Cross:
                {
                    var t = MathF.Max(1.5f, s * sprite.Thickness * 2f);
                    // The diagonal ends lie 0.7 * 1.414 = 0.99 s from the centre, just within the
                    // circle of radius s.
                    var d = s * 0.7f;
                    Raylib.DrawLineEx(c + new Vector2(-d, -d), c + new Vector2(d, d), t, col);
                    Raylib.DrawLineEx(c + new Vector2(-d, d), c + new Vector2(d, -d), t, col);
                    break;
                }
            case UiShape.Check:
                {
                    var t = MathF.Max(1.5f, s * sprite.Thickness * 2f);
                    var p0 = c + new Vector2(-0.65f * s, 0.02f * s);
                    var p1 = c + new Vector2(-0.2f * s, 0.48f * s);
                    var p2 = c + new Vector2(0.7f * s, -0.5f * s);
                    Raylib.DrawLineEx(p0, p1, t, col);
                    Raylib.DrawLineEx(p1, p2, t, col);
                    // Line ends are cut square, so a disc as wide as the stroke fills the notch
                    // where the two meet.
                    Disc(p1, t / 2f, col);
                    break;
                }
            case UiShape.Gear: UiIcons.Gear(c, s, color); break;
            case UiShape.Speaker: UiIcons.Speaker(c, s, sprite.Style == 1, color); break;
            case UiShape.Video: UiIcons.Video(c, s, color); break;
            case UiShape.Vignette: UiIcons.Vignette(r, sprite, color); break;
            case UiShape.Pause:
                {
                    // Bars of 0.32 s, set against -0.5 s and +0.5 s, leave a gap of 0.36 s.
                    var w = s * 0.32f;
                    var h = s * 1.3f;
                    Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.5f, c.Y - h / 2, w, h), 0.4f, 4, col);
                    Raylib.DrawRectangleRounded(new Rectangle(c.X + s * 0.5f - w, c.Y - h / 2, w, h), 0.4f, 4, col);
                    break;
                }
        }
    }

    /// <summary>A radial fill of a shape: sectors for round shapes, a clipped fan for the rest.</summary>
    public void Radial(Sprite? sprite, Rectangle r, EngineColor color, float start, float sweep)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var s = MathF.Min(r.Width, r.Height) / 2f;
        var col = UiRenderer.ToRl(color);
        // Puts the angles in rising order, which FanAroundRect relies on: start 90 with sweep -90
        // becomes 0 to 90.
        var (a0, a1) = sweep >= 0 ? (start, start + sweep) : (start + sweep, start);
        switch (sprite?.Shape)
        {
            case UiShape.Ring:
                Raylib.DrawRing(c, s * (1f - Math.Clamp(sprite.Thickness, 0.01f, 1f)), s, a0, a1, 0, col);
                return;
            // A partial fill of these is a flat sector in one colour, without the layers that Draw
            // gives them. Shapes not handled in this switch, and a null sprite, become a slice of
            // the whole rectangle.
            case UiShape.Circle or UiShape.JoystickBase or UiShape.JoystickKnob or UiShape.Coin:
                Raylib.DrawCircleSector(c, s, a0, a1, 0, col);
                return;
        }
        var n = FanAroundRect(r, a0, a1);
        // n points make n - 2 triangles around the centre. Angles grow clockwise on screen, so the
        // later point goes first to give the counter-clockwise order DrawTriangle expects.
        for (var i = 1; i < n - 1; i++) Raylib.DrawTriangle(_fan[0], _fan[i + 1], _fan[i], col);
    }

    /// <summary>
    /// Covers the same slice as the fan in Radial, but sends the vertices itself because
    /// DrawTriangle takes no texture coordinates.
    /// </summary>
    public void RadialTextured(Texture2D tex, Rectangle r, float start, float sweep, RlColor col)
    {
        var (a0, a1) = sweep >= 0 ? (start, start + sweep) : (start + sweep, start);
        var n = FanAroundRect(r, a0, a1);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (var i = 1; i < n - 1; i++)
        {
            Vertex(_fan[0], r);
            Vertex(_fan[i + 1], r);
            Vertex(_fan[i], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Texture coordinates come from the point's place in r, so the centre is always (0.5, 0.5) and
    /// the picture stays still while the slice grows over it. The coordinate must be set first,
    /// because rlgl stores the current one with each vertex.
    /// </summary>
    private static void Vertex(Vector2 p, Rectangle r)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Centre, then points on the rectangle's edge from angle a0 to a1 (corners included); returns the count.</summary>
    private int FanAroundRect(Rectangle r, float a0, float a1)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        _fan[0] = c;
        var n = 1;
        const float step = 6f;
        // One pass can add both a sample and a corner, so the loop needs two free slots to go on.
        for (var a = a0; n < _fan.Length - 2; a += step)
        {
            // Clamping makes the last sample land exactly on a1: 0 to 20 gives 0, 6, 12, 18 and
            // 20. Equal angles give a single edge point and therefore no triangle.
            var at = MathF.Min(a, a1);
            _fan[n++] = Edge(c, hw, hh, at);
            if (at >= a1) break;
            // Corners between this sample and the next keep the fan's outline on the rectangle.
            var next = MathF.Min(a + step, a1);
            // In a square, the step from 42 to 48 degrees passes the corner at 45; without that
            // point the chord would cut it off.
            var corner = CornerBetween(hw, hh, at, next);
            if (corner is { } k) _fan[n++] = Edge(c, hw, hh, k);
        }
        return n;
    }

    /// <summary>
    /// Returns the first corner angle strictly between the two, so a corner that falls on a sample
    /// is not added twice. The angles may be negative or above 360, hence the search by whole
    /// turns: for -48 to -42 in a square, the turn starts at -360 and 315 gives -45.
    /// </summary>
    private static float? CornerBetween(float hw, float hh, float from, float to)
    {
        var q = MathF.Atan2(hh, hw) * Mathf.Rad2Deg;
        Span<float> corners = [q, 180f - q, 180f + q, 360f - q];
        for (var turn = MathF.Floor(from / 360f) * 360f; turn <= to; turn += 360f)
            foreach (var k in corners)
                if (turn + k > from && turn + k < to) return turn + k;
        return null;
    }

    /// <summary>
    /// Follows a ray from the centre to the nearer of the vertical and horizontal sides. With half
    /// sizes 40 and 20 at 45 degrees the distances are 56.6 and 28.3, so the point is (20, 20) from
    /// the centre. A direction component near zero gets a huge distance, leaving the other side to
    /// decide.
    /// </summary>
    private static Vector2 Edge(Vector2 c, float hw, float hh, float degrees)
    {
        var d = new Vector2(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    // ---- Shapes ----

    internal static void Disc(Vector2 c, float radius, RlColor col) => Raylib.DrawCircleSector(c, radius, 0, 360, 0, col);

    /// <summary>
    /// Converts a corner radius to raylib's 0 to 1 scale, where 1 means half the shorter side. A
    /// 200 by 40 box with radius 10 gives 0.5, and from radius 20 up it has fully round ends.
    /// </summary>
    private static float Roundness(Rectangle r, float radius)
    {
        var m = MathF.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    private static void RoundedRect(Rectangle r, Sprite sprite, EngineColor color)
    {
        var round = Roundness(r, sprite.CornerRadius);
        if (sprite.DropShadow)
        {
            // The offset is 5% of the height, held between 3 and 8: heights of 40, 100 and 200
            // give 3, 5 and 8.
            var off = MathF.Max(3f, MathF.Min(r.Height * 0.05f, 8f));
            var shadow = new Rectangle(r.X - 1, r.Y + off * 0.5f, r.Width + 2, r.Height + off);
            Raylib.DrawRectangleRounded(shadow, Roundness(shadow, sprite.CornerRadius + 2), 0, UiRenderer.ToRl(new EngineColor(0, 0, 0, 0.35f * color.A)));
        }
        Raylib.DrawRectangleRounded(r, round, 0, UiRenderer.ToRl(color));
        if (sprite.BorderWidth > 0f)
        {
            var b = sprite.BorderWidth;
            // raylib draws this outline outwards from the rectangle it is given, so insetting by
            // the border width puts the outer edge back on r. The radius shrinks by the same
            // amount to keep the curves parallel: radius 10 with border 2 uses 8.
            var inner = new Rectangle(r.X + b, r.Y + b, r.Width - 2 * b, r.Height - 2 * b);
            var bc = sprite.BorderColor;
            Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, MathF.Max(0, sprite.CornerRadius - b)), 0, b, UiRenderer.ToRl(bc with { A = bc.A * color.A }));
        }
    }

    private static void Crosshair(Vector2 c, float s, Sprite sprite, EngineColor color)
    {
        var t = MathF.Max(1.5f, s * sprite.Thickness * 0.5f);
        var gap = s * 0.3f;
        // Only the accent's red, green and blue are used; its own alpha is replaced.
        var edge = UiRenderer.ToRl(sprite.Accent with { A = 0.55f * color.A });
        var col = UiRenderer.ToRl(color);
        // Dark edges first so the strokes read over sky and sand alike.
        for (var pass = 0; pass < 2; pass++)
        {
            // The first pass is 2 wider and 1 longer at each end, leaving a dark margin of 1
            // around the strokes and the centre dot.
            var w = pass == 0 ? t + 2f : t;
            var ext = pass == 0 ? 1f : 0f;
            var k = pass == 0 ? edge : col;
            Raylib.DrawRectangleRec(new Rectangle(c.X - s - ext, c.Y - w / 2, s - gap + 2 * ext, w), k);
            Raylib.DrawRectangleRec(new Rectangle(c.X + gap - ext, c.Y - w / 2, s - gap + 2 * ext, w), k);
            Raylib.DrawRectangleRec(new Rectangle(c.X - w / 2, c.Y - s - ext, w, s - gap + 2 * ext), k);
            Raylib.DrawRectangleRec(new Rectangle(c.X - w / 2, c.Y + gap - ext, w, s - gap + 2 * ext), k);
            Disc(c, pass == 0 ? t * 0.9f + 1f : t * 0.9f, k);
        }
    }

    private static void JoystickBase(Vector2 c, float s, EngineColor color)
    {
        Disc(c, s, UiRenderer.ToRl(new EngineColor(0, 0, 0, 0.28f * color.A)));
        Disc(c, s * 0.96f, UiRenderer.ToRl(color with { A = color.A * 0.18f }));
        Raylib.DrawRing(c, s * 0.9f, s * 0.96f, 0, 360, 0, UiRenderer.ToRl(color with { A = color.A * 0.7f }));
        Raylib.DrawRing(c, s * 0.32f, s * 0.35f, 0, 360, 0, UiRenderer.ToRl(color with { A = color.A * 0.35f }));
        var chevron = UiRenderer.ToRl(color with { A = color.A * 0.75f });
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns point the chevrons right, down, left and up, in the space between the
            // two rings.
            var a = i * MathF.PI / 2f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            var tip = c + d * s * 0.8f;
            var back = c + d * s * 0.64f;
            Raylib.DrawTriangle(tip, back + n * s * 0.12f, back - n * s * 0.12f, chevron);
        }
    }

    /// <summary>
    /// The shadow hangs 0.08 s below the rectangle's circle; UiRenderer.Bounds leaves 0.12 s + 2
    /// around a knob, so enlarge that too if the shadow grows. The lit face reaches 0.94 s at the
    /// top, which keeps a darker rim visible all round.
    /// </summary>
    private static void JoystickKnob(Vector2 c, float s, EngineColor color)
    {
        Disc(c + new Vector2(0, s * 0.08f), s, UiRenderer.ToRl(new EngineColor(0, 0, 0, 0.35f * color.A)));
        Disc(c, s, UiRenderer.ToRl(color * new EngineColor(0.78f, 0.8f, 0.84f)));
        Disc(c - new Vector2(0, s * 0.08f), s * 0.86f, UiRenderer.ToRl(color));
        Disc(c - new Vector2(s * 0.25f, s * 0.32f), s * 0.22f, UiRenderer.ToRl(new EngineColor(1, 1, 1, 0.35f * color.A)));
    }

    /// <summary>
    /// Each layer is smaller than the one below, so the dark disc remains as a rim 0.16 s wide.
    /// </summary>
    private static void Coin(Vector2 c, float s, EngineColor color)
    {
        Disc(c, s, UiRenderer.ToRl(GoldDark * color));
        Disc(c, s * 0.84f, UiRenderer.ToRl(Gold * color));
        Raylib.DrawRing(c, s * 0.66f, s * 0.72f, 0, 360, 0, UiRenderer.ToRl(GoldDark * color));
        Star(c, s * 0.5f, 0.45f, UiRenderer.ToRl(GoldLight * color));
    }

    private static void Lock(Vector2 c, float s, EngineColor color)
    {
        // A steel shackle over a body in the image's colour.
        var steel = UiRenderer.ToRl(new EngineColor(0.78f, 0.8f, 0.85f, color.A));
        var top = c.Y - s * 0.2f;
        // With y down, 180 to 360 degrees is the upper half of the ring. The legs below match its
        // width of 0.2 s, start 0.5 higher to hide the joint, and are painted before the body that
        // covers their ends.
        Raylib.DrawRing(new Vector2(c.X, top), s * 0.3f, s * 0.5f, 180, 360, 0, steel);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.5f, top - 0.5f, s * 0.2f, s * 0.25f), steel);
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.3f, top - 0.5f, s * 0.2f, s * 0.25f), steel);
        var body = new Rectangle(c.X - s * 0.75f, c.Y - s * 0.05f, s * 1.5f, s * 1.0f);
        Raylib.DrawRectangleRounded(body, 0.3f, 0, UiRenderer.ToRl(color));
        var hole = UiRenderer.ToRl(new EngineColor(0, 0, 0, 0.55f * color.A));
        Disc(new Vector2(c.X, c.Y + s * 0.35f), s * 0.15f, hole);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.06f, c.Y + s * 0.35f, s * 0.12f, s * 0.3f), hole);
    }

    private static void Arrow(Vector2 c, float s, Sprite sprite, RlColor col)
    {
        var a = sprite.Angle * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), -MathF.Sin(a)); // counter-clockwise on screen
        var n = new Vector2(-d.Y, d.X);
        var tip = c + d * s * 0.9f;
        var baseC = c + d * s * 0.05f;
        Raylib.DrawTriangle(tip, baseC + n * s * 0.6f, baseC - n * s * 0.6f, col);
        // The shaft runs 2 units into the head so that no gap shows between them.
        Raylib.DrawLineEx(c - d * s * 0.85f, baseC + d * 2f, MathF.Max(2f, s * sprite.Thickness * 2.4f), col);
    }

    private static void Heart(Vector2 c, float s, RlColor col)
    {
        var r = s * 0.5f;
        var top = c.Y - s * 0.3f;
        Disc(new Vector2(c.X - r * 0.95f, top), r, col);
        Disc(new Vector2(c.X + r * 0.95f, top), r, col);
        Raylib.DrawTriangle(new Vector2(c.X - s * 0.93f, top + r * 0.35f), new Vector2(c.X, c.Y + s * 0.9f), new Vector2(c.X + s * 0.93f, top + r * 0.35f), col);
        // Closes the small gap in the middle: the lobes meet 0.156 s below their centres, while
        // the triangle starts at 0.175 s.
        Raylib.DrawRectangleRec(new Rectangle(c.X - r, top, 2 * r, r * 0.5f), col);
    }

    internal static void Star(Vector2 c, float s, float inner, RlColor col)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and goes 36 degrees at a time, with even points on the outer
            // radius and odd ones on the inner, given as a fraction of s. The wrap by 10 below
            // joins the last point to the first.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var rad = i % 2 == 0 ? s : s * inner;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        for (var i = 0; i < 10; i++) Raylib.DrawTriangle(c, p[(i + 1) % 10], p[i], col);
    }
}
