/*
 * Checks what the screen shows during the final-bullet replay: which hud parts are visible, how
 * the camera frames the bullet, and whether the struck body can be seen. The scene tests leave one
 * soldier standing with LastSoldierInView and shoot its head, which starts the replay, then fetch
 * the bullet through FinalBulletTests.Bullet. They follow it by two flags: Movenow turns true when
 * the flight begins, Lookcharacternow when the bullet has struck and the camera turns to the body.
 * The closeness test calls a static formula and needs no scene.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Enemies;

/// <summary>How the replay of the last kill is filmed: a clean screen, the bullet kept in frame, the body in view.</summary>
[Collection("Game")]
public sealed class FinalBulletLookTests
{
    private static Finalbullet Bullet(EnemyScene scene) => FinalBulletTests.Bullet(scene);

    /// <summary>
    /// The search includes inactive objects, since the parts may be hidden. Single throws when the
    /// name is missing or used twice.
    /// </summary>
    private static GameObject HudPart(string name) => GameObject.FindObjectsOfType<RectTransform>(true).Single(r => r.GameObject.Name == name).GameObject;

    [Fact]
    public void The_hud_is_hidden_while_the_bullet_flies_and_its_status_comes_back_for_the_mission_end()
    {
        using var scene = new EnemyScene(1);
        var last = scene.LastSoldierInView(45f);
        // Switched on by hand, so that its later absence proves the replay cleared it. Unlike the
        // health bar and counter, it must stay off when the status returns.
        scene.Hud.Headshotobj!.SetActive(true);
        var health = HudPart("HealthBar");
        var counter = HudPart("KillCounter");
        Assert.True(health.ActiveSelf && counter.ActiveSelf);

        scene.ShootAt(EnemyScene.Head(last));
        var bullet = Bullet(scene);
        scene.Step();
        Assert.False(health.ActiveSelf);
        Assert.False(counter.ActiveSelf);
        Assert.False(scene.Hud.Headshotobj.ActiveSelf);
        Assert.False(scene.Hud.Crosshair!.Enabled);
        Assert.False(scene.Hud.Sniperscope!.Enabled);
        Assert.Equal(Vector3.Zero, scene.Hud.Allcontrols!.Transform.LocalScale);

        scene.RunUntil(() => bullet.Lookcharacternow, 8f);
        Assert.False(health.ActiveSelf);
        scene.RunUntil(() => scene.Hud.PreLcPage!.ActiveSelf, 4f);
        Assert.True(health.ActiveSelf);
        Assert.True(counter.ActiveSelf);
        Assert.False(scene.Hud.Headshotobj.ActiveSelf);
    }

    [Theory]
    [InlineData(15f, 1f)]
    [InlineData(45f, 0.32f)]
    [InlineData(80f, 0.157f)]
    public void The_camera_closes_in_as_the_view_widens_so_the_bullet_keeps_its_size(float fieldOfView, float closeness)
    {
        // The expected values follow tan(7.5°) / tan(view / 2), compared to two decimals: 0.1317 /
        // 0.4142 gives 0.32 at 45 degrees, and 0.1317 / 0.8391 gives 0.157 at 80.
        Assert.Equal(closeness, Finalbullet.Closeness(fieldOfView), 2);
    }

    [Fact]
    public void During_the_flight_the_bullet_stays_near_the_centre_of_the_view_at_a_size_that_reads()
    {
        using var scene = new EnemyScene(1);
        var last = scene.LastSoldierInView(90f);
        scene.ShootAt(EnemyScene.Head(last));
        var bullet = Bullet(scene);
        scene.RunUntil(() => bullet.Movenow, 1f);
        var cam = bullet.Followcamera!;
        while (!bullet.Lookcharacternow && scene.Time < 20f)
        {
            scene.Step();
            // The step may have ended the flight, and the framing rules below hold for the flight
            // alone.
            if (bullet.Lookcharacternow) break;
            var to = bullet.Bulletobj!.Transform.Position - cam.Transform.Position;
            var off = V3.Angle(cam.Transform.Forward, to);
            // The tolerance grows with the view: 4.5 degrees off centre at a 15 degree view, 24 at
            // 80.
            Assert.True(off < cam.FieldOfView * 0.3f, $"the bullet is {off:F1} degrees off centre in a {cam.FieldOfView:F0} degree view");
            // The round's share of the picture's width: neither a speck nor the whole screen.
            var share = 0.09f / (2f * to.Length() * MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad));
            // At a 15 degree view this allows a camera distance of about 1.1 to 4.3 units, at 80
            // degrees about 0.18 to 0.67.
            Assert.InRange(share, 0.08f, 0.3f);
        }
        Assert.True(bullet.Lookcharacternow);
    }

    [Fact]
    public void After_the_strike_the_camera_sees_the_body_with_no_cover_in_between()
    {
        using var scene = new EnemyScene(1);
        var last = scene.LastSoldierInView(45f);
        // Cover in front of the soldier and off the line of fire, where the first view back along the shot would be.
        var wall = new GameObject("TestCover");
        var p = last.Transform.Position;
        // With the scale below, a unit box covers x from -3.5 to -0.6 relative to the soldier, so
        // the shot along x = 0 passes 0.6 units beside it.
        wall.Transform.Position = p + new Vector3(-2.05f, 1.5f, -2.5f);
        wall.Transform.LocalScale = new Vector3(2.9f, 3f, 0.4f);
        wall.AddComponent<BoxCollider>();
        Physics.SyncTransforms();
        scene.Mission.AimAt(EnemyScene.Head(last));
        scene.Step();
        scene.ShootAt(EnemyScene.Head(last));
        var bullet = Bullet(scene);
        scene.RunUntil(() => bullet.Lookcharacternow, 8f);
        scene.RunSeconds(1f);
        var cam = bullet.Followcamera!.Transform;
        var body = bullet.Characterobj!.Transform.Position;
        var to = body - cam.Position;
        // The ray stops 0.1 short of the body. Hits on the soldier's own colliders are allowed,
        // anything else counts as cover.
        var hits = Physics.RaycastAll(cam.Position, Vector3.Normalize(to), to.Length() - 0.1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.All(hits, h => Assert.Same(last.Transform, h.Transform.Root));
        Assert.InRange(to.Length(), 2f, 8f);
        Assert.True(V3.Angle(cam.Forward, to) < 5f);
    }
}
