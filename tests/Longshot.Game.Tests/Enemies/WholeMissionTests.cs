using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Enemies;

/// <summary>
/// Whole missions played through the real controls: a scripted player who turns the look camera onto whatever of
/// an enemy shows and presses the fire button, and a player who never shoots.
/// </summary>
[Collection("Game")]
public sealed class WholeMissionTests
{
    /// <summary>A point of a living target in clear view from the player's eye, the head first; the helicopter before soldiers.</summary>
    private static Vector3? NextTarget(EnemyScene scene)
    {
        var eye = scene.Mission.Look.Transform.Position;
        var heli = GameObject.FindObjectOfType<Choppergun>();
        if (heli is { Isdead: false }) return heli.Transform.Position;
        foreach (var s in scene.Soldiers)
        {
            if (s.IsDead || s.Awaitingfinalbullet) continue;
            var zones = s.GetComponentsInChildren<TacticalHitZone>();
            zones.Sort((a, b) => b.Multiplier.CompareTo(a.Multiplier));
            foreach (var z in zones)
            {
                var p = z.GetComponent<Collider>()!.Bounds.Center;
                var d = p - eye;
                if (Physics.Raycast(eye, Vector3.Normalize(d), out var hit, d.Length() + 1f) && hit.Transform.Root == s.Transform) return p;
            }
        }
        return null;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 9)]
    public void AScriptedPlayerWinsTheMission(int mission, int gun)
    {
        using var scene = new EnemyScene(mission, gun);
        while (!scene.Player.Finalbulletnow && !scene.Hud.PreLcPage!.ActiveSelf)
        {
            Assert.True(scene.Time < 200f, $"not won after {scene.Time} s: {UIcontrol.Noofenemieskilled} / {UIcontrol.Leveltarget}");
            Assert.False(scene.Player.IsDead);
            if (NextTarget(scene) is not { } target)
            {
                scene.Step(10);
                continue;
            }
            scene.Mission.AimAt(target);
            scene.Mission.FireOnce();
        }
        scene.RunUntil(() => scene.Hud.Levelcompleteset!.ActiveSelf, 10f);
        Assert.Equal(UIcontrol.Completed, scene.Hud.PreLcTxt!.Value);
        Assert.Equal(UIcontrol.Leveltarget, UIcontrol.Noofenemieskilled);
        Assert.Equal("NEXT", scene.Hud.Nextbuttontext!.Value);
    }

    [Fact]
    public void APlayerWhoNeverShootsDiesThreeTimesAndFailsTheMission()
    {
        using var scene = new EnemyScene(1);
        var deaths = 0;
        while (!scene.Hud.Levelcompleteset!.ActiveSelf)
        {
            Assert.True(scene.Time < 400f, $"still alive after {scene.Time} s with {deaths} deaths");
            scene.Step(6);
            if (!scene.Hud.Isresumepageopened) continue;
            deaths++;
            // A continue granted as a watched video would grant it.
            scene.RunSeconds(1f);
            scene.Hud.Resumegame();
            Assert.False(scene.Player.IsDead);
        }
        Assert.Equal(2, deaths);
        Assert.Equal(3, scene.Hud.Resumecount);
        Assert.Equal(UIcontrol.Failed, scene.Hud.PreLcTxt!.Value);
        Assert.Equal("RETRY", scene.Hud.Nextbuttontext!.Value);
        Assert.All(scene.Soldiers, s => Assert.False(s.Brain!.Enabled));
    }
}
