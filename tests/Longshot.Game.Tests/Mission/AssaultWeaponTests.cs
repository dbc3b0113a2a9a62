/*
 * Drives the automatic weapon of gun 2 through a running mission and checks its firing rate,
 * reload arithmetic, phase timing, wall marks and aiming view. xUnit builds a new instance per
 * test, so each one starts with its own mission harness and a full magazine, and disposes it
 * afterwards. Input goes in as HUD buttons, keys or direct calls on the weapon, frames are stepped
 * by hand, and results are read back from the weapon's public fields. The timings are therefore
 * game time counted in whole frames, which is why the checks allow ranges and not exact values.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>The assault weapon of gun 2 ("Viper": a magazine of 30, 180 in reserve), driven through the HUD.</summary>
[Collection("Game")]
public sealed class AssaultWeaponTests : IDisposable
{
    private const int Viper = 2;
    private readonly MissionHarness _m = new(mission: 2, gun: Viper);

    public void Dispose() => _m.Dispose();

    private GenericShooter_Assault Gun => _m.Assault;

    /// <summary>Rounds fired while <paramref name="seconds"/> of frames run, counted from the magazine.</summary>
    private int RoundsOver(float seconds)
    {
        // Adds up only the drops in the magazine, frame by frame, so a refill between two frames
        // is not taken for negative fire. From 30 to 29 to 27 gives 1 + 2 = 3. A shot and a refill
        // within one frame would show as a rise and go uncounted, so callers keep clear of an
        // empty magazine.
        var fired = 0;
        var last = Gun.currentammo;
        var end = _m.Time + seconds;
        // The small slack keeps rounding in the summed frame times from adding one more frame at
        // the end.
        while (_m.Time < end - 1e-4f)
        {
            _m.Step();
            if (Gun.currentammo < last) fired += last - Gun.currentammo;
            last = Gun.currentammo;
        }
        return fired;
    }

    [Fact]
    public void The_player_carries_the_assault_weapon_of_an_assault_gun_and_its_resolver_leaves_scattered_marks()
    {
        // The rifle and the assault weapon each have their own static instance. With an assault
        // gun selected the rifle's must stay null, or code asking for the held weapon could reach
        // the wrong one.
        Assert.Null(genericShooter.myScript);
        Assert.Same(Gun, HeldWeapon.Current);
        Assert.Same(_m.Player.Allguns[Viper].GetComponent<GenericShooter_Assault>(), Gun);
        Assert.Single(_m.Player.Allguns, g => g.ActiveSelf);
        Assert.Equal(Guns.At(Viper).MagazineSize, Gun.currentammo);
        Assert.Equal(Guns.At(Viper).Reserve, Gun.ammo);
        Assert.Equal(0, Gun.Phase);
        Assert.NotNull(RayCastFire_Assault.myScript);
        Assert.Same(_m.Resolver.GameObject, RayCastFire_Assault.myScript!.GameObject);
    }

    [Fact]
    public void A_rifle_mission_has_no_mark_scatterer_on_its_ray_origin()
    {
        // The class's own assault mission still exists here, so the null checks below also show
        // that the newer rifle mission leaves none of its assault statics behind.
        using var rifle = new MissionHarness(mission: 2, gun: 0);
        Assert.NotNull(genericShooter.myScript);
        Assert.Null(GenericShooter_Assault.myScript);
        Assert.Null(RayCastFire_Assault.myScript);
    }

    [Fact]
    public void Holding_fire_for_a_second_at_sixty_frames_fires_about_ten_rounds()
    {
        _m.Press("FireButton");
        var rounds = RoundsOver(1f);
        _m.Release();
        // The fire phase ends in the delayed-call pass after the frame's updates, so the next round goes in the
        // frame after: 0.1 s rounded up to whole frames, eight or nine rounds a second at 60 frames, not sixty.
        Assert.InRange(rounds, 8, 10);
    }

    /// <summary>
    /// The last round goes, then the reload runs before fire() returns, so no frame is stepped
    /// here. The reserve of 5 is less than the 20 asked for: the magazine becomes 5, the reserve 0,
    /// and the phase is already 2.
    /// </summary>
    [Fact]
    public void The_shot_that_empties_the_magazine_reloads_in_the_same_call_and_sets_the_magazine_from_a_small_reserve()
    {
        Gun.ammoToReload = 20;
        Gun.currentammo = 1;
        Gun.ammo = 5;
        Gun.fire();
        Assert.True(Gun.isreloading);
        Assert.False(Gun.canaim);
        Assert.False(Gun.Is_Fire);
        Assert.Equal(5, Gun.currentammo);
        Assert.Equal(0, Gun.ammo);
        Assert.Equal(2, Gun.Phase);
        Assert.False(Gun.clipShell!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The magazine is set, not topped up. Starting from 3 + 50 = 53 rounds, it ends at 20 with 50
    /// - 20 = 30 in reserve, so the 3 left over are gone.
    /// </summary>
    [Fact]
    public void A_reload_restarted_by_readying_discards_the_rounds_left_in_the_magazine()
    {
        Gun.ammoToReload = 20;
        Gun.currentammo = 3;
        Gun.ammo = 50;
        Gun.isreloading = true;
        Gun.onstart();
        Assert.Equal(20, Gun.currentammo);
        Assert.Equal(30, Gun.ammo);
    }

    [Fact]
    public void The_reload_phases_run_on_fixed_timings_and_nothing_fires_for_one_and_three_quarter_seconds()
    {
        Gun.reload();
        var start = _m.Time;
        Gun.CheckFire(true); // refused while reloading
        Assert.False(Gun.Is_Fire);
        // Both flags are forced on and the button is held, so the reload phases are the one thing
        // left that can hold fire back during the loop.
        Gun.Is_Fire = true;
        Gun.Is_ReadyShoot = true;
        _m.Press("FireButton");
        var magazine = Gun.currentammo;
        var phases = new List<(float At, int Phase)>();
        var lockEnded = float.NaN;
        while (_m.Time - start < 1.7f)
        {
            _m.Step();
            // Records a phase only when it differs from the last one seen. The list [2, 3]
            // therefore also proves that the weapon did not return to phase 0 within the 1.7 s.
            if (phases.Count == 0 || phases[^1].Phase != Gun.Phase) phases.Add((_m.Time - start, Gun.Phase));
            if (float.IsNaN(lockEnded) && !Gun.isreloading) lockEnded = _m.Time - start;
            Assert.Equal(magazine, Gun.currentammo);
        }
        Assert.Equal([2, 3], phases.Select(p => p.Phase));
        // A change is noticed only after a step, so it may be seen up to two frames late.
        Assert.InRange(phases[1].At, 0.75f, 0.75f + 2 * GameHarness.Frame);
        // The reloading flag clears at about 1.35 s while phase 3 still runs. The flag alone does
        // not reopen fire, which is why the magazine check in the loop goes on past this point.
        Assert.InRange(lockEnded, 1.35f, 1.35f + 2 * GameHarness.Frame);

        // Carries the clock from 1.7 s to 1.8 s, just over the 1.75 s end of phase 3, with the
        // button still held from before.
        _m.RunSeconds(0.1f);
        _m.Release();
        Assert.True(Gun.currentammo < magazine, "firing resumes once the second phase ends at 1.75 s");
    }

    /// <summary>
    /// Is_Fire alone starts nothing: a whole second passes without a round. One tapped shot sets
    /// the cycle going, and it then runs with no button held until CheckFire(false) stops it.
    /// </summary>
    [Fact]
    public void Continuous_fire_alone_waits_for_a_first_shot_then_follows_the_delay_after_each()
    {
        Gun.CheckFire(true);
        Assert.True(Gun.Is_Fire);
        Assert.Equal(0, RoundsOver(1f));

        _m.Tap("FireButton");
        var afterTap = Gun.currentammo;
        Assert.Equal(Guns.At(Viper).MagazineSize - 1, afterTap);
        // Each shot makes the weapon ready again DelayForShoot later, and the fire phase lasts 0.1 s: ten a second.
        Assert.InRange(RoundsOver(1f), 7, 10);

        Gun.CheckFire(false);
        var rounds = Gun.currentammo;
        _m.RunSeconds(0.5f);
        Assert.Equal(rounds, Gun.currentammo);
    }

    [Fact]
    public void A_shot_at_a_wall_leaves_one_BulletShot_mark_on_the_wall_within_the_spread_while_the_damage_ray_stays_on_line()
    {
        var origin = _m.Resolver.Transform;
        var wall = new GameObject("TestWall");
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 6f, 0.2f);
        wall.Transform.Position = origin.Position + origin.Forward * 5f;
        // Turned like the ray's origin, the wall faces the shot squarely, so the distance measured
        // on it is the sideways spread alone.
        wall.Transform.Rotation = origin.Rotation;
        _m.Step();
        Assert.True(Physics.Raycast(origin.Position, origin.Forward, out var straight, 50f));
        Assert.Same(wall.Transform, straight.Transform);

        Gun.fire();
        var marks = wall.Transform.Children.Where(c => c.Name == RayCastFire_Assault.MarkName).ToList();
        var mark = Assert.Single(marks);
        // Up to 0.1 of the forward axis on each of up and right: at 5 m, at most ~0.71 m off the line.
        var offLine = Vector3.Distance(mark.Position, straight.Point);
        // 5 × 0.1 × 1.414 is about 0.71 m, the corner case where both offsets are at their
        // largest, plus 0.05 m of slack.
        Assert.InRange(offLine, 0f, 5f * 0.1f * MathF.Sqrt(2f) + 0.05f);
        // The scatter is for the mark only: the resolver's own hit must equal the unscattered ray
        // exactly.
        Assert.Equal(straight.Point, _m.Resolver.hit.Point);

        // The mark rides along with what it struck.
        var before = mark.Position;
        wall.Transform.Position += new Vector3(0, 3f, 0);
        Assert.Equal(before.Y + 3f, mark.Position.Y, 3);
    }

    [Fact]
    public void Aiming_hides_the_model_without_any_scope_overlay_and_keeps_the_arms()
    {
        _m.Tap("ZoomButton");
        _m.RunSeconds(0.2f);
        Assert.True(Gun.AimedView);
        Assert.All(Gun.GunMesh, part => Assert.False(part.GetComponent<MeshRenderer>()!.Enabled));
        Assert.True(Gun.Hands!.GetComponent<SkinnedMeshRenderer>()!.Enabled);
        Assert.False(_m.Hud.Sniperscope!.Enabled);
        Assert.True(_m.Hud.Crosshair!.Enabled); // the only sight there is
        Assert.Equal(Gun.aimFOV, Gun.nextField);
        _m.Tap("ZoomButton");
        _m.RunSeconds(0.2f);
        Assert.All(Gun.GunMesh, part => Assert.True(part.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void The_reload_key_sets_the_magazine_from_the_reserve()
    {
        // One round is spent first so that the magazine is not full when R is pressed. The reserve
        // still pays the whole ammoToReload, not just the missing round.
        _m.Tap("FireButton");
        _m.RunSeconds(0.2f);
        var reserve = Gun.ammo;
        _m.Game.PressKey(Key.R);
        Assert.True(Gun.isreloading);
        Assert.Equal(Gun.ammoToReload, Gun.currentammo);
        Assert.Equal(reserve - Gun.ammoToReload, Gun.ammo);
    }

    [Fact]
    public void In_the_mouse_and_keys_scheme_holding_the_left_button_fires_continuously()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameSettings.Scheme.Key, (int)ControlScheme.MouseKeys);
        // The class's mission is ended before another is built with the stored scheme. xUnit calls
        // Dispose again after the test, so the harness has to accept being disposed twice.
        _m.Dispose();
        using var m = new MissionHarness(mission: 2, gun: Viper, store: store);
        m.Step(2);
        Assert.True(m.Engine.Input.CaptureCursor);
        var before = m.Assault.currentammo;
        m.Engine.Input.SetMouseButton(0, true);
        m.RunSeconds(1f);
        m.Engine.Input.SetMouseButton(0, false);
        m.Step(2);
        // At most ten of the 30 rounds go in the second, so no reload disturbs this plain
        // subtraction.
        Assert.InRange(before - m.Assault.currentammo, 8, 10);
        Assert.False(UIcontrol.Enableshoot);
    }
}
