/*
 * Feeds made-up touches to the UI event system and checks which element gets which events, and in
 * what order. Tests build elements through UiKit, drive them with Down, Move, Up and Tap, giving a
 * finger number and a position in UI coordinates, and compare the logged events with the expected
 * sequence. Where elements overlap, the one made later lies in front, and several tests rely on
 * that order. The engine is shared through statics, so the class joins the "Engine" collection,
 * whose tests do not run in parallel with each other.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.UI;

[Collection("Engine")]
public sealed class EventSystemTests : IDisposable
{
    private readonly UiKit _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_press_and_release_on_a_button_clicks_it_once()
    {
        var button = _ui.ButtonAt("Play", new Vector2(100, 0), new Vector2(200, 80));
        var log = new List<string>();
        button.OnPress.AddListener(() => log.Add("press"));
        button.OnRelease.AddListener(() => log.Add("release"));
        button.OnClick.AddListener(() => log.Add("click"));

        _ui.Down(0, new Vector2(150, 20));
        Assert.True(button.IsPressed);
        _ui.Frame(5);
        _ui.Up(0);
        _ui.Frame(5);

        // Release comes before click, and the frames run after the lift must not add a second
        // click.
        Assert.Equal(["press", "release", "click"], log);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The release still goes to the button that took the press, but a click also needs the finger
    /// to lift over that button, and X 400 is well outside its width of 100.
    /// </summary>
    [Fact]
    public void Releasing_away_from_the_button_releases_it_without_a_click()
    {
        var button = _ui.ButtonAt("Fire", Vector2.Zero, new Vector2(100, 100));
        var log = new List<string>();
        button.OnRelease.AddListener(() => log.Add("release"));
        button.OnClick.AddListener(() => log.Add("click"));

        _ui.Down(0, Vector2.Zero);
        _ui.Move(0, new Vector2(400, 0));
        _ui.Up(0);

        Assert.Equal(["release"], log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_touch_and_does_nothing()
    {
        var under = _ui.ButtonAt("Under", Vector2.Zero, new Vector2(300, 300));
        var button = _ui.ButtonAt("Locked", Vector2.Zero, new Vector2(100, 100));
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The two listeners add different amounts, so a wrong total tells which button reacted: 1
        // for the locked one, 100 for the one beneath.
        under.OnClick.AddListener(() => clicks += 100);

        _ui.Tap(Vector2.Zero);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_drag_that_starts_on_one_element_stays_with_it()
    {
        var left = _ui.ImageAt("Left", new Vector2(-200, 0), new Vector2(200, 200)).GameObject.AddComponent<EventRecorder>();
        var right = _ui.ImageAt("Right", new Vector2(200, 0), new Vector2(200, 200)).GameObject.AddComponent<EventRecorder>();

        _ui.Down(0, new Vector2(-200, 0));
        _ui.Move(0, new Vector2(-150, 0));
        _ui.Move(0, new Vector2(200, 0)); // now over the other element
        _ui.Frame();                       // stationary: no drag event
        _ui.Up(0);

        // The first move both begins the drag and reports it, so two moves give one begin and two
        // drags. Up comes before end. There is no click because the finger lifts away from this
        // element.
        Assert.Equal(["down0", "begin0", "drag0", "drag0", "up0", "end0"], left.Events);
        Assert.Empty(right.Events);
        // Drag positions are in screen coordinates and follow the finger even outside the element
        // that owns the drag.
        Assert.Equal(_ui.Screen(new Vector2(200, 0)), left.DragPositions[^1]);
    }

    [Fact]
    public void Small_movements_are_not_a_drag_and_still_click()
    {
        var rec = _ui.ImageAt("Target", Vector2.Zero, new Vector2(200, 200)).GameObject.AddComponent<EventRecorder>();
        _ui.Down(0, Vector2.Zero);
        // About 2.2 units of travel stays below the drag threshold, so neither begin nor drag is
        // sent.
        _ui.Move(0, new Vector2(2, 1));
        _ui.Up(0);
        Assert.Equal(["down0", "up0", "click0"], rec.Events);
    }

    [Fact]
    public void Events_go_up_to_the_nearest_parent_with_a_handler()
    {
        var button = _ui.ButtonAt("Shop", Vector2.Zero, new Vector2(300, 100));
        var label = _ui.Element("Label", Vector2.Zero, new Vector2(200, 60), button.Transform).GameObject.AddComponent<Text>();
        // Makes the label itself take the touch; otherwise the tap could land on the button's own
        // image and the climb to the parent would go untested.
        label.RaycastTarget = true;
        var icon = _ui.ImageAt("Icon", new Vector2(-120, 0), new Vector2(40, 40), button.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _ui.Tap(Vector2.Zero);          // on the label
        _ui.Tap(new Vector2(-120, 0));  // on the icon

        Assert.Equal(2, clicks);
        // RaycastAll lists the front element first. This proves that the icon was hit, so the
        // second click did come up from a child.
        Assert.Equal(icon.GameObject, _ui.Engine.Ui.RaycastAll(_ui.Screen(new Vector2(-120, 0)))[0].GameObject);
    }

    public static TheoryData<string> Blockers => new() { "inactive", "no-raycast", "group-passes", "disabled-graphic" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Elements_that_do_not_take_touches_let_them_through(string how)
    {
        var under = _ui.ButtonAt("Under", Vector2.Zero, new Vector2(400, 400));
        var cover = _ui.Element("CoverRoot", Vector2.Zero, new Vector2(400, 400));
        var top = _ui.ButtonAt("Top", Vector2.Zero, new Vector2(400, 400), cover.Transform);
        // "inactive" and "group-passes" change the parent and have to carry down to Top, while the
        // other two change Top's own image.
        switch (how)
        {
            case "inactive": cover.GameObject.SetActive(false); break;
            case "no-raycast": top.GetComponent<Image>()!.RaycastTarget = false; break;
            case "group-passes": cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "disabled-graphic": top.GetComponent<Image>()!.Enabled = false; break;
        }
        var log = new List<string>();
        under.OnClick.AddListener(() => log.Add("under"));
        top.OnClick.AddListener(() => log.Add("top"));

        _ui.Tap(new Vector2(10, 10));

        // The whole log is compared, so a tap that reached both buttons would fail too.
        Assert.Equal(["under"], log);
    }

    [Fact]
    public void A_panel_without_handlers_shields_what_is_under_it()
    {
        var under = _ui.ButtonAt("Under", Vector2.Zero, new Vector2(100, 100));
        // The panel's image takes the touch though nothing listens on it. The button below is not
        // its parent, so the event has no way up to it.
        _ui.ImageAt("PopupPanel", Vector2.Zero, new Vector2(600, 400));
        var clicks = 0;
        under.OnClick.AddListener(() => clicks++);

        _ui.Tap(Vector2.Zero);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_buttons_inside_it()
    {
        var popup = _ui.Element("Popup", Vector2.Zero, new Vector2(500, 500));
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        var button = _ui.ButtonAt("Claim", Vector2.Zero, new Vector2(100, 100), popup.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        _ui.Tap(Vector2.Zero);
        group.Interactable = true;
        _ui.Tap(Vector2.Zero);

        // Only the second tap counts, which shows that the group's flag is looked up again for
        // each touch and not fixed when the button is made.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Two_fingers_work_two_elements_at_once()
    {
        var stick = _ui.ImageAt("JoystickBg", new Vector2(-450, -200), new Vector2(200, 200)).GameObject.AddComponent<EventRecorder>();
        var fire = _ui.ButtonAt("Fire", new Vector2(450, -200), new Vector2(150, 150));
        var fired = new List<string>();
        fire.OnPress.AddListener(() => fired.Add("press"));
        fire.OnRelease.AddListener(() => fired.Add("release"));

        _ui.Down(0, new Vector2(-450, -200));
        _ui.Move(0, new Vector2(-420, -180));
        _ui.Down(1, new Vector2(450, -200));
        _ui.Move(0, new Vector2(-400, -180));
        // Lifting finger 1 must leave finger 0's drag running, so the next move still reaches the
        // joystick as its third drag.
        _ui.Up(1);
        _ui.Move(0, new Vector2(-380, -180));
        _ui.Up(0);

        Assert.Equal(["press", "release"], fired);
        // The finger lifts still over the joystick, so it clicks too.
        Assert.Equal(["down0", "begin0", "drag0", "drag0", "drag0", "up0", "click0", "end0"], stick.Events);
    }

    [Fact]
    public void Pointer_over_ui_is_reported_per_finger()
    {
        _ui.ImageAt("Pause", new Vector2(500, 250), new Vector2(80, 80));
        _ui.Engine.Input.TouchDown(4, _ui.Screen(new Vector2(500, 250)));
        _ui.Engine.Input.TouchDown(5, _ui.Screen(new Vector2(0, 0)));
        _ui.Engine.Input.SetPointer(_ui.Screen(new Vector2(510, 240)));
        // The touches and the pointer are set directly on the engine's input, so a frame has to
        // run before the UI is asked about them.
        _ui.Frame();

        Assert.True(_ui.Engine.Ui.IsPointerOverUi(4));
        Assert.False(_ui.Engine.Ui.IsPointerOverUi(5));
        // Finger 6 never touched the screen, so the answer is false and not an error.
        Assert.False(_ui.Engine.Ui.IsPointerOverUi(6));
        // Without a finger number the query uses the position given to SetPointer, which lies over
        // the Pause image.
        Assert.True(_ui.Engine.Ui.IsPointerOverUi());
    }

    [Fact]
    public void A_handler_destroyed_while_pressed_gets_nothing_more_and_breaks_nothing()
    {
        var rec = _ui.ImageAt("Doomed", Vector2.Zero, new Vector2(200, 200)).GameObject.AddComponent<EventRecorder>();
        _ui.Down(0, Vector2.Zero);
        GameObject.Destroy(rec.GameObject);
        // A move of 50 would begin a drag on a living element; here neither that nor the up, click
        // or end may arrive.
        _ui.Move(0, new Vector2(50, 0));
        _ui.Up(0);
        Assert.Equal(["down0"], rec.Events);
    }
}
