using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>The HUD's palette and its own widgets, on top of <see cref="SceneUi"/>: strong contrast, outlined text and large touch targets.</summary>
internal static class UiKit
{
    public static readonly Color Panel = new(0.08f, 0.1f, 0.12f, 0.88f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    // Dark enough under every sky (the evening parapet is mid-brown): the controls' rims and icons stand on it.
    public static readonly Color Control = new(0.05f, 0.06f, 0.08f, 0.7f);
    public static readonly Color Accent = Color.Html("#F2B33D");
    public static readonly Color Danger = Color.Html("#D64541");
    public static readonly Color Good = Color.Html("#4CC36A");
    public static readonly Color TextColour = Color.Html("#F4F1EA");

    /// <summary>An outlined label centred on its position.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? colour = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true) =>
        TextBox(parent, name, text, size, anchor, Centre, position, box, colour ?? TextColour, align, bold, outline: true);

    /// <summary>A full-size label inside its parent.</summary>
    public static Text Caption(Transform parent, string text, int size, Color? colour = null) =>
        FillText(parent, "Caption", text, size, colour ?? TextColour, bold: true, outline: true);

    /// <summary>A round on-screen control with an icon and a caption under it.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, UiShape icon, string caption, Color tint)
    {
        var o = Node(parent, name, anchor, Centre, position, new Vector2(size, size));
        Paint(o, Control, new Sprite { Shape = UiShape.Circle, Name = "Disc", BorderWidth = 4f, BorderColor = Brighter(tint), DropShadow = true }, takesTouches: true);
        Paint(Fill(o.Transform, "Icon", size * 0.26f), tint, Sprite.Of(icon));
        Label(o.Transform, "Caption", caption, Math.Max(14, (int)(size * 0.15f)), BottomCentre, new Vector2(0, -14), new Vector2(size * 1.4f, 26));
        return Clickable(o);
    }

    /// <summary>A control's rim: its colour lifted towards white so it shows on dark and mid-tone skies alike.</summary>
    private static Color Brighter(Color c) => new(c.R + (1f - c.R) * 0.3f, c.G + (1f - c.G) * 0.3f, c.B + (1f - c.B) * 0.3f, 1f);

    /// <summary>A wide rounded button with a caption.</summary>
    public static Button WideButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color colour, out Text label)
    {
        var o = Node(parent, name, anchor, Centre, position, size);
        Paint(o, colour, Sprite.RoundedRect(18f, 2f, shadow: true), takesTouches: true);
        label = Caption(o.Transform, caption, 30);
        return Clickable(o);
    }

    /// <summary>A centred page panel over a dimmed screen.</summary>
    public static GameObject Page(Transform parent, string name, Vector2 size, out Transform panel)
    {
        var page = Fill(parent, name);
        Paint(page, Dim, takesTouches: true);
        var p = Node(page.Transform, "Panel", Centre, Centre, Vector2.Zero, size);
        Paint(p, Panel, Sprite.RoundedRect(26f, 3f, shadow: true));
        panel = p.Transform;
        return page;
    }
}
