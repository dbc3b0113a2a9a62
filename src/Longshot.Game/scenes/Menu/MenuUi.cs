/*
 * Supplies the colours and composite widgets that the menu's page builders share, layered on the
 * node, paint and click helpers of SceneUi. A builder starts with Page, which gives it an empty
 * panel and an animator, and then adds headings, labels and buttons to that panel's transform.
 * Interactive and text helpers return the component they made, so the caller can bind or update it
 * later. Nothing is remembered between calls; the only shared state is the read-only palette.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>The menu's palette and its own widgets (pages, headings, coin amounts) on top of <see cref="SceneUi"/>.</summary>
internal static class MenuUi
{
    internal static readonly Color Ink = Color.Html("#F4F6F8");
    internal static readonly Color SubInk = Color.Html("#AEB8C4");
    /// <summary>
    /// In eight-digit colours the last pair is opacity, as in HTML: E6 is 230 of 255, or about 90
    /// percent.
    /// </summary>
    internal static readonly Color PanelFill = Color.Html("#121A24E6");
    internal static readonly Color CardFill = Color.Html("#1C2734F0");
    internal static readonly Color Amber = Color.Html("#F2A33A");
    internal static readonly Color Go = Color.Html("#3FAF5A");
    internal static readonly Color Steel = Color.Html("#3A4A5C");
    internal static readonly Color Locked = Color.Html("#232A33F0");
    internal static readonly Color CoinGold = Color.Html("#F5C542");
    internal static readonly Color Shade = Color.Html("#05080CB0");

    /// <summary>
    /// The parameter order differs from RoundedRect's, which takes the border before the shadow;
    /// name the arguments when changing either call.
    /// </summary>
    internal static Sprite Rounded(float radius = 14f, bool shadow = true, float border = 0f) => Sprite.RoundedRect(radius, border, shadow);

    /// <summary>
    /// The one anchor fills both of TextBox's anchor arguments, so a caller cannot set them apart
    /// here. A null colour means Ink, which as a static field cannot be a default parameter value.
    /// </summary>
    internal static Text Label(Transform parent, string name, string value, int size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool outline = false) =>
        TextBox(parent, name, value, size, anchor, anchor, position, box, color ?? Ink, align, bold, outline);

    /// <summary>A text filling its parent.</summary>
    internal static Text Caption(Transform parent, string name, string value, int size, Color? color = null, bool bold = true) =>
        FillText(parent, name, value, size, color ?? Ink, bold, outline: false);

    /// <summary>A rounded button with a caption; <paramref name="onClick"/> is its scene binding.</summary>
    internal static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color fill, Action onClick, int fontSize = 30)
    {
        var obj = Node(parent, name, anchor, position, size);
        // The corner radius is 30 percent of the height, capped at 18. A button 50 high gets 15,
        // while anything from 60 up gets 18.
        Paint(obj, fill, Rounded(Math.Min(18f, size.Y * 0.3f), shadow: true, border: 2f), takesTouches: true);
        var button = Clickable(obj, onClick);
        // An empty caption creates no text child; mode cards rely on this to draw their own
        // contents.
        if (caption.Length > 0) Caption(obj.Transform, "Caption", caption, fontSize);
        return button;
    }

    /// <summary>A round icon button (close, back, arrows, plus).</summary>
    internal static Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float size,
        Color fill, Action onClick)
    {
        var obj = Node(parent, name, anchor, position, new Vector2(size, size));
        Paint(obj, fill, Sprite.Of(UiShape.Circle), takesTouches: true);
        var button = Clickable(obj, onClick);
        // The glyph is half the button's size, so a 76 button holds a 38 icon. Only the circle
        // behind it is set to take touches.
        var glyph = Node(obj.Transform, "Icon", Centre, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        Paint(glyph, Ink, icon);
        return button;
    }

    /// <summary>A full-screen page panel with its animator and touch group.</summary>
    internal static (GameObject Panel, PanelAnimator Anim) Page(Transform canvas, string name, PanelAnimator.Style style = PanelAnimator.Style.Drop)
    {
        // The panel itself is left unpainted; each builder adds its own shade or strip and must
        // store the returned animator in its page component.
        var panel = Fill(canvas, name);
        panel.AddComponent<CanvasGroup>();
        var anim = panel.AddComponent<PanelAnimator>();
        anim.Entrance = style;
        return (panel, anim);
    }

    /// <summary>A page heading with a thin accent bar under it.</summary>
    internal static Text Heading(Transform parent, string value, float y = -44f)
    {
        var text = Label(parent, "Heading", value, 46, TopCentre, new Vector2(0, y), new Vector2(900, 64), bold: true, outline: true);
        // The heading box is 64 high and the bar starts 62 below its top, so they overlap by 2.
        // Only the text is returned, so moving it later leaves the bar behind.
        Picture(parent, "HeadingBar", TopCentre, new Vector2(0, y - 62f), new Vector2(120, 5), Amber, Rounded(2f, shadow: false));
        return text;
    }

    /// <summary>A coin icon followed by an amount.</summary>
    internal static Text CoinAmount(Transform parent, string name, Vector2 anchor, Vector2 position, int fontSize, string value = "0")
    {
        // Every measure scales with the font size. At 20 the row is 120 by 28, the coin is 22, and
        // the text starts at 28 with a width of 92, ending exactly at the row's edge.
        var row = Node(parent, name, anchor, position, new Vector2(fontSize * 6f, fontSize * 1.4f));
        // The with expression makes a copy of the sprite carrying the two coin colours, so the
        // sprite returned by Sprite.Of is not altered.
        Picture(row.Transform, "Coin", LeftMiddle, new Vector2(0, 0), new Vector2(fontSize * 1.1f, fontSize * 1.1f), Color.White,
            Sprite.Of(UiShape.Coin) with { Tint = CoinGold, Accent = Color.Html("#B8860B") });
        var text = Label(row.Transform, "Amount", value, fontSize, LeftMiddle, new Vector2(fontSize * 1.4f, 0), new Vector2(fontSize * 4.6f, fontSize * 1.4f),
            CoinGold, TextAnchor.MiddleLeft, bold: true);
        return text;
    }
}
