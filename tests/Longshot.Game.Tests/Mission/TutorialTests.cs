/*
 * Walks the first mission's tutorial and checks its step counter, its message panels and the
 * controls it locks. TutorialTests runs a harness with the tutorial on; its small helpers perform
 * single steps, and since a step counts only after the ones before it, tests replay the earlier
 * steps to reach the one they need. NoTutorialTests checks that nothing is locked where the
 * tutorial does not start. Much of the state read here is static (Tutorial.Obj, UIcontrol,
 * Levelshandler.Obj), hence the shared "Game" collection.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>Mission 1's tutorial on a first visit, worked through the HUD's controls and the desktop's keys.</summary>
[Collection("Game")]
public sealed class TutorialTests : IDisposable
{
    private readonly MissionHarness _m = new(mission: 1, tutorial: true);

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Read anew at each use and throws when no tutorial exists, so a failed start shows up as such
    /// and not as a null reference.
    /// </summary>
    private Tutorial Tour => Tutorial.Obj ?? throw new InvalidOperationException("no tutorial");

    private GameObject Soldiers => Levelshandler.Obj!.Level1players!;

    /// <summary>The message panel shown now, or -1.</summary>
    private int Shown()
    {
        // If several panels were active, the lowest index would be returned.
        var texts = Tour.Alltutorialtexts;
        for (var i = 0; i < texts.Length; i++) if (texts[i].ActiveSelf) return i;
        return -1;
    }

    private void Look() => _m.Drag(new Vector2(640, 300), new Vector2(240, 0), frames: 8);

    /// <summary>
    /// Touching the joystick and letting go is enough for the move step; the stick need not be
    /// pushed. Finger 3 keeps this touch apart from the default one.
    /// </summary>
    private void PressJoystick()
    {
        _m.Press("JoystickBg", finger: 3);
        _m.Release(finger: 3);
    }

    /// <summary>
    /// The release matters: letting go of the trigger is what completes the fire step.
    /// </summary>
    private void FireAndLetGo()
    {
        _m.Press("FireButton");
        _m.Release();
    }

    [Fact]
    public void It_opens_with_the_look_message_every_control_locked_the_soldiers_off_and_time_running()
    {
        Assert.Equal(0, Tour.count);
        Assert.Equal(0, Shown());
        Assert.True(_m.Hud.tutorialpage!.ActiveSelf);
        Assert.All(new[] { Tour.Pausebtn, Tour.Joystickbtn, Tour.Shootbtn, Tour.Zoombtn, Tour.Crouchbtn, Tour.Jumpbtn },
            b => Assert.False(b!.RaycastTarget));
        // Jump and crouch are switched off as components too, not only made deaf to touches as the
        // other buttons are.
        Assert.False(Tour.Jumpbtn!.Enabled);
        Assert.False(Tour.Crouchbtn!.Enabled);
        Assert.False(Soldiers.ActiveSelf);
        var before = _m.Time;
        // Five seconds without input must pass at normal speed and cost no health: the tutorial
        // neither pauses the game nor exposes the player.
        _m.RunSeconds(5f);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(_m.Time > before + 4.9f);
        Assert.Equal(100f, _m.Player.hitpoints);
        // No soldier is out yet: the counter stays blank rather than reading "0 / 0".
        Assert.Equal("", _m.Hud.Targettext!.Value);
    }

    /// <summary>
    /// The counter and the message index are separate numbers. After "move" the counter is 2 while
    /// message 1 stays up for about 3 s; after "zoom in" no message shows for 2 s; and message 7
    /// comes before 5 and 6. The waits of 3.1 s and 2.1 s go just past those delays.
    /// </summary>
    [Fact]
    public void Every_step_completes_with_the_on_screen_controls_and_the_end_frees_everything()
    {
        // (step, what the player does, the counter after it, the message then shown)
        var steps = new (string Step, Action Act, int Count, int Message)[]
        {
            ("look", Look, 1, 1),
            ("move", PressJoystick, 2, 1),
            ("wait for the fire lesson", () => _m.RunSeconds(3.1f), 2, 2),
            ("fire", FireAndLetGo, 3, 3),
            ("zoom in", () => _m.Tap("ZoomButton"), 4, -1),
            ("wait for the zoom-out lesson", () => _m.RunSeconds(2.1f), 4, 4),
            ("zoom out", () => _m.Tap("ZoomButton"), 5, 7),
            ("jump", () => _m.Tap("JumpButton"), 6, 5),
            ("crouch", () => _m.Tap("CrouchButton"), 7, 6),
            ("stand up", () => _m.Tap("CrouchButton"), 8, 8),
        };
        foreach (var (step, act, count, message) in steps)
        {
            act();
            // Each step builds on the one before, so the loop stops at the first mismatch and the
            // text names the step that caused it.
            Assert.True(count == Tour.count, $"after '{step}' the counter reads {Tour.count}, not {count}");
            Assert.True(message == Shown(), $"after '{step}' message {Shown()} shows, not {message}");
        }

        Assert.All(new[] { Tour.Pausebtn, Tour.Joystickbtn, Tour.Shootbtn, Tour.Zoombtn, Tour.Crouchbtn, Tour.Jumpbtn },
            b => Assert.True(b!.RaycastTarget));
        Assert.True(Tour.Jumpbtn!.Enabled && Tour.Crouchbtn!.Enabled);
        Assert.False(Tour.Disablejoystick);
        Assert.True(Soldiers.ActiveSelf);
        Assert.False(_m.Hud.tutorialpage!.ActiveSelf);
        Assert.Equal(1f, Time.timeScale);
        // This saved value is what keeps the tutorial from opening on the next visit;
        // NoTutorialTests writes the same one.
        Assert.Equal("true", _m.Store.GetString(SavedKeys.TutorialDone.Name, ""));
        // Message 8 outlives the tutorial page and hides itself once its time is up.
        _m.RunSeconds(HudBuilder.ReadyMessageSeconds + 0.1f);
        Assert.Equal(-1, Shown());
        // Checked first, because a target of zero would let "0 / 0" pass the next line.
        Assert.True(UIcontrol.Leveltarget > 0);
        Assert.Equal("0 / " + UIcontrol.Leveltarget, _m.Hud.Targettext!.Value);
    }

    [Fact]
    public void Firing_before_the_fire_message_does_nothing()
    {
        Look();
        PressJoystick();
        var rounds = _m.Gun.currentammo;
        FireAndLetGo();
        _m.RunSeconds(0.5f);
        Assert.Equal(rounds, _m.Gun.currentammo);
        Assert.False(UIcontrol.Enableshoot);
        Assert.Equal(2, Tour.count);
        // 0.5 s and 3 s together pass the 3 s delay, so the early press has neither cancelled nor
        // hurried the fire message.
        _m.RunSeconds(3f);
        Assert.Equal(2, Shown());
    }

    [Fact]
    public void A_reload_during_the_fire_step_advances_it_like_letting_go_of_the_trigger()
    {
        Look();
        PressJoystick();
        _m.RunSeconds(3.1f);
        Assert.Equal(2, Shown());
        // Called directly, without a shot or a touch: the reload alone must move the step on, lock
        // the fire button and free the zoom button.
        _m.Gun.reload();
        Assert.Equal(3, Tour.count);
        Assert.Equal(3, Shown());
        Assert.False(Tour.Shootbtn!.RaycastTarget);
        Assert.True(Tour.Zoombtn!.RaycastTarget);
    }

    [Fact]
    public void A_second_zoom_press_within_the_two_seconds_is_lost()
    {
        Look();
        PressJoystick();
        _m.RunSeconds(3.1f);
        FireAndLetGo();
        _m.Tap("ZoomButton");
        Assert.True(UIcontrol.Enablezoom);
        _m.RunSeconds(0.5f);
        _m.Tap("ZoomButton");
        Assert.Equal(4, Tour.count);
        Assert.True(UIcontrol.Enablezoom);
        // 0.5 s + 1.6 s = 2.1 s, just past the lock. The refused press is not kept for later: the
        // view stays zoomed until a new tap.
        _m.RunSeconds(1.6f);
        Assert.Equal(4, Shown());
        _m.Tap("ZoomButton");
        Assert.Equal(5, Tour.count);
        Assert.False(UIcontrol.Enablezoom);
    }

    [Fact]
    public void The_desktop_keys_work_every_step_and_a_locked_key_is_refused()
    {
        // Locked keys first: no crouch, no jump before their lessons.
        _m.Game.PressKey(Key.C);
        Assert.False(UIcontrol.CheckCrouch);
        _m.RunSeconds(1f); // settled on the ground
        var y = _m.Player.Transform.Position.Y;
        _m.Game.PressKey(Key.Space);
        // Looked at soon after the key, so that a jump would show as a change in height, compared
        // to two decimals.
        _m.RunSeconds(0.3f);
        Assert.Equal(y, _m.Player.Transform.Position.Y, 2);

        Look();
        _m.Engine.Input.SetKey(Key.W, true);
        _m.Step(2);
        _m.Engine.Input.SetKey(Key.W, false);
        Assert.Equal(2, Tour.count);
        _m.RunSeconds(3.1f);
        FireAndLetGo();
        Assert.Equal(3, Tour.count);

        // Aim held: in, let go (the 2 s lock does not keep the view zoomed), then in and out again.
        _m.Engine.Input.SetMouseButton(1, true);
        _m.Step(2);
        Assert.Equal(4, Tour.count);
        // Letting go inside the lock ends the zoom but not the step: the counter stays at 4 and
        // the zoom-out lesson still follows.
        _m.Engine.Input.SetMouseButton(1, false);
        _m.Step(2);
        Assert.False(UIcontrol.Enablezoom);
        _m.RunSeconds(2.1f);
        Assert.Equal(4, Shown());
        // Zoom is already off here, so the button has to go down again before its release can
        // count as zooming out.
        _m.Engine.Input.SetMouseButton(1, true);
        _m.Step(2);
        _m.Engine.Input.SetMouseButton(1, false);
        _m.Step(2);
        Assert.Equal(5, Tour.count);
        Assert.False(UIcontrol.Enablezoom);

        _m.Game.PressKey(Key.Space);
        Assert.Equal(6, Tour.count);
        _m.Game.PressKey(Key.C);
        Assert.Equal(7, Tour.count);
        // C is a toggle: the first press crouches for step 7, the second stands up for step 8.
        _m.Game.PressKey(Key.C);
        Assert.Equal(8, Tour.count);
        Assert.False(UIcontrol.CheckCrouch);
        Assert.True(Soldiers.ActiveSelf);
    }

    [Fact]
    public void A_view_turned_and_a_body_moved_by_other_controls_count_for_the_first_two_steps()
    {
        // As the captured mouse or a gamepad's stick would: the look camera's angles change without a touch.
        _m.Look.rotationX += 2f;
        _m.Step(2);
        Assert.Equal(0, Tour.count);
        _m.Look.rotationX += 2f;
        _m.Step(2);
        Assert.Equal(1, Tour.count);

        var body = _m.Player.Transform;
        body.Position += new Vector3(0.3f, 0, 0);
        _m.Step(2);
        Assert.Equal(1, Tour.count);
        body.Position += new Vector3(0.4f, 0, 0);
        _m.Step(2);
        Assert.Equal(2, Tour.count);
    }

    [Theory]
    [InlineData(ControlScheme.MouseKeys, 1, "W A S D")]
    [InlineData(ControlScheme.Touch, 1, "joystick")]
    [InlineData(ControlScheme.Gamepad, 1, "LEFT STICK")]
    [InlineData(ControlScheme.MouseKeys, 3, "RIGHT MOUSE BUTTON")]
    [InlineData(ControlScheme.Touch, 3, "ZOOM")]
    [InlineData(ControlScheme.Gamepad, 3, "LT")]
    [InlineData(ControlScheme.MouseKeys, 5, "Press C")]
    public void The_messages_name_the_controls_of_the_scheme_in_use(ControlScheme scheme, int message, string words)
    {
        // The scheme has to be set before the message is shown, as the text is expected to match
        // the scheme in use at that moment.
        GameSettings.SchemeOverride = scheme;
        // Showing a message directly spares playing through the steps that lead to it.
        Tour.Enabletexts(message);
        var body = Tour.Alltutorialtexts[message].GetComponent<TutorialMessage>()!.Body!.Value;
        Assert.Contains(words, body);
    }
}

/// <summary>Where the tutorial does not run.</summary>
[Collection("Game")]
public sealed class NoTutorialTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void Another_mission_or_a_second_visit_of_mission_1_opens_without_it(int mission, bool done)
    {
        var store = new MemoryKeyValueStore();
        if (done) store.SetString(SavedKeys.TutorialDone.Name, "true");
        // The tutorial argument comes out false for both rows: mission 2 fails the second
        // condition, a finished tutorial the first.
        using var m = new MissionHarness(mission: mission, store: store, tutorial: !done && mission == 1);
        Assert.False(Tutorial.Obj.Alive());
        Assert.False(m.Hud.tutorialpage!.ActiveSelf);
        // Searches the whole engine by name, so a panel left active anywhere would be found, even
        // without a Tutorial object.
        Assert.Null(m.Game.Engine.Objects.FirstOrDefault(o => !o.IsDestroyed && o.Name.StartsWith("TutorialText", StringComparison.Ordinal) && o.ActiveInHierarchy));
        // Without a tutorial, nothing holds the controls: the fire button fires.
        var rounds = m.Gun.currentammo;
        m.FireOnce();
        Assert.Equal(rounds - 1, m.Gun.currentammo);
    }
}
