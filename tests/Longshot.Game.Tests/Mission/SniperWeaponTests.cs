/*
 * Drives one sniper rifle through a MissionHarness: a test sets the gun's fields or presses HUD
 * buttons, lets simulated frames run, then checks ammunition, reload, scope, sway and spent cases.
 * xUnit builds a new instance for each test, so each gets its own harness, which Dispose ends.
 * UIcontrol.Enablezoom and raycastfire.IsShooting are static, and the "Game" collection keeps
 * tests that share them from running in parallel.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>The sniper rifle of gun 0 ("Scout": a magazine of 5, 40 in reserve), driven through the HUD.</summary>
[Collection("Game")]
public sealed class SniperWeaponTests : IDisposable
{
    private readonly MissionHarness _m = new(gun: 0);

    public void Dispose() => _m.Dispose();

    private float ReloadLength => _m.Gun.reloadAnim!.Length;

    [Fact]
    public void The_rifle_starts_with_the_gun_tables_magazine_and_reserve_and_the_resolver_gets_its_damage()
    {
        // Expected values come from the gun table, so this test follows a change to it. The reload
        // test below writes out 5 and 35 and has to be changed by hand.
        var gun = Guns.At(0);
        Assert.Equal(gun.MagazineSize, _m.Gun.currentammo);
        Assert.Equal(gun.MagazineSize, _m.Gun.ammoToReload);
        Assert.Equal(gun.Reserve, _m.Gun.ammo);
        Assert.Equal(gun.ShotDelay, _m.Gun.DelayForShoot);
        Assert.Equal(gun.HitDamage, _m.Resolver.Damagevalue);
        Assert.True(_m.Gun.canfire);
        Assert.Same(_m.Player.Allguns[0].GetComponent<genericShooter>(), _m.Gun);
        Assert.Single(_m.Player.Allguns, g => g.ActiveSelf);
    }

    [Fact]
    public void The_shot_that_empties_the_magazine_starts_the_reload_in_the_same_frame()
    {
        _m.Gun.currentammo = 1;
        // The asserts come straight after the press, so the delay between shots must have run out
        // first, or no shot would fall in that frame.
        _m.RunUntil(() => _m.Gun.timefire <= 0f);
        _m.Press("FireButton");

        Assert.True(_m.Gun.isreloading);
        Assert.False(_m.Gun.canaim);
        // Rounds move when the reload starts, not when it ends: 1 - 1 leaves 0, then 5 come out of
        // the reserve and 40 - 5 = 35 remain.
        Assert.Equal(5, _m.Gun.currentammo);
        Assert.Equal(35, _m.Gun.ammo);
        Assert.False(_m.Gun.clipShell!.GameObject.ActiveSelf);
        _m.Release();

        // The clip is hidden at the start and back just past the middle of the animation. The two
        // waits add up to its length plus 0.1 s.
        _m.RunSeconds(ReloadLength / 2f + 0.1f);
        Assert.True(_m.Gun.clipShell.GameObject.ActiveSelf);
        _m.RunSeconds(ReloadLength / 2f);
        Assert.False(_m.Gun.isreloading);
        Assert.True(_m.Gun.canaim);
    }

    [Fact]
    public void An_empty_reserve_still_plays_the_reload_but_loads_nothing_and_the_rifle_is_then_out()
    {
        _m.Gun.currentammo = 1;
        _m.Gun.ammo = 0;
        _m.FireOnce();
        Assert.True(_m.Gun.isreloading);
        Assert.False(_m.Gun.clipShell!.GameObject.ActiveSelf);
        Assert.Equal(0, _m.Gun.currentammo);

        _m.RunSeconds(ReloadLength + 2f);
        Assert.False(_m.Gun.canfire);
        Assert.False(_m.Gun.isreloading);
        // The flag is static and was set by earlier firing, so it is cleared here; only the press
        // below could raise it again.
        raycastfire.IsShooting = false;
        _m.Press("FireButton");
        _m.RunSeconds(1f);
        _m.Release();
        Assert.False(raycastfire.IsShooting); // the trigger only clicks
        Assert.Equal(0, _m.Gun.currentammo);
    }

    [Fact]
    public void With_seven_in_reserve_a_reload_of_twenty_loads_seven_and_seven_shots_later_the_rifle_is_out()
    {
        _m.Gun.ammoToReload = 20;
        _m.Gun.currentammo = 0;
        _m.Gun.ammo = 7;
        _m.Gun.DelayForShoot = 0.1f;
        // No shot is needed: one frame with an empty magazine starts the reload. It loads the
        // smaller of 20 wanted and 7 left, which leaves 7 - 7 = 0 in reserve.
        _m.Step();
        Assert.Equal(7, _m.Gun.currentammo);
        Assert.Equal(0, _m.Gun.ammo);

        _m.RunUntil(() => !_m.Gun.isreloading, 5f);
        _m.Press("FireButton");
        // Seven shots 0.1 s apart take well under 3 s, so the magazine is surely empty by then.
        _m.RunSeconds(3f);
        _m.Release();
        Assert.Equal(0, _m.Gun.currentammo);
        Assert.False(_m.Gun.canfire);
    }

    [Fact]
    public void Holding_fire_with_half_a_second_between_shots_fires_at_most_every_half_second()
    {
        _m.Gun.DelayForShoot = 0.5f;
        // A hundred rounds keep a reload from interrupting the series.
        _m.Gun.currentammo = _m.Gun.ammoToReload = 100;
        var shots = new List<float>();
        var last = _m.Gun.currentammo;
        _m.Press("FireButton");
        while (_m.Time < 4f)
        {
            // A shot is recognised by the change in ammunition. The check comes before the step,
            // so a shot fired by the press itself is counted too.
            if (_m.Gun.currentammo != last)
            {
                shots.Add(_m.Time);
                last = _m.Gun.currentammo;
            }
            _m.Step();
        }
        _m.Release();
        // Four seconds hold at most 4 / 0.5 = 8 intervals; the lower bound of 6 leaves room for a
        // late first shot.
        Assert.InRange(shots.Count, 6, 8);
        for (var i = 1; i < shots.Count; i++) Assert.True(shots[i] - shots[i - 1] >= 0.5f - 1e-3f, $"shots {i - 1} and {i} {shots[i] - shots[i - 1]} s apart");
    }

    [Fact]
    public void Zoom_held_through_a_reload_shows_the_weapon_until_the_reload_ends_then_scopes_in_again()
    {
        _m.Tap("ZoomButton");
        Assert.True(UIcontrol.Enablezoom);
        _m.RunSeconds(0.2f);
        Assert.True(_m.Gun.ScopedView);
        Assert.True(_m.Hud.Sniperscope!.Enabled);
        Assert.False(_m.Hud.Crosshair!.Enabled);

        _m.Gun.currentammo = 1;
        _m.FireOnce();
        _m.RunSeconds(0.2f);
        Assert.True(_m.Gun.isreloading);
        Assert.False(_m.Gun.ScopedView);
        Assert.False(_m.Hud.Sniperscope.Enabled);
        Assert.Equal(_m.Gun.normalFOV, _m.Gun.nextField);

        // Zoom is not tapped again: the aim taken before the reload still holds, so the scope must
        // come back by itself.
        _m.RunUntil(() => !_m.Gun.isreloading, 5f);
        _m.RunSeconds(0.2f);
        Assert.True(_m.Gun.ScopedView);
        Assert.True(_m.Hud.Sniperscope.Enabled);
        Assert.Equal(_m.Gun.aimFOV, _m.Gun.nextField);
    }

    [Fact]
    public void The_view_follows_the_aim_state_a_twentieth_of_a_second_late()
    {
        _m.Gun.Ignorenow = false;
        UIcontrol.Enablezoom = true;
        // One frame is shorter than the 0.05 s delay, so the old view still stands; 0.07 s more
        // carries it past.
        _m.Step();
        Assert.False(_m.Gun.ScopedView);
        _m.RunSeconds(0.07f);
        Assert.True(_m.Gun.ScopedView);
        Assert.All(_m.Gun.GunMesh, part => Assert.False(part.GetComponent<MeshRenderer>()!.Enabled));
        Assert.False(_m.Gun.Hands!.GetComponent<SkinnedMeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_eleventh_shot_with_ten_cases_still_flying_ejects_no_case()
    {
        _m.Gun.DelayForShoot = 0f;
        _m.Gun.currentammo = _m.Gun.ammoToReload = 50;
        var cases = () => _m.Engine.Objects.Count(o => !o.IsDestroyed && o.Name == "Shell" && o.ActiveInHierarchy);
        _m.Press("FireButton");
        // The press runs one frame of its own, so ten more steps make eleven shots and leave 39
        // rounds.
        for (var i = 0; i < 10; i++) _m.Step();
        _m.Release();
        Assert.Equal(50 - 11, _m.Gun.currentammo); // a shot in every frame the button was held
        _m.RunSeconds(0.6f);
        // The list holds the case objects, active or not. Ten entries after eleven shots show that
        // the last shot added none.
        Assert.Equal(10, _m.Gun.Bulletshells.Count);
        Assert.Equal(10, cases());

        // Once cases go inactive (their timer), the next shot reuses the first of them.
        _m.RunSeconds(EffectTemplates.ShellLife);
        Assert.Equal(0, cases());
        _m.FireOnce();
        _m.RunSeconds(0.6f);
        Assert.Equal(1, cases());
        Assert.True(_m.Gun.Bulletshells[0].ActiveSelf);
    }

    [Fact]
    public void Turning_fast_while_aiming_tilts_the_weapon_by_at_most_a_sixth_of_the_limit()
    {
        var sway = _m.Gun.GetComponent<weaponSway>()!;
        UIcontrol.Enablezoom = true;
        _m.Step();
        for (var i = 0; i < 30; i++)
        {
            // A whip of 20 degrees a frame.
            _m.Look.rotationX += 20f;
            // The smoothed rotation is set along with the raw angle, so no smoothing can soften
            // the turn that the sway gets to see.
            _m.Look.FinalRotWithLerp = new System.Numerics.Vector3(_m.Look.rotationX, 0, 0);
            _m.Step();
            Assert.InRange(sway.Ytilt, -sway.maxrotate / 6f, sway.maxrotate / 6f);
            Assert.InRange(sway.Xtilt, -sway.maxrotate / 6f, sway.maxrotate / 6f);
        }
        // While aiming, the working limit itself is a sixth of maxrotate, which is why the tilts
        // above stay within that range.
        Assert.Equal(sway.maxrotate / 6f, sway.clamp);
    }
}
