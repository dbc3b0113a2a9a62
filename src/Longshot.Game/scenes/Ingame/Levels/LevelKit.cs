/*
 * Turns one `Piece` record into a small hierarchy of primitives under a parent transform. `Build`
 * makes an empty root on the ground, moved and yawed as the record says, and passes it to the
 * method for that kind. Those methods work in the root's local space, with y = 0 at ground level,
 * so none of them deals with world position or yaw. Nothing is kept between calls: the only state
 * is a set of read-only colours, and the rest comes from the piece and the `Theme`.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>
/// Builds the scenery pieces of a level from primitives: flat-shaded boxes, cylinders and cones in the level's
/// colours, each with a simple solid collider so that shots and bodies stop at it (and scenery takes bullet holes).
/// </summary>
internal static class LevelKit
{
    private static readonly Color Window = Color.Html("#2A3038");
    private static readonly Color Wood = Color.Html("#8A6A45");
    private static readonly Color DarkWood = Color.Html("#5E4630");
    private static readonly Color Tyre = Color.Html("#222324");
    private static readonly Color Glass = Color.Html("#6F8FA6");
    private static readonly Color Canvas = Color.Html("#7C7A5A");
    private static readonly Color Bag = Color.Html("#A89A73");
    private static readonly Color Steel = Color.Html("#7D848A");
    private static readonly Color Bark = Color.Html("#5A4332");

    public static void Build(Transform parent, in Piece p, Theme theme)
    {
        var root = Empty(parent, $"{p.Kind}", new Vector3(p.X, 0, p.Z), new Vector3(0, p.Yaw, 0)).Transform;
        // `Piece` sizes default to 0, so for many kinds 0 means "not given" and a stock size steps
        // in here. Building sizes and the lengths of walls and fences have no such fallback and
        // must be set in the layout. Wall tones wrap round the palette (tone 3 with two colours
        // gives index 1), which needs a non-negative tone and a non-empty `Walls`.
        switch (p.Kind)
        {
            case PieceKind.Building: Building(root, p.Width, p.Depth, p.Height, theme, p.Tone); break;
            case PieceKind.Wall: Wall(root, p.Width, p.Height > 0 ? p.Height : 2.2f, theme.Walls[p.Tone % theme.Walls.Length]); break;
            case PieceKind.Crate: Crate(root, p.Width > 0 ? p.Width : 1.2f, Vector3.Zero); break;
            case PieceKind.CrateStack: CrateStack(root); break;
            case PieceKind.Barrel: Barrels(root, p.Tone); break;
            case PieceKind.Sandbags: Sandbags(root, p.Width > 0 ? p.Width : 4f); break;
            case PieceKind.Vehicle: Jeep(root, Tinted(theme.Vehicle, p.Tone)); break;
            case PieceKind.Truck: Truck(root, Tinted(theme.Vehicle, p.Tone)); break;
            case PieceKind.Tree: Tree(root, theme, p.Height > 0 ? p.Height : 7f, p.Tone); break;
            case PieceKind.Rock: Rock(root, theme.Rock, p.Width > 0 ? p.Width : 2f, p.Tone); break;
            case PieceKind.Tower: Tower(root, p.Height > 0 ? p.Height : 8f, theme, withRoof: true); break;
            case PieceKind.Tank: FuelTank(root, p.Width > 0 ? p.Width : 4f, p.Height > 0 ? p.Height : 5f, Tinted(Steel, p.Tone)); break;
            case PieceKind.Tent: Tent(root, p.Width > 0 ? p.Width : 4f, p.Depth > 0 ? p.Depth : 5f); break;
            case PieceKind.Fence: Fence(root, p.Width); break;
            // The offset of 2 moves containers onto the stronger tints: tones 0 to 3 become cases
            // 2 to 5 of `Tinted`, so neighbouring containers differ clearly.
            case PieceKind.Container: Container(root, Tinted(theme.Vehicle, p.Tone + 2)); break;
        }
    }

    /// <summary>
    /// Case 3 swaps red and blue; only the raised blue needs clamping, as the other channels are
    /// reused unchanged. Tones 4 and 5 ignore the given colour, and any other tone returns it
    /// untouched.
    /// </summary>
    private static Color Tinted(Color c, int tone) => tone switch
    {
        1 => Shade(c, 0.8f),
        2 => Shade(c, 1.15f),
        3 => new Color(Mathf.Clamp01(c.B * 1.1f), c.G, c.R),
        4 => Color.Html("#8E3B2E"),
        5 => Color.Html("#2F5D7C"),
        _ => c,
    };

    public static void Building(Transform root, float w, float d, float h, Theme theme, int tone, bool parapet = false)
    {
        var wall = theme.Walls[tone % theme.Walls.Length];
        Box(root, "Body", wall, new(0, h / 2f, 0), new(w, h, d), solid: true);
        Box(root, "Roof", theme.Roof, new(0, h + 0.15f, 0), new(w + 0.4f, 0.3f, d + 0.4f), solid: true);
        // A band of windows per floor on the two long sides, a door on the front.
        var floors = Math.Max(1, (int)(h / 3f));
        // Floors are 3 units apart with the first band centred at 1.7. A height of 7.5 gives two
        // floors, with bands at 1.7 and 4.7.
        for (var f = 0; f < floors; f++)
        {
            var y = 1.7f + f * 3f;
            // Takes effect only below a height of 2.5, where `Math.Max` has forced one floor but
            // the band would come too close to the roof.
            if (y > h - 0.8f) break;
            Box(root, $"Windows{f}F", Window, new(0, y, -d / 2f - 0.02f), new(w * 0.75f, 1.1f, 0.06f));
            Box(root, $"Windows{f}B", Window, new(0, y, d / 2f + 0.02f), new(w * 0.75f, 1.1f, 0.06f));
            Box(root, $"Windows{f}L", Window, new(-w / 2f - 0.02f, y, 0), new(0.06f, 1.1f, d * 0.7f));
            Box(root, $"Windows{f}R", Window, new(w / 2f + 0.02f, y, 0), new(0.06f, 1.1f, d * 0.7f));
        }
        // The door is on the -Z face, towards the player's start when yaw is 0. It reaches 0.08
        // out from the wall and the windows only 0.05, so it covers the band where the two
        // overlap.
        Box(root, "Door", theme.Trim, new(w * 0.25f, 1.05f, -d / 2f - 0.04f), new(1.1f, 2.1f, 0.08f));
        // The roof slab is 0.3 thick and rests on the body, so its walking surface is at h + 0.3.
        if (parapet) Parapet(root, w, d, h + 0.3f, theme.Trim);
    }

    /// <summary>A waist-high wall round a roof or platform: cover for a player standing on it.</summary>
    public static void Parapet(Transform root, float w, float d, float y, Color colour)
    {
        // `y` is the surface stood on, not the wall's centre. Each side is moved inwards by half
        // its thickness, which keeps the outer faces flush with `w` and `d`.
        const float t = 0.3f, ph = 0.9f;
        Box(root, "ParapetFront", colour, new(0, y + ph / 2f, d / 2f - t / 2f), new(w, ph, t), solid: true);
        Box(root, "ParapetBack", colour, new(0, y + ph / 2f, -d / 2f + t / 2f), new(w, ph, t), solid: true);
        Box(root, "ParapetLeft", colour, new(-w / 2f + t / 2f, y + ph / 2f, 0), new(t, ph, d), solid: true);
        Box(root, "ParapetRight", colour, new(w / 2f - t / 2f, y + ph / 2f, 0), new(t, ph, d), solid: true);
    }

    public static void Wall(Transform root, float length, float height, Color colour)
    {
        Box(root, "Wall", colour, new(0, height / 2f, 0), new(length, height, 0.5f), solid: true);
        Box(root, "Cap", Shade(colour, 0.8f), new(0, height + 0.08f, 0), new(length + 0.1f, 0.16f, 0.65f));
    }

    /// <summary>
    /// `at` is the centre of the crate's underside, so crates stack by adding heights.
    /// </summary>
    public static void Crate(Transform root, float size, Vector3 at)
    {
        var o = Box(root, "Crate", Wood, at + new Vector3(0, size / 2f, 0), new(size, size, size), solid: true);
        // The band is a child of the crate and sized relative to it: 1.02 means 2% wider than the
        // crate, whatever its size.
        Box(o.Transform, "Band", DarkWood, Vector3.Zero, new(1.02f, 0.18f, 1.02f));
    }

    private static void CrateStack(Transform root)
    {
        Crate(root, 1.3f, new(-0.7f, 0, 0));
        Crate(root, 1.3f, new(0.7f, 0, 0.1f));
        // Starts at 1.3, the top of the lower pair, and bridges the 0.1 gap between them.
        Crate(root, 1.1f, new(0, 1.3f, 0));
    }

    private static void Barrels(Transform root, int tone)
    {
        var colour = tone % 2 == 0 ? Color.Html("#7A2E22") : Color.Html("#3C5A3A");
        for (var i = 0; i < 3; i++)
        {
            var b = Cylinder(root, $"Barrel{i}", colour, new(i * 0.65f - 0.65f, 0.45f, (i % 2) * 0.3f), 0.6f, 0.9f);
            b.AddComponent<BoxCollider>();
        }
    }

    private static void Sandbags(Transform root, float length)
    {
        Box(root, "Bags", Bag, new(0, 0.35f, 0), new(length, 0.7f, 0.8f), solid: true);
        // Rests on the lower row, 0.7 to 1.0 above ground, so the cover is 1.0 high in total.
        Box(root, "BagsTop", Shade(Bag, 0.9f), new(0, 0.85f, 0), new(length * 0.9f, 0.3f, 0.6f), solid: true);
    }

    /// <summary>
    /// The 90 degree roll lays the cylinder's axis along X, across the vehicle. Callers set the
    /// height to half of `size` so that the wheel touches the ground.
    /// </summary>
    private static void Wheel(Transform root, string name, Vector3 at, float size) =>
        Cylinder(root, name, Tyre, at, size, 0.3f, new Vector3(0, 0, 90));

    private static void Jeep(Transform root, Color body)
    {
        Box(root, "Chassis", body, new(0, 0.8f, 0), new(1.8f, 0.7f, 3.8f));
        Box(root, "Bonnet", Shade(body, 0.9f), new(0, 1.25f, 1.1f), new(1.7f, 0.25f, 1.4f));
        Box(root, "Windscreen", Glass, new(0, 1.6f, 0.35f), new(1.6f, 0.6f, 0.08f), new(-15, 0, 0));
        Box(root, "RollBar", Tyre, new(0, 1.75f, -0.9f), new(1.6f, 0.12f, 0.12f));
        foreach (var (x, z) in new[] { (-0.9f, 1.2f), (0.9f, 1.2f), (-0.9f, -1.2f), (0.9f, -1.2f) })
            Wheel(root, "Wheel", new(x, 0.4f, z), 0.8f);
        // One box stands in for all the detailed parts, which are not marked solid. It ends at
        // 1.7, so the top of the windscreen rises above it.
        Blocker(root, "Body", new(0, 0.9f, 0), new(1.9f, 1.6f, 3.9f));
    }

    private static void Truck(Transform root, Color body)
    {
        Box(root, "Cab", body, new(0, 1.5f, 2.4f), new(2.3f, 1.9f, 1.8f));
        Box(root, "CabGlass", Glass, new(0, 1.95f, 3.31f), new(2.0f, 0.7f, 0.06f));
        Box(root, "Bed", Shade(body, 0.8f), new(0, 1.0f, -0.9f), new(2.4f, 0.4f, 4.6f));
        Box(root, "Cover", Canvas, new(0, 2.1f, -0.9f), new(2.4f, 1.8f, 4.6f));
        foreach (var z in new[] { 2.4f, -0.2f, -1.9f })
        {
            Wheel(root, "Wheel", new(-1.1f, 0.5f, z), 1.0f);
            Wheel(root, "Wheel", new(1.1f, 0.5f, z), 1.0f);
        }
        // Spans cab and bed together, from the ground to the top of the canvas at 3.0.
        Blocker(root, "Body", new(0, 1.5f, 0.2f), new(2.5f, 3f, 7f));
    }

    private static void Container(Transform root, Color colour)
    {
        Box(root, "Container", colour, new(0, 1.3f, 0), new(2.4f, 2.6f, 6f), solid: true);
        for (var i = -2; i <= 2; i++) Box(root, "Rib", Shade(colour, 0.8f), new(1.23f, 1.3f, i * 1.2f), new(0.06f, 2.5f, 0.15f));
    }

    /// <summary>
    /// Vertical measures are fractions of `height`, while trunk thickness is fixed, so tall trees
    /// look slimmer.
    /// </summary>
    public static void Tree(Transform root, Theme theme, float height, int tone)
    {
        var leaves = tone % 2 == 0 ? theme.Leaves : Shade(theme.Leaves, 0.82f);
        switch (theme.Trees)
        {
            case TreeKind.Pine:
                Cylinder(root, "Trunk", Bark, new(0, height * 0.2f, 0), 0.35f, height * 0.4f);
                Shape(root, "Crown", Mesh.Cone, leaves, new(0, height * 0.5f, 0), new(height * 0.45f, height * 0.55f, height * 0.45f));
                Shape(root, "Top", Mesh.Cone, Shade(leaves, 1.1f), new(0, height * 0.8f, 0), new(height * 0.3f, height * 0.4f, height * 0.3f));
                break;
            case TreeKind.Palm:
                Cylinder(root, "Trunk", Bark, new(0, height * 0.45f, 0), 0.3f, height * 0.9f, new(0, 0, 4));
                for (var i = 0; i < 5; i++)
                    Box(root, $"Frond{i}", leaves, new(0, height * 0.92f, 0), new(0.6f, 0.1f, height * 0.45f), new(25, i * 72f, 0));
                break;
            default:
                Cylinder(root, "Trunk", Bark, new(0, height * 0.3f, 0), 0.45f, height * 0.6f);
                Shape(root, "Crown", Mesh.Sphere, leaves, new(0, height * 0.7f, 0), new(height * 0.55f, height * 0.5f, height * 0.55f));
                break;
        }
        // A column 0.5 wide up to 70% of the height, 4.9 for a tree of 7; it does not widen with
        // the crown.
        Blocker(root, "TrunkBlock", new(0, height * 0.35f, 0), new(0.5f, height * 0.7f, 0.5f));
    }

    /// <summary>
    /// One tone drives three choices: parity picks the mesh, the remainder by 3 the shade, and 37
    /// degrees per step the turn. Tone 2 gives a darker boulder turned by 74 degrees.
    /// </summary>
    public static void Rock(Transform root, Color colour, float size, int tone)
    {
        var mesh = tone % 2 == 0 ? RockMesh.Boulder : RockMesh.Slab;
        var o = Shape(root, "Rock", mesh, Shade(colour, tone % 3 == 2 ? 0.85f : 1f), new(0, size * 0.3f, 0), new(size, size * 0.8f, size * 1.1f), new(0, tone * 37f, 0));
        // The size is in the rock's own scaled space: a rock of size 2 gets a box of about 1.6 by
        // 1.12 by 1.76, smaller than its nominal size.
        o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.7f, 0.8f);
    }

    /// <summary>A watchtower: four legs, a platform with a railing and a roof. The platform's top is at <paramref name="height"/>.</summary>
    public static void Tower(Transform root, float height, Theme theme, bool withRoof)
    {
        const float half = 1.8f;
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
            Box(root, "Leg", DarkWood, new(x, height / 2f, z), new(0.3f, height, 0.3f), solid: true);
        Box(root, "Brace", DarkWood, new(0, height * 0.5f, -half), new(half * 2.2f, 0.15f, 0.15f), new(0, 0, 40));
        Box(root, "Brace", DarkWood, new(0, height * 0.5f, half), new(half * 2.2f, 0.15f, 0.15f), new(0, 0, -40));
        Box(root, "Platform", Wood, new(0, height - 0.15f, 0), new(half * 2.4f, 0.3f, half * 2.4f), solid: true);
        // The platform's top is exactly at `height`, so the railing starts there without an
        // offset.
        Parapet(root, half * 2.4f, half * 2.4f, height, Wood);
        if (!withRoof) return;
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
            Box(root, "Post", DarkWood, new(x, height + 1.3f, z), new(0.15f, 2.6f, 0.15f));
        Box(root, "Roof", theme.Roof, new(0, height + 2.7f, 0), new(half * 2.8f, 0.25f, half * 2.8f), solid: true);
    }

    private static void FuelTank(Transform root, float diameter, float height, Color colour)
    {
        var t = Cylinder(root, "Tank", colour, new(0, height / 2f, 0), diameter, height);
        // A square box inside a round tank: at diameter 5 it is 3.75 wide, so its corners reach
        // about 2.65 from the axis and its flat sides 1.875.
        t.AddComponent<BoxCollider>().Size = new Vector3(0.75f, 1f, 0.75f);
        Cylinder(root, "Lid", Shade(colour, 0.85f), new(0, height + 0.1f, 0), diameter * 0.9f, 0.2f);
        Box(root, "Ladder", Shade(colour, 0.6f), new(diameter / 2f + 0.05f, height / 2f, 0), new(0.1f, height, 0.5f));
    }

    /// <summary>
    /// Two slabs lean together at 50 degrees, with open ends. Their centre height is fixed at 1.2
    /// while their length follows `w`, so a width above about 5 pushes the lower edges below
    /// ground.
    /// </summary>
    private static void Tent(Transform root, float w, float d)
    {
        Box(root, "SideL", Canvas, new(-w / 4f, 1.2f, 0), new(w * 0.62f, 0.1f, d), new(0, 0, 50), solid: true);
        Box(root, "SideR", Canvas, new(w / 4f, 1.2f, 0), new(w * 0.62f, 0.1f, d), new(0, 0, -50), solid: true);
    }

    private static void Fence(Transform root, float length)
    {
        // Posts are spread evenly from end to end, about 2.5 apart: length 24 gives 10 posts 2.67
        // apart. The minimum of two also keeps `posts - 1` from being zero in the division below.
        var posts = Math.Max(2, (int)(length / 2.5f) + 1);
        for (var i = 0; i < posts; i++)
            Box(root, "Post", DarkWood, new(-length / 2f + i * length / (posts - 1), 0.7f, 0), new(0.15f, 1.4f, 0.15f), layer: IngameLayers.SmallProps);
        Box(root, "Rail", Wood, new(0, 1.1f, 0), new(length, 0.12f, 0.06f), layer: IngameLayers.SmallProps);
        Box(root, "Rail", Wood, new(0, 0.5f, 0), new(length, 0.12f, 0.06f), layer: IngameLayers.SmallProps);
    }
}
