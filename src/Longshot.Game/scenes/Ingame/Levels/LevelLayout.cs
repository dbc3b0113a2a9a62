using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>What a piece of scenery is.</summary>
internal enum PieceKind { Building, Wall, Crate, CrateStack, Barrel, Sandbags, Vehicle, Truck, Tree, Rock, Tower, Tank, Tent, Fence, Container }

/// <summary>One piece of scenery: where it stands (x, z on the ground), how big it is and which way it turns.</summary>
internal readonly record struct Piece(PieceKind Kind, float X, float Z, float Width = 0, float Depth = 0, float Height = 0, float Yaw = 0, int Tone = 0);

/// <summary>Where the player starts: on a rooftop, a tower, a ridge or a wall, looking towards the enemies' area.</summary>
internal enum VantageKind { Rooftop, Tower, Ridge, Wall }

internal readonly record struct Vantage(VantageKind Kind, float X, float Z, float Height, float Yaw = 0);

/// <summary>Colours of a level: ground, patches, buildings, trees, rocks, vehicles; and the kind of tree.</summary>
internal enum TreeKind { None, Pine, Broadleaf, Palm }

internal sealed record Theme(Color Ground, Color Patch, Color Road, Color[] Walls, Color Roof, Color Trim, TreeKind Trees, Color Leaves, Color Rock, Color Vehicle, Color Hills);

/// <summary>
/// One mission's level: the player's vantage point, the scenery of the enemies' area, and the named markers the
/// enemy set-up uses (spawn points, patrol nodes, cover points and an optional helicopter point).
/// </summary>
internal sealed record LevelLayout(
    int Mission,
    Theme Theme,
    Vantage Start,
    Piece[] Pieces,
    Vector3[] SpawnPoints,
    Vector3[] PatrolNodes,
    Vector3[] CoverPoints,
    Vector3? ChopperPoint = null,
    bool PracticeTargets = false);
