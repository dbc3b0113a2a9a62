namespace Longshot.Game;

/// <summary>
/// The page-event hub. Every page and moment of the game reports itself here with one call, and the hub raises one
/// event: the manager's ads and popups, the analytics and the script report listen to it. A page knows none of them,
/// and a scene without them (a mission started on its own) reports all the same.
/// </summary>
public static class PageEvents
{
    /// <summary>Raised once for every page reported, with its level number and score.</summary>
    public static event Action<PageType, int, int>? Reported;

    /// <summary>The page reported last (none before the first report).</summary>
    public static PageType? Newest { get; private set; }

    /// <summary>
    /// A mission is being played: the newest page is the mission itself, its pause page or its continue offer.
    /// </summary>
    public static bool MissionInPlay => Newest is PageType.InGame or PageType.PreLF or PageType.Pause;

    /// <summary>Reports <paramref name="page"/>; <paramref name="score"/> is 0 except for the level-complete page.</summary>
    public static void Report(PageType page, int level, int score = 0)
    {
        Newest = page;
        Reported?.Invoke(page, level, score);
    }

    internal static void ResetStatics()
    {
        Reported = null;
        Newest = null;
    }
}
