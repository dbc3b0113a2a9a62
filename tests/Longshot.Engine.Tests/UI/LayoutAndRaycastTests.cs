/*
 * Checks that canvas layout, ray casts, draw order, button tints and screen-to-local conversion
 * give hand-computed numbers. Each test builds its own UiKit, adds elements by their offset from
 * the canvas centre, then reads rects, hits or the draw list. Tests that read the scale factor or
 * draw list call Refresh first, while those that go through ui.Screen get a refresh from that
 * helper. Disposing the kit ends each test and also fails it if the engine raised an exception on
 * the way.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because UiKit subscribes
/// to a static engine event.
/// </summary>
[Collection("Engine")]
public sealed class LayoutAndRaycastTests
{
    /// <summary>
    /// The scale is the geometric mean of the width and height ratios to 1280x720. For 2560x1080
    /// these are 2 and 1.5, so the scale is sqrt(3) = 1.7320508 and the canvas measures 2560 /
    /// 1.732 by 1080 / 1.732, or about 1478 by 623.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.7320508f, 1478.0f, 623.5f)] // wider than 16:9: halfway between fitting width and height
    public void Canvases_scale_from_the_reference_resolution(int w, int h, float scale, float canvasW, float canvasH)
    {
        using var ui = new UiKit(w, h);
        // A pause button pinned 20 units inside the top-right corner, 100 units square.
        var rt = ui.Element("Pause", new Vector2(-20, -20), new Vector2(100, 100));
        // With anchors and pivot both at the top-right corner, the offset of -20 is the gap
        // between the two corners. At 1920x1080 it becomes 30 pixels, so XMax is 1890.
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;

        ui.Engine.Ui.Refresh();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, ui.Canvas.Size.X, 0);
        Assert.Equal(canvasH, ui.Canvas.Size.Y, 0);
        var r = rt.ScreenRect;
        Assert.Equal(w - 20 * scale, r.XMax, 2);
        Assert.Equal(h - 20 * scale, r.YMax, 2);
        Assert.Equal(100 * scale, r.Width, 2);
        Assert.Equal(100 * scale, r.Height, 2);
    }

    /// <summary>
    /// No Refresh is called between the changes, so CanvasRect must reflect the new parent scale or
    /// rotation as soon as it is read.
    /// </summary>
    [Fact]
    public void Stretched_children_follow_their_parent_rect_scale_and_rotation()
    {
        using var ui = new UiKit(1920, 1080);
        var panel = ui.Element("Panel", new Vector2(100, 0), new Vector2(400, 200));
        // A margin of 10 on each side makes the bar 380 by 180 inside the 400 by 200 panel.
        var bar = ui.Element("Bar", Vector2.Zero, Vector2.Zero, panel.Transform).Stretch(10);
        panel.Scale = new Vector2(0.5f, 0.5f);

        var r = bar.CanvasRect;
        // The panel centre is at (640 + 100, 360) from the canvas corner. Half scale turns 380 by
        // 180 into 190 by 90, so half of each, 95 and 45, is taken off to reach the lower-left
        // corner.
        Assert.Equal(new Rect(640 + 100 - 95, 360 - 45, 190, 90), Round(r));

        panel.Scale = Vector2.One;
        // A quarter turn swaps the bar's sides, so its bounding rect is 180 by 380 around the same
        // centre.
        panel.RotationZ = 90;
        r = bar.CanvasRect;
        Assert.Equal(new Rect(740 - 90, 360 - 190, 180, 380), Round(r));
    }

    [Fact]
    public void The_ray_cast_lists_every_element_under_a_point_topmost_first()
    {
        using var ui = new UiKit();
        var back = ui.ImageAt("Background", Vector2.Zero, new Vector2(1280, 720));
        var stick = ui.ImageAt("JoystickBg", new Vector2(-400, -150), new Vector2(300, 300));
        // The knob has no offset from its parent, so it shares the stick's centre and the test
        // point hits both; as a child it is drawn above its parent.
        var knob = ui.ImageAt("JoystickKnob", Vector2.Zero, new Vector2(100, 100), stick.Transform);
        var label = ui.Element("Hint", new Vector2(-400, -150), new Vector2(50, 50)).GameObject.AddComponent<Text>(); // not a target
        // A second canvas shows that sort order is compared before the hierarchy: at 5 its image
        // beats all of the first canvas, at -1 it falls behind even the background.
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        var toast = new GameObject("Toast", overlay.Transform).AddComponent<Image>();
        toast.RectTransform.SizeDelta = new Vector2(200, 200);
        toast.RectTransform.AnchoredPosition = new Vector2(-400, -150);
        _ = label;

        var hits = ui.Engine.Ui.RaycastAll(ui.Screen(new Vector2(-400, -150)));

        Assert.Equal(["Toast", "JoystickKnob", "JoystickBg", "Background"], hits.Select(h => h.GameObject.Name));
        Assert.Contains(hits, h => h.GameObject.Name.Contains("Joystick"));
        Assert.Equal([knob, stick, back], hits.Skip(1).Select(h => h.Graphic));

        overlay.SortOrder = -1; // now drawn first, so last in the list
        hits = ui.Engine.Ui.RaycastAll(ui.Screen(new Vector2(-400, -150)));
        Assert.Equal("Toast", hits[^1].GameObject.Name);

        // Deactivating the stick also removes the knob, because a child of an inactive object is
        // inactive too.
        stick.GameObject.SetActive(false);
        Assert.Equal(["Background", "Toast"], ui.Engine.Ui.RaycastAll(ui.Screen(new Vector2(-400, -150))).Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Later_siblings_draw_on_top_and_the_draw_list_carries_group_alpha()
    {
        using var ui = new UiKit();
        var popup = ui.Element("Popup", Vector2.Zero, new Vector2(400, 300));
        // The group sits on a parent with no graphic of its own, so it adds no draw entry and only
        // affects its children.
        popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = ui.ImageAt("Panel", Vector2.Zero, new Vector2(400, 300), popup.Transform);
        panel.Color = new Color(1, 0, 0, 0.8f);
        ui.ImageAt("Close", new Vector2(180, 130), new Vector2(40, 40), popup.Transform);
        ui.ImageAt("Hidden", Vector2.Zero, new Vector2(10, 10), popup.Transform).GameObject.SetActive(false);

        ui.Engine.Ui.Refresh();
        var list = ui.Engine.Ui.DrawList;

        Assert.Equal(["Panel", "Close"], list.Select(d => d.Graphic.Name));
        // The image's alpha is multiplied by the group's, 0.8 * 0.5 = 0.4, while the red channel
        // stays at 1 because the colour is not premultiplied.
        Assert.Equal(0.4f, list[0].Color.A, 4);
        Assert.Equal(1f, list[0].Color.R);
    }

    [Fact]
    public void Buttons_look_pressed_while_held_and_greyed_when_not_interactable()
    {
        using var ui = new UiKit();
        var button = ui.ButtonAt("Fire", Vector2.Zero, new Vector2(100, 100));
        var label = ui.Element("Label", Vector2.Zero, new Vector2(80, 40), button.Transform).GameObject.AddComponent<Text>();
        // Single throws unless the graphic appears exactly once, so this also checks for missing
        // or doubled entries. It reads the last built list, hence the Refresh before each use.
        Color ColorOf(Graphic g) => ui.Engine.Ui.DrawList.Single(d => d.Graphic == g).Color;
        var image = button.GetComponent<Image>()!;

        ui.Engine.Ui.Refresh();
        Assert.Equal(Color.White, ColorOf(image));

        ui.Down(0, Vector2.Zero);
        ui.Engine.Ui.Refresh();
        Assert.Equal(button.PressedTint, ColorOf(image));
        Assert.Equal(button.PressedTint, ColorOf(label)); // the whole button darkens, label included
        // The first entry is the button's own image, since a parent draws before its label. The
        // canvas scale is 1 at the default 1280x720, so a value below 1 can only come from the
        // press.
        Assert.True(ui.Engine.Ui.DrawList[0].ToScreen.M11 < 1f); // and shrinks a little
        // The finger is lifted first so that the disabled tint is checked without a press still
        // being held.
        ui.Up(0);

        button.Interactable = false;
        ui.Engine.Ui.Refresh();
        Assert.Equal(button.DisabledTint, ColorOf(image));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Screen_points_convert_to_a_joysticks_local_coordinates(int w, int h)
    {
        using var ui = new UiKit(w, h);
        // The joystick background: pivot at its lower-right corner, so local x runs −200..0 and y 0..200.
        var bg = ui.Element("JoystickBg", new Vector2(-300, -200), new Vector2(200, 200));
        // The anchored position places the pivot, so the rect now spans x -500..-300 and y -200..0
        // from the canvas centre. The point (-400, -100) is therefore (-100, 100) from the pivot.
        bg.Pivot = new Vector2(1, 0);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(bg, ui.Screen(new Vector2(-400, -100)), null, out var centre));
        Assert.Equal(-100f, centre.X, 3);
        Assert.Equal(100f, centre.Y, 3);

        // Conversion succeeds outside the rect too, which lets a joystick follow a finger that has
        // left it. Only RectangleContainsScreenPoint tests the bounds.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(bg, ui.Screen(new Vector2(-250, -210)), null, out var outside));
        Assert.Equal(50f, outside.X, 3);
        Assert.Equal(-10f, outside.Y, 3);
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(bg, ui.Screen(new Vector2(-250, -210))));
    }

    [Fact]
    public void Local_conversion_undoes_scale_and_fails_for_hidden_or_flat_rects()
    {
        using var ui = new UiKit();
        var rt = ui.Element("Knob", new Vector2(100, 100), new Vector2(100, 100));
        rt.Scale = new Vector2(2, 2);
        // The point lies 40 canvas units right of the pivot, and dividing by the scale of 2 gives
        // 20 local units.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, ui.Screen(new Vector2(140, 100)), null, out var local));
        Assert.Equal(20f, local.X, 3);

        // A zero scale flattens the rect to a point, so no inverse exists and the call must return
        // false instead of dividing by zero.
        rt.Scale = new Vector2(0, 0);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, ui.Screen(new Vector2(140, 100)), null, out _));

        rt.Scale = Vector2.One;
        rt.GameObject.SetActive(false);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, ui.Screen(new Vector2(140, 100)), null, out _));
    }

    /// <summary>
    /// Rotation leaves small float errors, so rects are rounded to two decimals before the exact
    /// equality check.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
