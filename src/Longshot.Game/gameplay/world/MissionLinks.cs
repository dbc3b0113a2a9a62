using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The moments of a mission that the HUD reports to the app's page events.</summary>
internal enum MissionPage { InGame, PreLF, LCPage, LFPage }

/// <summary>
/// Where the mission scene meets the rest of the game: the gun chosen on the weapons page, the coin wallet,
/// the saved mission progress, page events and rewarded videos. Each call skips its step when the other side is
/// absent, as the mission does when it runs on its own.
/// </summary>
internal static class MissionLinks
{
    internal const string MissionsUnlockedKey = "Totalmissionsunlocked";
    internal const string CashKey = "Totalcash";
    internal const int MissionCount = 12;

    /// <summary>Gun carried into the mission.</summary>
    public static int GunIndex => SelectedGun;

    /// <summary>Stands in for the weapons page's selection until that page exists in this build.</summary>
    public static int SelectedGun;

    internal static void ResetStatics() => SelectedGun = 0;

    public static int Balance() => Prefs.GetInt(CashKey, 0);

    public static void AddCash(int amount) => Prefs.SetInt(CashKey, Prefs.GetInt(CashKey, 0) + amount);

    public static int MissionsUnlocked() => Prefs.GetInt(MissionsUnlockedKey, 1);

    public static void SetMissionsUnlocked(int value) => Prefs.SetInt(MissionsUnlockedKey, value);

    /// <summary>Reports a page event to the app's manager; nothing happens without one.</summary>
    public static void ReportPage(MissionPage page, int level, int score) =>
        Log.Debug($"page event {page} level {level} score {score}");

    /// <summary>Asks for a rewarded video; false when there is nobody to show one (the callback never runs).</summary>
    public static bool ShowRewardVideo(Action<bool> callback)
    {
        _ = callback;
        return false;
    }

    public static void ShowMoreGames() { }

    /// <summary>Leaves the mission for the menu's weapons page (the next mission is still locked).</summary>
    public static void OpenWeaponsPage() => SceneManager.LoadSceneAsync("Menu");
}
