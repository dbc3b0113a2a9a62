/*
 * Fires real shots at boxes placed on the line of fire and checks what each hit causes: messages,
 * zone damage, blood, scenery marks, the head shot count and the slow-down flag. Target builds a
 * box with a probe, the test gives it a tag, layer or parent, and FireOnce or a direct "fire"
 * message sends the shot. The resolver tests the tag first, then the layer, then hit zones.
 * Results are read from the probes, from static counters and by counting named effects in the
 * scene.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>Shots fired through the HUD's fire button at objects placed on the real camera's line of fire.</summary>
[Collection("Game")]
public sealed class ShotResolutionTests : IDisposable
{
    private readonly MissionHarness _m = new();

    public void Dispose() => _m.Dispose();

    /// <summary>A 0.6 m box on the line of fire, with a probe for the messages it receives.</summary>
    private GameObject Target(float distance, string tag = "Untagged", int layer = 0, string name = "Target")
    {
        var o = new GameObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = _m.AlongShot(distance);
        o.Transform.LocalScale = new Vector3(0.6f);
        o.AddComponent<BoxCollider>();
        o.AddComponent<MessageProbe>();
        return o;
    }

    /// <summary>
    /// Only live objects active in the hierarchy count, so pooled effects that have been switched
    /// off are not included.
    /// </summary>
    private int Count(string name) => _m.Engine.Objects.Count(o => !o.IsDestroyed && o.Name == name && o.ActiveInHierarchy);

    [Fact]
    public void A_body_hit_on_the_soldier_layer_sends_CheckHealth_upward_and_bleeds()
    {
        var soldier = new GameObject("Soldier");
        soldier.AddComponent<MessageProbe>();
        var body = Target(4f, layer: 10, name: "Spine");
        // Keeping the world position leaves the box on the line of fire; the parent sits
        // elsewhere.
        body.Transform.SetParent(soldier.Transform, true);

        _m.FireOnce();

        Assert.Equal(1, soldier.GetComponent<MessageProbe>()!.Health);
        // The message reaches the box that was hit as well as its parent, once each.
        Assert.Equal(1, body.GetComponent<MessageProbe>()!.Health);
        Assert.Equal(0, soldier.GetComponent<MessageProbe>()!.Head);
        Assert.Equal(1, Count("BloodBurst"));
        _m.RunSeconds(2f);
        Assert.Equal(0, Count("BloodBurst")); // blood bursts remove themselves
    }

    [Fact]
    public void A_head_collider_gets_only_CheckHeadShot_and_counts_no_head_shot()
    {
        var soldier = new GameObject("Soldier") { Layer = 10 };
        var probe = soldier.AddComponent<MessageProbe>();
        Target(4f, tag: "Head", layer: 10, name: "Head").Transform.SetParent(soldier.Transform, true);

        _m.FireOnce();

        Assert.Equal(1, probe.Head);
        Assert.Equal(0, probe.Health);
        // A hit on the Head tag leaves the counter alone; only the message is sent.
        Assert.Equal(0, UIcontrol.Noofheadshots);
    }

    public enum Outcome { HeadMessage, HealthMessage, ZoneDamage, SceneryMark, Nothing }

    /// <summary>
    /// Several rows satisfy two conditions to show which wins: Head on layer 10 is still a head,
    /// and HitBox on layer 10 goes by its layer. A tag with no rule, such as Vehicle, leaves no
    /// trace on the default layer.
    /// </summary>
    [Theory]
    [InlineData("Head", 10, Outcome.HeadMessage)]
    [InlineData("Head", 0, Outcome.HeadMessage)]
    [InlineData("HitBox", 10, Outcome.HealthMessage)]
    [InlineData("Untagged", 10, Outcome.HealthMessage)]
    [InlineData("HitBox", 0, Outcome.ZoneDamage)]
    [InlineData("Untagged", 0, Outcome.SceneryMark)]
    [InlineData("Vehicle", 0, Outcome.Nothing)]
    public void The_tag_is_tested_before_the_layer_and_the_layer_before_hit_zones(string tag, int layer, Outcome expected)
    {
        var t = Target(4f, tag, layer);
        // The zone probe is put on every target, so a hit that takes the zone path shows up
        // whatever the row expects.
        var zone = t.AddComponent<ZoneProbe>();
        var probe = t.GetComponent<MessageProbe>()!;

        _m.FireOnce();

        var got = probe.Head > 0 ? Outcome.HeadMessage
            : probe.Health > 0 ? Outcome.HealthMessage
            : zone.Hits.Count > 0 ? Outcome.ZoneDamage
            : Count("BulletHole") > 0 ? Outcome.SceneryMark
            : Outcome.Nothing;
        Assert.Equal(expected, got);
        // Comparing two booleans checks both directions: one burst where it is expected, and not
        // one where it is not.
        Assert.Equal(expected == Outcome.SceneryMark, Count("ImpactBurst") == 1);
        Assert.Equal(expected is Outcome.HeadMessage or Outcome.HealthMessage or Outcome.ZoneDamage, Count("BloodBurst") == 1);
    }

    [Fact]
    public void Two_shots_on_a_NeckHead_zone_count_one_head_shot_and_both_do_damage()
    {
        var soldier = new GameObject("TacticalSoldier");
        // The soldier's origin is 1.6 m below the box, which puts the neck at a natural height
        // above the feet.
        soldier.Transform.Position = _m.AlongShot(5f) + new Vector3(0, -1.6f, 0);
        var neck = Target(5f, tag: "HitBox", name: "NeckHead");
        neck.Transform.SetParent(soldier.Transform, true);
        var zone = neck.AddComponent<ZoneProbe>();

        _m.FireOnce();
        Assert.Equal(1, UIcontrol.Noofheadshots);
        Assert.True(_m.Hud.Headshotobj!.ActiveSelf);
        // The first hit renames the zone. The second shot on it raises the count no further but
        // still does damage.
        Assert.Equal("NeckHeadshot", neck.Name);
        // The position kept for the final bullet is the soldier's root, not the neck that was hit.
        Assert.Equal(soldier.Transform.Position, Finalbullet.Finalcharacterpos);

        _m.FireOnce();
        Assert.Equal(1, UIcontrol.Noofheadshots);
        Assert.Equal(2, zone.Hits.Count);
        var damage = Guns.At(0).HitDamage;
        Assert.All(zone.Hits, h =>
        {
            Assert.Equal(damage, h.Damage);
            Assert.Equal(50f, h.Force);
            Assert.True(Vector3.Distance(_m.Resolver.Transform.Forward, h.Direction) < 1e-3f); // the idle drift moves it a little between shots
        });
    }

    [Fact]
    public void A_weapon_with_three_projectiles_resolves_three_identical_rays_per_shot()
    {
        _m.Gun.projectilecount = 3;
        _m.Gun.doNormal(); // readying copies the count into the resolver
        var zone = Target(4f, tag: "HitBox").AddComponent<ZoneProbe>();
        // This target stands 4 m behind the first, so a ray passing through the zone would show up
        // as a health message.
        var body = Target(8f, layer: 10).GetComponent<MessageProbe>()!;

        _m.FireOnce();

        Assert.Equal(3, _m.Resolver.projectilecount);
        Assert.Equal(3, zone.Hits.Count);
        Assert.Equal(0, body.Health); // the nearer target takes all three
        Assert.Equal(3, Count("BloodBurst"));
    }

    [Fact]
    public void The_eleventh_scenery_hit_while_ten_marks_are_showing_places_no_mark()
    {
        Target(6f);
        // The message goes straight to the resolver, so all ten hits land without a frame between
        // them and no mark has time to fade.
        for (var i = 0; i < 10; i++) _m.Resolver.GameObject.SendMessage("fire");
        Assert.Equal(10, Count("BulletHole"));
        // With all ten marks showing, the pool answers null, and the next hit must cope with that.
        Assert.Null(_m.Resolver.Poolimpactobjs());

        _m.Resolver.GameObject.SendMessage("fire");
        Assert.Equal(10, Count("BulletHole"));
        Assert.Equal(10, _m.Resolver.Allbulletshots.Count);

        // Marks fade after a while, and then the next hit can use one again.
        _m.RunSeconds(EffectTemplates.MarkLife + 0.5f);
        Assert.Equal(0, Count("BulletHole"));
        _m.Resolver.GameObject.SendMessage("fire");
        Assert.Equal(1, Count("BulletHole"));
    }

    [Fact]
    public void A_shot_that_hits_nothing_changes_nothing_but_the_slow_down_flag()
    {
        // The aim point is 50 m up and only 1 m ahead, so the ray goes almost straight up.
        _m.AimAt(_m.Resolver.Transform.Position + new Vector3(0, 50f, 1f)); // the open sky
        _m.Step();
        _m.FireOnce();
        Assert.True(raycastfire.IsShooting);
        Assert.Equal(0, Count("BulletHole") + Count("BloodBurst"));
    }

    [Fact]
    public void IsShooting_ends_in_the_frame_whose_accumulated_steps_since_the_shot_pass_one_and_a_half_seconds()
    {
        _m.FireOnce();
        // Tap: the shot was in the press frame, and one more frame has run since.
        Assert.True(raycastfire.IsShooting);
        // Counting starts at one frame because of the step already run after the shot. The limit
        // of 1.5 seconds is 90 steps of 1/60.
        var accumulated = 1f / 60f;
        while (raycastfire.IsShooting)
        {
            // This check also ends the loop if the flag never clears; the small tolerance absorbs
            // rounding in the added steps.
            Assert.True(accumulated <= 1.5f + 1e-3f, $"still shooting after {accumulated} s");
            _m.Step();
            accumulated += 1f / 60f;
        }
        Assert.True(accumulated > 1.5f - 1e-3f, $"stopped after only {accumulated} s");
    }
}
