using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>Small builders for the shell's screens: canvases, panels, labels and buttons in one house style.</summary>
public static class ShellUi
{
    public static readonly Color PanelColor = new(0.11f, 0.13f, 0.16f, 0.97f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Accept = new(0.23f, 0.62f, 0.31f);
    public static readonly Color Decline = new(0.62f, 0.22f, 0.2f);
    public static readonly Color Neutral = new(0.3f, 0.34f, 0.4f);
    public static readonly Color TextColor = new(0.95f, 0.96f, 0.97f);
    public static readonly Color LinkColor = new(0.55f, 0.78f, 1f);

    public static Canvas Canvas(string name, Transform? parent, int sortOrder)
    {
        var canvas = new GameObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element anchored at its parent's centre.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size) =>
        Node(parent, name, Centre, position, size).GetComponent<RectTransform>()!;

    /// <summary>A full-screen element (a page, a dimmed backdrop).</summary>
    public static Image FullScreen(string name, Transform parent, Color color)
    {
        // The image goes on first and brings its own rectangle.
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.RectTransform.Stretch();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded panel that takes touches, so nothing under it is pressed through it.</summary>
    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Color? color = null) =>
        Paint(Node(parent, name, Centre, position, size), color ?? PanelColor, Sprite.RoundedRect(22f, borderWidth: 2f, shadow: true), takesTouches: true);

    public static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size, int fontSize = 28, bool bold = false) =>
        Write(Node(parent, name, Centre, position, size), text, fontSize, TextColor, bold);

    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size, Color color, Action onClick, int fontSize = 30)
    {
        var obj = Node(parent, name, Centre, position, size);
        Paint(obj, color, Sprite.RoundedRect(16f, borderWidth: 2f, shadow: true), takesTouches: true);
        var button = Clickable(obj, onClick);
        Write(Fill(obj.Transform, "Label"), caption, fontSize, TextColor, bold: true);
        return button;
    }

    /// <summary>A text link: no plate, light blue, underlined by a thin bar.</summary>
    public static Button Link(string name, Transform parent, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = Node(parent, name, Centre, position, size);
        Paint(obj, Color.Clear, takesTouches: true);
        var button = Clickable(obj, onClick);
        Write(Fill(obj.Transform, "Label"), caption, 24, LinkColor, bold: false);
        Paint(Node(obj.Transform, "Underline", Centre, new Vector2(0, -size.Y * 0.3f), new Vector2(size.X * 0.62f, 2f)), LinkColor.WithAlpha(0.7f));
        return button;
    }
}
