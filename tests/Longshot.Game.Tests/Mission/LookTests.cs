/*
 * Checks how touches and keys become camera turn, field of view and movement input, by running a
 * loaded mission frame by frame. A look test fixes the zoom with SetZoom, moves a finger with Drag
 * and compares rotationX or rotationY with the turn worked out from the pixels; the joystick tests
 * read inputvector, the axes and the recorded fire finger. xUnit builds a new instance for each
 * test case, so each case starts on its own harness and disposes it. The zoom target and the fire
 * finger are static, and the shared collection keeps its tests from running in parallel over them.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>The touch look camera and the joystick, driven by touches. Frames are 0.02 s: one physics step each.</summary>
[Collection("Game")]
public sealed class LookTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly MissionHarness _m;

    public LookTests()
    {
        _m = new MissionHarness();
        // The weapon writes the zoom factor every frame; these tests set it themselves.
        _m.Gun.Ignorenow = true;
    }

    public void Dispose() => _m.Dispose();

    private Vector2 Centre => new(_m.Engine.ScreenWidth / 2f, _m.Engine.ScreenHeight / 2f);

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _m.Engine.Frame(Step);
    }

    /// <summary>
    /// Sets the target and the current value together. With just one set, the camera would keep
    /// moving its field of view towards the target during a drag, and the turn per pixel would
    /// change with it.
    /// </summary>
    private void SetZoom(float fov)
    {
        CameraControllesAssaults._targetFieldOfView = fov;
        _m.Look.GetComponent<Camera>()!.FieldOfView = fov;
    }

    /// <summary>Drags one finger by <paramref name="delta"/> pixels, 10 px a frame, and lifts it.</summary>
    private void Drag(Vector2 from, Vector2 delta, int finger = 1)
    {
        var input = _m.Engine.Input;
        input.TouchDown(finger, from);
        Frames(1);
        // Rounds up so that no step exceeds 10 px: 128 px gives 13 steps of about 9.8 px. The last
        // fraction is 13/13, so the finger ends exactly at from + delta.
        var steps = (int)MathF.Ceiling(delta.Length() / 10f);
        for (var i = 1; i <= steps; i++)
        {
            input.TouchMove(finger, from + delta * (i / (float)steps));
            Frames(1);
        }
        input.TouchUp(finger);
        Frames(1);
    }

    [Theory]
    [InlineData(40f, 0, 500f)]
    [InlineData(20f, 0, 500f)]
    [InlineData(40f, 10, 1050f)]
    public void A_drag_turns_the_view_by_the_zoom_the_sensitivity_and_half_rate_for_one_finger(float fov, int sensitivity, float multiplier)
    {
        _m.Look.SensitiveValue = sensitivity;
        SetZoom(fov);
        var before = _m.Look.rotationX;
        Drag(Centre, new Vector2(128, 0));
        // Share of a 1280 px width, times zoom relative to 40 degrees, times the one-finger half
        // rate, times the multiplier. The three cases give 25, 12.5 and 52.5 degrees.
        var expected = 128f / 1280f * (fov / 40f) * 0.5f * multiplier;
        Assert.Equal(expected, _m.Look.rotationX - before, 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_same_drag_turns_the_view_as_far_at_any_frame_rate(int fps)
    {
        SetZoom(40f);
        var input = _m.Engine.Input;
        var dt = 1f / fps;
        var before = new Vector2(_m.Look.rotationX, _m.Look.rotationY);
        // Four 10 px drags, each moved over a few frames, as a hand corrects its aim.
        for (var d = 0; d < 4; d++)
        {
            input.TouchDown(1, Centre);
            _m.Engine.Frame(dt);
            for (var i = 1; i <= 5; i++)
            {
                input.TouchMove(1, Centre + new Vector2(2 * i, 1.2f * i));
                _m.Engine.Frame(dt);
            }
            input.TouchUp(1);
            _m.Engine.Frame(dt);
        }
        // Runs a further fifth of a second with the finger up (6 frames at 30 fps, 28 at 144)
        // before the angles are read, so turn applied after the lift still counts.
        for (var i = 0; i < fps / 5; i++) _m.Engine.Frame(dt);
        var turned = new Vector2(_m.Look.rotationX, _m.Look.rotationY) - before;
        // 0.1953 degrees per pixel at zoom 40 and multiplier 500. Four drags of 10 px by 6 px add
        // up to 40 and 24 px, so 7.8125 degrees of yaw and 4.6875 of pitch are due at each frame
        // rate.
        var perPixel = 1f / 1280f * 0.5f * 500f;
        Assert.Equal(40f * perPixel, turned.X, 0.001f);
        Assert.Equal(24f * perPixel, turned.Y, 0.001f);
    }

    [Theory]
    [InlineData(null, 500)]
    [InlineData(10, 1050)]
    [InlineData(3, 700)]
    public void The_saved_sensitivity_picks_the_multiplier(int? saved, int multiplier)
    {
        // The value goes into the store before the harness is built, because the mission has to
        // pick it up while loading. With nothing saved the index is 0, which selects 500, and the
        // slider shows the index rather than the multiplier.
        var store = new MemoryKeyValueStore();
        if (saved is { } v) store.SetInt("SensitiveVal", v);
        using var m = new MissionHarness(store: store);
        Assert.Equal(multiplier, m.Look.Sensitivityvalues[m.Look.SensitiveValue]);
        Assert.Equal(saved ?? 0, (int)m.Hud.AimingSlider!.Value);
    }

    [Fact]
    public void Pitch_stays_within_its_zoom_adjusted_limits_and_yaw_has_none()
    {
        SetZoom(40f);
        var look = _m.Look;
        // 2000 px would be about 390 degrees at this rate, so the pitch is sure to hit its limit.
        // At zoom 40 the upper limit moves by 40/20 = 2 degrees and the lower by 40/40 = 1.
        Drag(Centre, new Vector2(0, 2000));
        Assert.Equal(look._maxYAngle + 40f / 20f, look.rotationY, 3);
        Drag(Centre, new Vector2(0, -4000));
        Assert.Equal(look._minYAngle + 40f / 40f, look.rotationY, 3);
        var yaw = look.rotationX;
        // Each drag is worth about 234 degrees, some 937 in all, so the check also fails if yaw is
        // wrapped at a full turn.
        for (var i = 0; i < 4; i++) Drag(Centre, new Vector2(1200, 0));
        Assert.True(look.rotationX - yaw > 360f);
        // The camera follows, smoothed: looking down, not past the limit.
        Frames(200);
        // The camera's X angle has the opposite sign to rotationY, hence the minus. DeltaAngle
        // makes it a signed angle from zero, so 350 would compare as -10.
        Assert.Equal(-(look._minYAngle + 1f), Mathf.DeltaAngle(0, look.Transform.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void While_paused_a_drag_does_not_turn_the_view()
    {
        _m.Tap("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_m.Hud.Pauseset!.ActiveSelf);
        var (x, y) = (_m.Look.rotationX, _m.Look.rotationY);
        var euler = _m.Look.Transform.LocalEulerAngles;
        Drag(Centre + new Vector2(0, 250), new Vector2(300, 100));
        Assert.Equal(x, _m.Look.rotationX);
        Assert.Equal(y, _m.Look.rotationY);
        Assert.Equal(euler, _m.Look.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_finger_on_the_joystick_never_looks_and_a_second_finger_looks_at_the_two_finger_rate()
    {
        SetZoom(40f);
        var input = _m.Engine.Input;
        var stick = _m.ScreenPoint("JoystickBg");
        var before = _m.Look.rotationX;
        input.TouchDown(2, stick);
        Frames(1);
        for (var i = 1; i <= 10; i++)
        {
            input.TouchMove(2, stick + new Vector2(12 * i, 0));
            Frames(1);
        }
        Assert.Equal(before, _m.Look.rotationX);

        // The joystick finger stays down while another drags across the view.
        Drag(Centre, new Vector2(128, 0), finger: 4);
        // With the stick finger down the rate factor is 2 * 0.5 = 1, so 128 px turn the view 50
        // degrees, twice what one finger alone gives.
        var expected = 128f / 1280f * 1f * (2 * 0.5f) * 500f;
        Assert.Equal(expected, _m.Look.rotationX - before, 1);
        input.TouchUp(2);
        Frames(1);
        Assert.Equal(-1, _m.Look.Ignorevalue);
    }

    [Fact]
    public void The_fields_of_view_approach_their_targets_and_snap_within_a_degree()
    {
        var cam = _m.Look.GetComponent<Camera>()!;
        cam.FieldOfView = 60f;
        CameraControllesAssaults._targetFieldOfView = 50f;
        Frames(1);
        // One frame covers 20 * 0.02 = 0.4 degrees, from 60 to 59.6. The later check has no
        // tolerance, so it needs the final snap and not just a close approach.
        Assert.Equal(60f - 20f * Step, cam.FieldOfView, 3);
        Frames(30);
        Assert.Equal(50f, cam.FieldOfView);
    }
}

/// <summary>
/// Reads the stick through fractions of its background's screen rectangle, so the cases hold
/// whatever its size or place.
/// </summary>
[Collection("Game")]
public sealed class JoystickTests : IDisposable
{
    private readonly MissionHarness _m = new();

    public void Dispose() => _m.Dispose();

    private Rect Background => _m.Joystick.Bgimage!.RectTransform.ScreenRect;

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f, 1f)]
    [InlineData(0f, 0.5f, -1f, 0f)]
    [InlineData(0.75f, 0.5f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(0f, 0f, -0.7071f, -0.7071f)]
    public void The_knob_gives_a_vector_of_at_most_length_one_with_the_centre_at_zero(float u, float v, float x, float z)
    {
        var r = Background;
        var input = _m.Engine.Input;
        input.TouchDown(3, r.Center + new Vector2(0, 0.5f));
        _m.Step();
        // An offset from the centre of half the width or height counts as 1, so u = 0.75 gives
        // 0.5. The corner (1, 1) would have length 1.414 and is scaled back to 0.7071 on both
        // axes. Screen height goes to Z, and Y stays zero.
        input.TouchMove(3, new Vector2(r.XMin + u * r.Width, r.YMin + v * r.Height));
        _m.Step();
        var vec = _m.Joystick.inputvector;
        Assert.Equal(x, vec.X, 2);
        Assert.Equal(z, vec.Z, 2);
        Assert.Equal(0f, vec.Y);
        Assert.True(vec.Length() <= 1.0001f);

        input.TouchUp(3);
        _m.Step();
        Assert.Equal(Vector3.Zero, _m.Joystick.inputvector);
        Assert.Equal(Vector2.Zero, _m.Joystick.Joystickimage!.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void At_rest_the_joystick_reads_the_keyboard_axes()
    {
        _m.Engine.Input.SetKey(Key.D, true);
        _m.Engine.Input.SetKey(Key.S, true);
        _m.RunSeconds(1f);
        Assert.Equal(1f, _m.Joystick.Horizontal());
        Assert.Equal(-1f, _m.Joystick.Vertical());
        _m.Engine.Input.SetKey(Key.D, false);
        _m.Engine.Input.SetKey(Key.S, false);
    }

    [Fact]
    public void The_fire_buttons_finger_is_recorded_while_it_is_held()
    {
        // Press keeps the finger down where Tap would lift it, so the id can be read during the
        // hold; -1 stands for no finger.
        _m.Press("FireButton", finger: 7);
        Assert.Equal(7, Virtualjoystick.Fingerid1);
        Assert.True(UIcontrol.Enableshoot);
        _m.Release(7);
        Assert.Equal(-1, Virtualjoystick.Fingerid1);
        Assert.False(UIcontrol.Enableshoot);
    }
}
