/*
 * Builds a minimal scene from code: camera, light, ground slab, one block and a title. Both public
 * methods go through Build and differ just in the title and the ground colour. The objects are
 * created in the active scene and no reference to them is returned.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Stand-ins for the menu and mission scenes until their own builders exist: a camera, a light, a ground and a
/// title, enough to show that the scene loaded.
/// </summary>
public static class PlaceholderScenes
{
    public static void BuildMenu() => Build("Menu", new Color(0.36f, 0.5f, 0.32f));

    public static void BuildIngame() => Build("Ingame", new Color(0.72f, 0.62f, 0.42f));

    private static void Build(string title, Color ground)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 6, -14);
        // Tilted 18 degrees down from 6 up and 14 back, the view meets the block near its top: 6 -
        // 14 * tan(18°) is about 1.45.
        cam.Transform.Rotation = Rotation.Euler(18, 0, 0);

        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = Rotation.Euler(50, -30, 0);

        var floor = new GameObject("Ground");
        var mesh = floor.AddComponent<MeshRenderer>();
        mesh.Mesh = Mesh.Cube;
        mesh.Color = ground;
        floor.Transform.LocalScale = new Vector3(60, 0.2f, 60);
        // Half the slab's 0.2 thickness below zero, so its top is at y = 0 and the block, 2 high
        // and centred at 1, stands on it.
        floor.Transform.Position = new Vector3(0, -0.1f, 0);

        var marker = new GameObject("Marker");
        var m = marker.AddComponent<MeshRenderer>();
        m.Mesh = Mesh.Cube;
        m.Color = new Color(0.85f, 0.35f, 0.2f);
        marker.Transform.Position = new Vector3(0, 1, 0);
        marker.Transform.LocalScale = new Vector3(2, 2, 2);

        var canvas = ShellUi.Canvas("TitleCanvas", null, 0);
        var label = ShellUi.Label("Title", canvas.Transform, title.ToUpperInvariant(), Vector2.Zero, new Vector2(900, 100), 64, bold: true);
        // Replaces the position given above: anchored to the top centre, 40 below the edge.
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 100));
        label.Outline = true;
    }
}
