using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Ready-made effects: each adds a configured particle system to an object (an explosion adds child objects too).
/// Starting points for scene data; every value can be changed afterwards.
/// </summary>
public static class ParticlePresets
{
    /// <summary>Turns a shape's +Z (its emission direction) straight up.</summary>
    private static readonly Vector3 PointUp = new(-90f, 0f, 0f);

    private static ParticleSystem OneShot(GameObject target, float duration, int burst)
    {
        var ps = target.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = duration;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, burst));
        ps.SimulationSpace = ParticleSpace.World;
        return ps;
    }

    /// <summary>A short, bright, additive flash along the object's +Z (the barrel).</summary>
    public static ParticleSystem MuzzleFlash(GameObject target)
    {
        var ps = OneShot(target, 0.1f, 14);
        ps.SimulationSpace = ParticleSpace.Local;
        ps.StartLifetime = new(0.04f, 0.09f);
        ps.StartSpeed = new(1f, 5f);
        ps.StartSize = new(0.08f, 0.22f);
        ps.EndSize = 0.4f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 14f;
        ps.ShapeRadius = 0.02f;
        ps.StartColor = new Color(1f, 0.85f, 0.45f);
        ps.StartColor2 = new Color(1f, 0.55f, 0.15f);
        ps.EndColor = new Color(1f, 0.6f, 0.3f, 0f);
        ps.Additive = true;
        ps.MaxParticles = 32;
        return ps;
    }

    /// <summary>Dark red droplets thrown along +Z, falling.</summary>
    public static ParticleSystem BloodSpray(GameObject target)
    {
        var ps = OneShot(target, 0.2f, 22);
        ps.StartLifetime = new(0.3f, 0.7f);
        ps.StartSpeed = new(1.5f, 4f);
        ps.StartSize = new(0.03f, 0.08f);
        ps.ShapeAngle = 30f;
        ps.ShapeRadius = 0.05f;
        ps.GravityModifier = 1f;
        ps.StartColor = new Color(0.55f, 0.02f, 0.02f);
        ps.StartColor2 = new Color(0.35f, 0f, 0f);
        ps.EndColor = new Color(0.8f, 0.8f, 0.8f, 0.4f);
        ps.Unlit = false;
        ps.MaxParticles = 40;
        return ps;
    }

    /// <summary>A puff of dust where a bullet strikes ground or wall, spreading along +Z.</summary>
    public static ParticleSystem Dust(GameObject target)
    {
        var ps = OneShot(target, 0.2f, 10);
        ps.StartLifetime = new(0.6f, 1.2f);
        ps.StartSpeed = new(0.6f, 2f);
        ps.StartSize = new(0.15f, 0.35f);
        ps.EndSize = 2.5f;
        ps.ShapeAngle = 40f;
        ps.ShapeRadius = 0.1f;
        ps.Drag = 2.5f;
        ps.GravityModifier = 0.05f;
        ps.StartColor = new Color(0.62f, 0.55f, 0.45f, 0.75f);
        ps.StartColor2 = new Color(0.5f, 0.46f, 0.4f, 0.6f);
        ps.EndColor = Color.White.WithAlpha(0f);
        ps.Unlit = false;
        ps.MaxParticles = 24;
        return ps;
    }

    /// <summary>Hot sparks off metal: fast, additive streaks that fall.</summary>
    public static ParticleSystem Sparks(GameObject target)
    {
        var ps = OneShot(target, 0.1f, 16);
        ps.StartLifetime = new(0.15f, 0.4f);
        ps.StartSpeed = new(4f, 9f);
        ps.StartSize = new(0.02f, 0.04f);
        ps.ShapeAngle = 45f;
        ps.ShapeRadius = 0.02f;
        ps.GravityModifier = 1f;
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.LengthScale = 0.03f;
        ps.StartColor = new Color(1f, 0.95f, 0.7f);
        ps.StartColor2 = new Color(1f, 0.7f, 0.25f);
        ps.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        ps.Additive = true;
        ps.Soft = false;
        ps.MaxParticles = 32;
        return ps;
    }

    /// <summary>A column of grey smoke rising from the object and spreading.</summary>
    public static ParticleSystem Smoke(GameObject target)
    {
        var ps = target.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSpace.World;
        ps.RateOverTime = 12f;
        ps.StartLifetime = new(2.5f, 4f);
        ps.StartSpeed = new(0.3f, 0.9f);
        ps.StartSize = new(0.5f, 0.9f);
        ps.EndSize = 3.5f;
        ps.StartVelocity = new Vector3(0.2f, 1.2f, 0f);
        ps.Drag = 0.3f;
        ps.ShapeRotation = PointUp;
        ps.ShapeAngle = 15f;
        ps.ShapeRadius = 0.3f;
        ps.StartColor = new Color(0.32f, 0.32f, 0.33f, 0.6f);
        ps.StartColor2 = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        ps.EndColor = new Color(1.2f, 1.2f, 1.2f, 0f);
        ps.Unlit = false;
        ps.MaxParticles = 80;
        return ps;
    }

    /// <summary>Flames licking upwards: orange, additive, shrinking as they rise.</summary>
    public static ParticleSystem Fire(GameObject target)
    {
        var ps = target.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSpace.World;
        ps.RateOverTime = 40f;
        ps.StartLifetime = new(0.45f, 0.9f);
        ps.StartSpeed = new(0.3f, 1.2f);
        ps.StartSize = new(0.35f, 0.7f);
        ps.EndSize = 0.25f;
        ps.StartVelocity = new Vector3(0f, 1.6f, 0f);
        ps.ShapeRotation = PointUp;
        ps.ShapeAngle = 10f;
        ps.ShapeRadius = 0.4f;
        ps.StartColor = new Color(1f, 0.75f, 0.25f, 0.9f);
        ps.StartColor2 = new Color(1f, 0.4f, 0.08f, 0.9f);
        ps.EndColor = new Color(1f, 0.35f, 0.15f, 0f);
        ps.Additive = true;
        ps.MaxParticles = 80;
        return ps;
    }

    /// <summary>
    /// An explosion: a burst fireball on the object, with child objects "Smoke" (a dark, rising cloud) and "Debris"
    /// (tumbling chunks thrown up and falling). Returns the fireball; the children play with it on activation.
    /// </summary>
    public static ParticleSystem Explosion(GameObject target)
    {
        var fire = OneShot(target, 0.6f, 45);
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.6f;
        fire.StartLifetime = new(0.35f, 0.85f);
        fire.StartSpeed = new(3f, 9f);
        fire.StartSize = new(0.8f, 1.7f);
        fire.EndSize = 1.8f;
        fire.Drag = 4f;
        fire.StartVelocity = new Vector3(0f, 1f, 0f);
        fire.StartColor = new Color(1f, 0.85f, 0.4f);
        fire.StartColor2 = new Color(1f, 0.4f, 0.05f);
        fire.EndColor = new Color(0.9f, 0.25f, 0.05f, 0f);
        fire.Additive = true;
        fire.MaxParticles = 64;

        var smoke = OneShot(new GameObject("Smoke", target.Transform), 0.6f, 28);
        smoke.Bursts[0] = new ParticleBurst(0.08f, 28);
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.8f;
        smoke.StartLifetime = new(1.8f, 3.2f);
        smoke.StartSpeed = new(1f, 3.5f);
        smoke.StartSize = new(1f, 2f);
        smoke.EndSize = 3f;
        smoke.Drag = 1.5f;
        smoke.StartVelocity = new Vector3(0f, 1.8f, 0f);
        smoke.StartColor = new Color(0.2f, 0.19f, 0.18f, 0.8f);
        smoke.StartColor2 = new Color(0.38f, 0.36f, 0.34f, 0.7f);
        smoke.EndColor = new Color(1.4f, 1.4f, 1.4f, 0f);
        smoke.Unlit = false;
        smoke.MaxParticles = 40;

        var debris = OneShot(new GameObject("Debris", target.Transform), 0.3f, 22);
        debris.ShapeRotation = PointUp;
        debris.ShapeAngle = 55f;
        debris.ShapeRadius = 0.4f;
        debris.StartLifetime = new(1.2f, 2.2f);
        debris.StartSpeed = new(4f, 11f);
        debris.StartSize = new(0.08f, 0.22f);
        debris.StartSpin = new(180f, 720f);
        debris.GravityModifier = 1.2f;
        debris.RenderMode = ParticleRenderMode.Cube;
        debris.StartColor = new Color(0.25f, 0.2f, 0.16f);
        debris.StartColor2 = new Color(0.12f, 0.11f, 0.1f);
        debris.Unlit = false;
        debris.Soft = false;
        debris.MaxParticles = 32;
        return fire;
    }

    /// <summary>
    /// Rain streaks falling through a 40 m box whose centre is 12 m above the object, in world axes: put it on the
    /// camera (or on an object that follows it) and the rain stays around the view whichever way it turns.
    /// </summary>
    public static ParticleSystem Rain(GameObject target)
    {
        var ps = target.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSpace.World;
        ps.ShapeAlignedToWorld = true;
        ps.Shape = ParticleShape.Box;
        ps.ShapeBox = new Vector3(40f, 40f, 2f);
        ps.ShapeRotation = new Vector3(90f, 0f, 0f); // the box's +Z (its emission direction) points down
        ps.ShapeOffset = new Vector3(0f, 12f, 0f);
        ps.RateOverTime = 1800f;
        ps.StartLifetime = new(1.1f, 1.4f);
        ps.StartSpeed = new(13f, 16f);
        ps.StartVelocity = new Vector3(0.8f, 0f, 0.3f);
        ps.StartSize = new(0.018f, 0.03f);
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.LengthScale = 0.035f;
        ps.StartColor = new Color(0.75f, 0.8f, 0.88f, 0.45f);
        ps.StartColor2 = new Color(0.85f, 0.9f, 0.95f, 0.3f);
        ps.Soft = false;
        ps.NearFade = 3f;
        ps.MaxParticles = 3000;
        return ps;
    }
}
