/*
 * Registers one scene and builds it from primitive meshes. The scene callback calls BuildWorld for
 * the surroundings, then adds a camera and an OrbitCamera that moves it. Shape makes each mesh
 * object, and House combines several of them under one parent. The scattered scenery draws from a
 * single seeded sequence, so the order and number of draws decide where everything later lands.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Desktop;

/// <summary>
/// The scene the program shows until the game registers its own: a small walled compound on open ground with
/// trees, rocks, a watchtower and a burning barrel, hills fading into the fog, a sun, and a camera flying slowly
/// around it all.
/// </summary>
internal sealed class PlaceholderScene : IGameSetup
{
    public int RegisterScenes(GameEngine engine)
    {
        // The objects are made inside the callback, not while registering.
        engine.Scenes.Register(0, "Placeholder", () =>
        {
            BuildWorld(engine);
            var cam = AddMainCamera();
            var orbit = cam.GameObject.AddComponent<OrbitCamera>();
            // The orbit replaces the pose from AddMainCamera as soon as it starts. The walls'
            // corners lie about 22.7 from the centre, so a radius of 34 stays outside them. At 200
            // degrees the camera begins near (-11.6, 9, -31.9), on the side with the gate.
            orbit.Radius = 34f;
            orbit.Height = 9f;
            orbit.StartAngle = 200f;
        });
        return 0;
    }

    public static Camera AddMainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 1000f;
        // A usable view without any orbit: from the south, through the gate, at the same point
        // OrbitCamera looks at.
        go.Transform.Position = new Vector3(0f, 6f, -30f);
        go.Transform.LookAt(new Vector3(0f, 2f, 0f));
        return cam;
    }

    /// <summary>Sky, fog, light and the scenery, shared with the render test scene.</summary>
    public static void BuildWorld(GameEngine engine)
    {
        var s = engine.Rendering.Settings;
        s.Skybox = new SkyMaterial("Day", Color.Html("#3F76C4"), Color.Html("#C9DCE6"), Color.Html("#7D7A6E"));
        s.Fog = true;
        s.Mode = FogMode.Exponential;
        s.FogColor = Color.Html("#C4D6DF");
        s.FogDensity = 0.007f;
        s.AmbientLight = Color.Html("#6B7482");

        // Only the rotation is set, because SceneLighting takes the light's direction from the
        // transform's forward axis and ignores its position.
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Color.Html("#FFF1DC");
        sun.Intensity = 0.95f;
        sun.Transform.Rotation = Rotation.Euler(42f, -35f, 0f);

        Shape("Ground", Mesh.Plane, new(0, 0, 0), new(2000f, 1f, 2000f), "#8E9A5B");
        // Raised by 0.01 so it does not flicker against the ground plane at the same height.
        Shape("Yard", Mesh.Plane, new(0, 0.01f, 0), new(34f, 1f, 30f), "#B8A57E");

        // The compound: walls, two houses, crates and sandbags.
        Shape("Wall N", Mesh.Cube, new(0, 1.2f, 15f), new(34f, 2.4f, 0.5f), "#C9B48E");
        Shape("Wall W", Mesh.Cube, new(-17f, 1.2f, 0f), new(0.5f, 2.4f, 30f), "#C9B48E");
        // Shorter than the west wall: it spans z -7 to 15, leaving the corner by the watchtower
        // open.
        Shape("Wall E", Mesh.Cube, new(17f, 1.2f, 4f), new(0.5f, 2.4f, 22f), "#C9B48E");
        // The two south walls span x -17 to -3 and 3 to 17, which leaves a gate 6 wide.
        Shape("Wall S1", Mesh.Cube, new(-10f, 1.2f, -15f), new(14f, 2.4f, 0.5f), "#C9B48E");
        Shape("Wall S2", Mesh.Cube, new(10f, 1.2f, -15f), new(14f, 2.4f, 0.5f), "#C9B48E");
        House("House A", new(-9f, 0f, 7f), new(8f, 4.5f, 6f), 0f, "#D8C7A3", "#9C5B3D");
        House("House B", new(8f, 0f, 8f), new(6f, 6.5f, 7f), 12f, "#CDBB96", "#7E6A55");
        // Two rows of three: the remainder picks the column and the integer division the row.
        // Crate 4 lands at x -1.85, y 1.65, right on top of crate 1.
        for (var i = 0; i < 6; i++)
            Shape($"Crate {i}", Mesh.Cube, new(-3f + (i % 3) * 1.15f, 0.55f + (i / 3) * 1.1f, -4f), new(1.1f), "#8A6038", yaw: i * 7f);
        // The 90 degree roll lays each capsule along x.
        for (var i = 0; i < 5; i++)
            Shape($"Sandbag {i}", Mesh.Capsule, new(5f + i * 0.9f, 0.3f, -8f), new(0.55f, 0.45f, 0.55f), "#A89A72", rotation: new(0f, 0f, 90f));
        Shape("Truck body", Mesh.Cube, new(-6f, 1.4f, -8f), new(2.4f, 1.8f, 5f), "#4F5D3A", yaw: 20f);
        Shape("Truck cab", Mesh.Cube, new(-5.2f, 1.2f, -10.6f), new(2.3f, 1.6f, 1.6f), "#56643F", yaw: 20f);
        // Odd and even pick the side, the first and second pair the end: wheel 0 is at x -7.3, z
        // -9.5 and wheel 3 at x -4.7, z -6.5.
        for (var i = 0; i < 4; i++)
            Shape($"Wheel {i}", Mesh.Cylinder, new(-6f + (i % 2 == 0 ? -1.3f : 1.3f), 0.45f, -8f + (i < 2 ? -1.5f : 1.5f)), new(0.9f, 0.35f, 0.9f), "#222222", rotation: new(0f, 20f, 90f));

        // A watchtower at the corner.
        for (var i = 0; i < 4; i++)
            Shape($"Leg {i}", Mesh.Cylinder, new(13f + (i % 2) * 2.4f, 3f, -12f + (i / 2) * 2.4f), new(0.3f, 6f, 0.3f), "#6D4C30");
        // Centred over the four legs: 13 + 1.2 and -12 + 1.2. Its underside is at 6.05, just above
        // the leg tops at 6.
        Shape("Platform", Mesh.Cube, new(14.2f, 6.2f, -10.8f), new(3.4f, 0.3f, 3.4f), "#7A5634");
        Shape("Roof", Mesh.Cone, new(14.2f, 8.2f, -10.8f), new(4.4f, 1.6f, 4.4f), "#5E4630");

        // People for scale: a soldier is 1.8 m.
        Shape("Soldier A", Mesh.Capsule, new(2f, 0.9f, 2f), new(0.5f, 0.9f, 0.5f), "#9E2B25");
        Shape("Head A", Mesh.Sphere, new(2f, 1.95f, 2f), new(0.26f), "#D9A37E");
        Shape("Soldier B", Mesh.Capsule, new(-1.5f, 0.9f, 9.5f), new(0.5f, 0.9f, 0.5f), "#2D4A8A");
        Shape("Head B", Mesh.Sphere, new(-1.5f, 1.95f, 9.5f), new(0.26f), "#D9A37E");

        // Trees and rocks outside the walls, placed by a fixed sequence so every run looks the same.
        var rng = new Rng(7);
        // Each pass draws angle, distance and height in that order; an added draw or a changed
        // count moves all the scenery that follows.
        for (var i = 0; i < 28; i++)
        {
            var a = rng.Range(0f, 360f) * Mathf.Deg2Rad;
            // The minimum of 24 exceeds the 22.7 to the compound's corners, so no trunk stands
            // inside the walls.
            var d = rng.Range(24f, 70f);
            var p = new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d);
            var h = rng.Range(4f, 8f);
            // The trunk's height is 0.4 h and its centre half of that, so it stands on the ground:
            // h = 5 gives 2 and 1.
            Shape($"Trunk {i}", Mesh.Cylinder, p + new Vector3(0, h * 0.2f, 0), new(0.45f, h * 0.4f, 0.45f), "#5A3D26");
            if (i % 3 == 0) Shape($"Crown {i}", Mesh.Sphere, p + new Vector3(0, h * 0.55f, 0), new(h * 0.6f), "#3F6B2E");
            else Shape($"Crown {i}", Mesh.Cone, p + new Vector3(0, h * 0.65f, 0), new(h * 0.5f, h * 0.8f, h * 0.5f), i % 2 == 0 ? "#2F5A2A" : "#3B6A30");
        }
        for (var i = 0; i < 14; i++)
        {
            var a = rng.Range(0f, 360f) * Mathf.Deg2Rad;
            var d = rng.Range(20f, 60f);
            var size = rng.Range(0.8f, 2.6f);
            // The centre is only a quarter of the size above ground, so the rock looks partly
            // buried. The yaw is drawn last, as an argument.
            Shape($"Rock {i}", Mesh.Sphere, new(MathF.Cos(a) * d, size * 0.25f, MathF.Sin(a) * d), new(size * 1.3f, size * 0.8f, size), "#8A8782", yaw: rng.Range(0f, 180f));
        }

        // Hills and far buildings, to show the fog eating distance.
        for (var i = 0; i < 14; i++)
        {
            // Steps of about 25.7 degrees with up to 8 of jitter either way keep neighbouring
            // hills at least 9.7 degrees apart.
            var a = (i * 360f / 14f + rng.Range(-8f, 8f)) * Mathf.Deg2Rad;
            var d = rng.Range(180f, 420f);
            var w = rng.Range(60f, 140f);
            // The centre lies below ground, 12 down for w = 100, so just a low cap shows.
            Shape($"Hill {i}", Mesh.Sphere, new(MathF.Cos(a) * d, -w * 0.12f, MathF.Sin(a) * d), new(w, w * 0.45f, w * 0.8f), i % 2 == 0 ? "#7E8D55" : "#6F8050", yaw: rng.Range(0f, 180f));
        }
        for (var i = 0; i < 10; i++)
        {
            // Three staggered depths, z 95, 107 and 119.
            var p = new Vector3(-60f + i * 14f, 0f, 95f + (i % 3) * 12f);
            var h = rng.Range(5f, 14f);
            Shape($"Far house {i}", Mesh.Cube, p + new Vector3(0, h * 0.5f, 0), new(rng.Range(7f, 11f), h, rng.Range(7f, 10f)), "#A39680");
        }

        // A burning barrel with its smoke.
        Shape("Barrel", Mesh.Cylinder, new(-12f, 0.45f, -9f), new(0.7f, 0.9f, 0.7f), "#5B2A1E");
        ParticlePresets.Fire(new GameObject("Fire") { Transform = { Position = new Vector3(-12f, 1f, -9f) } });
        ParticlePresets.Smoke(new GameObject("Smoke") { Transform = { Position = new Vector3(-12f, 1.8f, -9f) } });
    }

    private static void House(string name, Vector3 foot, Vector3 size, float yaw, string wall, string roof)
    {
        // The foot is the middle of the base, so the body is lifted by half its height.
        var body = Shape(name, Mesh.Cube, foot + new Vector3(0, size.Y * 0.5f, 0), size, wall, yaw: yaw);
        // Parts are sized as fractions of the body, whose scale they inherit: on a house 8 wide
        // the roof is 8.64 wide.
        var r = Shape(name + " roof", Mesh.Cube, Vector3.Zero, new(1.08f, 0.12f, 1.08f), roof);
        r.Transform.SetParent(body.Transform, false);
        // Half the body plus half the roof's thickness, 0.5 + 0.06, so the roof rests on top.
        r.Transform.LocalPosition = new Vector3(0f, 0.56f, 0f);
        var door = Shape(name + " door", Mesh.Cube, Vector3.Zero, new(0.18f, 0.45f, 0.02f), "#4A3322");
        door.Transform.SetParent(body.Transform, false);
        // Set after parenting, since it is relative to the body. The door's lower edge is at
        // -0.495, just above the floor at -0.5, and it straddles the front face.
        door.Transform.LocalPosition = new Vector3(0.1f, -0.27f, -0.5f);
        for (var i = 0; i < 2; i++)
        {
            var win = Shape(name + $" window {i}", Mesh.Cube, Vector3.Zero, new(0.14f, 0.14f, 0.02f), "#2E3A44");
            win.Transform.SetParent(body.Transform, false);
            // The windows sit at x -0.28 and 0.32, higher than the door's top edge.
            win.Transform.LocalPosition = new Vector3(-0.28f + i * 0.6f, 0.15f, -0.5f);
        }
    }

    /// <summary>
    /// A given rotation, in Euler degrees, replaces the yaw entirely; the two are not combined.
    /// </summary>
    public static GameObject Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, string color, float yaw = 0f, Vector3? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotation.Euler(rotation ?? new Vector3(0f, yaw, 0f));
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = Color.Html(color);
        return go;
    }
}
