using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>
/// Builds one level root from its layout: the vantage point, the scenery, the named markers for the enemy set-up
/// ("PlayerStart", "SpawnPoints/Spawn01"..., "PatrolNodes/Patrol01"..., "CoverPoints/Cover01"..., "ChopperSetup")
/// and, where the layout asks, practice targets.
/// </summary>
internal static class LevelBuilder
{
    private static readonly Color Orange = Color.Html("#E8742A");
    private static readonly Color Skin = Color.Html("#D9A77E");
    private static readonly Color TargetBoard = Color.Html("#EDE3C8");

    public const string Level1Players = "Level1players";

    public static GameObject Build(Transform parent, LevelLayout level)
    {
        var root = new GameObject($"Level{level.Mission}", parent);
        var t = root.Transform;

        var start = BuildVantage(t, level.Start, level.Theme);
        var marker = Marker(t, "PlayerStart", start);
        marker.Transform.LocalRotation = Rotation.Euler(0, level.Start.Yaw, 0);

        var scenery = Empty(t, "Scenery").Transform;
        foreach (var piece in level.Pieces) LevelKit.Build(scenery, piece, level.Theme);

        Markers(t, "SpawnPoints", "Spawn", level.SpawnPoints);
        Markers(t, "PatrolNodes", "Patrol", level.PatrolNodes);
        Markers(t, "CoverPoints", "Cover", level.CoverPoints);
        if (level.ChopperPoint is { } chopper) Marker(t, "ChopperSetup", chopper);
        if (level.PracticeTargets) PracticeTargets(t);
        // Mission 1's soldiers go in their own group, which the tutorial switches on when it ends.
        if (level.Mission == 1) Empty(t, Level1Players);
        return root;
    }

    /// <summary>The player's start position (feet) for a layout.</summary>
    public static Vector3 StartOf(LevelLayout level) => VantageTop(level.Start);

    /// <summary>
    /// Where the player stands on a vantage: near its front edge, so that the low wall in front is cover and the
    /// enemies' area below is in view over it.
    /// </summary>
    private static Vector3 VantageTop(Vantage v)
    {
        var (ahead, top) = v.Kind switch
        {
            VantageKind.Rooftop => (4.6f, 0.3f),
            VantageKind.Tower => (1.0f, 0f),
            VantageKind.Ridge => (4.3f, 0f),
            _ => (0.7f, 0.1f),
        };
        var offset = Vector3.Transform(new Vector3(0, 0, ahead), Rotation.Euler(0, v.Yaw, 0));
        return new Vector3(v.X, v.Height + top + 0.05f, v.Z) + offset;
    }

    private static Vector3 BuildVantage(Transform parent, Vantage v, Theme theme)
    {
        var root = Empty(parent, $"Vantage{v.Kind}", new Vector3(v.X, 0, v.Z), new Vector3(0, v.Yaw, 0)).Transform;
        switch (v.Kind)
        {
            case VantageKind.Rooftop:
                LevelKit.Building(root, 14f, 12f, v.Height, theme, 0, parapet: true);
                break;
            case VantageKind.Tower:
                LevelKit.Tower(root, v.Height, theme, withRoof: false);
                break;
            case VantageKind.Ridge:
                Ridge(root, v.Height, theme);
                break;
            case VantageKind.Wall:
                FortWall(root, v.Height, theme);
                break;
        }
        return VantageTop(v);
    }

    /// <summary>A rocky plateau with sloped flanks; boulders along its front edge are cover, and low blockers keep the player on top.</summary>
    private static void Ridge(Transform root, float h, Theme theme)
    {
        var rock = theme.Rock;
        var earth = Shade(theme.Ground, 0.85f);
        Box(root, "Plateau", earth, new(0, h / 2f, -4f), new(26f, h, 22f), solid: true);
        var slope = h / MathF.Sin(35f * Mathf.Deg2Rad);
        Box(root, "FrontSlope", Shade(earth, 0.92f), new(0, h / 2f - 0.3f, 7f + h * 0.6f), new(26f, 1f, slope), new(35f, 0, 0), solid: true);
        Box(root, "LeftSlope", Shade(earth, 0.88f), new(-13f - h * 0.6f, h / 2f - 0.3f, -4f), new(slope, 1f, 22f), new(0, 0, -35f), solid: true);
        Box(root, "RightSlope", Shade(earth, 0.88f), new(13f + h * 0.6f, h / 2f - 0.3f, -4f), new(slope, 1f, 22f), new(0, 0, 35f), solid: true);
        // Boulders along the front edge, with a gap in the middle where the player looks out.
        foreach (var (x, i) in new[] { (-10f, 0), (-5.5f, 1), (5.5f, 3), (10f, 4) })
        {
            var r = Empty(root, "EdgeRock", new(x, h, 5.5f + (i % 2) * 0.8f)).Transform;
            LevelKit.Rock(r, rock, 2.4f, i);
        }
        EdgeBlockers(root, 24f, 20f, h, -4f);
    }

