using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>What the mission scene wires together after the player is built.</summary>
internal sealed record PlayerParts(
    playercontroller Player,
    Camera Main,
    Camera WeaponCamera,
    CameraControllesAssaults Look,
    raycastfire Resolver,
    RenderTexture MapTexture,
    GameObject Rain);

/// <summary>
/// The player: a character controller body, the camera rig with the main and weapon cameras, the shot's ray
/// origin, one held gun per gun index, the minimap camera and marker, the rain that follows the view and the
/// inactive final-bullet holder "Finalset" (with a replay gun per gun index).
/// </summary>
internal static class PlayerRig
{
    private static readonly Color Marker = Color.Html("#3CC8FF");

    public const float EyeHeight = 1.6f;

    public static PlayerParts Build(Vector3 start, float yaw)
    {
        var root = new GameObject("Player") { Tag = "Player", Layer = IngameLayers.Player };
        root.Transform.Position = start;
        var cc = root.AddComponent<CharacterController>();
        cc.Center = new Vector3(0, 0.9f, 0);
        cc.Height = 1.8f;
        cc.Radius = 0.35f;

        var rig = Empty(root.Transform, "CameraRig", new Vector3(0, EyeHeight, 0));
        rig.AddComponent<CrouchRig>().StandHeight = EyeHeight;

        var view = Empty(rig.Transform, "PlayerCamera");
        view.Tag = "MainCamera";
        // The shot's resolver is made first so that its timer steps before the weapon fires in a frame.
        var rayfirer = Empty(view.Transform, "RayFirer");
        var resolver = rayfirer.AddComponent<raycastfire>();
        resolver.impactnormal = EffectTemplates.ImpactMark;
        resolver.impactnormalparticle = EffectTemplates.ImpactBurst;
        resolver.BloodPart2 = EffectTemplates.BloodBurst;
        // An assault weapon's rounds also scatter holes over the scenery they strike.
        if (!Guns.At(MissionLinks.GunIndex).IsSniper) rayfirer.AddComponent<RayCastFire_Assault>().impactnormal = EffectTemplates.AssaultMark;

        var main = view.AddComponent<Camera>();
        main.FieldOfView = 65f;
        main.NearClipPlane = 0.1f;
        main.FarClipPlane = 1500f;
        main.CullingMask = IngameLayers.MainCameraMask;
        view.AddComponent<CameraRenderingScript>();
        var look = view.AddComponent<CameraControllesAssaults>();
        look._minYAngle = -60f;
        look._maxYAngle = 55f;
        look.rotationX = yaw;
        look.rotationY = -11f;

        var weaponView = Empty(view.Transform, "WeaponCamera");
        var weaponCamera = weaponView.AddComponent<Camera>();
        weaponCamera.FieldOfView = 32f;
        weaponCamera.NearClipPlane = 0.01f;
        weaponCamera.FarClipPlane = 5f;
        weaponCamera.Depth = 1f;
        weaponCamera.ClearFlags = CameraClear.DepthOnly;
        weaponCamera.CullingMask = IngameLayers.WeaponCameraMask;

        var holder = Empty(view.Transform, "WeaponHolder");
        holder.Layer = IngameLayers.Weapon;
        var guns = HeldGuns.Build(holder.Transform, main, weaponCamera, rayfirer.Transform, view.Transform);

        var lookTarget = Empty(root.Transform, "LookTarget", new Vector3(0, 1.4f, 0));

        var mapTexture = new RenderTexture(256, 256);
        var mapCam = Empty(root.Transform, "MapCamera", new Vector3(0, 100f, 0), new Vector3(90, 0, 0));
        var map = mapCam.AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = CheckMapobject.MapRadius;
        map.TargetTexture = mapTexture;
        map.CullingMask = IngameLayers.MapCameraMask;
        map.ClearFlags = CameraClear.SolidColor;
        map.BackgroundColor = Color.Html("#1E2A22");
        map.Depth = -1f;
        map.FarClipPlane = 250f;
        // The map is read, not looked through: no weather on it.
        map.ApplyFog = false;
        map.RefreshRate = 20f;
        var mapset = Empty(root.Transform, "Mapset", Vector3.Zero);
        mapset.Layer = IngameLayers.MapIcons;
        var arrow = Shape(mapset.Transform, "Arrow", Mesh.Cone, Marker, Vector3.Zero, new(4f, 6f, 4f), new(90, 0, 0), layer: IngameLayers.MapIcons);
        arrow.GetComponent<MeshRenderer>()!.Unlit = true;

        var rain = Empty(root.Transform, "Rain", new Vector3(0, EyeHeight, 0));
        rain.Layer = IngameLayers.IgnoreRaycast;
        ParticlePresets.Rain(rain);
        rain.SetActive(false);

        var finalset = FinalSet(view.Transform);

        var feet = SceneParts.Sound(root);
        var hurt = SceneParts.Sound(root);
        var p = root.AddComponent<playercontroller>();
        p.mycamera = view.Transform;
        p.jumpHeight = 5f;
        p.footSounds = MissionSounds.Footsteps;
        p.Jumpsounds = MissionSounds.Landings;
        p.Hurtsounds = MissionSounds.Hurts;
        p.myAudioSource = feet;
        p.Hurtsoundsource = hurt;
        p.Lookobj = lookTarget;
        p.Playercamanim = rig.GetComponent<Animator>();
        p.Allguns = guns;
        p.MapCamera = mapCam;
        p.Mapset = mapset;
        p.WeaponDamagevalues = Guns.HitDamages();
        p.Finalset = finalset;

        return new PlayerParts(p, main, weaponCamera, look, resolver, mapTexture, rain);
    }

