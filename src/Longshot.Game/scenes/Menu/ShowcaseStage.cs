using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The weapons page's 3D showcase: a lit round stage with a turntable carrying one model per gun, and the camera
/// that films it. Everything here is on its own layer, which only the showcase camera draws.
/// </summary>
internal static class ShowcaseStage
{
    /// <summary>Where the stage stands, well away from the menu's backdrop.</summary>
    private static readonly Vector3 Origin = new(0f, 0f, -400f);

    internal sealed record Parts(GameObject Allweapons, GameObject Upgradecam, ShowcaseAnimator Turntable, List<GameObject> Guns);

    internal static Parts Build(int layer)
    {
        var root = new GameObject("Allweapons") { Layer = layer };
        root.Transform.Position = Origin;

        BuildRoom(root);
        BuildStand(root);

        var table = new GameObject("Turntable", root.Transform) { Layer = layer };
        table.Transform.LocalPosition = new Vector3(0f, GunHeight, 0f);
        var turner = table.AddComponent<ShowcaseAnimator>();

        var guns = new List<GameObject>(Game.Guns.Count);
        for (var i = 0; i < Game.Guns.Count; i++)
        {
            // Each model turns side-on and is centred on the turntable by its length.
            var holder = new GameObject($"Showcase{i:00}", table.Transform) { Layer = layer };
            holder.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
            var model = GunModels.Build(i, holder.Transform);
            var (back, front) = LengthOf(model.Transform);
            model.Transform.LocalPosition = new Vector3(0f, 0f, -(back + front) / 2f);
            holder.SetActive(false);
            guns.Add(holder);
        }
        root.SetActive(false);

        var cam = new GameObject("Upgradecam") { Layer = layer };
        // At the gun's height and a little above it: the gun fills the middle, its stand below, the rack behind.
        cam.Transform.Position = Origin + new Vector3(0f, GunHeight + 0.42f, -2.9f);
        cam.Transform.Rotation = Rotation.LookRotation(Origin + new Vector3(0f, GunHeight + 0.12f, 0.4f) - cam.Transform.Position, V3.Up);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.Depth = 1f;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Html("#1A1815");
        camera.CullingMask = 1 << layer;
        camera.FarClipPlane = 60f;
        return new Parts(root, cam, turner, guns);
    }

    /// <summary>Height of the gun's centre above the floor: it rests just above its stand's top.</summary>
    private const float GunHeight = 0.62f;

    private static Color C(string html) => Color.Html(html);

