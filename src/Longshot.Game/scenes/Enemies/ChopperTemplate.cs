using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>
/// The gunship template "Chopper": a hull on the soldier layer (so the shot resolution messages it), a main and a
/// tail rotor that turn, two gun turrets with two muzzles each, the aiming object under the nose, smoke, fire and
/// an explosion, and five patrol points around where it appears.
/// </summary>
internal static class ChopperTemplate
{
    public const string Name = "Chopper";

    private static readonly Color Hull = Color.Html("#4A5234");
    private static readonly Color HullDark = Color.Html("#343A25");
    private static readonly Color Glass = Color.Html("#20323D");
    private static readonly Color Metal = Color.Html("#2A2C2E");
    private static readonly Color Blade = Color.Html("#1E1F20");

    /// <summary>Patrol points relative to where the helicopter appears.</summary>
    internal static readonly Vector3[] PatrolOffsets =
    [
        new(-35f, 0f, -10f), new(35f, 4f, -20f), new(20f, -6f, 25f), new(-25f, 6f, 30f), new(0f, 2f, -35f),
    ];

    /// <summary>Seconds of one firing spell and of one refill pause.</summary>
    internal const float Spell = 4f;
    internal const float Refill = 3f;

    public static GameObject Build()
    {
        var root = new GameObject(Name) { Layer = EnemyLayers.Soldier, Tag = "Vehicle" };
        var t = root.Transform;

        // Hull: a cabin, a nose with its canopy, a tail boom with a fin, stub wings and skids.
        Box(t, "Cabin", Hull, new(0, 0, 0), new(2.4f, 2.2f, 4.6f), solid: true);
        Box(t, "Nose", Hull, new(0, -0.3f, 2.9f), new(1.8f, 1.5f, 1.6f), new(12, 0, 0), solid: true);
        Box(t, "Canopy", Glass, new(0, 0.35f, 2.5f), new(1.7f, 0.9f, 1.5f), new(-18, 0, 0));
        Box(t, "Engine", HullDark, new(0, 1.35f, -0.6f), new(1.6f, 0.7f, 2.6f), solid: true);
        Box(t, "TailBoom", Hull, new(0, 0.5f, -5.2f), new(0.6f, 0.6f, 6f), solid: true);
        Box(t, "TailFin", HullDark, new(0, 1.4f, -8f), new(0.15f, 1.9f, 1.1f), new(-15, 0, 0));
        Box(t, "Stabiliser", HullDark, new(0, 0.55f, -7.2f), new(2.4f, 0.1f, 0.6f));
        Box(t, "StubWings", HullDark, new(0, -0.2f, 0.2f), new(5.2f, 0.15f, 1.1f));
        Box(t, "SkidLeft", Metal, new(-1.1f, -1.55f, 0.2f), new(0.12f, 0.12f, 4.2f));
        Box(t, "SkidRight", Metal, new(1.1f, -1.55f, 0.2f), new(0.12f, 0.12f, 4.2f));

        var rotor = Empty(t, "Rotor", new Vector3(0, 2.05f, -0.3f));
        Cylinder(rotor.Transform, "Mast", Metal, Vector3.Zero, 0.3f, 0.5f);
        Box(rotor.Transform, "BladeA", Blade, new(0, 0.2f, 0), new(13f, 0.05f, 0.45f));
        Box(rotor.Transform, "BladeB", Blade, new(0, 0.2f, 0), new(0.45f, 0.05f, 13f));
        rotor.AddComponent<ChopperRotor>();
        var tail = Empty(t, "TailRotor", new Vector3(0.25f, 1.5f, -8.1f));
        Box(tail.Transform, "Blades", Blade, Vector3.Zero, new(0.05f, 2.4f, 0.25f));
        var spin = tail.AddComponent<ChopperRotor>();
        spin.Axis = V3.Right;
        spin.Speed = 1600f;

        var (turret1, muzzles1, fire1) = Turret(t, "Turret1", new Vector3(-2.5f, -0.45f, 0.4f));
        var (turret2, muzzles2, fire2) = Turret(t, "Turret2", new Vector3(2.5f, -0.45f, 0.4f));

        var aim = Empty(t, "GunAim", new Vector3(0, -1.9f, 3.6f));
        aim.Layer = EnemyLayers.IgnoreRaycast;

        var smoke = Empty(t, "Smoke", new Vector3(0, 1.6f, -1f));
        ParticlePresets.Smoke(smoke);
        var fire = Empty(t, "Fire", new Vector3(0, 1.5f, -0.8f));
        ParticlePresets.Fire(fire);
        var explosion = Empty(t, "Explosion");
        ParticlePresets.Explosion(explosion);
        foreach (var e in new[] { smoke, fire, explosion })
        {
            e.Layer = EnemyLayers.IgnoreRaycast;
            // Dormant until damage or death calls for them.
            e.SetActive(false);
        }

        var points = Empty(t, "PatrolPoints");
        for (var i = 0; i < PatrolOffsets.Length; i++)
            Shape(points.Transform, $"Point{i + 1}", Mesh.Sphere, Color.Html("#FF00FF"), PatrolOffsets[i], new Vector3(1f, 1f, 1f));

        var rotorSound = TacticalSoldierTemplate.Sound(root, EnemySounds.Rotor, minDistance: 15f);
        var gunSound = TacticalSoldierTemplate.Sound(root, EnemySounds.ChopperGun, minDistance: 10f);

        var gun = root.AddComponent<Choppergun>();
        gun._Guneffects = [.. muzzles1, .. muzzles2];
        gun._Shootdirectonobj = aim;
        gun._Lookset1 = turret1;
        gun._Lookset2 = turret2;
        gun.Shoottimer = Spell;
        gun.Reloadtime = Refill;
        gun.Movepointscontainer = points;
        gun._Shootparticles = [fire1, fire2];
        gun._smokeobj = smoke;
        gun._Fireobj = fire;
        gun._Explosionobj = explosion;
        gun._Thisaudio = rotorSound;
        gun._clips = [EnemySounds.Rotor, EnemySounds.Crash];
        gun.Gunfiresource = gunSound;
        return root;
    }

