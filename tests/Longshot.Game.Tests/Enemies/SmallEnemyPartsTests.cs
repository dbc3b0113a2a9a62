/*
 * Checks two small mechanisms in a running mission: the damage an explosion does to the player by
 * distance, and the keys that force an attack when GameOptions.Dev is on. The explosion comes from
 * the mission's pool and does its check after being activated in place. The key tests run with the
 * option on and off, and expect the guard or the helicopter to react only when it is on.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The explosion damage check and the development shortcuts, in a mission scene.</summary>
[Collection("Game")]
public sealed class SmallEnemyPartsTests
{
    /// <summary>
    /// The limit of 11 is exclusive: 10.9 hurts and 11.0 does not. At 5 units the final bullet
    /// alone spares the player.
    /// </summary>
    [Theory]
    [InlineData(10.9f, false, true)]
    [InlineData(11.0f, false, false)]
    [InlineData(5f, true, false)]
    public void AnExplosionHurtsAPlayerWithinElevenUnitsOutsideTheFinalBullet(float distance, bool finalBullet, bool hurt)
    {
        using var scene = new EnemyScene(1);
        // Held soldiers cannot shoot, so any change in hit points comes from the explosion.
        foreach (var s in scene.Soldiers) EnemyScene.Hold(s);
        var player = scene.Player;
        if (finalBullet) player.Finalbulletnow = true;
        var hp = player.hitpoints;
        var explosion = scene.Mission.Pools.GetExplosion1obj()!;
        // Switched off while it is moved and given its component, so that the check starts at
        // activation and measures from the final place.
        explosion.SetActive(false);
        explosion.Transform.Position = player.Transform.Position + new Vector3(distance, 0f, 0f);
        var check = explosion.GetComponent<Checkexplosion>() ?? explosion.AddComponent<Checkexplosion>();
        explosion.SetActive(true);
        scene.Step(2);
        Assert.Equal(distance, check.dist, 3);
        Assert.Equal(hurt ? hp - 0.5f : hp, player.hitpoints);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpaceMakesOwnSoldiersShootOnlyWithTheDevelopmentOption(bool dev)
    {
        using var scene = new EnemyScene(3);
        GameOptions.Dev = dev;
        var guard = scene.Guards[0];
        // Rules out a guard that is already shooting, which would make the key press prove
        // nothing.
        Assert.NotEqual(AIplayerstate.Shoot, guard.Currentstate);
        // No frame is stepped afterwards, so the key's effect must be there when PressKey returns.
        scene.Mission.Game.PressKey(Key.Space);
        Assert.Equal(dev, guard.Currentstate == AIplayerstate.Shoot);
        Assert.Equal(dev, guard.Shootparticles!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SMakesTheHelicopterAttackOnlyWithTheDevelopmentOption(bool dev)
    {
        using var scene = new EnemyScene(4);
        GameOptions.Dev = dev;
        SetChoppersetup.Obj!.CreateChopperNow();
        // Two frames let the new helicopter start up before the key is pressed.
        scene.Step(2);
        var heli = SetChoppersetup.Obj.Chopperobj!.GetComponent<Choppergun>()!;
        scene.Mission.Game.PressKey(Key.S);
        Assert.Equal(dev, heli.Isshooting);
        Assert.Equal(dev, heli._state != Choppergun.Chopperstatus.Patrol);
    }
}
