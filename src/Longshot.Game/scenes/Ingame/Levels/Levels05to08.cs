namespace Longshot.Game;

internal static partial class LevelData
{
    /// <summary>Sheds and spoil heaps in a worked-out quarry, seen from its rim.</summary>
    internal static LevelLayout Mission5 => new(5, Themes.Quarry,
        new Vantage(VantageKind.Ridge, 0, 0, 12),
        [
            R(-14, 45, 6), R(12, 55, 7, 1), R(-22, 80, 8, 2), R(20, 95, 6), R(-6, 110, 5, 1), R(26, 130, 9, 2), R(-30, 135, 7),
            R(4, 140, 4, 1), R(-2, 70, 3), R(10, 78, 3.5f, 2),
            B(-10, 60, 10, 7, 4.5f, 10, 0), B(14, 118, 12, 8, 5, -5, 1), B(-16, 150, 14, 8, 6, 0, 2),
            Tr(2, 88, 0, 0), Tr(-12, 125, 60, 0), V(18, 70, -20, 1),
            CS(-4, 98), CS(8, 62, 30), C(-18, 100), S(0, 120, 6), Br(6, 104), Br(-8, 140, 1),
            T(-36, 60, 9), T(36, 75, 10, 1), T(-40, 110, 9), T(38, 150, 11),
        ],
        SpawnPoints: [P(-12, 48), P(12, 59), P(-3, 73), P(2, 92), P(-5, 101), P(14, 123), P(-10, 129), P(4, 144)],
        PatrolNodes: [P(0, 55), P(-14, 95), P(12, 105), P(0, 135)],
        CoverPoints: [P(-13, 48.5f), P(11, 59), P(-2, 72.5f), P(3, 93.5f), P(-4, 99.5f), P(0, 121.5f), P(5, 142.5f), P(-7, 112.5f)]);

    /// <summary>Rain-dark streets of a small town below a tall office roof.</summary>
    internal static LevelLayout Mission6 => new(6, Themes.RainTown,
        new Vantage(VantageKind.Rooftop, 0, 0, 12),
        [
            B(-20, 45, 12, 12, 10, 0, 0), B(20, 48, 12, 10, 8, 0, 1), B(-22, 80, 14, 12, 12, 0, 2), B(22, 82, 12, 14, 9, 0, 3),
            B(-20, 118, 12, 12, 8, 0, 1), B(21, 122, 14, 12, 11, 0, 0), B(0, 155, 30, 10, 14, 0, 2),
            V(-6, 60, 5, 0), V(7, 92, -10, 5), Tr(-5, 105, 180, 4), V(8, 135, 15, 1),
            S(2, 70, 5), S(-3, 120, 6, 10), W(-10, 140, 8, 90, 1.8f), W(10, 62, 8, 90, 1.8f),
            CS(5, 110), C(-8, 88), Br(-12, 65), Br(12, 100, 1),
            T(-13, 30, 7), T(13, 32, 7, 1), T(-13, 100, 6.5f), T(13, 145, 7, 1),
        ],
        SpawnPoints: [P(-6, 63), P(2, 73), P(7, 95), P(-8, 91), P(-5, 109), P(5, 113), P(-3, 123), P(8, 138)],
        PatrolNodes: [P(0, 55), P(0, 90), P(0, 125), P(0, 145)],
        CoverPoints: [P(-6, 62.5f), P(2, 71.5f), P(7, 94.5f), P(-8, 89.5f), P(5, 111.5f), P(-3, 121.5f), P(8, 137.5f), P(-11, 66.5f)]);

    /// <summary>A border post of towers and sandbags, seen from the old frontier wall.</summary>
    internal static LevelLayout Mission7 => new(7, Themes.Desert,
        new Vantage(VantageKind.Wall, 0, 0, 6),
        [
            Tw(-14, 60, 7), Tw(14, 60, 7), Tw(-18, 130, 8), Tw(18, 130, 8),
            W(-8, 65, 10, 0, 2.5f, 1), W(8, 65, 10, 0, 2.5f, 1), S(0, 75, 6), S(-10, 90, 5, 90), S(10, 95, 5, 90),
            Te(-20, 100, 0), Te(20, 105, 10), Te(0, 140, 90),
            B(-26, 80, 10, 8, 4, 0, 2), B(26, 85, 10, 8, 4.5f, 0, 0),
            Tr(-4, 110, 0, 0), V(6, 118, 40, 1), V(-12, 145, -20, 0),
            CS(4, 85), C(-4, 98), Br(12, 75), Br(-14, 115, 1), CS(8, 150),
            R(-34, 50, 4), R(36, 70, 3, 1), R(-30, 150, 5), T(30, 140, 8), T(-28, 40, 7, 1),
        ],
        SpawnPoints: [P(-10.5f, 62), P(10.5f, 62), P(0, 77), P(-9, 92), P(11.5f, 97), P(4, 87), P(-4, 115), P(6, 121), P(-12, 148)],
        PatrolNodes: [P(0, 70), P(-12, 100), P(12, 110), P(0, 135)],
        CoverPoints: [P(0, 76.5f), P(-8, 66.5f), P(8, 66.5f), P(-11, 91), P(11, 96), P(4, 86.5f), P(-4, 99.5f), P(8, 151.5f)]);

    /// <summary>A halted convoy strung along a road in the dusk, seen from a low ridge; a helicopter escorts it.</summary>
    internal static LevelLayout Mission8 => new(8, Themes.Desert,
        new Vantage(VantageKind.Ridge, 0, 0, 7),
        [
            Tr(-30, 70, 80, 0), Tr(-14, 72, 85, 1), V(0, 74, 90, 0), Tr(14, 76, 95, 0), Tr(30, 78, 100, 1), V(44, 80, 100, 1),
            S(-22, 64, 5), S(6, 66, 4, 10), S(22, 90, 6), S(-6, 95, 5),
            B(-24, 120, 12, 10, 5, 0, 1), B(20, 130, 14, 10, 6, 0, 2), Te(0, 115, 0), Te(-10, 140, 30),
            R(-36, 45, 4), R(10, 48, 3, 1), R(40, 120, 5), R(-40, 100, 4, 2), R(0, 150, 6, 1),
            CS(-4, 100), C(12, 105), Br(26, 70), Br(-8, 80, 1),
            T(-18, 40, 7), T(30, 50, 8, 1),
        ],
        SpawnPoints: [P(-22, 61), P(-8, 68), P(6, 63), P(18, 70), P(22, 93), P(-6, 98), P(-4, 103), P(12, 108), P(0, 118), P(-10, 143)],
        PatrolNodes: [P(-30, 60), P(30, 65), P(0, 110), P(0, 140)],
        CoverPoints: [P(-22, 62.5f), P(6, 64.5f), P(22, 91.5f), P(-6, 96.5f), P(-4, 101.5f), P(12, 106.5f), P(-14, 69), P(14, 73)],
        ChopperPoint: P(0, 190, 30));
}
