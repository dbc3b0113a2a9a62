using System.Numerics;
using static Longshot.Game.CreateAIplayer.AItype;
using static Longshot.Game.WeatherPreset;

namespace Longshot.Game;

/// <summary>The weather a mission is played in. <see cref="Drawn"/> draws one of the five at random each time;
/// the others are numbered as that draw numbers them. <see cref="Night"/> is never drawn: a mission named for the
/// night has it, and so does a mission played after choosing night on the day/night page.</summary>
public enum WeatherPreset { Drawn = 0, Day = 1, Evening = 2, Rain = 3, Desert = 4, Fog = 5, Night = 6 }

/// <summary>
/// The missions, numbered from 1: one row each, and every count of missions in the game derives from this table.
/// The mission list shows one button per mission; the mission scene builds one level root per mission from its
/// layout (in <see cref="LevelData"/>) and its enemy plan, and pays the reward on a win. Adding a mission is one
/// row here plus its layout.
/// </summary>
public static class Missions
{
    /// <summary>One mission: its number from 1, the title on its button, the coins a win pays, its weather, its level
    /// layout and its enemies on that layout's markers.</summary>
    internal sealed record Mission(int Number, string Title, int Reward, WeatherPreset Weather, LevelLayout Layout, EnemyPlan Enemies);

    // Enemy plan shorthand: a follower or a tactical soldier on spawn marker s (1-based), patrol node p (0 none).
    private static SpawnerPlan F(int spawn, int patrol = 0, int health = 100) => new(spawn, Followplayer, patrol, health);
    private static SpawnerPlan T(int spawn, int patrol = 0, int health = 100) => new(spawn, Tacticalplayer, patrol, health);
    private static Vector3 P(float x, float z, float y = 0f) => new(x, y, z);

    // Pressure (the last figure of a plan) is the mission's difficulty: 1 is a player in the open down in about 30 s.
    // It starts low for a newcomer's first missions and rises, set against the layout's own difficulty (a mission
    // with much cover or fog needs more) from the balance bench's table in docs/balance.md.
    // A mission whose name promises a weather (dust, rain, night, fog) always has it; the others draw theirs.
    // Targets rise from 3 in mission 1 to 10 in mission 12 (the helicopter counts as one); missions 4, 8 and 12 end
    // with the helicopter; missions 3 and 7 have guards of the own model at a checkpoint, with a volume near the
    // player's position that puts them on alert.
    internal static readonly IReadOnlyList<Mission> All =
    [
        new(1, "Rooftop Watch", 300, Desert, LevelData.Mission1, new([F(1, 1), T(3), F(4, 3)], Pressure: 0.5f)),
        new(2, "Dockside", 400, Rain, LevelData.Mission2, new([F(1, 1), T(3), F(5, 3), T(6)], Pressure: 0.5f)),
        new(3, "Dust Road", 500, Desert, LevelData.Mission3, new([F(1, 1), T(3), F(4), T(5, 4)],
            Guards: [new(P(-3, 66), 180f, P(-1.5f, 72.5f)), new(P(7, 57), 200f, P(5f, 60.5f))],
            Alerts: [new(P(0, 36, 1.5f), new Vector3(30f, 3f, 8f))], Pressure: 0.8f)),
        new(4, "Water Tower", 600, Drawn, LevelData.Mission4, new([F(1, 1), T(3, 2), F(4), T(6), F(7)], ChopperHealth: 80, Pressure: 0.6f)),
        new(5, "Old Quarry", 700, Drawn, LevelData.Mission5, new([F(1, 1), T(2), F(3), F(4, 2), T(6), F(7, 4)], Pressure: 1.1f)),
        new(6, "Rain Check", 800, Rain, LevelData.Mission6, new([F(1, 1), T(2), F(3, 2), T(5), F(6, 3), T(8)], Pressure: 1.2f)),
        new(7, "Border Post", 900, Drawn, LevelData.Mission7, new([F(1, 1), T(3), F(4, 2), T(5), F(7, 3), T(9)],
            Guards: [new(P(-10, 63), 180f, P(-8f, 66.5f)), new(P(10, 63), 180f, P(8f, 66.5f))],
            Alerts: [new(P(0, 30, 1.5f), new Vector3(40f, 3f, 10f))], Pressure: 1.0f)),
        new(8, "Night Convoy", 1000, Night, LevelData.Mission8, new([F(1, 1), T(2), F(4, 2), T(5), F(7, 3), T(9)], ChopperHealth: 100, Pressure: 1.05f)),
        new(9, "Ridge Line", 1200, Drawn, LevelData.Mission9, new([F(1, 1), T(2), F(3, 2), T(4), F(6), T(7, 3), F(9, 4)], Pressure: 1.2f)),
        new(10, "Fuel Depot", 1400, Drawn, LevelData.Mission10, new([F(1, 1), T(2), F(3), T(4, 2), F(6), T(7, 3), F(8), T(10, 4)], Pressure: 1.4f)),
        new(11, "Fog Harbour", 1600, Fog, LevelData.Mission11, new([F(1, 1), T(2), F(3), T(4, 2), F(5), T(6), F(8, 3), T(9), F(11, 4)], Pressure: 1.45f)),
        new(12, "Last Stand", 2000, Drawn, LevelData.Mission12, new([F(1, 1), T(2, 2), F(3), T(4), F(5), T(6), F(7, 3), T(8), F(11, 4)], ChopperHealth: 150, Pressure: 0.9f)),
    ];

    public static int Count => All.Count;

    /// <summary>The mission of a number, clamped into the table.</summary>
    internal static Mission For(int number) => All[Math.Clamp(number - 1, 0, All.Count - 1)];

    /// <summary>The mission of a number, or null outside the table.</summary>
    internal static Mission? Find(int number) => number >= 1 && number <= All.Count ? All[number - 1] : null;

    /// <summary>
    /// Coins paid for completing a mission, indexed by the 1-based mission number (entry 0 is unused), as the
    /// HUD holds them.
    /// </summary>
    public static int[] LevelRewardvalues()
    {
        var rewards = new int[All.Count + 1];
        foreach (var m in All) rewards[m.Number] = m.Reward;
        return rewards;
    }
}
