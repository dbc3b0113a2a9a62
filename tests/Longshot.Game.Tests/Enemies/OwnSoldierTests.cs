/*
 * Covers how mission 3's two guards take hits, raise the alarm and die. Setup stands them in front
 * of the player, and the tests shoot body parts or move the guards by hand, then read
 * Currentstate, IsAttacked and shootingtype. A guard becomes alert through a hit, a dead comrade
 * in view, the alert volume or a comrade's call, and an alerted guard passes the alarm to its
 * nearest comrade. The kill counters are static on UIcontrol. Tests that place a guard by hand
 * first switch off its navigation agent.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The own soldier model in mission 3's checkpoint, hit by the player's real shots.</summary>
[Collection("Game")]
public sealed class OwnSoldierTests
{
    private const int Checkpoint = 3;

    /// <summary>
    /// The guards stand 14 units apart, at x -2 and 12 from the player. The scene is returned open,
    /// so the caller must dispose it, which each test does with a using block.
    /// </summary>
    private static (EnemyScene Scene, AIplayercontrol Guard, AIplayercontrol Other) Setup()
    {
        var scene = new EnemyScene(Checkpoint);
        var guards = scene.Guards;
        Assert.Equal(2, guards.Count);
        scene.PlaceInView(guards[0].GameObject, 38f, -2f);
        scene.PlaceInView(guards[1].GameObject, 38f, 12f);
        scene.Step();
        return (scene, guards[0], guards[1]);
    }

    [Fact]
    public void NineBodyHitsLeaveItAliveAndTheTenthKills()
    {
        var (scene, guard, _) = Setup();
        using (scene)
        {
            for (var i = 1; i <= 9; i++)
            {
                scene.ShootAt(EnemyScene.GuardPart(guard, HumanBodyBones.Chest));
                scene.Step();
                // Each chest hit costs 10, so the ninth leaves 10 and the tenth brings the guard
                // to zero.
                Assert.Equal(100 - 10 * i, guard.Healthvalue);
            }
            Assert.False(guard.IsDead);
            scene.ShootAt(EnemyScene.GuardPart(guard, HumanBodyBones.Chest));
            scene.Step();
            Assert.True(guard.IsDead);
            Assert.Equal(AIplayerstate.Dead, guard.Currentstate);
            Assert.Equal(1, UIcontrol.Noofenemieskilled);
        }
    }

    [Fact]
    public void AHeadShotKillsAtOnceWithoutAHeadShotCount()
    {
        var (scene, guard, _) = Setup();
        using (scene)
        {
            scene.ShootAt(EnemyScene.GuardPart(guard, HumanBodyBones.Head));
            scene.Step();
            Assert.True(guard.IsDead);
            Assert.Equal(1, UIcontrol.Noofenemieskilled);
            // A head shot on this model adds a kill but no head shot, whereas one on a tactical
            // soldier raises both counts.
            Assert.Equal(0, UIcontrol.Noofheadshots);
        }
    }

    [Fact]
    public void TheFirstBodyHitMakesItCrouchAndFireBackWhileTheOthersStayUnaware()
    {
        var (scene, guard, other) = Setup();
        using (scene)
        {
            scene.ShootAt(EnemyScene.GuardPart(guard, HumanBodyBones.Chest));
            scene.Step();
            Assert.True(guard.IsAttacked);
            // Type 2 marks a guard that was hit itself; one alerted by a comrade gets type 1.
            Assert.Equal(2, guard.shootingtype);
            Assert.Equal(AIplayerstate.Shoot, guard.Currentstate);
            // The animator may still be blending into the hit animation, in which case it is the
            // next state and not yet the current one.
            Assert.True(guard.Currentanim!.GetCurrentStateInfo().IsName("Standhit") || guard.Currentanim.GetNextStateInfo().IsName("Standhit"));
            scene.RunSeconds(1f);
            Assert.True(guard.Isshooting);
            Assert.True(guard.Shootparticles!.GameObject.ActiveSelf);
            Assert.False(other.IsAttacked);
        }
    }

    [Fact]
    public void ADeadComradeInViewWithinFiveUnitsAlertsAndStopsTheLooking()
    {
        var (scene, dead, watcher) = Setup();
        using (scene)
        {
            scene.ShootAt(EnemyScene.GuardPart(dead, HumanBodyBones.Head));
            scene.Step();
            Assert.True(dead.IsDead);
            // Gives the body time to fall, because the watcher is placed by where the chest comes
            // to rest.
            scene.RunSeconds(3f);
            // The watcher stands 3 units from the fallen body, its eye on it.
            watcher.Currentagent!.Enabled = false;
            var body = EnemyScene.GuardPart(dead, HumanBodyBones.Chest);
            watcher.Transform.Position = new Vector3(body.X, 0f, body.Z + 3f);
            watcher.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
            Physics.SyncTransforms();
            // The look is a repeating call, so the eye is turned to the body before each frame
            // until a check has seen it. The limit of 70 frames ends the loop if none does.
            for (var i = 0; i < 70 && !watcher.IsAttacked; i++)
            {
                var eye = watcher.CheckAIplayerstatus!.Transform;
                eye.Rotation = Rotation.LookRotation(body - eye.Position);
                scene.Step();
            }
            Assert.True(watcher.IsAttacked);
            // Once alerted, the guard cancels its repeating look for bodies.
            Assert.False(watcher.IsInvoking(nameof(AIplayercontrol.CheckAIplayerstatusfunc)));
        }
    }

    [Fact]
    public void ALivingComradeInViewIsIgnored()
    {
        var (scene, living, watcher) = Setup();
        using (scene)
        {
            living.Currentagent!.Enabled = false;
            watcher.Currentagent!.Enabled = false;
            var body = EnemyScene.GuardPart(living, HumanBodyBones.Chest);
            watcher.Transform.Position = new Vector3(body.X, 0f, body.Z + 3f);
            watcher.CheckAIplayerstatus!.Transform.Rotation = Rotation.LookRotation(body - watcher.CheckAIplayerstatus.Transform.Position);
            // Long enough for the repeating look to run. It must still be scheduled afterwards,
            // since a living comrade gives no reason to stop.
            scene.RunSeconds(2.1f);
            Assert.False(watcher.IsAttacked);
            Assert.True(watcher.IsInvoking(nameof(AIplayercontrol.CheckAIplayerstatusfunc)));
        }
    }

    [Fact]
    public void AnAlertIsHandedToOneComradeOnly()
    {
        var (scene, first, near) = Setup();
        using (scene)
        {
            // Mission 3 has two guards, so a third is made from the same prefab. The frame after
            // it lets the guard start before it is moved.
            var far = Resources.Load("Guard")!.Instantiate(null, null, null).GetComponent<AIplayercontrol>()!;
            scene.Step();
            // With the agents off, the guards stay where the test puts them and the distances
            // hold.
            foreach (var g in new[] { first, near, far }) g.Currentagent!.Enabled = false;
            first.Transform.Position = new Vector3(0f, 0f, 60f);
            near.Transform.Position = new Vector3(2f, 0f, 60f);
            // The far guard is 12 units from the first and 10 from the near one, so it is nobody's
            // nearest comrade. The near one's nearest is the first, 2 units away.
            far.Transform.Position = new Vector3(12f, 0f, 60f);
            Physics.SyncTransforms();

            first.Alertplayernow();
            Assert.True(first.IsAttacked);
            // The first soldier told the nearest other one, which told its own nearest: the first, already alert.
            Assert.True(near.IsAttacked);
            Assert.False(far.IsAttacked);
            Assert.Equal(AIplayerstate.Shoot, near.Currentstate);
            Assert.Equal(1, near.shootingtype);
        }
    }

    [Fact]
    public void AGuardWalkingIntoTheAlertVolumeTakesAlarm()
    {
        var (scene, guard, other) = Setup();
        using (scene)
        {
            var zone = GameObject.FindObjectOfType<CheckAIplayeralert>()!;
            guard.Currentagent!.Enabled = false;
            // Takes the volume's place but keeps the guard's feet at ground height. A few frames
            // let the trigger notice it.
            guard.Transform.Position = zone.Transform.Position with { Y = 0f };
            scene.Step(3);
            Assert.True(guard.IsAttacked);
            Assert.Equal(AIplayerstate.Shoot, guard.Currentstate);
            // It handed the alarm on to its one comrade.
            Assert.True(other.IsAttacked);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEarlierKillFallsPushedAwayAndTheLastWaitsForTheFinalBullet(bool last)
    {
        var (scene, guard, _) = Setup();
        using (scene)
        {
            // Only the last case lowers the target to one more kill; otherwise the mission's own
            // target stays and the kill is an ordinary one.
            if (last) UIcontrol.Leveltarget = UIcontrol.Noofenemieskilled + 1;
            var before = EnemyScene.GuardPart(guard, HumanBodyBones.Chest);
            scene.ShootAt(EnemyScene.GuardPart(guard, HumanBodyBones.Head));
            scene.Step();
            Assert.True(guard.IsDead);
            Assert.Equal(last, scene.Player.Finalbulletnow);
            // An ordinary kill frees the ragdoll at once. The last one leaves it kinematic, so the
            // body stands still for the final bullet.
            Assert.All(guard.Allragdollobjects, b => Assert.Equal(last, b.IsKinematic));
            if (last)
            {
                Assert.Equal(guard.Transform.Position, Finalbullet.Finalcharacterpos);
                // The body is still frozen here, so there is no fall to measure.
                return;
            }
            scene.RunSeconds(0.5f);
            var after = EnemyScene.GuardPart(guard, HumanBodyBones.Chest);
            // Thrown away from the player, who looks along +z.
            Assert.True(after.Z - before.Z > 0.5f, $"moved {after - before}");
        }
    }
}
