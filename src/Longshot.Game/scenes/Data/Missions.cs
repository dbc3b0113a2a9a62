namespace Longshot.Game;

/// <summary>
/// The twelve missions, numbered from 1. The mission list shows one button per mission (a locked and an unlocked
/// look each); the mission scene has one level root per mission and pays <see cref="LevelRewardvalues"/> on a win.
/// </summary>
public static class Missions
{
    /// <summary>
    /// One mission: its number from 1, the title on its button, the coins a win pays and its weather. A mission
    /// whose name promises a weather always has it; the others draw theirs each time they are played.
    /// </summary>
    public sealed record Mission(int Number, string Title, int Reward, Weather Sky = Weather.Drawn);

    public static readonly IReadOnlyList<Mission> All =
    [
        new(1, "Rooftop Watch", 300, Weather.Desert),
        new(2, "Dockside", 400, Weather.Rain),
        new(3, "Dust Road", 500, Weather.Desert),
        new(4, "Water Tower", 600),
        new(5, "Old Quarry", 700),
        new(6, "Rain Check", 800, Weather.Rain),
        new(7, "Border Post", 900),
        new(8, "Night Convoy", 1000, Weather.Night),
        new(9, "Ridge Line", 1200),
        new(10, "Fuel Depot", 1400),
        new(11, "Fog Harbour", 1600, Weather.Fog),
        new(12, "Last Stand", 2000),
    ];

    /// <summary>The weather a mission number fixes; a number outside the table draws.</summary>
    public static Weather SkyOf(int mission) => mission >= 1 && mission <= All.Count ? All[mission - 1].Sky : Weather.Drawn;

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
