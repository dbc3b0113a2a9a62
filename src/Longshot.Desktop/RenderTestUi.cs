/*
 * Builds a canvas tree once, in a single pass from parent to child, and leaves it to the engine's
 * components to run. Build creates a container through Element, gives it a picture through Img,
 * then hangs children and text on its transform, so a parent has to exist before its contents.
 * Slider parts are likewise created before the slider that refers to them. Once Build returns, the
 * looping tween on the ring is the one change scheduled here.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>
/// The UI half of the renderer's test picture: the map camera's texture in a raw image, and a panel with a title,
/// buttons, a slider and a radial fill that sweeps, so every widget kind is drawn over the 3D view.
/// </summary>
internal static class RenderTestUi
{
    public static void Build(RenderTexture map)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        // Anchor and pivot share the corner (1, 1), so -20 insets the frame from both edges. At
        // 268 around a 256 map it leaves a border of 6 on each side.
        var frame = Element("Map Frame", canvas.Transform, new(1, 1), new(1, 1), new(-20, -20), new(268, 268));
        Img(frame, Sprite.RoundedRect(8f, 2f, shadow: true), Color.Html("#101418"));
        var raw = Element("Map", frame.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(256, 256)).GameObject.AddComponent<RawImage>();
        raw.Texture = map;

        var panel = Element("Panel", canvas.Transform, new(0, 0), new(0, 0), new(20, 20), new(420, 300));
        Img(panel, Sprite.RoundedRect(16f, 2f, shadow: true), new Color(0.08f, 0.1f, 0.13f, 0.88f));
        Label(panel.Transform, "Title", "RENDER TEST", 34, new(0, 112), bold: true);
        Label(panel.Transform, "Caption", "world · weapon · map cameras, fog, particles", 18, new(0, 76));

        var play = Element("Play", panel.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-96, 14), new(170, 62));
        Img(play, Sprite.RoundedRect(14f, 0f, shadow: true), Color.Html("#3A9E4F"));
        play.GameObject.AddComponent<Button>();
        Label(play.Transform, "Label", "PLAY", 28, Vector2.Zero, bold: true);

        // Same green as Play, so any disabled look has to come from the button's own state.
        // Centres at -96 and 96 with widths of 170 leave a gap of 22.
        var locked = Element("Locked", panel.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(96, 14), new(170, 62));
        Img(locked, Sprite.RoundedRect(14f), Color.Html("#3A9E4F"));
        locked.GameObject.AddComponent<Button>().Interactable = false;
        Label(locked.Transform, "Label", "LOCKED", 24, Vector2.Zero, bold: true);

        var track = Element("Slider", panel.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-40, -64), new(280, 18));
        Img(track, Sprite.RoundedRect(9f), Color.Html("#2A3038"));
        var fill = Element("Fill", track.Transform, new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero);
        Img(fill, Sprite.RoundedRect(9f), Color.Html("#E0A526"));
        var handle = Element("Handle", track.Transform, new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(30, 30));
        Img(handle, Sprite.Of(UiShape.Circle), Color.White);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The limits go in before the value, so 6 is measured against 1 to 10: (6 - 1) / (10 - 1),
        // about 0.56 of the track.
        slider.MinValue = 1;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.Value = 6;

        var ringBack = Element("Ring Back", panel.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(150, -64), new(72, 72));
        Img(ringBack, Sprite.Ring(0.2f), new Color(1, 1, 1, 0.15f));
        var ring = Img(Element("Ring", ringBack.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(72, 72)), Sprite.Ring(0.2f), Color.Html("#F2C94C"));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.7f;
        Label(ringBack.Transform, "Count", "5", 30, Vector2.Zero, bold: true);
        // Sweeps from full to empty in 5 seconds, then starts again; the callback overwrites the
        // 0.7 set above.
        Tweens.Value(ring.GameObject, 1f, 0f, 5f, v => ring.FillAmount = v).SetLoops(LoopType.Loop);
    }

    /// <summary>
    /// The one anchor serves as both minimum and maximum, so the element keeps its given size
    /// instead of stretching with its parent.
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size) =>
        new GameObject(name, parent).AddComponent<RectTransform>().Place(anchor, anchor, pivot, pos, size);

    private static Image Img(RectTransform rt, Sprite sprite, Color color)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    /// <summary>
    /// Centres the text box on the parent, offset by pos. Its height follows the font (size 34
    /// gives 54.4), but its width stays 400, wider than the buttons and the ring.
    /// </summary>
    private static void Label(Transform parent, string name, string text, int size, Vector2 pos, bool bold = false)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), pos, new(400, size * 1.6f));
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = Color.White;
        t.Shadow = true;
    }
}
