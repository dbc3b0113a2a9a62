/*
 * Checks that nothing drawn close to the eye spoils the player's view. One test launches a pooled
 * enemy round past the eye and watches its renderer frame by frame; the other fires the rifle
 * scoped and unscoped and counts the ejected cases. Each builds its own harness and lets it settle
 * for 0.3 s first.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>What flies past the player's eye: enemy tracers and the rifle's spent cases.</summary>
[Collection("Game")]
public sealed class TracerTests
{
    [Fact]
    public void An_enemy_tracer_is_drawn_on_its_way_but_not_while_it_passes_the_players_eye()
    {
        using var m = new MissionHarness(3);
        m.RunSeconds(0.3f);
        var eye = m.Look.Transform.Position;
        var bullet = m.Pools.Getriflebulletobj()!;
        var streak = bullet.GetComponentInChildren<MeshRenderer>()!;
        // A round from 60 m ahead that passes 1.2 m beside the eye.
        var start = eye + new Vector3(1.2f, 0f, 60f);
        bullet.Transform.SetPositionAndRotation(start, Rotation.LookRotation(new Vector3(0, 0, -1), V3.Up));
        (bullet.GetComponent<TacticalBullet>() ?? bullet.AddComponent<TacticalBullet>()).Launch();
        m.Step();
        Assert.True(streak.Enabled);

        // These flags prove that the loop really saw both phases; without them a round that
        // vanished early would pass.
        var hiddenNear = false;
        var shownAfter = false;
        for (var i = 0; i < 60 && bullet.ActiveSelf; i++)
        {
            m.Step();
            var d = Vector3.Distance(bullet.Transform.Position, eye);
            var ahead = bullet.Transform.Position.Z > eye.Z;
            if (d < 2f) hiddenNear = true;
            // Passing 1.2 m aside, the round is within 2 m for only 1.6 m either side of the eye,
            // so a step longer than 3.2 m a frame could miss this check.
            if (d < 2f) Assert.False(streak.Enabled);
            if (!ahead && d > 5f && streak.Enabled) shownAfter = true;
        }
        Assert.True(hiddenNear, "the round never came near the eye");
        Assert.True(shownAfter, "the round was not drawn again once past");
    }

    [Fact]
    public void No_spent_case_flies_through_the_scope_view()
    {
        using var m = new MissionHarness(3);
        m.RunSeconds(0.3f);
        m.Tap("ZoomButton");
        m.RunSeconds(0.5f);
        Assert.True(m.Gun.ScopedView);
        m.FireOnce();
        m.RunSeconds(1f);
        Assert.Empty(m.Gun.Bulletshells);

        // The second tap leaves the scope, so the same shot now adds one case.
        m.Tap("ZoomButton");
        m.RunSeconds(0.5f);
        m.FireOnce();
        m.RunSeconds(1f);
        Assert.Single(m.Gun.Bulletshells);
    }
}
