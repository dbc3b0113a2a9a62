using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>
/// The first-person guns: one held-gun object per gun index (only the equipped one is activated), each with its
/// model, arms, muzzle flash, sounds, clips and the weapon's figures from the gun table.
/// </summary>
internal static class HeldGuns
{
    private static readonly Color Sleeve = Color.Html("#4B5A3A");
    private static readonly Color Glove = Color.Html("#2A2A28");

    // Where the weapon sits relative to the camera: at the hip, and centred when aiming through the scope.
    internal static readonly Vector3 HipPosition = new(0.27f, -0.3f, 0.8f);
    internal static readonly Vector3 AimPosition = new(0f, -0.11f, 0.45f);
    internal static readonly Vector3 RetractPosition = new(0.2f, -0.7f, 0.4f);

    public static List<GameObject> Build(Transform holder, Camera main, Camera weaponCamera, Transform rayfirer, Transform view)
    {
        var guns = new List<GameObject>();
        for (var i = 0; i < Guns.Count; i++) guns.Add(BuildOne(holder, i, main, weaponCamera, rayfirer, view));
        return guns;
    }

    private static GameObject BuildOne(Transform holder, int index, Camera main, Camera weaponCamera, Transform rayfirer, Transform view)
    {
        var data = Guns.At(index);
        var root = new GameObject($"HeldGun{index:00}", holder, active: false) { Layer = IngameLayers.Weapon };
        root.Transform.LocalPosition = HipPosition;

        // The clips move "Kick" (recoil, readying, reloading) while the weapon itself moves between hip and aim.
        var kick = Empty(root.Transform, WeaponClips.Animated).Transform;
        var model = GunModels.Build(index, kick);
        SetLayer(model.Transform, IngameLayers.Weapon);
        var parts = new List<GameObject>();
        Collect(model.Transform, parts);
        var hands = Arms(kick, parts);

        var muzzle = model.Transform.FindDeep("Muzzle") ?? model.Transform;
        var flash = EffectTemplates.HeldMuzzleFlash(muzzle);

        var voice = SceneParts.Sound(root);
        var shot = SceneParts.Sound(root);

        var sway = root.AddComponent<weaponSway>();
        sway.myCamera = view;

        HeldWeapon g;
        if (data.IsSniper)
        {
            var clips = root.AddComponent<Animation>();
            clips.PlayAutomatically = false;
            WeaponClips.AddTo(clips);
            var sniper = root.AddComponent<genericShooter>();
            sniper.fireAnim = WeaponClips.Fire;
            sniper.readyAnim = WeaponClips.Ready;
            sniper.reloadAnim = WeaponClips.ReloadSlow;
            g = sniper;
        }
        else
        {
            // The assault weapon is paced and animated by its state machine instead of clips.
            root.AddComponent<Animator>().Controller = WeaponClips.Assault;
            g = root.AddComponent<GenericShooter_Assault>();
        }
        g.normalposition = HipPosition;
        g.aimposition = AimPosition;
        g.retractPos = RetractPosition;
        g.aimFOV = data.AimFov;
        g.normalFOV = 65f;
        // The rifle's weapon camera narrows behind the scope; an assault weapon's stays near its hip view, or its
        // muzzle flash would fill the aimed view.
        g.weaponaimFOV = data.IsSniper ? 20f : 30f;
        g.weaponnormalFOV = 32f;
        g.speed = 1.2f;
        g.myAudioSource = voice;
        g.fireAudioSource = shot;
        g.emptySound = MissionSounds.Empty;
        g.fireSound = data.IsSniper ? MissionSounds.SniperShot : MissionSounds.AssaultShot;
        g.readySound = MissionSounds.Ready;
        g.reloadSound = MissionSounds.Reload;
        g.ammoToReload = data.MagazineSize;
        g.projectilecount = 1;
        g.shell = EffectTemplates.Shell;
        g.shellPos = model.Transform.FindDeep("ShellPos") ?? model.Transform;
        g.shellejectdelay = data.IsSniper ? 0.45f : 0.02f;
        g.ammo = data.Reserve;
        g.currentammo = data.MagazineSize;
        g.muzzle = flash.Transform;
        g.clipShell = model.Transform.FindDeep("Magazine");
        g.weaponcamera = weaponCamera;
        g.Cam = main;
        g.nextField = 65f;
        g.weaponnextfield = 32f;
        g.rayfirer = rayfirer;
        g.DelayForShoot = data.ShotDelay;
        g.GunMesh = [.. parts];
        g.Hands = hands;
        return root;
    }

    /// <summary>Forearms and gloved hands on the grip and fore-end; the right sleeve is the arms' skinned mesh.</summary>
    private static GameObject Arms(Transform parent, List<GameObject> parts)
    {
        var arms = new GameObject("Hands", parent) { Layer = IngameLayers.Weapon };
        var skin = arms.AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = Mesh.Cube;
        skin.Color = Sleeve;
        arms.Transform.LocalPosition = new Vector3(0.1f, -0.16f, -0.22f);
        arms.Transform.LocalScale = new Vector3(0.09f, 0.09f, 0.34f);
        arms.Transform.LocalRotation = Rotation.Euler(-12f, -14f, 0f);
        parts.Add(Box(parent, "RightHand", Glove, new(0.005f, -0.1f, -0.08f), new(0.055f, 0.07f, 0.09f), layer: IngameLayers.Weapon));
        parts.Add(Box(parent, "LeftHand", Glove, new(-0.01f, -0.05f, 0.3f), new(0.07f, 0.06f, 0.1f), layer: IngameLayers.Weapon));
        parts.Add(Box(parent, "LeftSleeve", Sleeve, new(-0.12f, -0.14f, 0.16f), new(0.085f, 0.085f, 0.36f), new(-8f, 28f, 0f), layer: IngameLayers.Weapon));
        return arms;
    }

    private static void Collect(Transform t, List<GameObject> parts)
    {
        if (t.GameObject.GetComponent<MeshRenderer>() is not null) parts.Add(t.GameObject);
        foreach (var c in t.Children) Collect(c, parts);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var c in t.Children) SetLayer(c, layer);
    }
}