    /// <summary>A thick fortress wall with merlons on its outer (front) side and a low rail behind.</summary>
    private static void FortWall(Transform root, float h, Theme theme)
    {
        var stone = theme.Walls[0];
        Box(root, "Wall", stone, new(0, h / 2f, 0), new(60f, h, 4f), solid: true);
        Box(root, "Walkway", Shade(stone, 0.85f), new(0, h + 0.05f, 0), new(60f, 0.1f, 3.6f));
        for (var i = 0; i < 20; i++)
            Box(root, "Merlon", Shade(stone, 1.05f), new(-28.5f + i * 3f, h + 0.6f, 1.7f), new(1.6f, 1.2f, 0.6f), solid: true);
        Box(root, "Rail", theme.Trim, new(0, h + 0.5f, -1.85f), new(60f, 1f, 0.2f), solid: true);
        Box(root, "TowerLeft", Shade(stone, 0.95f), new(-32f, (h + 3f) / 2f, 0), new(6f, h + 3f, 6f), solid: true);
        Box(root, "TowerRight", Shade(stone, 0.95f), new(32f, (h + 3f) / 2f, 0), new(6f, h + 3f, 6f), solid: true);
    }

    private static void EdgeBlockers(Transform root, float w, float d, float h, float zCentre)
    {
        // Invisible walls hold the player's body only: on the layer rays skip, shots pass over the edge.
        foreach (var edge in new[]
                 {
                     Blocker(root, "EdgeBack", new(0, h + 0.75f, zCentre - d / 2f), new(w, 1.5f, 0.3f)),
                     Blocker(root, "EdgeFront", new(0, h + 0.75f, zCentre + d / 2f), new(w, 1.5f, 0.3f)),
                     Blocker(root, "EdgeLeft", new(-w / 2f, h + 0.75f, zCentre), new(0.3f, 1.5f, d)),
                     Blocker(root, "EdgeRight", new(w / 2f, h + 0.75f, zCentre), new(0.3f, 1.5f, d)),
                 })
            edge.Layer = IngameLayers.IgnoreRaycast;
    }

    private static void Markers(Transform parent, string group, string prefix, Vector3[] points)
    {
        var g = Empty(parent, group).Transform;
        for (var i = 0; i < points.Length; i++) Marker(g, $"{prefix}{i + 1:00}", points[i]);
    }

    /// <summary>
    /// Three practice targets 40–60 m out: a soldier-style dummy (body on the soldier layer, head tagged "Head"),
    /// a tactical-style dummy (hit zones tagged "HitBox", the head zone named "NeckHead") and a target board.
    /// </summary>
    private static void PracticeTargets(Transform parent)
    {
        var g = Empty(parent, "PracticeTargets").Transform;

        SoldierDummy(g, "PracticeSoldier", new(-6f, 0, 42f));

        var b = Empty(g, "PracticeTactical", new(6f, 0, 48f));
        b.AddComponent<PracticeDummy>();
        Zone(b.Transform, "NeckHead", Mesh.Sphere, Skin, new(0, 1.6f, 0), new(0.28f, 0.34f, 0.28f), 3.5f);
        Zone(b.Transform, "Chest", Mesh.Cube, Orange, new(0, 1.2f, 0), new(0.5f, 0.55f, 0.3f), 1f);
        Zone(b.Transform, "Legs", Mesh.Cube, Shade(Orange, 0.7f), new(0, 0.45f, 0), new(0.4f, 0.9f, 0.25f), 0.6f);

        var board = Empty(g, "PracticeBoard", new(0f, 0, 58f)).Transform;
        Box(board, "Board", TargetBoard, new(0, 1.5f, 0), new(2.4f, 2.4f, 0.1f), solid: true);
        Box(board, "Ring", Color.Html("#C0392B"), new(0, 1.5f, -0.06f), new(0.8f, 0.8f, 0.02f));
        Box(board, "Stand", Color.Html("#5E4630"), new(0, 0.2f, 0.3f), new(0.2f, 0.4f, 0.6f));
    }

    /// <summary>A soldier-style practice target: the body on the soldier layer, the head tagged "Head".</summary>
    internal static GameObject SoldierDummy(Transform parent, string name, Vector3 at)
    {
        var a = Empty(parent, name, at);
        a.AddComponent<PracticeDummy>();
        var body = Shape(a.Transform, "Body", Mesh.Capsule, Orange, new(0, 0.9f, 0), new(0.5f, 0.6f, 0.5f), layer: IngameLayers.Soldiers);
        body.AddComponent<CapsuleCollider>();
        var head = Shape(a.Transform, "Head", Mesh.Sphere, Skin, new(0, 1.62f, 0), new(0.26f, 0.26f, 0.26f), layer: IngameLayers.Soldiers);
        head.AddComponent<SphereCollider>();
        head.Tag = "Head";
        return a;
    }

    private static void Zone(Transform parent, string name, Mesh mesh, Color colour, Vector3 at, Vector3 size, float multiplier)
    {
        var z = Shape(parent, name, mesh, colour, at, size);
        if (mesh == Mesh.Sphere) z.AddComponent<SphereCollider>();
        else z.AddComponent<BoxCollider>();
        z.Tag = "HitBox";
        z.AddComponent<PracticeZone>().Multiplier = multiplier;
    }
}