    /// <summary>
    /// The armoury around the gun: a concrete floor, a back wall with a wooden wainscot, a pegboard rack of rifles
    /// in silhouette, a workbench and crates at the sides, pillars, and a warm lamp strip over the rack.
    /// </summary>
    private static void BuildRoom(GameObject root)
    {
        const float wall = 4.6f;
        MenuBackdrop.Prop(root, "Floor", Mesh.Plane, new(0, 0f, 0), new(40f, 1f, 40f), C("#1F1C19"));
        MenuBackdrop.Prop(root, "Wall", Mesh.Cube, new(0, 3.5f, wall + 0.2f), new(18f, 7f, 0.3f), C("#2E322D"));
        MenuBackdrop.Prop(root, "Wainscot", Mesh.Cube, new(0, 0.5f, wall), new(18f, 1f, 0.1f), C("#3A2B1E"));
        MenuBackdrop.Prop(root, "WainscotRail", Mesh.Cube, new(0, 1.02f, wall - 0.06f), new(18f, 0.05f, 0.06f), C("#5A4330"));
        foreach (var x in new[] { -3.6f, 3.6f })
            MenuBackdrop.Prop(root, "Pillar", Mesh.Cube, new(x, 3.5f, wall - 0.3f), new(0.5f, 7f, 0.5f), C("#262823"));

        // The rack: a pegboard with rifles hung across it, dark against the lit board.
        MenuBackdrop.Prop(root, "RackFrame", Mesh.Cube, new(0, 1.75f, wall - 0.03f), new(4.4f, 1.5f, 0.04f), C("#2A2016"));
        MenuBackdrop.Prop(root, "Rack", Mesh.Cube, new(0, 1.75f, wall - 0.07f), new(4.2f, 1.3f, 0.04f), C("#5C4832"));
        for (var i = 0; i < 3; i++)
        {
            var y = 1.35f + i * 0.4f;
            var x = i % 2 == 0 ? -0.3f : 0.35f;
            MenuBackdrop.Prop(root, "RackRifle" + i, Mesh.Cube, new(x, y, wall - 0.12f), new(1.6f - 0.15f * i, 0.06f, 0.05f), C("#15161A"));
            MenuBackdrop.Prop(root, "RackStock" + i, Mesh.Cube, new(x - 0.75f + 0.07f * i, y - 0.04f, wall - 0.12f), new(0.34f, 0.12f, 0.05f), C("#2E2016"));
            foreach (var peg in new[] { -0.45f, 0.45f })
                MenuBackdrop.Prop(root, "RackPeg", Mesh.Cube, new(x + peg, y - 0.06f, wall - 0.14f), new(0.04f, 0.04f, 0.1f), C("#8A8A84"));
        }
        // A lamp strip over the rack: the one warm light of the room.
        MenuBackdrop.Prop(root, "Lamp", Mesh.Cube, new(0, 2.72f, wall - 0.18f), new(3.0f, 0.07f, 0.2f), C("#FFE3AE"), unlit: true);
        MenuBackdrop.Prop(root, "LampHood", Mesh.Cube, new(0, 2.78f, wall - 0.18f), new(3.2f, 0.06f, 0.3f), C("#1E1E1C"));

        // A workbench on the left, crates on the right, both by the wall.
        var benchZ = wall - 0.7f;
        MenuBackdrop.Prop(root, "BenchTop", Mesh.Cube, new(-2.6f, 0.86f, benchZ), new(1.8f, 0.07f, 0.8f), C("#5C4430"));
        foreach (var (x, z) in new[] { (-3.4f, benchZ - 0.32f), (-1.8f, benchZ - 0.32f), (-3.4f, benchZ + 0.32f), (-1.8f, benchZ + 0.32f) })
            MenuBackdrop.Prop(root, "BenchLeg", Mesh.Cube, new(x, 0.41f, z), new(0.07f, 0.82f, 0.07f), C("#3A2A1C"));
        MenuBackdrop.Prop(root, "AmmoBox", Mesh.Cube, new(-2.9f, 0.99f, benchZ), new(0.45f, 0.19f, 0.26f), C("#3E4830"));
        MenuBackdrop.Prop(root, "Toolbox", Mesh.Cube, new(-2.2f, 0.96f, benchZ + 0.1f), new(0.4f, 0.13f, 0.22f), C("#6E2A22"));
        MenuBackdrop.Prop(root, "Crate", Mesh.Cube, new(2.6f, 0.38f, wall - 0.7f), new(0.76f, 0.76f, 0.76f), C("#4E4230"));
        MenuBackdrop.Prop(root, "CrateSmall", Mesh.Cube, new(2.5f, 1.02f, wall - 0.7f), new(0.5f, 0.5f, 0.5f), C("#463A28"), euler: new(0, 12f, 0));
        MenuBackdrop.Prop(root, "Crate2", Mesh.Cube, new(3.3f, 0.33f, wall - 1.3f), new(0.66f, 0.66f, 0.66f), C("#3F3526"), euler: new(0, -8f, 0));
    }

    /// <summary>A stand sized to the guns: a slim plinth with a brass-edged top just under the gun.</summary>
    private static void BuildStand(GameObject root)
    {
        const float top = GunHeight - 0.14f;
        MenuBackdrop.Prop(root, "Plinth", Mesh.Cylinder, new(0, top / 2f, 0), new(0.5f, top, 0.5f), C("#2A2E33"));
        MenuBackdrop.Prop(root, "PlinthTop", Mesh.Cylinder, new(0, top + 0.015f, 0), new(0.62f, 0.03f, 0.62f), C("#8A6634"));
        MenuBackdrop.Prop(root, "PlinthBase", Mesh.Cylinder, new(0, 0.03f, 0), new(0.75f, 0.06f, 0.75f), C("#1E2124"));
    }

    /// <summary>The model's extent along its barrel, from its parts' boxes.</summary>
    internal static (float Back, float Front) LengthOf(Transform model)
    {
        float back = 0f, front = 0f;
        foreach (var r in model.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var local = Vector3.Transform(r.Transform.Position, model.WorldToLocal);
            var half = MathF.Max(r.Transform.LossyScale.Z, r.Transform.LossyScale.Y) / 2f;
            back = MathF.Min(back, local.Z - half);
            front = MathF.Max(front, local.Z + half);
        }
        return (back, front);
    }
}