    /// <summary>
    /// The final-bullet holder on the line of fire: the bullet (a kinematic body with a small trigger), its model,
    /// the follow camera and a replay gun per gun index. The final-bullet behaviour is added to it by the enemy set-up.
    /// </summary>
    private const int TrailParts = 4;
    private const float TrailPart = 0.3f;

    private static GameObject FinalSet(Transform view)
    {
        var set = new GameObject("Finalset", view, active: false);
        var bullet = Empty(set.Transform, "Bullet", new Vector3(0, 0, 1f));
        bullet.Layer = IngameLayers.IgnoreRaycast;
        var body = bullet.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = bullet.AddComponent<SphereCollider>();
        trigger.Radius = 0.15f;
        trigger.IsTrigger = true;
        // A brass round large enough to read in the replay's widening view, and a fading streak behind it.
        Shape(bullet.Transform, "BulletModel", Mesh.Capsule, Color.Html("#D8AE48"), Vector3.Zero, new(0.03f, 0.045f, 0.03f), new(90, 0, 0));
        var trail = Empty(bullet.Transform, "BulletTrail");
        for (var i = 0; i < TrailParts; i++)
        {
            var part = Shape(trail.Transform, "Streak" + i, Mesh.Cube, new Color(1f, 0.93f, 0.75f, 0.55f * (1f - i / (float)TrailParts)),
                new Vector3(0, 0, -0.07f - (i + 0.5f) * TrailPart), new Vector3(0.008f - 0.0015f * i, 0.008f - 0.0015f * i, TrailPart));
            part.GetComponent<MeshRenderer>()!.Unlit = true;
        }
        var follow = Empty(set.Transform, "FollowCamera", new Vector3(0.25f, 0.08f, 0.6f));
        var cam = follow.AddComponent<Camera>();
        cam.FieldOfView = 15f;
        cam.Depth = 2f;
        cam.NearClipPlane = 0.02f;
        cam.CullingMask = IngameLayers.MainCameraMask;
        var replay = Empty(set.Transform, "ReplayGuns", new Vector3(0.15f, -0.15f, 0.4f)).Transform;
        for (var i = 0; i < Guns.Count; i++) GunModels.Build(i, replay).SetActive(false);
        return set;
    }
}
