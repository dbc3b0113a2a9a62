using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>
/// The short-lived objects of a mission: pool templates (enemy bullets, flashes, hit effects, grenades,
/// explosions), the shot's impact marks and bursts, blood bursts and cartridge cases. Each effect ends itself: a
/// timer deactivates it (so a pool can hand it out again) or, for the unpooled blood bursts, removes it.
/// </summary>
internal static class EffectTemplates
{
    private static readonly Color Hole = Color.Html("#1B1A18");
    private static readonly Color Brass = Color.Html("#C9A03A");
    private static readonly Color GrenadeGreen = Color.Html("#3F4A2C");

    /// <summary>Rotation that turns an emitter's +Z (its emission direction) up.</summary>
    private static readonly Vector3 EmitUp = new(-90f, 0f, 0f);

    internal const float MarkLife = 8f;
    internal const float BurstLife = 1.2f;
    internal const float BloodLife = 1.5f;
    internal const float ShellLife = 3f;

    public static readonly Template ImpactMark = new("BulletHole", () =>
    {
        var o = new GameObject("BulletHole") { Layer = IngameLayers.IgnoreRaycast };
        Cylinder(o.Transform, "Hole", Hole, new(0, 0.006f, 0), 0.09f, 0.01f);
        Cylinder(o.Transform, "Scorch", SceneParts.Shade(Hole, 2.2f).WithAlpha(0.8f), new(0, 0.004f, 0), 0.2f, 0.006f);
        o.AddComponent<Disableit>().Timedelay = MarkLife;
        return o;
    });

    /// <summary>
    /// The assault weapon's bullet hole: not pooled but stuck to what it hit, so each copy removes itself after the
    /// same life a pooled mark has.
    /// </summary>
    public static readonly Template AssaultMark = new("AssaultBulletHole", () =>
    {
        var o = new GameObject("BulletHole") { Layer = IngameLayers.IgnoreRaycast };
        Cylinder(o.Transform, "Hole", Hole, new(0, 0.006f, 0), 0.07f, 0.01f);
        Cylinder(o.Transform, "Scorch", SceneParts.Shade(Hole, 2.2f).WithAlpha(0.8f), new(0, 0.004f, 0), 0.15f, 0.006f);
        o.AddComponent<SelfRemover>().Life = MarkLife;
        return o;
    });

    public static readonly Template ImpactBurst = new("ImpactBurst", () =>
    {
        var o = new GameObject("ImpactBurst") { Layer = IngameLayers.IgnoreRaycast };
        ParticlePresets.Dust(Empty(o.Transform, "Dust", Vector3.Zero, EmitUp));
        ParticlePresets.Sparks(Empty(o.Transform, "Sparks", Vector3.Zero, EmitUp));
        o.AddComponent<Disableit>().Timedelay = BurstLife;
        return o;
    });

    public static readonly Template BloodBurst = new("BloodBurst", () =>
    {
        var o = new GameObject("BloodBurst") { Layer = IngameLayers.IgnoreRaycast };
        ParticlePresets.BloodSpray(Empty(o.Transform, "Spray", Vector3.Zero, EmitUp));
        // Blood bursts are not pooled: each copy removes itself once its drops have fallen.
        GameObject.Destroy(o, BloodLife);
        return o;
    });

    /// <summary>
    /// The final bullet's strike, seen from a few metres in the replay: a wide spray of large drops, a puff and
    /// sparks, all facing back along the bullet's path (+Z of the copy). Removes itself.
    /// </summary>
    public static readonly Template FinalImpact = new("FinalImpact", () =>
    {
        var o = new GameObject("FinalImpact") { Layer = IngameLayers.IgnoreRaycast };
        var spray = ParticlePresets.BloodSpray(Empty(o.Transform, "Spray"));
        spray.StartSize = new(0.07f, 0.18f);
        spray.StartSpeed = new(1.5f, 5f);
        spray.ShapeAngle = 45f;
        spray.MaxParticles = 90;
        spray.StartLifetime = new(0.5f, 1.1f);
        spray.Bursts.Clear();
        spray.Bursts.Add(new ParticleBurst(0f, 70));
        var mist = ParticlePresets.BloodSpray(Empty(o.Transform, "Mist"));
        mist.StartSize = new(0.25f, 0.45f);
        mist.EndSize = 3f;
        mist.StartSpeed = new(0.4f, 1.2f);
        mist.GravityModifier = 0.1f;
        mist.StartColor = new Color(0.6f, 0.05f, 0.04f, 0.8f);
        mist.StartColor2 = new Color(0.4f, 0.02f, 0.02f, 0.7f);
        mist.EndColor = new Color(0.5f, 0.1f, 0.1f, 0f);
        mist.Bursts.Clear();
        mist.Bursts.Add(new ParticleBurst(0f, 12));
        ParticlePresets.Sparks(Empty(o.Transform, "Sparks"));
        GameObject.Destroy(o, 2.5f);
        return o;
    });

