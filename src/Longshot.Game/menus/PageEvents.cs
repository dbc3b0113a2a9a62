using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The menu pages' reports to the persistent manager, and the manager's leaderboard and achievement calls. A scene
/// without the manager skips them.
/// </summary>
internal static class PageEvents
{
    /// <summary>The page kinds the menu scene reports (same numbers as the manager's page types).</summary>
    internal enum Page { Menu = 0, LvlSelection = 1, Upgrade = 2 }

    internal static void Report(Page page, int level)
    {
        if (AdManager.instance.Alive()) AdManager.instance.RunActions((PageType)(int)page, level, 0);
    }

    internal static void ShowAchievements()
    {
        if (AdManager.instance.Alive()) AdManager.instance.ShowAchievements();
    }

    internal static void ShowLeaderBoards()
    {
        if (AdManager.instance.Alive()) AdManager.instance.ShowLeaderBoards();
    }
}
