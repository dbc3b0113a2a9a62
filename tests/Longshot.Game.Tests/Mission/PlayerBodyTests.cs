/*
 * Checks the player's body in a mission: damage, death and continue, the end of the mission, the
 * minimap, and walking and jumping. The first class calls the player and HUD methods directly and
 * reads health, overlay sprites and pages back. The second works through input, by joystick touch,
 * key or on-screen button, and lets frames run so the character controller produces real movement.
 * Each test owns a fresh MissionHarness that is disposed afterwards, so health and the continue
 * count start anew.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

[Collection("Game")]
public sealed class PlayerBodyTests : IDisposable
{
    private readonly MissionHarness _m = new();

    public void Dispose() => _m.Dispose();

    [Fact]
    public void Two_hundred_hits_of_any_size_kill_a_full_player_and_a_resumed_one_dies_after_a_hundred_more()
    {
        var p = _m.Player;
        // The loop mixes hits of 0.2, 2 and 30 because the amount must not matter: each hit takes
        // 0.5. After 199 hits 100 − 99.5 = 0.5 is left.
        for (var i = 0; i < 199; i++) p.DamagePlayer(i % 3 == 0 ? 0.2f : i % 3 == 1 ? 2f : 30f);
        Assert.False(p.IsDead);
        Assert.Equal(0.5f, p.hitpoints, 3);
        // The 200th hit is huge, to show that health stops at exactly 0 and does not go negative.
        p.DamagePlayer(1000f);
        Assert.True(p.IsDead);
        Assert.Equal(0f, p.hitpoints, 3);
        Assert.Equal(0f, _m.Hud.Healthvalue!.FillAmount, 3);

        _m.Hud.Resumegame();
        Assert.Equal(50f, p.hitpoints);
        // Resuming gives 50 points, so 99 hits take 49.5 and leave 0.5, and the next one kills.
        for (var i = 0; i < 99; i++) p.DamagePlayer(5f);
        Assert.False(p.IsDead);
        p.DamagePlayer(5f);
        Assert.True(p.IsDead);
    }

    /// <summary>
    /// The rows sit on both sides of the limits. Exactly 60 left already shows the second overlay
    /// while 60.5 still shows the first; exactly 30 shows the third while 30.5 shows the second.
    /// </summary>
    [Theory]
    [InlineData(60.5f, 60f, 2)]
    [InlineData(61f, 60.5f, 1)]
    [InlineData(30.5f, 30f, 3)]
    [InlineData(31f, 30.5f, 2)]
    public void A_hit_sets_the_health_bar_and_the_blood_overlay_by_what_is_left(float before, float after, int overlay)
    {
        var p = _m.Player;
        p.hitpoints = before;
        p.DamagePlayer(0.2f);
        Assert.Equal(after, p.hitpoints, 3);
        // The bar is filled by the share of 100 points, so 60 left gives 0.6.
        Assert.Equal(after / 100f, _m.Hud.Healthvalue!.FillAmount, 3);
        var expected = overlay switch { 1 => _m.Hud.Bloodlevel1, 2 => _m.Hud.Bloodlevel2, _ => _m.Hud.Bloodlevel3 };
        Assert.Equal(expected, _m.Hud.Hiteffect!.Sprite);
        Assert.True(_m.Hud.Hiteffect.GameObject.ActiveSelf);
        _m.RunSeconds(1.5f);
        Assert.False(_m.Hud.Hiteffect.GameObject.ActiveSelf); // the overlay clears itself
    }

    /// <summary>
    /// Hits the player until dead. A full player needs 200 hits and a resumed one 100, so the cap
    /// of 400 is ample and still ends the loop if damage ever stops counting.
    /// </summary>
    private void Kill()
    {
        for (var i = 0; i < 400 && !_m.Player.IsDead; i++) _m.Player.DamagePlayer(0.2f);
        Assert.True(_m.Player.IsDead);
    }

    [Fact]
    public void The_first_two_deaths_offer_a_continue_and_the_third_fails_the_mission()
    {
        Kill();
        Assert.True(_m.Hud.Isresumepageopened);
        Assert.True(_m.Hud.Resumepageset!.ActiveSelf);
        // Resuming closes the page and revives the player, without which the next Kill would have
        // nobody to kill.
        _m.Hud.Resumegame();
        Assert.False(_m.Hud.Resumepageset.ActiveSelf);

        Kill();
        Assert.True(_m.Hud.Isresumepageopened);
        _m.Hud.Resumegame();

        Kill();
        Assert.False(_m.Hud.Isresumepageopened);
        Assert.True(_m.Hud.PreLcPage!.ActiveSelf);
        Assert.Equal("MISSION FAILED!", _m.Hud.PreLcTxt!.Value);
        // The count stands at 3 after three deaths although only two continues were taken.
        Assert.Equal(3, _m.Hud.Resumecount);
    }

    [Fact]
    public void After_the_final_kill_the_controls_vanish_the_replay_starts_and_nothing_hurts_any_more()
    {
        var p = _m.Player;
        p.Enablefinalbulletnow();
        Assert.True(p.Finalbulletnow);
        Assert.True(p.Finalset!.ActiveSelf);
        Assert.False(_m.Look.Enabled);
        Assert.True(_m.Look.Ignorenow);
        // The controls are hidden by scaling them to zero, so the check is on the scale and not on
        // the active flag.
        Assert.Equal(Vector3.Zero, _m.Hud.Allcontrols!.Transform.LocalScale);
        Assert.False(_m.Hud.Mapset!.ActiveSelf);

        var health = p.hitpoints;
        // 300 hits would be more than enough to kill a full player, so unchanged health proves
        // that damage is ignored now.
        for (var i = 0; i < 300; i++) p.DamagePlayer(2f);
        // A second call must leave the finished state as it is.
        p.Enablefinalbulletnow();
        Assert.Equal(health, p.hitpoints);
        Assert.False(p.IsDead);
        Assert.True(p.Finalset.ActiveSelf);
    }

    [Fact]
    public void The_minimap_camera_and_marker_stay_above_the_player_turned_with_the_view()
    {
        // Asks for a quarter turn from the current smoothed yaw; the two seconds that follow let
        // the view get there.
        _m.Look.rotationX = _m.Look.FinalRotWithLerp.X + 90f;
        _m.RunSeconds(2f);
        var p = _m.Player.Transform.Position;
        var mapCam = _m.Player.MapCamera!.Transform;
        // With no parent, the camera does not inherit the player's rotation, and its position must
        // be kept in step by code.
        Assert.Null(mapCam.Parent);
        Assert.Equal(new Vector3(p.X, 100f, p.Z), mapCam.Position);
        var heading = _m.Look.Transform.EulerAngles.Y;
        // DeltaAngle compares across the wrap, so headings of 359 and 1 count as 2 degrees apart.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(heading, mapCam.EulerAngles.Y)) < 0.5f);
        // A pitch of 90 degrees points the camera straight down.
        Assert.Equal(90f, mapCam.EulerAngles.X, 1);
        Assert.True(Vector3.Distance(p, _m.Player.Mapset!.Transform.Position) < 1e-3f);
    }
}

/// <summary>Walking and jumping on the rooftop of mission 1 with the real character controller.</summary>
[Collection("Game")]
public sealed class PlayerMovementTests : IDisposable
{
    private readonly MissionHarness _m = new();

    public void Dispose() => _m.Dispose();

    /// <summary>The joystick's knob dragged to the top (full forward) or bottom edge of its background and held there.</summary>
    private void JoystickTo(bool forward)
    {
        var rect = _m.Joystick.Bgimage!.RectTransform.ScreenRect;
        var centre = rect.Center;
        // The finger must land on the centre and be seen for a frame before it moves, so the move
        // reads as a drag of the knob. It stays down until the caller lifts it.
        _m.Engine.Input.TouchDown(3, centre);
        _m.Step();
        _m.Engine.Input.TouchMove(3, new Vector2(centre.X, forward ? rect.YMax : rect.YMin));
        _m.Step(2);
    }

    /// <summary>
    /// The vertical part is left out so that falling or settling does not count as walking speed.
    /// </summary>
    private float HorizontalSpeed()
    {
        var v = _m.Player.controller!.Velocity;
        return new Vector2(v.X, v.Z).Length();
    }

    public enum Slowing { None, Zoomed, Crouched, JustShot }

    [Theory]
    [InlineData(Slowing.None, 8f)]
    [InlineData(Slowing.Zoomed, 4f)]
    [InlineData(Slowing.Crouched, 4f)]
    [InlineData(Slowing.JustShot, 4f)]
    public void The_player_walks_at_four_while_zoomed_crouched_or_just_after_a_shot_and_runs_otherwise(Slowing slowing, float expected)
    {
        _m.RunSeconds(0.5f); // settle on the roof
        switch (slowing)
        {
            case Slowing.Zoomed: _m.Tap("ZoomButton"); break;
            case Slowing.Crouched: _m.Tap("CrouchButton"); break;
            // A shot slows the player for about a second and a half, well beyond the short walk
            // measured below.
            case Slowing.JustShot: _m.FireOnce(); break;
        }
        // The player starts by the roof's front parapet: walk back across the roof.
        JoystickTo(forward: false);
        _m.RunSeconds(0.2f);
        Assert.Equal(expected, _m.Player.speed);
        // The band is 10 percent below to 5 percent above: 7.2 to 8.4 when running, 3.6 to 4.2
        // when slowed.
        Assert.InRange(HorizontalSpeed(), expected * 0.9f, expected * 1.05f);
        _m.Engine.Input.TouchUp(3);
    }

    [Fact]
    public void A_joystick_at_full_deflection_in_a_corner_moves_no_faster_than_straight()
    {
        _m.RunSeconds(0.5f);
        var rect = _m.Joystick.Bgimage!.RectTransform.ScreenRect;
        _m.Engine.Input.TouchDown(3, rect.Center);
        _m.Step();
        _m.Engine.Input.TouchMove(3, new Vector2(rect.XMin, rect.YMin));
        _m.Step(2);
        // Both axes at full would have length 1.41 and give about 11.3 m/s instead of 8. The input
        // vector is limited to length 1.
        Assert.Equal(1f, _m.Joystick.inputvector.Length(), 3);
        _m.RunSeconds(0.2f);
        Assert.InRange(HorizontalSpeed(), 7.2f, 8.4f);
    }

    [Fact]
    public void Holding_jump_jumps_at_most_once_per_interval_after_landing()
    {
        _m.RunSeconds(1.5f); // past the first allowed jump time
        var jumps = new List<float>();
        var wasUp = false;
        _m.Engine.Input.SetKey(Key.Space, true);
        while (_m.Time < 9f)
        {
            _m.Step();
            var up = _m.Player.moveDirection.Y > 0f;
            // Only the change from not rising to rising is recorded, so a jump that rises over
            // many frames is counted once.
            if (up && !wasUp) jumps.Add(_m.Time);
            wasUp = up;
        }
        _m.Engine.Input.SetKey(Key.Space, false);
        // At least two jumps are required, otherwise the loop below would have no interval to
        // compare.
        Assert.InRange(jumps.Count, 2, 5);
        for (var i = 1; i < jumps.Count; i++)
            Assert.True(jumps[i] - jumps[i - 1] > _m.Player.jumpinterval, $"jumps {jumps[i] - jumps[i - 1]} s apart");
    }

    [Fact]
    public void Jump_pressed_while_crouched_stands_the_player_up_instead()
    {
        _m.Tap("CrouchButton");
        Assert.True(UIcontrol.CheckCrouch);
        _m.Tap("JumpButton");
        Assert.False(UIcontrol.CheckCrouch);
        // The press is used up by standing, so no jump is left pending.
        Assert.False(UIcontrol.CheckJump);
    }

    [Fact]
    public void The_parapet_keeps_the_player_on_the_roof()
    {
        _m.RunSeconds(0.5f);
        var start = _m.Player.Transform.Position;
        JoystickTo(forward: true);
        _m.RunSeconds(3f);
        var end = _m.Player.Transform.Position;
        // Three seconds at running speed would cover about 24 m; stopping within 1.4 m shows that
        // the parapet blocks. The lower limit shows that the player did set off.
        Assert.True(end.Z - start.Z is > 0.2f and < 1.4f, $"walked {end.Z - start.Z} m");
        Assert.True(MathF.Abs(end.Y - start.Y) < 0.2f, "still on the roof");
    }
}