    /// <summary>A flash that reads at the distance a gunship fights from.</summary>
    private static ParticleSystem Big(ParticleSystem flash)
    {
        flash.StartSize = new(0.6f, 1.3f);
        flash.EndSize = 1.8f;
        flash.StartSpeed = new(3f, 9f);
        return flash;
    }

    /// <summary>A gun turret: a pod with two barrels, a muzzle flash at each, and the fire of the spell.</summary>
    private static (GameObject Turret, GameObject[] Muzzles, GameObject Fire) Turret(Transform hull, string name, Vector3 at)
    {
        var turret = Empty(hull, name, at);
        Box(turret.Transform, "Pod", Metal, Vector3.Zero, new(0.45f, 0.45f, 0.9f));
        var muzzles = new GameObject[2];
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -0.12f : 0.12f;
            Box(turret.Transform, $"Barrel{i + 1}", Metal, new(x, 0, 0.85f), new(0.07f, 0.07f, 0.9f));
            var m = Empty(turret.Transform, $"Muzzle{i + 1}", new Vector3(x, 0, 1.35f));
            m.Layer = EnemyLayers.IgnoreRaycast;
            Big(ParticlePresets.MuzzleFlash(m));
            m.AddComponent<Disableit>().Timedelay = 0.08f;
            m.SetActive(false);
            muzzles[i] = m;
        }
        var fire = Empty(turret.Transform, "GunFire", new Vector3(0, 0, 1.35f));
        fire.Layer = EnemyLayers.IgnoreRaycast;
        var ps = Big(ParticlePresets.MuzzleFlash(fire));
        ps.Looping = true;
        ps.Duration = 0.09f;
        fire.SetActive(false);
        return (turret, muzzles, fire);
    }
}
