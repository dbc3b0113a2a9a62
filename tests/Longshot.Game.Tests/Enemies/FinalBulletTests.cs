/*
 * Follows the final bullet from launch to strike: its speed, its camera, what it hits and how the
 * strike ends the mission. Some tests start it directly by setting the static Finalcharacterpos
 * and calling Enablefinalbulletnow; the others let a real last shot start it. After launch the
 * bullet waits until Movenow, flies, and sets Lookcharacternow when it strikes. Strikes counts the
 * hits and Characterobj holds what was hit. Finalcharacterpos and the kill counters are static, so
 * a test sets them before the call that reads them.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Enemies;

/// <summary>The final-bullet camera on the player's rig in the mission scene.</summary>
[Collection("Game")]
public sealed class FinalBulletTests
{
    // Once flying, the bullet leaves the player's rig for the world.
    internal static Finalbullet Bullet(EnemyScene scene) =>
        scene.Player.Finalset!.GetComponentInChildren<Finalbullet>(true) ?? GameObject.FindObjectOfType<Finalbullet>(true)!;

    /// <summary>A final bullet for a target 40 units away, aimed at the empty sky so the flight strikes nothing.</summary>
    private static Finalbullet SkyFlight(EnemyScene scene)
    {
        // The aim gives the direction of flight and Finalcharacterpos the target distance, so the
        // two can disagree on purpose. Both must be set before the bullet is enabled.
        scene.Mission.AimAt(scene.Player.Transform.Position + new Vector3(0, 60f, 20f));
        Finalbullet.Finalcharacterpos = scene.Player.Transform.Position + new Vector3(0, 0, 40f);
        scene.Player.Enablefinalbulletnow();
        return Bullet(scene);
    }

    [Fact]
    public void ForATarget40UnitsAwayTheSpeedRisesByHalfAUnitAStepAndStaysAt20()
    {
        using var scene = new EnemyScene(1);
        var bullet = SkyFlight(scene);
        Assert.Equal(15f, bullet.Followcamera!.FieldOfView);
        scene.RunUntil(() => bullet.Movenow, 1f);
        var speeds = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            var before = GameEngine.Current.Clock.FixedTime;
            scene.Step();
            // A frame may pass without a physics step, so a speed is recorded only when the fixed
            // clock has moved. Otherwise repeated values would break the half-unit rule checked
            // below.
            if (GameEngine.Current.Clock.FixedTime > before) speeds.Add(bullet.speed);
        }
        // Forty steps of 0.5 make 20, so more than 40 samples reach the top speed even from a
        // standing start.
        Assert.True(speeds.Count > 40);
        // Near the cap the expected run is 19.5, 20, 20: the minimum keeps the next step from
        // giving 20.5.
        for (var i = 1; i < speeds.Count; i++) Assert.Equal(MathF.Min(20f, speeds[i - 1] + 0.5f), speeds[i], 4);
        Assert.Equal(20f, speeds[^1]);
        Assert.Equal(20f, bullet.Bulletobj!.Velocity.Length(), 3);
        Assert.InRange(bullet.Followcamera.FieldOfView, 15f, 80f);
        Assert.Equal(0, bullet.Strikes);
        // A culling mask of 0 means the look camera draws no layer while the follow camera shows
        // the flight.
        Assert.Equal(0, scene.Mission.Look.GetComponent<Camera>()!.CullingMask);
    }

    [Fact]
    public void TheFinalBulletCameraShowsTheEquippedGunsReplayModelAndNoOther()
    {
        using var scene = new EnemyScene(1);
        var bullet = SkyFlight(scene);
        scene.Step();

        var gun = MissionLinks.GunIndex;
        Assert.InRange(gun, 0, bullet.Allweapons.Length - 1);
        for (var i = 0; i < bullet.Allweapons.Length; i++)
            Assert.Equal(i == gun, bullet.Allweapons[i]!.ActiveInHierarchy);
        // In the follow camera's picture: the muzzle right behind the bullet, in front of the camera.
        var camera = bullet.Followcamera!;
        // X and Y are pixels and Z is the depth in front of the camera, so the three checks
        // together place the muzzle inside the visible picture.
        var muzzle = camera.WorldToScreenPoint(bullet.Allweapons[gun]!.Transform.Find("Muzzle")!.Position);
        Assert.InRange(muzzle.X, 0f, camera.PixelWidth);
        Assert.InRange(muzzle.Y, 0f, camera.PixelHeight);
        Assert.True(muzzle.Z > camera.NearClipPlane);
    }

    [Fact]
    public void TheFieldOfViewStopsWideningAt80()
    {
        using var scene = new EnemyScene(1);
        scene.Mission.AimAt(scene.Player.Transform.Position + new Vector3(0, 80f, 10f));
        // The target is 100 units off instead of 40, and four seconds give the view time to reach
        // its limit. The exact comparison shows that it stops there.
        Finalbullet.Finalcharacterpos = scene.Player.Transform.Position + new Vector3(0, 0, 100f);
        scene.Player.Enablefinalbulletnow();
        scene.RunSeconds(4f);
        Assert.Equal(80f, Bullet(scene).Followcamera!.FieldOfView);
    }

    [Fact]
    public void ProbeAndTriggerMeetingTheSameBodyStrikeOnce()
    {
        using var scene = new EnemyScene(1);
        var target = scene.Soldiers[0];
        EnemyScene.Hold(target);
        scene.PlaceInView(target.GameObject, 40f);
        scene.Step();
        var head = EnemyScene.Head(target);
        scene.Mission.AimAt(head);
        // Leaves exactly one kill to go, so the strike is that of a last target.
        UIcontrol.Leveltarget = UIcontrol.Noofenemieskilled + 1;
        Finalbullet.Finalcharacterpos = target.Transform.Position;
        scene.Player.Enablefinalbulletnow();
        var bullet = Bullet(scene);
        // Put the bullet where its trigger already touches the head and its probe reaches it too.
        bullet.Transform.Position = head - bullet.Transform.Forward * 0.2f;
        Physics.SyncTransforms();
        // Starts the flight at once instead of waiting for Movenow, after the bullet has been
        // placed and the physics world told of it.
        bullet.Enablemovenow();
        // Effects from the pool may already be active, so the test compares with this count and
        // expects one more.
        var effectsBefore = scene.Mission.Pools.Hiteffectpool.Count(e => e.ActiveSelf);
        scene.Step(3);
        Assert.Equal(1, bullet.Strikes);
        Assert.True(bullet.Lookcharacternow);
        Assert.Equal(effectsBefore + 1, scene.Mission.Pools.Hiteffectpool.Count(e => e.ActiveSelf));
        // The strike only schedules the completion page; it is a pending call at this point.
        Assert.True(scene.Hud.IsInvoking(nameof(UIcontrol.ShowLevelComplete)));
        Assert.True(bullet.Bulletobj!.IsKinematic);
        Assert.False(bullet.Bullettransform!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePlayersLastShotFliesTheBulletToTheSoldierCompletesTheKillAndTheMission()
    {
        using var scene = new EnemyScene(1);
        var last = scene.LastSoldierInView(45f);
        scene.ShootAt(EnemyScene.Head(last));
        var bullet = Bullet(scene);
        scene.RunUntil(() => bullet.Lookcharacternow, 8f);
        Assert.Equal(1, bullet.Strikes);
        Assert.Same(last.Transform, bullet.Characterobj!.Transform.Root);
        // The shot itself leaves a tactical soldier frozen and alive; the kill is completed when
        // the bullet arrives.
        Assert.True(last.IsDead);
        Assert.All(last.GetComponent<TacticalRagdoll>()!.Bodies, b => Assert.False(b.IsKinematic));
        var struck = bullet.Characterobj.GetComponent<Rigidbody>()!;
        scene.Step(2);
        // A positive dot product means that the struck body part moves along the bullet's path, so
        // the strike pushed it.
        Assert.True(Vector3.Dot(struck.Velocity, bullet.Transform.Forward) > 0.5f);
        var at = scene.Time;
        scene.RunUntil(() => scene.Hud.PreLcPage!.ActiveSelf, 4f);
        // The page follows the strike by about three seconds. The clock reading was taken two
        // frames after the strike, which the window allows for.
        Assert.InRange(scene.Time - at, 2.9f, 3.2f);
        Assert.Equal(UIcontrol.Completed, scene.Hud.PreLcTxt!.Value);
    }

    [Fact]
    public void AStrikeOnAnOwnModelSoldierCompletesTheMissionWithoutAPush()
    {
        using var scene = new EnemyScene(3);
        var guard = scene.Guards[0];
        scene.PlaceInView(guard.GameObject, 38f, -2f);
        scene.Step();
        // Set before the shot, because the shot's kill is compared with this target to decide
        // whether the final bullet starts.
        UIcontrol.Leveltarget = UIcontrol.Noofenemieskilled + 1;
        scene.ShootAt(EnemyScene.GuardPart(guard, HumanBodyBones.Head));
        // Unlike a tactical soldier, this one is dead as soon as the shot is resolved, before the
        // bullet has flown.
        Assert.True(guard.IsDead);
        var bullet = Bullet(scene);
        scene.RunUntil(() => bullet.Lookcharacternow, 8f);
        Assert.Same(guard.Transform, bullet.Characterobj!.Transform.Root);
        scene.Step(5);
        // Five frames after the strike the ragdoll bodies are still kinematic, so no push can have
        // moved them.
        Assert.All(guard.Allragdollobjects, b => Assert.True(b.IsKinematic));
        scene.RunUntil(() => scene.Hud.PreLcPage!.ActiveSelf, 4f);
        Assert.Equal(UIcontrol.Completed, scene.Hud.PreLcTxt!.Value);
    }

    [Fact]
    public void TheProbeStopsTheBulletAtAnyCollider()
    {
        using var scene = new EnemyScene(1);
        scene.Mission.AimAt(scene.Player.Transform.Position + new Vector3(0, 1f, 30f));
        Finalbullet.Finalcharacterpos = scene.Player.Transform.Position + new Vector3(0, 0, 30f);
        scene.Player.Enablefinalbulletnow();
        var bullet = Bullet(scene);
        var wall = new GameObject("TestWall");
        // The wall is built once the bullet exists, since it is placed 6 units along the bullet's
        // own path and turned to stand square to it.
        wall.Transform.Position = bullet.Transform.Position + bullet.Transform.Forward * 6f;
        wall.Transform.Rotation = bullet.Transform.Rotation;
        wall.Transform.LocalScale = new Vector3(4f, 4f, 0.3f);
        wall.AddComponent<BoxCollider>();
        Physics.SyncTransforms();
        scene.RunUntil(() => bullet.Lookcharacternow, 8f);
        // Characterobj takes whatever object was struck, so code that reads it cannot assume a
        // soldier.
        Assert.Same(wall, bullet.Characterobj);
        Assert.Equal(1, bullet.Strikes);
    }
}
