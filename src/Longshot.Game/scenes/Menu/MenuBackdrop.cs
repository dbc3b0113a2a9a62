/*
 * Builds the menu's background from primitive meshes and returns the camera that looks at it.
 * Build sets the global fog, ambient light and sky first, then hangs the sun, town, hills, trees
 * and rooftop under one root object, and last creates a separate camera rig with its drift
 * behaviour. Nearly all visible parts go through Prop, which places them relative to their parent.
 * The tables hold metres on a ground at height zero, while parts nested in a building use
 * fractions of that building's size.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The 3D scene behind the menu panels: a sniper's view at dusk from a rooftop over a small desert town, with hills,
/// a water tower and a mast against a warm sky. The camera drifts slowly so the menu feels alive.
/// </summary>
internal static class MenuBackdrop
{
    private static readonly Color Ground = Color.Html("#7A6A4A");
    private static readonly Color Roof = Color.Html("#7A6A58");
    private static readonly Color Sandbag = Color.Html("#A48D62");
    private static readonly Color Crate = Color.Html("#6E5433");
    private static readonly Color HillNear = Color.Html("#6A5A40");
    private static readonly Color HillFar = Color.Html("#4F4A4A");
    private static readonly Color Trunk = Color.Html("#4A3626");
    private static readonly Color Leaves = Color.Html("#4D5E34");
    private static readonly Color Rust = Color.Html("#7D4A32");
    private static readonly Color Steel = Color.Html("#50565E");

    /// <summary>Town buildings: centre x, z, width, depth, height, colour.</summary>
    private static readonly (float X, float Z, float W, float D, float H, string Colour)[] Buildings =
    [
        (-26, 46, 10, 8, 7, "#B9925E"), (-12, 58, 8, 10, 11, "#A88456"), (4, 52, 12, 9, 6, "#C4A06B"),
        (18, 64, 9, 9, 14, "#9E7B52"), (32, 50, 11, 8, 8, "#B48C5A"), (-38, 70, 9, 12, 10, "#A38158"),
        (10, 84, 14, 10, 9, "#B08A5C"), (-20, 92, 12, 10, 13, "#9A7950"), (40, 88, 10, 10, 7, "#AC8758"),
        (-4, 110, 16, 12, 16, "#947552"), (26, 120, 12, 12, 10, "#A27F55"), (-40, 118, 10, 10, 8, "#B28E60"),
    ];

    /// <summary>Hills on the skyline: x, z, radius, height, colour.</summary>
    private static readonly (float X, float Z, float R, float H, bool Far)[] Hills =
    [
        (-160, 260, 120, 55, true), (-40, 300, 150, 70, true), (120, 280, 130, 60, true), (260, 320, 160, 80, true),
        (-90, 180, 70, 24, false), (70, 190, 80, 28, false), (180, 170, 60, 20, false),
    ];

    /// <summary>
    /// Centre x, z and full height; trunk and crown are both derived from that one height.
    /// </summary>
    private static readonly (float X, float Z, float H)[] Trees =
    [
        (-52, 40, 6), (-48, 56, 7), (50, 42, 5.5f), (56, 70, 6.5f), (-60, 96, 7), (62, 104, 6),
        (-30, 140, 8), (44, 146, 7.5f), (-8, 160, 6),
    ];

    /// <summary>
    /// Every call creates a new world and a new camera tagged MainCamera, so call it once per menu
    /// scene. The bits set in hiddenLayers are the layers this camera must not draw.
    /// </summary>
    internal static Camera Build(int hiddenLayers)
    {
        // These settings are static, so they reach beyond the objects built here.
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogColor = Color.Html("#E9B58E");
        // Exponential fog at this density leaves about 73% of a surface's own colour at 100 m and
        // 38% at 300 m, which fades the far hills into the sky.
        RenderSettings.FogDensity = 0.0032f;
        RenderSettings.AmbientLight = Color.Html("#7A7084");
        RenderSettings.Skybox = new SkyMaterial("MenuDusk", Color.Html("#2C4A8C"), Color.Html("#F4B47C"), Color.Html("#5A463A"))
        {
            SunColor = Color.Html("#FFD9A0"),
            SunSize = 0.05f,
        };

        var world = new GameObject("MenuBackdrop");

        var sun = new GameObject("Sun", world.Transform);
        sun.Transform.LocalRotation = Rotation.Euler(28f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.Html("#FFD2A8");
        light.Intensity = 1.3f;

        Prop(world, "Ground", Mesh.Plane, new(0, 0, 150), new(700, 1, 700), Ground);
        foreach (var (x, z, w, d, h, colour) in Buildings)
        {
            // Meshes are centred on their position, so half the height lifts the base to the
            // ground.
            var body = Prop(world, "Building", Mesh.Cube, new(x, h / 2f, z), new(w, h, d), Color.Html(colour));
            // The body's scale applies to its children: 1.04 is 4% wider than the building, and a
            // centre of 0.52 with thickness 0.04 rests the rim exactly on the top face at 0.5.
            Prop(body, "RoofRim", Mesh.Cube, new(0, 0.5f + 0.02f, 0), new(1.04f, 0.04f, 1.04f), Roof);
            // Rows sit 3.2 m apart and stop 1 m below the roof: a height of 7 gives one row, 14
            // gives four. Dividing by h turns metres into the body's local units, and -0.5 counts
            // from its base. The strip at z -0.501 sticks out slightly from the face towards the
            // camera, so the wall doesn't cover it.
            for (var row = 1; row * 3.2f < h - 1f; row++)
                Prop(body, "Windows", Mesh.Cube, new(0, row * 3.2f / h - 0.5f, -0.501f), new(0.7f, 1.1f / h, 0.01f), Color.Html("#3B2F26"));
        }
        // The table gives a radius, but the mesh scale needs a diameter, hence the doubling.
        foreach (var (x, z, r, h, far) in Hills)
            Prop(world, "Hill", Mesh.Cone, new(x, h / 2f, z), new(r * 2f, h, r * 2f), far ? HillFar : HillNear);
        foreach (var (x, z, h) in Trees)
        {
            // For a height of 8 the trunk reaches 3.2 and the crown spans 2.4 to 8, so the two
            // overlap and no gap shows.
            Prop(world, "Trunk", Mesh.Cylinder, new(x, h * 0.2f, z), new(0.5f, h * 0.4f, 0.5f), Trunk);
            Prop(world, "Crown", Mesh.Cone, new(x, h * 0.65f, z), new(h * 0.55f, h * 0.7f, h * 0.55f), Leaves);
        }

        BuildWaterTower(world, new Vector3(-30, 0, 78));
        Prop(world, "Mast", Mesh.Cube, new(36, 17, 104), new(0.6f, 34, 0.6f), Steel);
        // Unlit keeps the lamp at its full colour whatever the dusk light does.
        Prop(world, "MastLamp", Mesh.Sphere, new(36, 34.4f, 104), new(0.9f, 0.9f, 0.9f), Color.Html("#FF5A3A"), unlit: true);

        // The rooftop the view is taken from: parapet, sandbags and a crate.
        Prop(world, "Rooftop", Mesh.Cube, new(0, 4.5f, -6), new(30, 1, 10), Roof);
        // The rooftop's upper face is at height 5, so the parapet spans 5 to 5.8 and both crates
        // below also start at 5. Move these together.
        Prop(world, "Parapet", Mesh.Cube, new(0, 5.4f, -1.6f), new(30, 0.8f, 0.5f), Color.Html("#8C7656"));
        // The quarter turn lays each capsule along the parapet, which makes 0.42 its vertical
        // thickness; at 5.98 it sinks slightly into the parapet top instead of floating.
        for (var i = 0; i < 6; i++)
            Prop(world, "Sandbag", Mesh.Capsule, new(3.2f + i * 0.95f, 5.98f, -1.7f), new(0.42f, 0.5f, 0.36f), Sandbag, euler: new(0, 0, 90));
        // The upper row starts 0.45 further along, about half the 0.95 spacing, so its bags lie
        // over the joints of the row below.
        for (var i = 0; i < 5; i++)
            Prop(world, "Sandbag", Mesh.Capsule, new(3.65f + i * 0.95f, 6.34f, -1.7f), new(0.42f, 0.5f, 0.36f), Sandbag, euler: new(0, 0, 90));
        Prop(world, "Crate", Mesh.Cube, new(-5.5f, 5.6f, -3.2f), new(1.4f, 1.2f, 1.4f), Crate);
        Prop(world, "CrateSmall", Mesh.Cube, new(-4.3f, 5.45f, -3.0f), new(0.9f, 0.9f, 0.9f), Rust, euler: new(0, 20, 0));

        var rig = new GameObject("MenuCamera");
        rig.Tag = "MainCamera";
        rig.Transform.Position = new Vector3(0f, 7.6f, -7.5f);
        rig.Transform.Rotation = Rotation.Euler(5f, 4f, 0f);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        // The farthest hill ends less than 600 m from the camera, so it stays inside this range.
        camera.FarClipPlane = 900f;
        // Inverting the mask draws everything except the hidden layers; zero hides nothing.
        camera.CullingMask = ~hiddenLayers;
        camera.Depth = 0f;
        rig.AddComponent<MenuCameraDrift>();
        return camera;
    }

    /// <summary>
    /// The parts stack without gaps: legs from 0 to 12, tank from 12 to 16, cap from 16 to 17.6.
    /// Changing one height means moving the parts above it.
    /// </summary>
    private static void BuildWaterTower(GameObject world, Vector3 at)
    {
        var tower = new GameObject("WaterTower", world.Transform);
        tower.Transform.LocalPosition = at;
        foreach (var (x, z) in new[] { (-1.6f, -1.6f), (1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, 1.6f) })
            Prop(tower, "Leg", Mesh.Cube, new(x, 6, z), new(0.3f, 12, 0.3f), Steel);
        Prop(tower, "Tank", Mesh.Cylinder, new(0, 14, 0), new(5.2f, 4, 5.2f), Rust);
        Prop(tower, "Cap", Mesh.Cone, new(0, 16.8f, 0), new(5.6f, 1.6f, 5.6f), Color.Html("#5A3A2A"));
    }

    /// <summary>A mesh part under <paramref name="parent"/>, on the parent's layer; the showcase stage uses it too.</summary>
    internal static GameObject Prop(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 size, Color colour,
        bool unlit = false, Vector3? euler = null)
    {
        var obj = new GameObject(name, parent.Transform) { Layer = parent.Layer };
        obj.Transform.LocalPosition = position;
        // Scale passes down to children, so sizes are metres only under an unscaled parent such as
        // the world root or the tower.
        obj.Transform.LocalScale = size;
        // Without an angle the part keeps its parent's orientation.
        if (euler is { } e) obj.Transform.LocalRotation = Rotation.Euler(e);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = colour;
        r.Unlit = unlit;
        return obj;
    }
}
