/*
 * Plays a mission with a simulated gamepad and checks that triggers, buttons and sticks reach the
 * same HUD flags, rifle and player as the other controls. The constructor stores the gamepad
 * scheme before it builds the harness, connects the pad and waits until the rifle can fire. Tests
 * then set axes or buttons, step frames so the input is read, and set them back, because the pad's
 * state stays as it was left.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>The gamepad in a mission: triggers, face buttons, Start, and the right stick's look.</summary>
[Collection("Game")]
public sealed class GamepadTests : IDisposable
{
    private readonly MissionHarness _m;

    public GamepadTests()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameSettings.Scheme.Key, (int)ControlScheme.Gamepad);
        _m = new MissionHarness(store: store);
        Pad.SetConnected(true);
        _m.RunUntil(() => _m.Gun.canfire, 5f);
    }

    public void Dispose() => _m.Dispose();

    private GamepadState Pad => _m.Engine.Input.Gamepad;

    /// <summary>
    /// Press and release each get a frame of their own. Without the step between them the button
    /// would be up again before the game had looked at it.
    /// </summary>
    private void Tap(GamepadButton b)
    {
        Pad.SetButton(b, true);
        _m.Step();
        Pad.SetButton(b, false);
        _m.Step();
    }

    [Fact]
    public void Triggers_fire_and_aim_and_the_face_buttons_crouch_reload_jump_and_pause()
    {
        var ammo = _m.Gun.currentammo;
        // The trigger stays down for two frames but costs one round: the rifle does not repeat
        // while it is held.
        Pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        _m.Step(2);
        Assert.True(UIcontrol.Enableshoot);
        Pad.SetAxis(GamepadAxis.RightTrigger, 0f);
        _m.Step(2);
        Assert.False(UIcontrol.Enableshoot);
        Assert.Equal(ammo - 1, _m.Gun.currentammo);

        Pad.SetAxis(GamepadAxis.LeftTrigger, 0.9f);
        _m.Step(2);
        Assert.True(UIcontrol.Enablezoom);
        Pad.SetAxis(GamepadAxis.LeftTrigger, 0f);
        _m.Step(2);
        Assert.False(UIcontrol.Enablezoom);

        Tap(GamepadButton.B);
        Assert.True(UIcontrol.CheckCrouch);
        Tap(GamepadButton.B);
        // Standing up again and waiting puts the rifle in a state to reload. The round fired
        // earlier matters too, as a full magazine would refuse the X button.
        _m.RunUntil(() => _m.Gun.canfire && !_m.Gun.isreloading, 5f);
        Tap(GamepadButton.X);
        Assert.True(_m.Gun.isreloading);

        Pad.SetButton(GamepadButton.A, true);
        _m.Step();
        Assert.True(_m.Engine.Input.GetButton("Jump"));
        Pad.SetButton(GamepadButton.A, false);
        _m.Step();

        Tap(GamepadButton.Start);
        Assert.True(_m.Hud.Pauseset!.ActiveSelf);
        Tap(GamepadButton.Start);
        Assert.False(_m.Hud.Pauseset.ActiveSelf);
    }

    /// <summary>
    /// The third row fixes the dead zone at 0.15: (0.575 - 0.15) / (1 - 0.15) = 0.5, squared 0.25,
    /// and 150 × 0.25 = 37.5 degrees per second.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]                      // inside the dead zone
    [InlineData(1f, 150f)]                      // full tilt: the chosen degrees per second
    [InlineData(0.575f, 150f * 0.25f)]          // half way past the dead zone, squared
    public void The_right_stick_turns_the_view_in_degrees_per_second_past_its_dead_zone(float tilt, float degreesPerSecond)
    {
        _m.Gun.Ignorenow = true;
        CameraControllesAssaults._targetFieldOfView = 65f;
        var before = _m.Look.rotationX;
        Pad.SetAxis(GamepadAxis.RightX, tilt);
        _m.RunSeconds(1f);
        Pad.SetAxis(GamepadAxis.RightX, 0f);
        _m.Step();
        // The tolerance is 3 per cent plus 0.01 degrees: about 4.5 at full tilt, but only 0.01
        // inside the dead zone, where the view has to stay still.
        Assert.Equal(degreesPerSecond, _m.Look.rotationX - before, degreesPerSecond * 0.03f + 0.01f);
    }

    [Fact]
    public void The_left_stick_moves_the_player_and_nothing_on_screen_is_shown_for_touch()
    {
        var start = _m.Player.Transform.Position;
        Pad.SetAxis(GamepadAxis.LeftY, 1f);
        _m.RunSeconds(0.5f);
        Pad.SetAxis(GamepadAxis.LeftY, 0f);
        Assert.True((_m.Player.Transform.Position - start).Length() > 0.5f);
        Assert.Null(GameObject.Find("FireButton"));
        Assert.Contains("RT FIRE", _m.Game.Find("KeyHints").GetComponent<Text>()!.Value);
    }
}
