namespace Longshot.Game;

internal static partial class LevelData
{
    /// <summary>Log cabins in a pine forest clearing, seen from a wooded ridge.</summary>
    internal static LevelLayout Mission9 => new(9, Themes.Forest,
        new Vantage(VantageKind.Ridge, 0, 0, 10),
        [
            B(-16, 60, 10, 8, 4.5f, 10, 0), B(16, 70, 10, 8, 5, -15, 1), B(-12, 110, 12, 9, 5, 0, 2), B(18, 125, 10, 8, 4.5f, 20, 0),
            T(-30, 40, 12), T(-24, 50, 10, 1), T(26, 45, 11), T(34, 58, 12, 1), T(-4, 50, 9), T(6, 88, 10, 1), T(-34, 90, 12),
            T(30, 95, 11, 1), T(-24, 130, 13), T(0, 140, 12, 1), T(34, 140, 12), T(-8, 80, 9.5f), T(12, 150, 12),
            R(-6, 65, 3), R(8, 100, 4, 1), R(-18, 90, 3.5f, 2), R(20, 108, 3), CS(0, 118), C(-4, 95), Tr(-2, 75, 40, 0),
            F(0, 130, 16), W(10, 60, 8, 90, 1.4f, 2),
        ],
        SpawnPoints: [P(-6, 68), P(8, 62), P(-2, 79), P(8, 103), P(-4, 98), P(-18, 93), P(0, 121), P(20, 111), P(-10, 132), P(14, 146)],
        PatrolNodes: [P(-12, 70), P(12, 85), P(-10, 120), P(12, 135)],
        CoverPoints: [P(-6, 67), P(8, 103), P(-18, 91.5f), P(0, 119.5f), P(-4, 96.5f), P(20, 109.5f), P(11, 61), P(0, 131.5f)]);

    /// <summary>Fuel tanks, containers and pipe racks of a depot, seen from the control building's roof.</summary>
    internal static LevelLayout Mission10 => new(10, Themes.Depot,
        new Vantage(VantageKind.Rooftop, 0, 0, 10),
        [
            Tk(-18, 55, 8, 7, 0), Tk(-6, 58, 6, 6, 1), Tk(16, 60, 9, 8, 2), Tk(-20, 110, 10, 9, 1), Tk(20, 120, 8, 7, 0),
            Ct(2, 75, 0, 0), Ct(4.5f, 75, 0, 4), Ct(-10, 90, 90, 5), Ct(10, 100, 0, 1), Ct(-2, 130, 90, 0), Ct(6, 145, 0, 5),
            Tr(-4, 100, 0, 4), Tr(14, 82, 90, 0), V(-16, 80, 30, 1),
            B(-28, 140, 14, 10, 7, 0, 0), B(28, 150, 12, 12, 8, 0, 2), W(0, 165, 60, 0, 2.5f),
            S(0, 60, 5), S(-8, 120, 6), CS(8, 112), Br(-2, 88), Br(12, 130, 1), Br(-12, 70), C(4, 92),
            T(-36, 40, 8), T(36, 45, 8, 1),
        ],
        SpawnPoints: [P(0, 62), P(-6, 63), P(3, 79), P(-10, 94), P(-4, 104), P(10, 104), P(8, 115), P(-8, 123), P(-2, 134), P(6, 149)],
        PatrolNodes: [P(-10, 65), P(10, 90), P(-10, 125), P(10, 140)],
        CoverPoints: [P(0, 61.5f), P(3, 78.5f), P(-10, 92.5f), P(10, 103.5f), P(8, 113.5f), P(-8, 121.5f), P(-2, 132.5f), P(-2, 89.5f)]);

    /// <summary>A harbour lost in the fog, watched from a crane tower; the enemies come close.</summary>
    internal static LevelLayout Mission11 => new(11, Themes.Harbour,
        new Vantage(VantageKind.Tower, 0, 0, 12),
        [
            B(-22, 40, 16, 12, 8, 0, 1), B(22, 45, 14, 14, 9, 0, 0), B(-24, 90, 18, 12, 10, 0, 2), B(24, 100, 16, 16, 8, 0, 3),
            Ct(-6, 38, 0, 0), Ct(6, 42, 90, 1), Ct(-2, 55, 0, 2), Ct(0.5f, 55, 0, 3), Ct(10, 66, 0, 0), Ct(-10, 72, 90, 1),
            Ct(4, 85, 0, 2), Ct(-6, 100, 0, 3), Ct(8, 115, 90, 0), Ct(-4, 125, 0, 1),
            Tr(-12, 58, 0, 0), Tr(12, 90, 0, 1), V(0, 70, 45, 2),
            Br(4, 48), Br(-8, 82, 1), CS(6, 76), CS(-12, 110), C(2, 104), S(0, 95, 5), S(-2, 135, 6),
        ],
        SpawnPoints: [P(-6, 42.5f), P(6, 45), P(-2, 59), P(10, 70), P(-10, 76), P(4, 89), P(-6, 104), P(2, 98), P(8, 118), P(-4, 129.5f), P(0, 138)],
        PatrolNodes: [P(0, 40), P(-8, 80), P(8, 100), P(0, 130)],
        CoverPoints: [P(-6, 41.5f), P(-1, 59), P(10, 69.5f), P(4, 88.5f), P(0, 96.5f), P(-6, 103.5f), P(-2, 136.5f), P(6, 77.5f)]);

    /// <summary>A desert fortress courtyard under the walls: the last stand, with a helicopter.</summary>
    internal static LevelLayout Mission12 => new(12, Themes.Fortress,
        new Vantage(VantageKind.Wall, 0, 0, 8),
        [
            B(-24, 60, 16, 10, 7, 0, 0), B(24, 62, 16, 10, 7, 0, 1), B(-26, 120, 14, 20, 9, 0, 2), B(26, 125, 14, 20, 9, 0, 0),
            B(0, 160, 36, 14, 12, 0, 1), Tw(-14, 95, 8), Tw(14, 95, 8), Tw(-36, 150, 10), Tw(36, 150, 10),
            W(-10, 50, 12, 0, 2.5f, 1), W(10, 50, 12, 0, 2.5f, 2), W(0, 85, 14, 0, 2.5f), W(-8, 130, 10, 90, 2.5f, 1), W(8, 130, 10, 90, 2.5f, 2),
            S(-4, 70, 5), S(6, 75, 5, 20), S(0, 110, 8), S(-14, 140, 5, 60),
            Tr(-6, 100, 0, 0), V(8, 118, -30, 1), V(-16, 76, 60, 0), CS(14, 82), CS(-2, 140), Br(4, 60), Br(-10, 115, 1), C(12, 105),
            T(-36, 40, 8), T(36, 40, 8, 1), T(-20, 90, 7), T(20, 88, 7, 1),
        ],
        SpawnPoints: [P(-10, 53), P(10, 53), P(-4, 73), P(6, 78), P(0, 88), P(-14, 99), P(14, 99), P(0, 113), P(-6, 104), P(8, 121), P(-2, 143), P(4, 150)],
        PatrolNodes: [P(-12, 65), P(12, 70), P(0, 120), P(0, 145)],
        CoverPoints: [P(-10, 51.5f), P(10, 51.5f), P(-4, 71.5f), P(6, 76.5f), P(0, 86.5f), P(0, 111.5f), P(-2, 141.5f), P(14, 83.5f)],
        ChopperPoint: P(0, 200, 35));
}
