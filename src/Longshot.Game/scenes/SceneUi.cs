using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The builders every scene's UI is made of: anchor points, elements placed by anchors, fills, painted images,
/// texts and buttons. Canvas units are those of the 1280×720 reference screen, y up. Palettes and widgets that only
/// one screen uses stay with that screen's own kit.
/// </summary>
internal static class SceneUi
{
    /// <summary>The line under the game's name, the same on the loading splash and the menu.</summary>
    internal const string Subtitle = "SNIPER OPERATIONS";

    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    internal static readonly Vector2 TopLeft = new(0f, 1f);
    internal static readonly Vector2 TopRight = new(1f, 1f);
    internal static readonly Vector2 BottomLeft = new(0f, 0f);
    internal static readonly Vector2 BottomRight = new(1f, 0f);
    internal static readonly Vector2 TopCentre = new(0.5f, 1f);
    internal static readonly Vector2 BottomCentre = new(0.5f, 0f);
    internal static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    internal static readonly Vector2 RightMiddle = new(1f, 0.5f);

    /// <summary>An empty element anchored at one point of its parent, positioned by <paramref name="pivot"/>.</summary>
    internal static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, anchor, pivot, position, size);
        return obj;
    }

    /// <summary>An empty element anchored at one point of its parent, with the same point as its pivot.</summary>
    internal static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Node(parent, name, anchor, anchor, position, size);

    /// <summary>An element that fills its parent, <paramref name="inset"/> units in from every side.</summary>
    internal static GameObject Fill(Transform parent, string name, float inset = 0f)
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch(inset);
        return obj;
    }

    internal static Image Paint(GameObject obj, Color color, Sprite? sprite = null, bool takesTouches = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = takesTouches;
        return image;
    }

    internal static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null) =>
        Paint(Node(parent, name, anchor, position, size), color, sprite);

    /// <summary>Puts a text on <paramref name="obj"/>; an outlined text has no drop shadow, the two would blur.</summary>
    internal static Text Write(GameObject obj, string value, int size, Color color, bool bold,
        TextAnchor align = TextAnchor.MiddleCenter, bool outline = false, bool shadow = false)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        text.Bold = bold;
        text.Outline = outline;
        text.Shadow = shadow;
        return text;
    }

    /// <summary>A text in a box anchored at one point of its parent.</summary>
    internal static Text TextBox(Transform parent, string name, string value, int size, Vector2 anchor, Vector2 pivot, Vector2 position,
        Vector2 box, Color color, TextAnchor align, bool bold, bool outline) =>
        Write(Node(parent, name, anchor, pivot, position, box), value, size, color, bold, align, outline, shadow: !outline);

    /// <summary>A text filling its parent.</summary>
    internal static Text FillText(Transform parent, string name, string value, int size, Color color, bool bold, bool outline) =>
        Write(Fill(parent, name), value, size, color, bold, outline: outline, shadow: !outline);

    /// <summary>Makes <paramref name="obj"/> (already painted, so it takes touches) a button.</summary>
    internal static Button Clickable(GameObject obj, Action? onClick = null)
    {
        var button = obj.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
