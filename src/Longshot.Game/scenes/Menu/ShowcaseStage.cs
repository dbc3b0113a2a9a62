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

        MenuBackdrop.Prop(root, "Floor", Mesh.Plane, new(0, 0f, 0), new(40f, 1f, 40f), Color.Html("#18202A"));
        MenuBackdrop.Prop(root, "StageRim", Mesh.Cylinder, new(0, 0.05f, 0), new(1.75f, 0.1f, 1.75f), Color.Html("#F2A33A"), unlit: true);
        MenuBackdrop.Prop(root, "Stage", Mesh.Cylinder, new(0, 0.09f, 0), new(1.6f, 0.18f, 1.6f), Color.Html("#323B47"));
        MenuBackdrop.Prop(root, "Backdrop", Mesh.Cube, new(0, 3f, 5f), new(30f, 10f, 0.5f), Color.Html("#1E2B3C"));
        MenuBackdrop.Prop(root, "Glow", Mesh.Cube, new(0, 1.2f, 4.7f), new(7.5f, 2.6f, 0.05f), Color.Html("#22324A"), unlit: true);
        MenuBackdrop.Prop(root, "GlowLine", Mesh.Cube, new(0, 0.02f, 4.6f), new(12f, 0.04f, 0.05f), Color.Html("#4F86C6"), unlit: true);

        var table = new GameObject("Turntable", root.Transform) { Layer = layer };
        table.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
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
        cam.Transform.Position = Origin + new Vector3(0f, 1.0f, -2.75f);
        cam.Transform.Rotation = Rotation.LookRotation(Origin + new Vector3(0f, 0.5f, 0f) - cam.Transform.Position, V3.Up);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.Depth = 1f;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Html("#131A22");
        camera.CullingMask = 1 << layer;
        camera.FarClipPlane = 60f;
        return new Parts(root, cam, turner, guns);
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
