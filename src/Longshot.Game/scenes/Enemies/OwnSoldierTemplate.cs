using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>
/// The own soldier model ("Guard"): a ragdolled humanoid on the soldier layer with its head tagged "Head", a rifle
/// held at the chest with both hands pinned to it, rest and aim poses for the gun, muzzle fire shown while it
/// shoots, and the eye that looks for fallen comrades. Its hide point comes from the level.
/// </summary>
internal static class OwnSoldierTemplate
{
    public const string Name = GuardPost.TemplateName;

    private static readonly HumanoidLook Look = new()
    {
        Top = Color.Html("#7A6A3A"),
        Trousers = Color.Html("#5A4E2C"),
        Vest = Color.Html("#3B3320"),
        Headgear = Headgear.Cap,
        HeadgearColor = Color.Html("#2E2A1C"),
    };

    public static GameObject Build()
    {
        var root = new GameObject(Name) { Layer = EnemyLayers.Soldier };
        var (rig, bodies) = SoldierBody.Build(root.Transform, Look, tactical: false);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.AngularSpeed = 360f;
        agent.Acceleration = 14f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = SoldierAnimators.Own;

        var chest = rig.GetBone(HumanBodyBones.Chest)!;
        var rest = Empty(chest, "Normalpositionobj", new Vector3(0.06f, -0.02f, 0.26f), new Vector3(25f, 0f, 0f));
        var aim = Empty(chest, "Aimpositionobj", new Vector3(0.1f, 0.14f, 0.22f));
        var gun = EnemyGuns.Build(chest, Bullettype.Rifle);
        var right = Empty(gun.Root.Transform, "righhandpos", new Vector3(0, -0.03f, 0.02f));
        var left = Empty(gun.Root.Transform, "Lefthandpos", new Vector3(0, -0.01f, 0.34f));
        // The muzzle's own flash loops while the soldier shoots.
        var fire = Empty(gun.Muzzle, "Shootparticles");
        var flash = ParticlePresets.MuzzleFlash(fire);
        flash.Looping = true;
        flash.Duration = 0.12f;
        fire.SetActive(false);
        var eye = Empty(rig.GetBone(HumanBodyBones.Head)!, "CheckAIplayerstatus", new Vector3(0, 0.11f, 0.35f));
        eye.Layer = EnemyLayers.IgnoreRaycast;

        var control = root.AddComponent<AIplayercontrol>();
        control.Currentagent = agent;
        control.Currentanim = animator;
        control.Allragdollobjects = [.. bodies];
        control.Shootparticles = fire.Transform;
        control.CheckAIplayerstatus = eye;
        control.righhandpos = right;
        control.Lefthandpos = left;
        control.Gunobj = gun.Root;
        control.Normalpositionobj = rest;
        control.Aimpositionobj = aim;
        return root;
    }
}
