using System.Numerics;
using static Longshot.Game.CreateAIplayer.AItype;

namespace Longshot.Game;

/// <summary>
/// The enemies of the twelve missions, on the spawn, patrol and cover markers of each level. Targets rise from 3
/// in mission 1 to 10 in mission 12 (the helicopter counts as one); missions 4, 8 and 12 end with the helicopter; missions 3 and 7 have guards
/// of the own model at a checkpoint, with a volume near the player's position that puts them on alert.
/// </summary>
internal static class EnemyLevels
{
    private static SpawnerPlan F(int spawn, int patrol = 0, int health = 100) => new(spawn, Followplayer, patrol, health);
    private static SpawnerPlan T(int spawn, int patrol = 0, int health = 100) => new(spawn, Tacticalplayer, patrol, health);
    private static Vector3 P(float x, float z, float y = 0f) => new(x, y, z);

    public static readonly EnemyPlan[] All =
    [
        new(1, [F(1, 1), T(3), F(4, 3)]),
        new(2, [F(1, 1), T(3), F(5, 3), T(6)]),
        new(3, [F(1, 1), T(3), F(4), T(5, 4)],
            Guards: [new(P(-3, 66), 180f, P(-1.5f, 72.5f)), new(P(7, 57), 200f, P(5f, 60.5f))],
            Alerts: [new(P(0, 36, 1.5f), new Vector3(30f, 3f, 8f))]),
        new(4, [F(1, 1), T(3, 2), F(4), T(6), F(7)], ChopperHealth: 80),
        new(5, [F(1, 1), T(2), F(3), F(4, 2), T(6), F(7, 4)]),
        new(6, [F(1, 1), T(2), F(3, 2), T(5), F(6, 3), T(8)]),
        new(7, [F(1, 1), T(3), F(4, 2), T(5), F(7, 3), T(9)],
            Guards: [new(P(-10, 63), 180f, P(-8f, 66.5f)), new(P(10, 63), 180f, P(8f, 66.5f))],
            Alerts: [new(P(0, 30, 1.5f), new Vector3(40f, 3f, 10f))]),
        new(8, [F(1, 1), T(2), F(4, 2), T(5), F(7, 3), T(9)], ChopperHealth: 100),
        new(9, [F(1, 1), T(2), F(3, 2), T(4), F(6), T(7, 3), F(9, 4)]),
        new(10, [F(1, 1), T(2), F(3), T(4, 2), F(6), T(7, 3), F(8), T(10, 4)]),
        new(11, [F(1, 1), T(2), F(3), T(4, 2), F(5), T(6), F(8, 3), T(9), F(11, 4)]),
        new(12, [F(1, 1), T(2, 2), F(3), T(4), F(5), T(6), F(7, 3), T(8), F(11, 4)], ChopperHealth: 150),
    ];

    public static EnemyPlan For(int mission) => All[Math.Clamp(mission - 1, 0, All.Length - 1)];
}
