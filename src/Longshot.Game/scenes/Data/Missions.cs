namespace Longshot.Game;

/// <summary>
/// The twelve missions, numbered from 1. The mission list shows one button per mission (a locked and an unlocked
/// look each); the mission scene has one level root per mission and pays <see cref="LevelRewardvalues"/> on a win.
/// </summary>
public static class Missions
{
    /// <summary>One mission: its number from 1, the title on its button and the coins a win pays.</summary>
    public sealed record Mission(int Number, string Title, int Reward);

    public static readonly IReadOnlyList<Mission> All =
    [
        new(1, "Rooftop Watch", 300),
        new(2, "Dockside", 400),
        new(3, "Dust Road", 500),
        new(4, "Water Tower", 600),
        new(5, "Old Quarry", 700),
        new(6, "Rain Check", 800),
        new(7, "Border Post", 900),
        new(8, "Night Convoy", 1000),
        new(9, "Ridge Line", 1200),
        new(10, "Fuel Depot", 1400),
        new(11, "Fog Harbour", 1600),
        new(12, "Last Stand", 2000),
    ];

    public static int Count => All.Count;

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
