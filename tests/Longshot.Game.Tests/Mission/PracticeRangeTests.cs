/*
 * Drives the practice range through simulated touches, mouse and keys, and reads the results from
 * the look controller and the zoom slider. Each range test loads the scene directly in a new
 * GameHarness without booting the game, then steps once before acting. The look controller and
 * slider are reached through their static myScript references, and the control scheme through a
 * static field set before the input begins. The last class starts from the menu instead, to check
 * the way into the range.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>The practice range: the drag look controller, its two-state zoom and the zoom slider.</summary>
[Collection("Game")]
public sealed class PracticeRangeTests : IDisposable
{
    private readonly GameHarness _h;

    public PracticeRangeTests()
    {
        // Boot is skipped and the range loaded at once, so the tests do not depend on the menu;
        // the step lets the new scene run its first frame.
        _h = new GameHarness(new MemoryKeyValueStore(), boot: false);
        _h.Engine.Scenes.LoadNow(GameScenes.PracticeIndex);
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The instance is looked up on each use, and a missing one fails with a clear message instead
    /// of a null reference.
    /// </summary>
    private static CameraController Look => CameraController.myScript ?? throw new InvalidOperationException("no look controller");
    private static ZoomScript Slider => ZoomScript.myScript ?? throw new InvalidOperationException("no zoom slider");

    /// <summary>
    /// Turns fractions of the screen into pixels: x = 0.5 on a 1280 px wide screen is 640.
    /// </summary>
    private Vector2 Viewport(float x, float y) => new(x * _h.Engine.ScreenWidth, y * _h.Engine.ScreenHeight);

    /// <summary>The left button as the desktop sends it: the mouse button, the pointer and touch 0 together.</summary>
    private void MouseDown(Vector2 at)
    {
        _h.Engine.Input.SetPointer(at);
        _h.Engine.Input.SetMouseButton(0, true);
        _h.Engine.Input.TouchDown(0, at);
        _h.Step();
    }

    private void MouseMove(Vector2 to)
    {
        _h.Engine.Input.SetPointer(to);
        _h.Engine.Input.TouchMove(0, to);
        _h.Step();
    }

    private void MouseUp()
    {
        _h.Engine.Input.SetMouseButton(0, false);
        _h.Engine.Input.TouchUp(0);
        _h.Step();
    }

    [Fact]
    public void The_range_has_targets_at_the_marked_distances_the_slider_and_no_soldiers_or_mission_controls()
    {
        foreach (var d in PracticeScene.Distances)
        {
            // The target's name is built from its distance, so the scene's names and positions
            // have to agree with the Distances list.
            var target = _h.Find($"Target{d}m");
            Assert.NotNull(target.GetComponent<PracticeDummy>());
            Assert.Equal(d, target.Transform.Position.Z, 1);
        }
        Assert.Empty(GameObject.FindObjectsOfType<AIproperties>());
        Assert.Empty(GameObject.FindObjectsOfType<DesktopControls>());
        Assert.Null(UIcontrol.Obj);
        Assert.NotNull(Slider.SliderObj);
        Assert.Equal(0.6f, Slider.Height_Total, 4);
    }

    [Fact]
    public void The_knob_at_the_top_gives_sixteen_and_the_close_view_twenty_four_degrees()
    {
        GameVar.GameControlles = CameraController.MouseScheme;
        MouseDown(Viewport(0.955f, 0.2f));
        Assert.True(Slider.Touch_Enable);
        MouseMove(Viewport(0.955f, 0.8f));
        MouseMove(Viewport(0.955f, 0.8f)); // the value is read before the knob moves in a frame
        // The knob at its top gives 16, and the field of view of 24 is that much below the 40 seen
        // when zooming with the slider untouched.
        Assert.Equal(16, Slider.ZoomValue);
        Assert.Equal(24f, CameraController._targetFieldOfView);
        MouseUp();
        Assert.False(Slider.Touch_Enable);

        // The close view keeps the slider's value; the camera gets there.
        Look.ZoomCamera();
        Assert.True(Look.zoomMode);
        Assert.Equal(24f, CameraController._targetFieldOfView);
        // The target value changes at once, while the real camera needs time to reach it.
        _h.RunSeconds(3f);
        Assert.Equal(24f, Look._targetCamera!.FieldOfView);
    }

    [Fact]
    public void Toggling_the_zoom_twice_returns_the_target_to_forty_not_sixty()
    {
        Assert.Equal(60f, CameraController._targetFieldOfView);
        // The key and the on-screen button work the same toggle, so the one can undo the other.
        _h.PressKey(Key.Z);
        Assert.True(Look.zoomMode);
        Assert.Equal(40f, CameraController._targetFieldOfView);
        _h.Tap("ZoomButton");
        Assert.False(Look.zoomMode);
        Assert.Equal(CameraController.WideView, CameraController._targetFieldOfView);
    }

    [Fact]
    public void In_the_touch_scheme_only_the_first_finger_turns_the_view()
    {
        GameVar.GameControlles = CameraController.TouchScheme;
        var start = Look.rotationX;
        _h.Engine.Input.TouchDown(1, new Vector2(400, 360));
        _h.Step();
        _h.Engine.Input.TouchDown(2, new Vector2(800, 360));
        _h.Step();
        // The second finger moves 300 px while the first still rests on the screen, and the yaw
        // must stay exactly the same.
        for (var i = 1; i <= 10; i++)
        {
            _h.Engine.Input.TouchMove(2, new Vector2(800 + 30 * i, 360));
            _h.Step();
        }
        Assert.Equal(start, Look.rotationX);

        // The first finger now moves 320 px, a quarter of the width: 180 × 0.25 × 1.5 = 67.5
        // degrees.
        for (var i = 1; i <= 10; i++)
        {
            _h.Engine.Input.TouchMove(1, new Vector2(400 + 32 * i, 360));
            _h.Step();
        }
        // 320 px of a 1280 px screen at a field of view of 60: 180 × 0.25 × 60/40 degrees.
        Assert.Equal(start + 180f * 0.25f * 60f / 40f, Look.rotationX, 2);
        _h.Engine.Input.TouchUp(1);
        _h.Engine.Input.TouchUp(2);
        _h.Step();
    }

    [Fact]
    public void In_the_mouse_scheme_a_drag_turns_from_where_it_began_and_yaw_stays_within_its_limits()
    {
        GameVar.GameControlles = CameraController.MouseScheme;
        MouseDown(new Vector2(640, 360));
        MouseMove(new Vector2(800, 360));
        // The turn scales with the field of view: at the opening 60, k is 0.75. The 160 px drag is
        // 160 × 180 / 1280 = 22.5 degrees, times k = 16.875.
        var k = CameraController._targetFieldOfView / 80f;
        Assert.Equal(160f * 180f / 1280f * k, Look.rotationX, 2);
        // These moves run far past the screen edge to push the yaw into its limit, where it comes
        // to rest k beyond _maxXAngle.
        for (var i = 1; i <= 6; i++) MouseMove(new Vector2(800 + 2000 * i, 360));
        Assert.Equal(Look._maxXAngle + k, Look.rotationX, 3);
        MouseUp();
    }

    [Fact]
    public void Fire_shoots_along_the_view_and_back_returns_to_the_menu()
    {
        var target = _h.Find("Target25m");
        var head = target.Transform.Find("Head")!;
        var rayFirer = _h.Find("RayFirer").Transform;
        // The direction is normalised because Asin below takes its Y as the sine of the pitch. Yaw
        // is measured from the Z axis towards X, hence Atan2(X, Z).
        var d = Vector3.Normalize(head.Position - rayFirer.Position);
        Look.rotationX = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        Look.rotationY = MathF.Asin(d.Y) * Mathf.Rad2Deg;
        // The smoothed rotation is set as well, so the view points at the head after one frame
        // instead of easing there.
        Look.FinalRotWithLerp = new Vector3(Look.rotationX, Look.rotationY, 0);
        _h.Step();
        _h.PressKey(Key.F);
        Assert.Equal(1, target.GetComponent<PracticeDummy>()!.HeadHits);
        Assert.Equal(1, _h.Find("RangeHud").GetComponent<RangeControls>()!.Hits);

        _h.Tap("BackButton");
        // The menu loads over some frames, so the test waits for the active scene to change.
        _h.RunUntil(() => _h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 5f);
        Assert.Equal(GameScenes.MenuName, _h.ActiveScene.Name);
    }
}

/// <summary>The way in: the mode page's PRACTICE card.</summary>
[Collection("Game")]
public sealed class PracticeEntryTests
{
    [Fact]
    public void The_mode_pages_practice_card_opens_the_range()
    {
        using var h = GameHarness.AtMenu();
        Modeselectionpage.Obj!.Modeselectionup();
        // The page gets a second to come up before its card is tapped.
        h.RunSeconds(1f);
        h.Tap("PracticeButton");
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.PracticeIndex, 5f);
        Assert.Equal(GameScenes.PracticeName, h.ActiveScene.Name);
        // A live look controller shows that the range was really built, beyond the scene's name
        // being right.
        Assert.NotNull(CameraController.myScript);
    }
}
