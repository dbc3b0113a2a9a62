/*
 * Runs a mission under the mouse-and-keys control scheme and checks how raw input becomes cursor
 * capture, view rotation, shots and aiming. Each test gets a fresh harness whose settings store
 * already holds the scheme, and starts once the gun can fire. Tests push input into the engine's
 * InputState, step one or more frames so the game reads it, then compare the look angles, the
 * static UIcontrol flags or the gun's ammo. Those flags and the target field of view are static
 * state shared with the game.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>The mouse-and-keys scheme in a mission: capture, mouse look, the buttons and the keys.</summary>
[Collection("Game")]
public sealed class MouseKeysTests : IDisposable
{
    private readonly MissionHarness _m;

    public MouseKeysTests()
    {
        // The scheme goes into the store before the harness is built, so the mission already
        // starts with mouse and keys.
        var store = new MemoryKeyValueStore();
        store.SetInt(GameSettings.Scheme.Key, (int)ControlScheme.MouseKeys);
        _m = new MissionHarness(store: store);
        // Waiting for canfire matters to the firing test, which expects its very first press to
        // cost a round.
        _m.RunUntil(() => _m.Gun.canfire, 5f);
    }

    public void Dispose() => _m.Dispose();

    private InputState In => _m.Engine.Input;

    /// <summary>
    /// Reading this property advances the game by one frame, so the answer reflects input and page
    /// changes made just before it. Two reads are two frames apart.
    /// </summary>
    private bool Captured
    {
        get
        {
            _m.Step();
            return In.CaptureCursor;
        }
    }

    [Fact]
    public void The_pointer_is_captured_in_play_and_freed_on_pause_a_page_a_popup_and_focus_loss()
    {
        Assert.True(Captured);

        _m.Game.PressKey(Key.P);
        Assert.False(Captured);
        _m.Game.PressKey(Key.P);
        Assert.True(Captured);

        In.SetFocus(false);
        Assert.False(Captured);
        In.SetFocus(true);
        Assert.True(Captured);

        // A popup of any kind over the view: something that takes clicks under the centre of the screen.
        var popup = new GameObject("SomePopup");
        popup.AddComponent<RectTransform>();
        popup.AddComponent<Canvas>().SortOrder = 50;
        var dim = new GameObject("Dim", popup.Transform);
        // The half-transparent image is stretched over its parent, which puts a click target under
        // the screen centre even though the view still shows through.
        dim.AddComponent<RectTransform>().Stretch();
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        Assert.False(Captured);
        GameObject.Destroy(popup);
        // The extra frame lets the destroyed popup go before capture is read again.
        _m.Step();
        Assert.True(Captured);

        _m.Hud.ShowLevelFail();
        // Capture is checked only after 1.6 seconds, which gives the failure sequence time to
        // bring up its page.
        _m.RunSeconds(1.6f);
        Assert.False(Captured);
    }

    [Fact]
    public void The_touch_scheme_never_captures_and_keeps_its_on_screen_buttons()
    {
        GameSettings.Set(GameSettings.Scheme, (int)ControlScheme.Touch);
        Assert.False(Captured);
        Assert.True(_m.Game.Find("FireButton").ActiveInHierarchy);
        Assert.True(_m.Game.Find("JoystickBg").ActiveInHierarchy);
        Assert.Null(GameObject.Find("KeyHints"));
    }

    [Fact]
    public void In_the_mouse_scheme_the_on_screen_buttons_hide_and_the_prompts_name_the_keys()
    {
        _m.Step();
        Assert.Null(GameObject.Find("FireButton"));
        Assert.Null(GameObject.Find("JoystickBg"));
        Assert.NotNull(GameObject.Find("Crosshair"));
        var hints = _m.Game.Find("KeyHints").GetComponent<Text>()!.Value;
        Assert.Contains("LEFT CLICK FIRE", hints);
        Assert.Contains("R RELOAD", hints);
        Assert.Contains("SPACE JUMP", hints);
    }

    /// <summary>
    /// The sensitivity is in thousandths of a degree per count: 40 counts at 100 give 40 × 0.1 = 4
    /// degrees. Scoped at 10°, the ratio 0.0875 / 0.6371 = 0.1373 brings that to 0.5493, and a
    /// scope multiplier of 50 percent halves it to 0.2747.
    /// </summary>
    [Theory]
    [InlineData(65f, false, 100, 100, 4.0f)]   // hip: the chosen degrees per count
    [InlineData(65f, false, 5, 100, 0.2f)]     // lowest sensitivity
    [InlineData(65f, false, 500, 100, 20f)]    // highest
    [InlineData(10f, true, 100, 100, 0.5493f)] // scoped to 10°: tan(5°)/tan(32.5°) of the hip rate
    [InlineData(10f, true, 100, 50, 0.2747f)]  // and the scope multiplier on top
    public void Mouse_counts_turn_the_view_by_the_sensitivity_scaled_with_the_field_of_view(float fov, bool scoped, int milliDegrees, int scopePercent, float degreesFor40Counts)
    {
        GameSettings.Set(GameSettings.MouseSensitivity, milliDegrees);
        GameSettings.Set(GameSettings.ScopeMultiplier, scopePercent);
        _m.Gun.Ignorenow = true; // hold the field of view where the test puts it
        CameraControllesAssaults._targetFieldOfView = fov;
        UIcontrol.Enablezoom = scoped;
        // One frame with the new settings and field of view runs before the baseline is taken, so
        // the difference below comes from the mouse motion alone.
        _m.Step();
        var before = _m.Look.rotationX;
        In.AddMouseMotion(new Vector2(40, 0));
        _m.Step();
        Assert.Equal(degreesFor40Counts, _m.Look.rotationX - before, 0.002f);
        // Straight to the view, no easing left to drift after the hand stops.
        var yaw = _m.Look.Transform.LocalEulerAngles.Y;
        _m.Step(30);
        Assert.Equal(yaw, _m.Look.Transform.LocalEulerAngles.Y, 0.05f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_same_mouse_motion_turns_the_view_as_far_at_any_frame_rate(int fps)
    {
        _m.Gun.Ignorenow = true;
        CameraControllesAssaults._targetFieldOfView = 65f;
        var before = new Vector2(_m.Look.rotationX, _m.Look.rotationY);
        // 120 counts right and 30 up, spread over a third of a second whatever the frame rate.
        var frames = fps / 3;
        for (var i = 0; i < frames; i++)
        {
            In.AddMouseMotion(new Vector2(120f / frames, 30f / frames));
            _m.Engine.Frame(1f / fps);
        }
        _m.Engine.Frame(1f / fps);
        var turned = new Vector2(_m.Look.rotationX, _m.Look.rotationY) - before;
        // The store sets no sensitivity, so the default of 0.04 degrees per count applies: 120
        // counts give 4.8 degrees of yaw and 30 give 1.2 of pitch.
        Assert.Equal(120 * 0.04f, turned.X, 0.01f);
        Assert.Equal(30 * 0.04f, turned.Y, 0.01f);
    }

    [Fact]
    public void Invert_y_turns_pitch_the_other_way_and_motion_does_nothing_while_paused()
    {
        _m.Gun.Ignorenow = true;
        CameraControllesAssaults._targetFieldOfView = 65f;
        GameSettings.Set(GameSettings.InvertY, 1);
        var pitch = _m.Look.rotationY;
        In.AddMouseMotion(new Vector2(0, 50));
        _m.Step();
        // 50 counts at 0.04 degrees make 2 degrees, negative because the axis is inverted.
        Assert.Equal(-2f, _m.Look.rotationY - pitch, 0.01f);

        _m.Game.PressKey(Key.Escape);
        var (x, y) = (_m.Look.rotationX, _m.Look.rotationY);
        In.AddMouseMotion(new Vector2(300, 80));
        _m.Step(3);
        // Exact equality is intended: while paused, the 300 and 80 counts must not move the angles
        // even slightly.
        Assert.Equal((x, y), (_m.Look.rotationX, _m.Look.rotationY));
    }

    [Fact]
    public void The_left_button_fires_through_the_hud_while_captured()
    {
        var presses = 0;
        var ammo = _m.Gun.currentammo;
        Assert.True(Captured);
        In.SetMouseButton(0, true);
        _m.Step();
        // The shoot flag is sampled in the press frame. After the release it must be down again,
        // with one round gone.
        presses += UIcontrol.Enableshoot ? 1 : 0;
        In.SetMouseButton(0, false);
        _m.Step(2);
        Assert.Equal(1, presses);
        Assert.False(UIcontrol.Enableshoot);
        Assert.Equal(ammo - 1, _m.Gun.currentammo);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_right_button_aims_while_held_or_toggles(bool toggle)
    {
        GameSettings.Set(GameSettings.AimToggle, toggle ? 1 : 0);
        In.SetMouseButton(1, true);
        _m.Step(2);
        Assert.True(UIcontrol.Enablezoom);
        In.SetMouseButton(1, false);
        _m.Step(2);
        // After the release the zoom flag equals the toggle setting: holding mode drops the aim,
        // toggle mode keeps it.
        Assert.Equal(toggle, UIcontrol.Enablezoom);
        if (!toggle) return;
        // In toggle mode a second full click is needed to leave the aim.
        In.SetMouseButton(1, true);
        _m.Step(2);
        In.SetMouseButton(1, false);
        _m.Step(2);
        Assert.False(UIcontrol.Enablezoom);
    }
}
