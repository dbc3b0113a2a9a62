using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The moments of a mission that the HUD reports to the app's page events.</summary>
internal enum MissionPage { InGame = PageType.InGame, PreLF = PageType.PreLF, LCPage = PageType.LCPage, LFPage = PageType.LFPage }

/// <summary>
/// Where the mission scene meets the rest of the game: the gun chosen on the weapons page, the coin wallet,
/// the saved mission progress, page events and rewarded videos. Each call skips its step when the other side is
/// absent (no manager in a mission started on its own), as the game does with every optional object.
/// </summary>
internal static class MissionLinks
{
    internal const int MissionCount = 12;

    /// <summary>Gun carried into the mission: the one chosen on the weapons page.</summary>
    public static int GunIndex => Upgradepage.Gunindexvalue;

    public static int Balance() => Upgradepage.CheckCash();

    public static void AddCash(int amount) => Upgradepage.Addcash(amount);

    public static int MissionsUnlocked() => GamePrefs.GetInt(Upgradepage.Totalmissionsunlocked, 1);

    public static void SetMissionsUnlocked(int value) => GamePrefs.SetInt(Upgradepage.Totalmissionsunlocked, value);

    /// <summary>Raised for every page event the mission reports, with or without a manager to receive it.</summary>
    internal static event Action<MissionPage, int, int>? PageReported;

    internal static void ResetStatics() => PageReported = null;

    public static void ReportPage(MissionPage page, int level, int score)
    {
        PageReported?.Invoke(page, level, score);
        AdManager.instance?.RunActions((PageType)page, level, score);
    }

    /// <summary>
    /// Asks the manager for a rewarded video; false when none can be shown (no manager, or no network has one
    /// ready), and the callback then never runs.
    /// </summary>
    public static bool ShowRewardVideo(RewardVideoCallback callback)
    {
        var manager = AdManager.instance;
        if (manager is null || !manager.IsRewardVideoReady) return false;
        manager.ShowRewardVideoWithCallback(callback);
        return true;
    }

    public static void Toast(string message) => GameToast.Show(message);

    public static void ShowMoreGames() => AdManager.instance?.ShowMoreGames();

    /// <summary>Leaves the mission for the menu (the next mission is still locked: the player buys a better gun).</summary>
    public static void OpenWeaponsPage() => SceneManager.LoadSceneAsync(GameScenes.MenuName);
}
