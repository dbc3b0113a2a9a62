/*
 * Tests the keyboard and mouse controls of a mission, including when they must be ignored and how
 * they are bound to other keys. Each class owns a harness that is built anew for every test and
 * disposed after it. Keys and buttons are set on the engine's input, frames are stepped so the
 * game reads them, and the outcome is read from HUD objects, static control flags and the rifle.
 * Held controls need an explicit release, while PressKey is used where a single press toggles
 * something.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

[Collection("Game")]
public sealed class DesktopControlTests : IDisposable
{
    private readonly MissionHarness _m = new();

    public void Dispose() => _m.Dispose();

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void The_pause_key_pauses_and_resumes(Key key)
    {
        // The same key is pressed twice, as the second press has to be read while the time scale
        // is 0. Pausing must not stop the input that ends the pause.
        _m.Game.PressKey(key);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_m.Hud.Pauseset!.ActiveSelf);
        _m.Game.PressKey(key);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_m.Hud.Pauseset.ActiveSelf);
    }

    [Fact]
    public void C_crouches_and_stands_and_the_eye_height_follows()
    {
        var rig = _m.Look.Transform.Parent!;
        _m.Game.PressKey(Key.C);
        Assert.True(UIcontrol.CheckCrouch);
        // The eye height moves over time, so a second is given before it is read. The flag changes
        // at once and is checked beforehand.
        _m.RunSeconds(1f);
        Assert.True(rig.LocalPosition.Y < 1.0f);
        _m.Game.PressKey(Key.C);
        Assert.False(UIcontrol.CheckCrouch);
        _m.RunSeconds(1f);
        Assert.Equal(PlayerRig.EyeHeight, rig.LocalPosition.Y, 3);
    }

    [Fact]
    public void Zoom_is_held_with_Z_or_the_right_mouse_button()
    {
        // Zoom here lasts as long as the key is down, unlike the on-screen button, which toggles.
        // Each input is released and checked before the next, so one cannot hide a failure of the
        // other.
        _m.Engine.Input.SetKey(Key.Z, true);
        _m.Step(3);
        Assert.True(UIcontrol.Enablezoom);
        Assert.False(_m.Hud.Crosshair!.Enabled);
        _m.Engine.Input.SetKey(Key.Z, false);
        _m.Step(2);
        Assert.False(UIcontrol.Enablezoom);
        Assert.True(_m.Hud.Crosshair.Enabled);

        _m.Engine.Input.SetMouseButton(1, true);
        _m.Step(3);
        Assert.True(UIcontrol.Enablezoom);
        _m.Engine.Input.SetMouseButton(1, false);
        _m.Step(2);
        Assert.False(UIcontrol.Enablezoom);
    }

    [Fact]
    public void F_fires_and_R_tops_the_magazine_up_only_when_it_is_not_full()
    {
        // With 5 of 5 rounds in the magazine the key is refused, so no reserve is spent and the
        // count of 39 further down holds.
        _m.Game.PressKey(Key.R);
        Assert.False(_m.Gun.isreloading); // full: nothing to do

        _m.Engine.Input.SetKey(Key.F, true);
        _m.Step();
        _m.Engine.Input.SetKey(Key.F, false);
        _m.Step();
        Assert.Equal(4, _m.Gun.currentammo);
        Assert.True(raycastfire.IsShooting);

        _m.Game.PressKey(Key.R);
        Assert.True(_m.Gun.isreloading);
        // The missing round alone moves over: 4 becomes 5 and the reserve goes from 40 to 39. The
        // assault weapon differs here, as its reload pays a whole ammoToReload.
        Assert.Equal(5, _m.Gun.currentammo);
        Assert.Equal(39, _m.Gun.ammo); // one round moved: the magazine is never filled past its size
    }

    [Fact]
    public void Under_a_full_screen_advertisement_the_keys_neither_fire_nor_pause_nor_crouch()
    {
        // The in-game interstitial comes up over a mission in play; the game's clock stands still behind it.
        Assert.True(_m.Game.AdOverlay.Show(new FullScreenAd("NetworkA", Rewarded: false, VideoSeconds: 0, RewardEarned: null, Closed: _ => { })));
        // PlayerCanPlay turns false as soon as the advertisement is shown, before any key is
        // tried. The fire key is then held for three frames, so a shot that was merely late would
        // show up in the magazine.
        Assert.False(UIcontrol.PlayerCanPlay);
        _m.Engine.Input.SetKey(Key.F, true);
        _m.Step(3);
        _m.Engine.Input.SetKey(Key.F, false);
        _m.Game.PressKey(Key.Escape);
        _m.Game.PressKey(Key.C);
        Assert.Equal(5, _m.Gun.currentammo);
        Assert.False(_m.Hud.Pauseset!.ActiveSelf);
        Assert.False(UIcontrol.CheckCrouch);
    }

    /// <summary>
    /// The page is already open when the advertisement covers it, so a second Escape would normally
    /// close it and restart time. Both the page and the time scale of 0 have to survive that press.
    /// </summary>
    [Fact]
    public void The_pause_key_leaves_the_pause_page_alone_while_the_pause_pages_advertisement_is_up()
    {
        _m.Game.PressKey(Key.Escape);
        Assert.True(_m.Game.AdOverlay.Show(new FullScreenAd("NetworkA", Rewarded: false, VideoSeconds: 0, RewardEarned: null, Closed: _ => { })));
        _m.Game.PressKey(Key.Escape);
        Assert.True(_m.Hud.Pauseset!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Keys_do_nothing_once_the_result_page_is_up()
    {
        _m.Hud.ShowLevelFail();
        // Runs past the short outcome banner so that the result page itself is up when the keys
        // are pressed.
        _m.RunSeconds(1.6f);
        _m.Game.PressKey(Key.P);
        _m.Game.PressKey(Key.C);
        // A working pause key would have set the time scale to 0, so 1 shows that P was ignored.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(UIcontrol.CheckCrouch);
    }
}

/// <summary>Escape: the pause key in a mission, the exit dialog's key everywhere else.</summary>
[Collection("Game")]
public sealed class EscapeKeyTests : IDisposable
{
    private readonly MissionHarness _m = new(bootFirst: true);

    public void Dispose() => _m.Dispose();

    [Fact]
    public void In_a_mission_Escape_opens_only_the_pause_page_and_closes_it_again()
    {
        // Escape has two possible listeners here, the pause page and the exit dialog. Each press
        // is checked against both, since one key press opening the two at once is the failure this
        // test looks for.
        _m.Game.PressKey(Key.Escape);
        Assert.True(_m.Hud.Pauseset!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(ExitPopUp.instance!.IsOpen);
        Assert.Null(GameObject.Find("ExitInNoNet"));

        _m.Game.PressKey(Key.Escape);
        Assert.False(_m.Hud.Pauseset.ActiveSelf);
        Assert.False(ExitPopUp.instance.IsOpen);
        // Two presses of Escape must not add up to leaving the game.
        Assert.DoesNotContain("quit", _m.Game.App.Calls);
    }

    [Fact]
    public void Back_in_the_menu_Escape_is_the_exit_dialogs_key()
    {
        _m.Hud.Gotohomenow();
        // The menu loads over several frames, so the test waits for the scene by its build index,
        // then steps once more before it presses the key.
        _m.Game.RunUntil(() => _m.Game.ActiveScene.BuildIndex == GameScenes.MenuIndex, 10f);
        _m.Step();
        _m.Game.PressKey(Key.Escape);
        Assert.True(ExitPopUp.instance!.IsOpen);
        _m.Game.PressKey(Key.Escape);
        Assert.False(ExitPopUp.instance.IsOpen);
    }
}

/// <summary>Each mission key drives the HUD operation the on-screen button would, and so does a key bound anew.</summary>
[Collection("Game")]
public sealed class KeyBindingTests : IDisposable
{
    private readonly MissionHarness _m = new();

    /// <summary>
    /// Waits until the rifle can fire, otherwise the Fire rows would read an unchanged magazine and
    /// fail for the wrong reason.
    /// </summary>
    public KeyBindingTests() => _m.RunUntil(() => _m.Gun.canfire, 5f);

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// A null key means the action is tried with its default key. The other row of each pair
    /// rebinds it first and also checks that the default has stopped working.
    /// </summary>
    public static TheoryData<PlayerAction, Key?> Cases() => new()
    {
        { PlayerAction.Crouch, null }, { PlayerAction.Crouch, Key.V },
        { PlayerAction.Aim, null }, { PlayerAction.Aim, Key.Q },
        { PlayerAction.Fire, null }, { PlayerAction.Fire, Key.G },
        { PlayerAction.Pause, null }, { PlayerAction.Pause, Key.O },
        { PlayerAction.Map, null }, { PlayerAction.Map, Key.N },
        { PlayerAction.Reload, null }, { PlayerAction.Reload, Key.T },
        { PlayerAction.Jump, null }, { PlayerAction.Jump, Key.J },
        { PlayerAction.Forward, null }, { PlayerAction.Forward, Key.I },
        { PlayerAction.Walk, null }, { PlayerAction.Walk, Key.K },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bound_key_drives_its_action(PlayerAction action, Key? rebound)
    {
        if (rebound is { } k) Assert.True(KeyBindings.Rebind(action, k, out _));
        // Reload is refused on a full magazine, so one round is fired and the rifle left to
        // settle. The probe's first reading is then one short, and the reload changes it.
        if (action == PlayerAction.Reload)
        {
            _m.FireOnce();
            _m.RunUntil(() => !_m.Gun.isreloading && _m.Gun.canfire, 5f);
        }
        // Made only after the setup above, because the probe for Forward keeps the player's
        // position at this moment as its starting point.
        var probe = Probe(action);
        // The state before any key is held. The old key must leave this text as it is and the
        // bound key must change it, whatever the action is.
        var before = probe();
        if (rebound is not null)
            Assert.Equal(before, WhileHeld(KeyBindings.DefaultKey(action), probe)); // the old key no longer does it
        Assert.NotEqual(before, WhileHeld(rebound ?? KeyBindings.DefaultKey(action), probe));
    }

    /// <summary>Holds a key for 18 frames and reads the probe before letting go.</summary>
    private string WhileHeld(Key key, Func<string> probe)
    {
        _m.Engine.Input.SetKey(key, true);
        _m.Step(18);
        // Read while the key is still down, because Aim and Jump fall back on release and would
        // look unchanged afterwards.
        var seen = probe();
        _m.Engine.Input.SetKey(key, false);
        _m.Step(2);
        return seen;
    }

    /// <summary>What the action changes, read as text so one table covers them all.</summary>
    private Func<string> Probe(PlayerAction action)
    {
        var start = _m.Player.Transform.Position;
        static string N(float v) => v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        // Toggles and flags read as True or False and the magazine as a number with one decimal.
        // Forward turns true only beyond 0.25 of movement, so small settling of the player does
        // not count as walking. An action without a probe throws, so a new row in the table cannot
        // pass unnoticed.
        return action switch
        {
            PlayerAction.Crouch => () => UIcontrol.CheckCrouch.ToString(),
            PlayerAction.Aim => () => UIcontrol.Enablezoom.ToString(),
            PlayerAction.Fire or PlayerAction.Reload => () => N(_m.Gun.currentammo),
            PlayerAction.Pause => () => _m.Hud.Pauseset!.ActiveSelf.ToString(),
            PlayerAction.Map => () => _m.Hud.Mapset!.ActiveSelf.ToString(),
            PlayerAction.Jump => () => _m.Engine.Input.GetButton("Jump").ToString(),
            PlayerAction.Forward => () => ((_m.Player.Transform.Position - start).Length() > 0.25f).ToString(),
            PlayerAction.Walk => () => _m.Player.WalkSlowly.ToString(),
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        };
    }

    [Fact]
    public void A_key_already_used_is_refused_with_a_message_and_nothing_changes()
    {
        // R belongs to Reload, so the call returns false with a message naming the owner, and Fire
        // keeps F. A refusal has to leave both bindings untouched.
        Assert.False(KeyBindings.Rebind(PlayerAction.Fire, Key.R, out var message));
        Assert.Equal("R is already used for RELOAD.", message);
        Assert.Equal(Key.F, KeyBindings.Primary(PlayerAction.Fire));
        Assert.False(KeyBindings.Rebind(PlayerAction.Jump, Key.M, out message)); // the map's second key
        Assert.Contains("MAP", message);
        Assert.False(KeyBindings.Rebind(PlayerAction.Jump, Key.Escape, out message));
        // Both refused attempts for Jump must leave nothing in the store, or a rejected key could
        // return with the next load.
        Assert.False(_m.Store.HasKey("Key_Jump"));

        Assert.True(KeyBindings.Rebind(PlayerAction.Fire, Key.F, out _)); // its own key again is no conflict
        Assert.True(KeyBindings.Rebind(PlayerAction.Crouch, Key.LeftControl, out _));
    }
}
