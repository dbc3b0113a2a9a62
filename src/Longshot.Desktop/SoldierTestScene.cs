/*
 * Registers scene 0 with a callback that builds everything from code: light and fog, ground and
 * crate, the soldiers, then the camera. Soldier makes each body by the same recipe, varying place,
 * yaw, look and pose. The falling one also gets a ragdoll and a ShootAfter, which pushes that
 * ragdoll one second after it starts.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Desktop;

/// <summary>
/// The body test picture: three procedural soldiers on open ground — one standing, one crouched behind a crate,
/// one that is shot after a second and falls as a ragdoll — to check poses, proportions and the ragdoll.
/// </summary>
internal sealed class SoldierTestScene : IGameSetup
{
    public int RegisterScenes(GameEngine engine)
    {
        engine.Scenes.Register(0, "SoldierTest", () => Build(engine));
        return 0;
    }

    private static void Build(GameEngine engine)
    {
        var s = engine.Rendering.Settings;
        s.Skybox = new SkyMaterial("Day", Color.Html("#3F76C4"), Color.Html("#C9DCE6"), Color.Html("#7D7A6E"));
        s.Fog = true;
        s.FogColor = Color.Html("#C4D6DF");
        s.FogDensity = 0.01f;
        s.AmbientLight = Color.Html("#6B7482");
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.95f;
        sun.Transform.Rotation = Rotation.Euler(40f, 30f, 0f);

        // Centred at y = -0.5 and 1 high, the slab has its top at y = 0, the height at which the
        // soldiers' roots are placed.
        var ground = PlaceholderScene.Shape("Ground", Mesh.Cube, new(0, -0.5f, 0), new(200f, 1f, 200f), "#8E9A5B");
        ground.AddComponent<BoxCollider>();
        // Spans z 0.45 to 1.35, so it stands between the camera at z = -6.5 and the croucher at z
        // = 2.
        var crate = PlaceholderScene.Shape("Crate", Mesh.Cube, new(0.2f, 0.45f, 0.9f), new(1.2f, 0.9f, 0.9f), "#8A6038");
        crate.AddComponent<BoxCollider>();

        Soldier("Standing", new(-2.2f, 0, 0), 200f, SoldierLook.Standard, HumanMotion.Idle);
        Soldier("Crouching", new(0.2f, 0, 2.0f), 180f, SoldierLook.Standard with { Top = Color.Html("#8C7A4F"), Trousers = Color.Html("#6E6346") }, HumanMotion.CrouchAim);
        var falling = Soldier("Falling", new(2.6f, 0, 0.5f), 160f, SoldierLook.Standard with { Top = Color.Html("#3B4A66"), Trousers = Color.Html("#2E3850") }, HumanMotion.Aim);
        var shot = falling.AddComponent<ShootAfter>();
        // Attach needs the rig made inside Soldier, so the body comes first. Ragdoll must be set
        // before Shoot runs: a null one makes the shot do nothing.
        shot.Ragdoll = HumanoidRagdoll.Attach(falling.GetComponentInChildren<HumanoidRig>()!);

        var cam = PlaceholderScene.AddMainCamera();
        cam.FieldOfView = 45f;
        cam.Transform.Position = new Vector3(0.5f, 1.9f, -6.5f);
        cam.Transform.LookAt(new Vector3(0.3f, 0.8f, 0.8f));
    }

    private static GameObject Soldier(string name, Vector3 at, float yaw, HumanoidLook look, Motion pose)
    {
        var root = new GameObject(name);
        root.Transform.Position = at;
        root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        HumanoidBody.Build(root.Transform, look);
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController();
        animator.Controller.AddState(pose.Name, pose);
        return root;
    }

    /// <summary>Shoots its soldier once: the ragdoll takes over with a push in the chest.</summary>
    private sealed class ShootAfter : Behaviour
    {
        public HumanoidRagdoll? Ragdoll;

        protected override void Start() => Invoke(nameof(Shoot), 1f);

        /// <summary>
        /// The negative factor pushes against the soldier's own facing, whatever its yaw; the
        /// upward part adds some lift.
        /// </summary>
        private void Shoot() => Ragdoll?.Push(Ragdoll.BodyOf(HumanBodyBones.Chest), Transform.Forward * -180f + V3.Up * 40f);
    }
}
