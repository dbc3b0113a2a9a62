using System.Numerics;

namespace Longshot.Game;

/// <summary>
/// The level layouts, one per mission (each named by its row in <see cref="Missions"/>). The player starts on a vantage point near the origin looking along +Z; the
/// enemies' area lies 30–150 m ahead with cover to fight from. Spawn points, patrol nodes and cover points are
/// named markers for the enemy set-up. Shorthand builders keep each level a readable table.
/// </summary>
internal static partial class LevelData
{
    private static Piece B(float x, float z, float w, float d, float h, float yaw = 0, int tone = 0) => new(PieceKind.Building, x, z, w, d, h, yaw, tone);
    private static Piece W(float x, float z, float length, float yaw = 0, float h = 2.2f, int tone = 0) => new(PieceKind.Wall, x, z, length, 0, h, yaw, tone);
    private static Piece C(float x, float z, float size = 1.2f) => new(PieceKind.Crate, x, z, size);
    private static Piece CS(float x, float z, float yaw = 0) => new(PieceKind.CrateStack, x, z, Yaw: yaw);
    private static Piece Br(float x, float z, int tone = 0) => new(PieceKind.Barrel, x, z, Tone: tone);
    private static Piece S(float x, float z, float length = 4, float yaw = 0) => new(PieceKind.Sandbags, x, z, length, Yaw: yaw);
    private static Piece V(float x, float z, float yaw = 0, int tone = 0) => new(PieceKind.Vehicle, x, z, Yaw: yaw, Tone: tone);
    private static Piece Tr(float x, float z, float yaw = 0, int tone = 0) => new(PieceKind.Truck, x, z, Yaw: yaw, Tone: tone);
    private static Piece T(float x, float z, float h = 7, int tone = 0) => new(PieceKind.Tree, x, z, Height: h, Tone: tone);
    private static Piece R(float x, float z, float size = 2, int tone = 0) => new(PieceKind.Rock, x, z, size, Tone: tone);
    private static Piece Tw(float x, float z, float h = 7) => new(PieceKind.Tower, x, z, Height: h);
    private static Piece Tk(float x, float z, float d = 5, float h = 6, int tone = 0) => new(PieceKind.Tank, x, z, d, Height: h, Tone: tone);
    private static Piece Te(float x, float z, float yaw = 0) => new(PieceKind.Tent, x, z, Yaw: yaw);
    private static Piece F(float x, float z, float length, float yaw = 0) => new(PieceKind.Fence, x, z, length, Yaw: yaw);
    private static Piece Ct(float x, float z, float yaw = 0, int tone = 0) => new(PieceKind.Container, x, z, Yaw: yaw, Tone: tone);

    private static Vector3 P(float x, float z, float y = 0) => new(x, y, z);
}
