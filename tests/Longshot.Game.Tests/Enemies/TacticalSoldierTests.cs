/*
 * Checks how spawned tactical soldiers are set up, how their deaths are counted and what the last
 * death triggers. A kill raises the static counters on UIcontrol and the hud's target text. If the
 * player's shot makes the last kill, the soldier is frozen to wait for the final bullet, while
 * other causes kill it directly. In missions with a helicopter setup the target is one more than
 * the number of soldiers, and the helicopter appears when it alone is left. The remaining tests
 * compare spawners with their soldiers, and guns and grenades with the shared pools.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The game's rules on tactical soldiers, in the mission scenes they are spawned into.</summary>
[Collection("Game")]
public sealed class TacticalSoldierTests
{
    [Fact]
    public void ASoldierKilledTwiceIsCountedOnce()
    {
        using var scene = new EnemyScene(1);
        var soldier = scene.Soldiers[0];
        EnemyScene.Hold(soldier);
        scene.PlaceInView(soldier.GameObject, 40f);
        scene.Step();
        scene.ShootAt(EnemyScene.Head(soldier));
        scene.Step();
        Assert.True(soldier.IsDead);
        Assert.Equal(1, UIcontrol.Noofenemieskilled);
        Assert.Equal(1, UIcontrol.Noofheadshots);

        // Two further blows, one by plain damage and one by a shot, must both leave the counters
        // alone.
        EnemyScene.Blast(soldier);
        scene.ShootAt(EnemyScene.ZoneCentre(soldier, "Chest"));
        scene.Step();
        Assert.Equal(1, UIcontrol.Noofenemieskilled);
        Assert.Equal("1 / 3", scene.Hud.Targettext!.Value);
        // The dead soldier is also taken off the hud's list of agents.
        Assert.DoesNotContain(soldier, scene.Hud.AllAIagents);
    }

    [Fact]
    public void TheLastKillByThePlayersShotFreezesTheSoldierAndStartsTheFinalBullet()
    {
        using var scene = new EnemyScene(1);
        var last = scene.LastSoldierInView(40f);
        // Switched on so that the check below shows the last shot switching it off.
        UIcontrol.Enablezoom = true;

        scene.ShootAt(EnemyScene.Head(last));
        // No frame has passed since the shot. The kill is already counted although the soldier is
        // not yet dead, so the count and IsDead disagree until the bullet strikes.
        Assert.Equal(3, UIcontrol.Noofenemieskilled);
        Assert.True(last.Awaitingfinalbullet);
        Assert.False(last.IsDead);
        Assert.False(last.Brain!.Enabled || last.Gun!.Enabled || last.Sensing!.Enabled || last.AIanim!.Enabled);
        // Health stays enabled while the brain, gun, sensing and animation stop, since the soldier
        // has yet to die.
        Assert.True(last.Health!.Enabled);
        Assert.False(UIcontrol.Enablezoom);
        Assert.True(scene.Player.Finalbulletnow);
        Assert.True(scene.Player.Finalset!.ActiveSelf);
        Assert.All(last.GetComponent<TacticalRagdoll>()!.Bodies, b => Assert.True(b.IsKinematic));
    }

    [Fact]
    public void ALastKillByAnExplosionIsCountedWithoutAFinalBullet()
    {
        using var scene = new EnemyScene(1);
        foreach (var s in scene.Soldiers) EnemyScene.Blast(s);
        scene.Step();
        Assert.Equal(3, UIcontrol.Noofenemieskilled);
        Assert.All(scene.Soldiers, s => Assert.True(s.IsDead));
        Assert.False(scene.Player.Finalbulletnow);
        Assert.Equal("3 / 3", scene.Hud.Targettext!.Value);
        // With no bullet to wait for, the ragdoll is released at once, in contrast to a last kill
        // by the player's shot.
        Assert.All(scene.Soldiers[2].GetComponent<TacticalRagdoll>()!.Bodies, b => Assert.False(b.IsKinematic));
    }

    [Fact]
    public void AGrenadeLandsGoesOffWithAnExplosionFromThePoolAndHurtsTheSoldiersNearIt()
    {
        using var scene = new EnemyScene(1);
        var soldiers = scene.Soldiers;
        var thrower = soldiers[0];
        var victim = soldiers[1];
        EnemyScene.Hold(victim);
        var at = victim.Transform.Position;
        // The throw starts 15 units from the victim at 1.9 above its position. The first soldier
        // only decides which grenade is used; the test launches it itself.
        var from = at + new System.Numerics.Vector3(0, 1.9f, -15f);
        var pools = scene.Mission.Pools;
        var grenade = (thrower._currentgranade == Granadetype.Granade2 ? pools.GetGrande2obj() : pools.GetGrande1obj())!;
        // A pooled grenade may already carry the component from earlier use, so it is added only
        // when missing.
        var g = grenade.GetComponent<TacticalGrenade>() ?? grenade.AddComponent<TacticalGrenade>();
        g.Launch(from, at);
        scene.RunUntil(() => !g.Live, 5f);
        Assert.False(grenade.ActiveSelf);
        // The landing need not be exact: the explosion has to be close enough for its blast to
        // reach the victim's position.
        Assert.Contains(pools.Explosion1pool, e => e.ActiveSelf && System.Numerics.Vector3.Distance(e.Transform.Position, at) < g.BlastRadius);
        Assert.True(victim.Health!.Health < 100f);
    }

    [Fact]
    public void TheHelicopterComesAtTheFifthKillOfSix()
    {
        using var scene = new EnemyScene(4);
        // Five soldiers and the helicopter make six.
        Assert.Equal(6, UIcontrol.Leveltarget);
        var soldiers = scene.Soldiers;
        Assert.Equal(5, soldiers.Count);
        for (var i = 0; i < 4; i++) EnemyScene.Blast(soldiers[i]);
        Assert.Null(SetChoppersetup.Obj!.Chopperobj);
        Assert.False(scene.Hud.Chopperalertmessageobj!.ActiveSelf);

        EnemyScene.Blast(soldiers[4]);
        // The helicopter exists as soon as the fifth soldier dies, without a frame in between. Its
        // Initialhealth is read only after the step below, which lets it start.
        Assert.NotNull(SetChoppersetup.Obj.Chopperobj);
        Assert.True(scene.Hud.Chopperalertmessageobj.ActiveSelf);
        Assert.Equal("5 / 6", scene.Hud.Targettext!.Value);
        scene.Step();
        Assert.Equal(SetChoppersetup.Obj.Chopperhealth, SetChoppersetup.Obj.Chopperobj!.GetComponent<Choppergun>()!.Initialhealth);
    }

    [Fact]
    public void SixSpawnersAndAHelicopterSetupMakeATargetOfSeven()
    {
        // The usual settling time is left out, so the 1.05 seconds below are the whole time the
        // mission has run.
        using var scene = new EnemyScene(8, settle: 0f);
        scene.RunSeconds(1.05f);
        Assert.Equal(6, scene.Soldiers.Count);
        Assert.NotNull(SetChoppersetup.Obj);
        Assert.Equal("0 / 7", scene.Hud.Targettext!.Value);
    }

    [Fact]
    public void EachSpawnerConfiguresItsSoldierByTypeAndPatrolNode()
    {
        using var scene = new EnemyScene(1);
        var byType = new Dictionary<(CreateAIplayer.AItype, bool), AIproperties>();
        foreach (var spawner in GameObject.FindObjectsOfType<CreateAIplayer>())
        {
            var soldier = spawner.obj!.GetComponent<AIproperties>()!;
            Assert.Equal($"AIplayer{spawner.AIplayerIndexvalue}", spawner.obj.Name);
            Assert.Equal(spawner.Healthvalue, soldier.Health!.Health);
            // The key is the soldier type and whether the spawner has a patrol node. A second
            // spawner with the same pair would replace the first in the table.
            byType[(spawner.Currentplayertype, spawner.Patrolingnode is not null)] = soldier;
            // The spawner's node becomes the first patrol point, as the same object and not a copy
            // of its position.
            if (spawner.Patrolingnode is not null) Assert.Same(spawner.Patrolingnode.Transform, soldier.Brain!.PatrolPoints[0]);
        }
        var patrolling = byType[(CreateAIplayer.AItype.Followplayer, true)];
        // An aggressive soldier may go up to 999 units for cover, a tactical one 20. The remaining
        // cover distances are the same for both and are checked last.
        Assert.Equal((TacticalSoldierType.Aggressive, IdleBehaviour.Patrol, 999f), (patrolling.Brain!.SoldierType, patrolling.Brain.Idle, patrolling.CoverFinder!.MaxDistanceToCover));
        var searching = byType[(CreateAIplayer.AItype.Tacticalplayer, false)];
        Assert.Equal((TacticalSoldierType.Tactical, IdleBehaviour.Search, 20f), (searching.Brain!.SoldierType, searching.Brain.Idle, searching.CoverFinder!.MaxDistanceToCover));
        Assert.All(byType.Values, s => Assert.Equal((20f, 5f, 10f, 5f), (s.CoverFinder!.MinDistanceBetweenCovers, s.CoverFinder.MinDistanceFromEnemy, s.CoverFinder.MaxDistanceFromEnemy, s.CoverFinder.MinDistanceToAdvance)));
    }

    [Fact]
    public void AWanderingAggressiveSoldierComesFromASpawnerWithoutANode()
    {
        using var scene = new EnemyScene(4);
        // Mission 4 has an aggressive spawner without a node. The type alone gives Aggressive, and
        // the missing node turns Patrol into Wander.
        var spawner = GameObject.FindObjectsOfType<CreateAIplayer>().Find(s => s.Currentplayertype == CreateAIplayer.AItype.Followplayer && s.Patrolingnode is null);
        var soldier = spawner!.obj!.GetComponent<AIproperties>()!;
        Assert.Equal((TacticalSoldierType.Aggressive, IdleBehaviour.Wander), (soldier.Brain!.SoldierType, soldier.Brain.Idle));
    }

    [Theory]
    [InlineData(Bullettype.Rifle, 0)]
    [InlineData(Bullettype.Smg, 2)]
    [InlineData(Bullettype.Sniper, 3)]
    [InlineData(Bullettype.Shotgun, 1)]
    public void TheGunTakesItsBulletsFromThePoolOfItsKind(Bullettype kind, int index)
    {
        using var scene = new EnemyScene(1);
        // Uses a soldier of the mission if one carries this kind of gun, otherwise makes one from
        // the matching prefab. The frame below lets a new one start before its gun is read.
        var soldier = scene.Soldiers.Find(s => s._Currentbullettype == kind)
                      ?? Resources.Load(SoldierKinds.All.First(k => k.Bullet == kind).Name)!.Instantiate(null, null, null).GetComponent<AIproperties>()!;
        scene.Step();
        Assert.Equal(index, soldier.Gun!.BulletKindIndex);
        Assert.Same(soldier, soldier.Gun.Properties);
        var pools = scene.Mission.Pools;
        // The index does not follow the order of the cases: 1 is the shotgun, 2 the smg, 3 the
        // sniper, and 0 falls through to the rifle.
        var pool = index switch { 1 => pools.Bulletshotgunpool, 2 => pools.Bulletsmgpool, 3 => pools.Bulletsniperpool, _ => pools.Bulletriflepool };
        var before = pool.Count;
        soldier.Gun.Fire(scene.Player.Transform.Position);
        // The pool must grow by one bullet per pellet, so a gun with several pellets adds several
        // in one shot. Skipping the first entries leaves just the new ones to inspect.
        Assert.Equal(before + soldier.Gun.Pellets, pool.Count);
        Assert.All(pool.Skip(before), b => Assert.NotNull(b.GetComponent<TacticalBullet>()));
    }
}