    public static readonly Template Shell = new("Shell", () =>
    {
        var o = new GameObject("Shell") { Layer = IngameLayers.IgnoreRaycast };
        Cylinder(o.Transform, "Case", Brass, Vector3.Zero, 0.012f, 0.05f, new(90, 0, 0));
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.012f, 0.012f, 0.05f);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = ShellMass;
        var sound = SceneParts.Sound(o);
        var s = o.AddComponent<shell>();
        s.myAudioSource = sound;
        s.shellsounds = MissionSounds.ShellClinks;
        o.AddComponent<Disableit>().Timedelay = ShellLife;
        return o;
    });

    /// <summary>
    /// Mass of a case. The weapon pushes each case with a force of (20, 80, 0) for one physics step; at this mass
    /// that throws it about a metre up and to the side, which reads as a case flying from the ejection port.
    /// </summary>
    internal const float ShellMass = 0.5f;

    public static Template Bullet(string name, Color colour, float length) => new(name, () =>
    {
        var o = new GameObject(name) { Layer = IngameLayers.IgnoreRaycast };
        var tracer = Box(o.Transform, "Tracer", colour, Vector3.Zero, new(0.018f, 0.018f, length));
        tracer.GetComponent<MeshRenderer>()!.Unlit = true;
        // Enemy bullets end their own flight; this only returns a bullet that somehow never does.
        o.AddComponent<DestroyAfter>().destroyAfter = 3f;
        return o;
    });

    public static readonly Template MuzzleFlash = new("MuzzleFlash", () =>
    {
        var o = new GameObject("MuzzleFlash") { Layer = IngameLayers.IgnoreRaycast };
        ParticlePresets.MuzzleFlash(o);
        o.AddComponent<DestroyAfter>();
        return o;
    });

    public static readonly Template HitEffect = new("HitEffect", () =>
    {
        var o = new GameObject("HitEffect") { Layer = IngameLayers.IgnoreRaycast };
        ParticlePresets.Sparks(Empty(o.Transform, "Sparks", Vector3.Zero, EmitUp));
        ParticlePresets.Dust(Empty(o.Transform, "Dust", Vector3.Zero, EmitUp));
        o.AddComponent<Disableit>().Timedelay = 0.8f;
        return o;
    });

    public static Template Grenade(string name, Color colour) => new(name, () =>
    {
        var o = new GameObject(name);
        Shape(o.Transform, "Body", Mesh.Sphere, colour, Vector3.Zero, new(0.09f, 0.11f, 0.09f));
        Cylinder(o.Transform, "Fuse", Color.Html("#6B6B60"), new(0, 0.065f, 0), 0.03f, 0.03f);
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        o.AddComponent<Rigidbody>().Mass = 0.4f;
        return o;
    });

    public static Template Explosion(string name, float life) => new(name, () =>
    {
        var o = new GameObject(name) { Layer = IngameLayers.IgnoreRaycast };
        ParticlePresets.Explosion(o);
        o.AddComponent<Disableit>().Timedelay = life;
        return o;
    });

    /// <summary>Fills a pool manager's ten templates.</summary>
    public static void FillPools(Poolmanager pools)
    {
        pools.BulletRifle = Bullet("BulletRifle", Color.Html("#FFD36B"), 0.6f);
        pools.Bulletshotgun = Bullet("Bulletshotgun", Color.Html("#FFB347"), 0.35f);
        pools.Bulletsmg = Bullet("Bulletsmg", Color.Html("#FFE08A"), 0.45f);
        pools.Bulletsniper = Bullet("Bulletsniper", Color.Html("#FF7A45"), 1.0f);
        pools.Muzzleflsheffect = MuzzleFlash;
        pools.Hiteffect = HitEffect;
        pools.Granade1 = Grenade("Granade1", GrenadeGreen);
        pools.Grande2 = Grenade("Grande2", Color.Html("#2E3A40"));
        pools.Expolosion1 = Explosion("Expolosion1", 2.5f);
        pools.Expolosion2 = Explosion("Expolosion2", 2.5f);
    }

    /// <summary>A muzzle flash on the held weapon (drawn by the weapon camera).</summary>
    public static GameObject HeldMuzzleFlash(Transform muzzle)
    {
        var o = Empty(muzzle, "MuzzleFlash");
        o.Layer = IngameLayers.Weapon;
        ParticlePresets.MuzzleFlash(o);
        var glow = Shape(o.Transform, "Glow", Mesh.Sphere, new Color(1f, 0.85f, 0.5f, 0.85f), new(0, 0, 0.04f), new(0.05f, 0.05f, 0.1f), layer: IngameLayers.Weapon);
        glow.GetComponent<MeshRenderer>()!.Unlit = true;
        o.AddComponent<Disableit>().Timedelay = 0.08f;
        return o;
    }
}
