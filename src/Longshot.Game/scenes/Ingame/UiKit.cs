using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Builders for the HUD's elements: rectangles, images, labels and buttons with strong contrast and large touch targets.</summary>
internal static class UiKit
{
    public static readonly Color Panel = new(0.08f, 0.1f, 0.12f, 0.88f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Control = new(0.1f, 0.12f, 0.14f, 0.55f);
    public static readonly Color Accent = Color.Html("#F2B33D");
    public static readonly Color Danger = Color.Html("#D64541");
    public static readonly Color Good = Color.Html("#4CC36A");
    public static readonly Color TextColour = Color.Html("#F4F1EA");

    public static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, anchor, pivot, position, size);
        return o;
    }

    public static GameObject Stretch(Transform parent, string name, float inset = 0f)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().Stretch(inset);
        return o;
    }

    public static Image Image(GameObject o, Sprite? sprite, Color colour, bool takesTouches = false)
    {
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = colour;
        img.RaycastTarget = takesTouches;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? colour = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var o = Rect(parent, name, anchor, new Vector2(0.5f, 0.5f), position, box);
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = colour ?? TextColour;
        t.Alignment = align;
        t.Bold = bold;
        t.Outline = true;
        return t;
    }

    /// <summary>A full-size label inside its parent.</summary>
    public static Text Caption(Transform parent, string text, int size, Color? colour = null)
    {
        var o = Stretch(parent, "Caption");
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = colour ?? TextColour;
        t.Bold = true;
        t.Outline = true;
        return t;
    }

    /// <summary>A round on-screen control with an icon and a caption under it.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, UiShape icon, string caption, Color tint)
    {
        var o = Rect(parent, name, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        Image(o, new Sprite { Shape = UiShape.Circle, Name = "Disc", BorderWidth = 3f, BorderColor = tint.WithAlpha(0.9f), DropShadow = true }, Control, takesTouches: true);
        var iconObj = Stretch(o.Transform, "Icon", size * 0.26f);
        Image(iconObj, Sprite.Of(icon), tint);
        Label(o.Transform, "Caption", caption, Math.Max(14, (int)(size * 0.15f)), new Vector2(0.5f, 0f), new Vector2(0, -14), new Vector2(size * 1.4f, 26));
        return o.AddComponent<Button>();
    }

    /// <summary>A wide rounded button with a caption.</summary>
    public static Button WideButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color colour, out Text label)
    {
        var o = Rect(parent, name, anchor, new Vector2(0.5f, 0.5f), position, size);
        Image(o, Sprite.RoundedRect(18f, 2f, shadow: true), colour, takesTouches: true);
        label = Caption(o.Transform, caption, 30);
        return o.AddComponent<Button>();
    }

    /// <summary>A centred page panel over a dimmed screen.</summary>
    public static GameObject Page(Transform parent, string name, Vector2 size, out Transform panel)
    {
        var page = Stretch(parent, name);
        Image(page, null, Dim, takesTouches: true);
        var p = Rect(page.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image(p, Sprite.RoundedRect(26f, 3f, shadow: true), Panel);
        panel = p.Transform;
        return page;
    }
}
