using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Where the mission scene meets the rest of the game: the gun chosen on the weapons page, the coin wallet,
/// the saved mission progress and rewarded videos (page events go through <see cref="PageEvents"/>). Each call skips its step when the other side is
/// absent (no manager in a mission started on its own), as the game does with every optional object.
/// </summary>
internal static class MissionLinks
{
    internal static int MissionCount => Missions.Count;

    /// <summary>Gun carried into the mission: the one chosen on the weapons page.</summary>
    public static int GunIndex => Upgradepage.Gunindexvalue;

    public static int Balance() => Upgradepage.CheckCash();

    public static void AddCash(int amount) => Upgradepage.Addcash(amount);

    public static int MissionsUnlocked() => SavedKeys.Totalmissionsunlocked.Get();

    public static void SetMissionsUnlocked(int value) => SavedKeys.Totalmissionsunlocked.Set(value);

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
