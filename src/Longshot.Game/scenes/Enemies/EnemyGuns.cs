/*
 * Builds an enemy's gun from boxes and cylinders under a given parent transform. The bullet kind
 * picks the set of parts and a length, and that length then places two empty objects just past the
 * barrel: the bullet spawn point and the holder of the muzzle flash. The caller gets the root, the
 * spawn transform and the flash object back together, so it need not look them up by name.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>The enemies' guns, one model per bullet kind; each points along +Z with its muzzle at the front.</summary>
internal static class EnemyGuns
{
    private static readonly Color Metal = Color.Html("#2B2D2F");
    private static readonly Color Wood = Color.Html("#7A4E2C");
    private static readonly Color Polymer = Color.Html("#3A3B35");
    private static readonly Color Scope = Color.Html("#1A1B1C");

    internal readonly record struct Gun(GameObject Root, Transform Muzzle, GameObject Effects);

    /// <summary>A gun of <paramref name="kind"/> under <paramref name="parent"/> (the hand's mount).</summary>
    public static Gun Build(Transform parent, Bullettype kind)
    {
        var root = Empty(parent, "Gun");
        var t = root.Transform;
        // Distance from the root to the front of the barrel, about the barrel's centre plus half
        // its depth: 0.3 + 0.06 = 0.36 for the Smg. Change it together with the barrel, or the
        // muzzle and flash will float ahead of the gun or sit inside it.
        float length;
        switch (kind)
        {
            case Bullettype.Smg:
                Box(t, "Receiver", Polymer, new(0, 0.02f, 0.12f), new(0.05f, 0.08f, 0.26f));
                Box(t, "Barrel", Metal, new(0, 0.035f, 0.3f), new(0.025f, 0.025f, 0.12f));
                Box(t, "Magazine", Metal, new(0, -0.07f, 0.14f), new(0.03f, 0.14f, 0.04f));
                Box(t, "Stock", Polymer, new(0, 0.02f, -0.08f), new(0.03f, 0.05f, 0.14f));
                length = 0.36f;
                break;
            case Bullettype.Sniper:
                Box(t, "Receiver", Polymer, new(0, 0.02f, 0.18f), new(0.05f, 0.07f, 0.36f));
                Box(t, "Barrel", Metal, new(0, 0.035f, 0.62f), new(0.022f, 0.022f, 0.55f));
                // The quarter turn about X lays the upright cylinder along the barrel.
                Cylinder(t, "Scope", Scope, new(0, 0.1f, 0.2f), 0.045f, 0.3f, new(90, 0, 0));
                Box(t, "Stock", Polymer, new(0, 0f, -0.14f), new(0.045f, 0.1f, 0.28f));
                Box(t, "Magazine", Metal, new(0, -0.05f, 0.16f), new(0.03f, 0.06f, 0.06f));
                length = 0.9f;
                break;
            case Bullettype.Shotgun:
                Box(t, "Receiver", Metal, new(0, 0.02f, 0.14f), new(0.055f, 0.08f, 0.26f));
                Box(t, "Barrel", Metal, new(0, 0.045f, 0.48f), new(0.03f, 0.03f, 0.46f));
                Box(t, "Pump", Wood, new(0, 0.0f, 0.42f), new(0.045f, 0.045f, 0.18f));
                Box(t, "Stock", Wood, new(0, -0.01f, -0.12f), new(0.045f, 0.09f, 0.26f));
                length = 0.72f;
                break;
            // Any other kind gets this model, which also guarantees that length is assigned.
            default:
                Box(t, "Receiver", Metal, new(0, 0.02f, 0.14f), new(0.05f, 0.08f, 0.3f));
                Box(t, "Barrel", Metal, new(0, 0.04f, 0.45f), new(0.024f, 0.024f, 0.34f));
                Box(t, "Handguard", Wood, new(0, 0.03f, 0.34f), new(0.05f, 0.05f, 0.16f));
                Box(t, "Magazine", Metal, new(0, -0.08f, 0.2f), new(0.035f, 0.15f, 0.05f), new(-15, 0, 0));
                Box(t, "Stock", Wood, new(0, 0f, -0.12f), new(0.04f, 0.09f, 0.26f));
                length = 0.62f;
                break;
        }
        // The spawn point sits 0.04 ahead of the flash: 0.42 against 0.38 for the Smg.
        var muzzle = Empty(t, "BulletSpawn", new Vector3(0, 0.04f, length + 0.06f));
        muzzle.Layer = EnemyLayers.IgnoreRaycast;
        var effects = Empty(t, "GunEffects", new Vector3(0, 0.04f, length + 0.02f));
        effects.Layer = EnemyLayers.IgnoreRaycast;
        var flash = ParticlePresets.MuzzleFlash(effects);
        // Without this the flash would go off as soon as the gun appears; it has to be played
        // explicitly.
        flash.PlayOnAwake = false;
        return new Gun(root, muzzle.Transform, effects);
    }
}
