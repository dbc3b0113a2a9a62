/*
 * Checks how raw input events become the per-frame state that game code reads. Tests push events
 * into the engine's InputState, call Frame to let the engine take them in, then query it. Most
 * events stay invisible until that frame, so the order of pushes, frames and asserts is the
 * substance of each test. Presses and touches that start and finish between two frames are spread
 * over successive frames, so that neither edge is lost.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Input;

[Collection("Engine")]
public sealed class InputStateTests
{
    /// <summary>
    /// The smoothed axis values expected below depend on this step: at three units per second, one
    /// frame moves an axis by 0.05.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly GameEngine _engine = new();
    private InputState In => _engine.Input;

    private void Frame(int n = 1)
    {
        for (var i = 0; i < n; i++) _engine.Frame(Dt);
    }

    /// <summary>
    /// Lists the touches in index order, so comparing the result checks their order as well as
    /// their ids and phases.
    /// </summary>
    private List<(int Id, TouchPhase Phase)> Touches()
    {
        var list = new List<(int, TouchPhase)>();
        for (var i = 0; i < In.TouchCount; i++) list.Add((In.GetTouch(i).FingerId, In.GetTouch(i).Phase));
        return list;
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_is_seen_beginning_then_ending()
    {
        In.TouchDown(3, new Vector2(100, 200));
        In.TouchMove(3, new Vector2(110, 200));
        In.TouchUp(3);

        Frame();
        Assert.Equal([(3, TouchPhase.Began)], Touches());
        // The move is folded into the first report: the touch begins at its latest position and
        // shows no movement, although it went down at x = 100.
        Assert.Equal(new Vector2(110, 200), In.GetTouch(0).Position);
        Assert.Equal(Vector2.Zero, In.GetTouch(0).DeltaPosition);

        // No event arrives before this frame; the lift held back from the previous one is reported
        // now.
        Frame();
        Assert.Equal([(3, TouchPhase.Ended)], Touches());

        Frame();
        Assert.Empty(Touches());
    }

    [Fact]
    public void Touches_report_movement_per_frame_and_keep_their_order()
    {
        In.TouchDown(0, new Vector2(10, 10));
        Frame();
        In.TouchDown(1, new Vector2(500, 300));
        In.TouchMove(0, new Vector2(25, 4));
        Frame();

        Assert.Equal([(0, TouchPhase.Moved), (1, TouchPhase.Began)], Touches());
        // The delta is measured from the position at the last frame: (25 - 10, 4 - 10).
        // StartPosition stays where the finger went down.
        Assert.Equal(new Vector2(15, -6), In.GetTouch(0).DeltaPosition);
        Assert.Equal(new Vector2(10, 10), In.GetTouch(0).StartPosition);

        Frame();
        Assert.Equal([(0, TouchPhase.Stationary), (1, TouchPhase.Stationary)], Touches());
        Assert.Equal(Vector2.Zero, In.GetTouch(0).DeltaPosition);

        In.TouchCancel(0);
        // A move and a lift in the same frame give one Ended report that still carries the
        // movement, 520 - 500 = 20.
        In.TouchMove(1, new Vector2(520, 300));
        In.TouchUp(1);
        Frame();
        Assert.Equal([(0, TouchPhase.Canceled), (1, TouchPhase.Ended)], Touches());
        Assert.Equal(new Vector2(20, 0), In.GetTouch(1).DeltaPosition);
    }

    [Fact]
    public void A_finger_lifted_and_put_down_again_between_frames_ends_before_it_begins_again()
    {
        In.TouchDown(0, new Vector2(1, 1));
        Frame();
        In.TouchUp(0);
        // The id is reused while its old touch is still due to end, so the new touch has to wait
        // one more frame. Reporting both at once would put two touches with the same id in the
        // list.
        In.TouchDown(0, new Vector2(50, 50));
        Frame();
        Assert.Equal([(0, TouchPhase.Ended)], Touches());
        Frame();
        Assert.Equal([(0, TouchPhase.Began)], Touches());
        Assert.Equal(new Vector2(50, 50), In.GetTouch(0).Position);
    }

    [Fact]
    public void Keys_pressed_and_released_between_frames_give_a_down_frame_then_an_up_frame()
    {
        In.SetKey(Key.Z, true);
        In.SetKey(Key.Z, false);

        Frame();
        Assert.True(In.GetKeyDown(Key.Z));
        // The key reads as held in this frame even though it is physically up already, so code
        // polling GetKey also sees the tap.
        Assert.True(In.GetKey(Key.Z));
        Assert.False(In.GetKeyUp(Key.Z));

        Frame();
        Assert.False(In.GetKey(Key.Z));
        Assert.True(In.GetKeyUp(Key.Z));
        Assert.False(In.GetKeyDown(Key.Z));

        Frame();
        Assert.False(In.GetKeyUp(Key.Z));
    }

    [Fact]
    public void A_held_key_is_down_only_in_its_first_frame()
    {
        In.SetKey(Key.Escape, true);
        Frame();
        Assert.True(In.GetKeyDown(Key.Escape));
        // Further frames without a new event keep the key held but must not repeat the down edge.
        Frame(3);
        Assert.True(In.GetKey(Key.Escape));
        Assert.False(In.GetKeyDown(Key.Escape));
    }

    /// <summary>
    /// Each row names a button and one source for it, a key or a mouse button, with null for the
    /// other. Fire1 has three rows because any one of its sources is enough to press it.
    /// </summary>
    public static TheoryData<string, Key?, int?> ButtonSources => new()
    {
        { "Fire1", null, 0 },
        { "Fire1", Key.LeftControl, null },
        { "Fire1", Key.RightControl, null },
        { "Jump", Key.Space, null },
        { "Cancel", Key.Escape, null },
    };

    [Theory]
    [MemberData(nameof(ButtonSources))]
    public void Virtual_buttons_follow_their_keys_and_mouse_buttons(string button, Key? key, int? mouse)
    {
        // Drives whichever source the row supplies and skips the null one.
        void Set(bool down)
        {
            if (key is { } k) In.SetKey(k, down);
            if (mouse is { } m) In.SetMouseButton(m, down);
        }

        Set(true);
        Frame();
        Assert.True(In.GetButtonDown(button));
        Assert.True(In.GetButton(button));
        Frame();
        Assert.False(In.GetButtonDown(button));
        Assert.True(In.GetButton(button));
        Set(false);
        Frame();
        Assert.True(In.GetButtonUp(button));
        Assert.False(In.GetButton(button));
    }

    [Theory]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.RightArrow, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.DownArrow, "Vertical", -1f)]
    public void Keyboard_axes_are_raw_at_once_and_smoothed_at_three_per_second(Key key, string axis, float sign)
    {
        In.SetKey(key, true);
        Frame(10);
        Assert.Equal(sign, In.GetAxisRaw(axis));
        // Ten frames of 0.05 give 0.5, while the raw value is already at its limit.
        Assert.Equal(sign * 0.5f, In.GetAxis(axis), 3);
        // Thirty more frames would add 1.5, so this also shows that the value stops at exactly 1.
        Frame(30);
        Assert.Equal(sign, In.GetAxis(axis));

        In.SetKey(key, false);
        Frame(5);
        Assert.Equal(0f, In.GetAxisRaw(axis));
        // Release falls back at the same rate: 1 - 5 * 0.05 = 0.75. The later 20 frames must stop
        // at 0 without overshooting.
        Assert.Equal(sign * 0.75f, In.GetAxis(axis), 3);
        Frame(20);
        Assert.Equal(0f, In.GetAxis(axis));
    }

    [Fact]
    public void Reversing_an_axis_starts_from_zero()
    {
        In.SetKey(Key.D, true);
        Frame(60);
        In.SetKey(Key.D, false);
        In.SetKey(Key.A, true);
        Frame();
        // The axis stood at 1. It drops to zero and takes one step the other way, giving -0.05;
        // easing back from 1 would give 0.95.
        Assert.Equal(-3f / 60f, In.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Pointer_position_and_movement_are_reported_bottom_left_in_pixels()
    {
        In.SetPointer(new Vector2(100, 50));
        Frame();
        In.SetPointer(new Vector2(130, 40));
        Frame();
        // Input is qualified with Engine because the bare name would bind to this test namespace.
        Assert.Equal(new Vector3(130, 40, 0), Engine.Input.MousePosition);
        Assert.Equal(new Vector2(30, -10), In.MouseDelta);
        // The axis is the pixel movement scaled by 0.1: 30 pixels give 3.
        Assert.Equal(3f, In.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void Unknown_button_and_axis_names_fail_loudly()
    {
        Assert.Throws<ArgumentException>(() => In.GetButton("Fire9"));
        Assert.Throws<ArgumentException>(() => In.GetAxis("Sideways"));
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_is_reported()
    {
        In.TouchDown(0, Vector2.One);
        In.TouchDown(1, Vector2.One * 2);
        Frame();
        Assert.Equal(2, Engine.Input.TouchCount);
        // The switch acts on the queries at once, with no frame in between, and index 1 is then
        // out of range.
        In.MultiTouchEnabled = false;
        Assert.Equal(1, Engine.Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(1));
    }

    [Fact]
    public void Mouse_motion_is_summed_until_the_next_frame_and_read_once()
    {
        In.AddMouseMotion(new Vector2(3, -1));
        In.AddMouseMotion(new Vector2(4, 2));
        Frame();
        // (3 + 4, -1 + 2): motions add up where pointer positions would replace each other.
        Assert.Equal(new Vector2(7, 1), In.MouseMotion);
        Frame();
        Assert.Equal(Vector2.Zero, In.MouseMotion);
    }

    [Fact]
    public void A_capture_request_lasts_one_frame_and_focus_is_taken_at_the_next_frame()
    {
        Frame();
        In.CaptureCursor = true;
        // The request can be read back immediately but is dropped at the next frame, so whoever
        // wants the cursor has to ask again every frame.
        Assert.True(In.CaptureCursor);
        Frame();
        Assert.False(In.CaptureCursor); // nobody asked in this frame
        In.SetFocus(false);
        // Unlike the capture request, a focus change waits for the frame.
        Assert.True(In.HasFocus);
        Frame();
        Assert.False(In.HasFocus);
    }

    [Fact]
    public void A_gamepad_press_between_frames_counts_once_and_sticks_are_clamped()
    {
        var pad = In.Gamepad;
        pad.SetButton(GamepadButton.A, true);
        pad.SetButton(GamepadButton.A, false);
        // Out-of-range values are cut to the control's range: sticks stop at 1, triggers at 0. NaN
        // becomes 0, so it can't spread into movement code.
        pad.SetAxis(GamepadAxis.RightX, 3f);
        pad.SetAxis(GamepadAxis.LeftTrigger, -1f);
        pad.SetAxis(GamepadAxis.LeftY, float.NaN);
        Frame();
        Assert.True(pad.GetButtonDown(GamepadButton.A));
        Assert.True(In.GetButton("Jump"));
        Assert.Equal(1f, pad.Axis(GamepadAxis.RightX));
        Assert.Equal(0f, pad.Axis(GamepadAxis.LeftTrigger));
        Assert.Equal(0f, pad.Axis(GamepadAxis.LeftY));
        Frame();
        Assert.False(pad.GetButton(GamepadButton.A));
        Assert.True(pad.GetButtonUp(GamepadButton.A));
    }

    [Fact]
    public void Named_buttons_and_axes_take_new_keys_and_the_left_stick_drives_the_axes()
    {
        In.SetAxisKeys("Vertical", [Key.K], [Key.I]);
        In.SetButtonKeys("Jump", Key.J);
        In.SetKey(Key.W, true);
        In.SetKey(Key.Space, true);
        Frame();
        Assert.Equal(0f, In.GetAxisRaw("Vertical"));
        Assert.False(In.GetButton("Jump"));
        In.SetKey(Key.I, true);
        In.SetKey(Key.J, true);
        Frame();
        Assert.Equal(1f, In.GetAxisRaw("Vertical"));
        Assert.True(In.GetButton("Jump"));

        In.SetKey(Key.I, false);
        In.Gamepad.SetAxis(GamepadAxis.LeftY, -0.6f);
        Frame();
        Assert.Equal(-0.6f, In.GetAxisRaw("Vertical"), 4);
    }
}
