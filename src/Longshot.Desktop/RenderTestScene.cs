using System.Numerics;
using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Desktop;

/// <summary>
/// The renderer's test picture: the placeholder world seen by a main camera, a held rifle drawn by a weapon
/// camera over it (depth cleared, so it never clips into walls), a top-down map camera drawing into a texture
/// (shown by a raw image in the corner), a UI panel, and the particle effects: fire, smoke, rain, sparks, dust, blood, muzzle flashes and an
/// explosion. A red marker stands to the camera's right (+X) and a blue one ahead (+Z), to check the axes.
/// </summary>
internal sealed class RenderTestScene : IGameSetup
{
    public const int WeaponLayer = 8;
    public const int EffectsLayer = 1; // what the map camera leaves out

    public int RegisterScenes(GameEngine engine)
    {
        engine.Scenes.Register(0, "RenderTest", () => Build(engine));
        return 0;
    }

    private static void Build(GameEngine engine)
    {
        PlaceholderScene.BuildWorld(engine);

        var main = PlaceholderScene.AddMainCamera();
        main.CullingMask = ~(1 << WeaponLayer);
        main.Transform.Position = new Vector3(0f, 2.2f, -24f);
        main.Transform.Rotation = Rotation.Euler(4f, 0f, 0f);
        ParticlePresets.Rain(new GameObject("Rain", main.Transform) { Layer = EffectsLayer });
        engine.Rendering.Settings.FogDensity = 0.012f;

        PlaceholderScene.Shape("Marker +X", Mesh.Cube, new(3f, 0.5f, -18f), new(1f), "#E0281E");
        PlaceholderScene.Shape("Marker +Z", Mesh.Cube, new(0f, 3.6f, -12f), new(0.6f), "#2050E0"); // straight ahead, above the gate

        BuildWeapon(main);
        RenderTestUi.Build(BuildMap(main));

        // Effects in view, replayed in turn.
        Loop(ParticlePresets.Explosion(new GameObject("Explosion") { Transform = { Position = new Vector3(6f, 0.6f, -2f) } }).GameObject, 2.5f, 1.6f);
        var sparks = ParticlePresets.Sparks(At("Sparks", new(-2.5f, 1.5f, -15f), new(-30f, 200f, 0f)));
        Loop(sparks.GameObject, 0.7f, 0.2f);
        Loop(ParticlePresets.Dust(At("Dust", new(-1.5f, 0.05f, -16f), new(-90f, 0f, 0f))).GameObject, 1.1f, 0.4f);
        Loop(ParticlePresets.BloodSpray(At("Blood", new(2f, 1.5f, 2f), new(-20f, 180f, 0f))).GameObject, 0.9f, 0.3f);
    }

    private static void BuildWeapon(Camera main)
    {
        var go = new GameObject("Weapon Camera", main.Transform);
        var cam = go.AddComponent<Camera>();
        cam.ClearFlags = CameraClear.DepthOnly;
        cam.CullingMask = 1 << WeaponLayer;
        cam.Depth = 1f;
        cam.FieldOfView = 40f;
        cam.NearClipPlane = 0.02f;
        cam.FarClipPlane = 10f;

        var gun = new GameObject("Rifle", go.Transform) { Layer = WeaponLayer };
        gun.Transform.LocalPosition = new Vector3(0.17f, -0.16f, 0.62f);
        gun.Transform.LocalRotation = Rotation.Euler(1f, -3f, 0f);
        gun.Transform.LocalScale = new Vector3(0.8f);
        Part(gun, "Stock", Mesh.Cube, new(0f, -0.01f, -0.28f), new(0.05f, 0.09f, 0.26f), "#6E4A2C");
        Part(gun, "Receiver", Mesh.Cube, new(0f, 0.01f, 0f), new(0.055f, 0.07f, 0.36f), "#3C4046");
        Part(gun, "Barrel", Mesh.Cylinder, new(0f, 0.025f, 0.42f), new(0.022f, 0.5f, 0.022f), "#2C2E31", new(90f, 0f, 0f));
        Part(gun, "Scope", Mesh.Cylinder, new(0f, 0.085f, 0.02f), new(0.045f, 0.3f, 0.045f), "#25272A", new(90f, 0f, 0f));
        Part(gun, "Magazine", Mesh.Cube, new(0f, -0.075f, 0.06f), new(0.035f, 0.1f, 0.06f), "#303236", new(12f, 0f, 0f));
        Part(gun, "Grip", Mesh.Cube, new(0f, -0.07f, -0.09f), new(0.035f, 0.09f, 0.045f), "#5C3F27", new(-15f, 0f, 0f));

        var muzzle = new GameObject("Muzzle", gun.Transform) { Layer = WeaponLayer };
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.025f, 0.68f);
        ParticlePresets.MuzzleFlash(muzzle);
        Loop(muzzle, 0.25f, 0.1f);
    }

    private static RenderTexture BuildMap(Camera main)
    {
        var go = new GameObject("Map Camera");
        var cam = go.AddComponent<Camera>();
        cam.CullingMask = ~((1 << WeaponLayer) | (1 << EffectsLayer));
        cam.Orthographic = true;
        cam.OrthographicSize = 50f;
        cam.ClearFlags = CameraClear.SolidColor;
        cam.BackgroundColor = Color.Html("#20301F");
        cam.Depth = -1f;
        cam.ApplyFog = false;
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 300f;
        cam.TargetTexture = new RenderTexture(256, 256);
        go.Transform.Position = main.Transform.Position with { Y = 120f };
        go.Transform.Rotation = Rotation.Euler(90f, 0f, 0f); // looking down, north (+Z) up
        return cam.TargetTexture;
    }

    private static void Part(GameObject gun, string name, Mesh mesh, Vector3 pos, Vector3 scale, string color, Vector3? euler = null)
    {
        var go = new GameObject(name, gun.Transform) { Layer = WeaponLayer };
        go.Transform.LocalPosition = pos;
        go.Transform.LocalRotation = Rotation.Euler(euler ?? Vector3.Zero);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = Color.Html(color);
    }

    private static GameObject At(string name, Vector3 position, Vector3 euler) =>
        new(name) { Transform = { Position = position, Rotation = Rotation.Euler(euler) } };

    private static void Loop(GameObject target, float period, float firstDelay)
    {
        var loop = new GameObject(target.Name + " loop").AddComponent<EffectLoop>();
        loop.Target = target;
        loop.Period = period;
        loop.FirstDelay = firstDelay;
    }
}
