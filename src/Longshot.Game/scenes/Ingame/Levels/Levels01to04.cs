namespace Longshot.Game;

internal static partial class LevelData
{
    /// <summary>A desert market street watched from a flat roof.</summary>
    internal static LevelLayout Mission1 => new(1, Themes.Desert,
        new Vantage(VantageKind.Rooftop, 0, 0, 9),
        [
            B(-22, 45, 12, 10, 6, 0, 1), B(20, 50, 10, 12, 7.5f, 0, 2), B(-24, 75, 14, 10, 5, 0, 0), B(24, 85, 12, 14, 9, 0, 3),
            B(-20, 110, 12, 12, 7, 0, 2), B(18, 120, 14, 10, 5.5f, 0, 1), B(0, 150, 24, 10, 8, 0, 0),
            W(-8, 60, 10), W(9, 95, 12, 0, 2.2f, 1), W(-6, 128, 8, 90),
            CS(-4, 52), C(5, 70), C(6.5f, 71.5f, 1), S(-2, 85, 5), S(3, 112, 4, 30), CS(10, 135, 20),
            V(-10, 100, 20), Tr(12, 65, -10, 1),
            T(-12, 38), T(14, 36, 8, 1), T(-30, 95, 7.5f), T(30, 110, 8), R(-15, 130, 2.5f), R(34, 60, 3, 1), R(-34, 55, 2, 2),
            Br(-9, 78), Br(14, 102, 1),
        ],
        SpawnPoints: [P(-4, 55), P(6, 73), P(-2, 88), P(3, 115), P(-8, 104), P(11, 138)],
        PatrolNodes: [P(0, 60), P(-6, 90), P(8, 110), P(0, 130)],
        CoverPoints: [P(-4, 54), P(5, 72), P(-2, 86.5f), P(3, 113.5f), P(-10, 102.5f), P(10, 137), P(-8, 61.5f), P(9, 96.5f)]);

    /// <summary>Warehouses and stacked containers on a wet quay, seen from a harbour watchtower.</summary>
    internal static LevelLayout Mission2 => new(2, Themes.Harbour,
        new Vantage(VantageKind.Tower, 0, 0, 10),
        [
            B(-26, 60, 18, 14, 8, 0, 0), B(26, 70, 16, 20, 9, 0, 1), B(-24, 120, 20, 14, 10, 0, 2), B(22, 135, 18, 12, 7, 0, 3),
            Ct(-6, 45, 0, 0), Ct(-3.5f, 45, 0, 1), Ct(8, 62, 90, 2), Ct(-10, 85, 0, 3), Ct(6, 100, 0, 0), Ct(8.5f, 100, 0, 1),
            Ct(-5, 125, 90, 2), Ct(12, 150, 0, 3),
            Tr(0, 75, 90, 0), Tr(-14, 105, 0, 1), V(16, 112, 30, 2),
            Br(2, 55), Br(-2, 95, 1), Br(14, 88), CS(-12, 70), CS(4, 118, 45), C(-1, 140), S(10, 80, 4, 90),
            W(0, 160, 60, 0, 1.2f), W(-40, 100, 80, 90, 1.2f),
        ],
        SpawnPoints: [P(-5, 50), P(8, 66), P(1, 79), P(-12, 88), P(6, 104), P(-4, 128), P(2, 143)],
        PatrolNodes: [P(0, 50), P(-2, 92), P(10, 120), P(0, 150)],
        CoverPoints: [P(-5, 49), P(9, 66.5f), P(1, 78.5f), P(-10, 89), P(7, 103.5f), P(-5, 128.5f), P(-1, 141.5f), P(13, 89.5f)]);

    /// <summary>A checkpoint on a desert road below a rocky ridge.</summary>
    internal static LevelLayout Mission3 => new(3, Themes.Desert,
        new Vantage(VantageKind.Ridge, 0, 0, 8),
        [
            Te(-12, 55, 10), Te(10, 62, -15), Te(-16, 100, 0), Te(14, 110, 20),
            S(-3, 50, 6), S(4, 58, 5, 20), S(-6, 80, 5, 70), S(6, 92, 6), S(0, 125, 8),
            Tr(-2, 70, 90, 0), Tr(10, 130, 0, 1), V(-14, 120, -30), V(18, 85, 60, 1),
            Tw(-20, 75, 6), Tw(20, 140, 6),
            B(-28, 140, 10, 8, 4.5f, 0, 1), B(26, 45, 8, 8, 4, 0, 2),
            R(-30, 40, 4), R(32, 100, 5, 1), R(-8, 145, 3, 2), R(12, 40, 2.5f, 1), R(-26, 105, 3),
            CS(2, 100), Br(-10, 90), C(8, 118),
        ],
        SpawnPoints: [P(-3, 53), P(4, 61), P(-6, 83), P(6, 95), P(0, 128), P(-14, 122), P(18, 88)],
        PatrolNodes: [P(0, 45), P(-10, 85), P(10, 105), P(0, 140)],
        CoverPoints: [P(-3, 51.5f), P(4.5f, 59.5f), P(-5, 81.5f), P(6, 93.5f), P(0, 126.5f), P(1, 101.5f), P(-1, 72), P(9, 119.5f)]);

    /// <summary>Farms and hedges under a village water tower; a helicopter comes at the end.</summary>
    internal static LevelLayout Mission4 => new(4, Themes.Country,
        new Vantage(VantageKind.Tower, 0, 0, 14),
        [
            B(-24, 55, 12, 9, 6, 0, 0), B(22, 65, 10, 12, 7, 15, 1), B(-18, 115, 14, 10, 6.5f, -10, 2), B(24, 130, 12, 12, 8, 0, 3),
            B(0, 160, 20, 10, 9, 0, 1),
            F(-8, 45, 20), F(10, 80, 24, 90), F(-12, 95, 18), F(8, 140, 20),
            T(-35, 40, 9), T(-6, 70, 8, 1), T(12, 50, 7), T(-30, 90, 10, 1), T(30, 100, 9), T(-4, 132, 8), T(16, 108, 7.5f, 1), T(-26, 140, 9),
            Tr(4, 88, 30, 0), V(-12, 75, 80, 1), CS(-2, 60), C(6, 118), S(-8, 105, 5, 10), Br(14, 72),
            R(34, 50, 3), R(-38, 120, 4, 1),
        ],
        SpawnPoints: [P(-2, 63), P(-12, 78), P(4, 91), P(-8, 108), P(6, 120), P(-4, 135), P(18, 110)],
        PatrolNodes: [P(-10, 60), P(10, 90), P(-10, 120), P(8, 145)],
        CoverPoints: [P(-2, 61.5f), P(-12, 77), P(4, 90.5f), P(-8, 106.5f), P(6, 119.5f), P(-6, 71.5f), P(16, 109.5f), P(-4, 133.5f)],
        ChopperPoint: P(0, 180, 25));
}
