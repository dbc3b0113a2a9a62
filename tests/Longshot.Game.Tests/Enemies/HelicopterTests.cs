/*
 * Plays the helicopter of mission 4 through patrol, attack, damage and fall. SetChoppersetup
 * creates it with the health set beforehand, either when a test calls CreateChopperNow or when the
 * fifth soldier dies. Hit then fires the player's shot at it, each hit costing 5 health, and the
 * tests read its state, its smoke and fire objects and the player's hit points. The first hit
 * turns patrol into attack, and health 0 turns it into a falling wreck that completes the mission.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The gunship of mission 4, created by its setup and hit by the player's real shots.</summary>
[Collection("Game")]
public sealed class HelicopterTests
{
    private static Choppergun Create(EnemyScene scene, int health)
    {
        // The soldiers keep still, so that only the helicopter hurts the player.
        foreach (var s in scene.Soldiers) EnemyScene.Hold(s);
        // The health must be set before creation, because the new helicopter takes it over as its
        // Initialhealth. The two frames afterwards let it start up.
        SetChoppersetup.Obj!.Chopperhealth = health;
        SetChoppersetup.Obj.CreateChopperNow();
        scene.Step(2);
        return SetChoppersetup.Obj.Chopperobj!.GetComponent<Choppergun>()!;
    }

    private static void Hit(EnemyScene scene, Choppergun heli, int times)
    {
        for (var i = 0; i < times; i++)
        {
            // The aim is taken afresh for each shot, since the helicopter moves in the frame
            // between shots.
            scene.ShootAt(heli.Transform.Position);
            scene.Step();
        }
    }

    [Fact]
    public void AtHealth300ItSmokesAt150AndBurnsAt75()
    {
        using var scene = new EnemyScene(4);
        var heli = Create(scene, 300);
        Assert.Equal(300, heli.Initialhealth);
        // At 5 a hit, 29 hits leave 300 - 145 = 155, just above half. The 30th gives 150 and
        // smoke, the 44th leaves 80, and the 45th gives 75, a quarter, and fire.
        Hit(scene, heli, 29);
        Assert.Equal(155, heli.Health);
        Assert.False(heli._smokeobj!.ActiveSelf);
        Hit(scene, heli, 1);
        Assert.True(heli._smokeobj.ActiveSelf);
        Assert.False(heli._Fireobj!.ActiveSelf);
        Hit(scene, heli, 14);
        Assert.Equal(80, heli.Health);
        Assert.False(heli._Fireobj.ActiveSelf);
        Hit(scene, heli, 1);
        Assert.True(heli._Fireobj.ActiveSelf);
    }

    [Fact]
    public void TheFirstHitStartsTheAttackAndTheGunRaysHurtThePlayer()
    {
        using var scene = new EnemyScene(4);
        var heli = Create(scene, 100);
        scene.RunSeconds(2f);
        Assert.Equal(Choppergun.Chopperstatus.Patrol, heli._state);
        Assert.False(heli._Lookset1!.ActiveSelf);
        var hp = scene.Player.hitpoints;
        Hit(scene, heli, 1);
        Assert.True(heli.Isshooting);
        Assert.True(heli._Lookset1.ActiveSelf && heli._Lookset2!.ActiveSelf);
        // The rays fall at 0, 0.5, 1, 1.5 and 2 seconds, five in all; the extra 0.05 makes sure
        // the last one is included.
        scene.RunSeconds(2.05f);
        // One ray at the start of the spell and one every half second after it, each costing half a hit point.
        Assert.Equal(hp - 0.5f * 5, scene.Player.hitpoints, 3);
        // The attack flies towards a point offset from the player on all three axes. The test asks
        // only that the distance shrinks, not that the point is reached.
        var goal = scene.Player.Transform.Position + new Vector3(50f, 50f, 50f);
        var before = Vector3.Distance(heli.Transform.Position, goal);
        scene.RunSeconds(1f);
        Assert.True(Vector3.Distance(heli.Transform.Position, goal) < before);
    }

    [Fact]
    public void ThePlayerDyingSendsItBackToPatrol()
    {
        using var scene = new EnemyScene(4);
        var heli = Create(scene, 100);
        Hit(scene, heli, 1);
        scene.Step();
        scene.Player.IsDead = true;
        // Slightly longer than the half second between rays, so at least one more firing moment
        // passes after the death.
        scene.RunSeconds(0.6f);
        Assert.Equal(Choppergun.Chopperstatus.Patrol, heli._state);
        Assert.False(heli.Isshooting);
        Assert.False(heli._Lookset1!.ActiveSelf);
    }

    [Fact]
    public void TheTwentiethHitDownsItAndTheMissionIsCompletedFiveSecondsLater()
    {
        using var scene = new EnemyScene(4);
        // Set before the soldiers are blasted, because the fifth death creates the helicopter at
        // once with this health.
        SetChoppersetup.Obj!.Chopperhealth = 100;
        foreach (var s in scene.Soldiers) EnemyScene.Blast(s);
        var heli = SetChoppersetup.Obj.Chopperobj!.GetComponent<Choppergun>()!;
        scene.Step(2);
        Assert.Equal(100, heli.Initialhealth);
        // 19 hits leave 100 - 95 = 5 health, so the next one brings it down.
        Hit(scene, heli, 19);
        Assert.False(heli.Isdead);
        Hit(scene, heli, 1);
        var at = scene.Time;
        Assert.True(heli.Isdead);
        Assert.Equal(Choppergun.Chopperstatus.Dead, heli._state);
        Assert.True(heli._Explosionobj!.ActiveSelf);
        Assert.NotNull(heli.GetComponent<Rigidbody>());
        // The helicopter is the last target: its fall completes the count.
        Assert.Equal(UIcontrol.Leveltarget, UIcontrol.Noofenemieskilled);
        Assert.Equal($"{UIcontrol.Leveltarget} / {UIcontrol.Leveltarget}", scene.Hud.Targettext!.Value);
        // Shots at the falling wreck must not take its health below zero.
        Hit(scene, heli, 3);
        Assert.Equal(0, heli.Health);
        var height = heli.Transform.Position.Y;
        scene.RunUntil(() => scene.Hud.PreLcPage!.ActiveSelf, 6f);
        Assert.InRange(scene.Time - at, 4.9f, 5.2f);
        Assert.True(heli.Transform.Position.Y < height - 5f);
        Assert.Equal(UIcontrol.Completed, scene.Hud.PreLcTxt!.Value);
    }
}
