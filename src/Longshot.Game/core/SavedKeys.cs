namespace Longshot.Game;

/// <summary>How a saved key's value is kept.</summary>
public enum SavedKind { Int, Text }

/// <summary>One key of the saved-state store: its kind, the default it is read with, and what it means.</summary>
public sealed record SavedKey(string Key, SavedKind Kind, string Default, string Meaning);

/// <summary>
/// Every key the game keeps in the saved-state store. Code uses these names (the three progression keys go
/// through <see cref="Upgradepage"/>'s fields); the table is what dumps and tests check against.
/// </summary>
public static class SavedKeys
{
    public const string SessionCount = "SessionCount";
    public const string IsGotWelcomeGift = "IsGotWelcomeGift";
    public const string LevelsPageNavigationCount = "LevelsPageNavigationCount";
    public const string UpgradePageNavigationCount = "UpgradePageNavigationCount";
    public const string MenuPageNavigationCount = "MenuPageNavigationCount";
    public const string IsRated = "IsRated";
    public const string IsFBShared = "IsFBShared";
    public const string FacebookUsed = "FacebookUsed";
    public const string YoutubeUsed = "YoutubeUsed";
    public const string TwitterUsed = "TwitterUsed";
    public const string InstagramUsed = "InstagramUsed";
    public const string ScocialBtnType = "ScocialBtnType";
    public const string UpgradeSingleItemWatch = "UpgradeSingleItemWatch";
    public const string CurrentUpgradeIndex = "CurrentUpgradeIndex";
    public const string SportbikePrefix = "Sportbike_";
    public const string EnableFullScreen = "EnableFullScreen";
    public const string SensitiveVal = "SensitiveVal";
    public const string DailyGiftLastTime = "DailyGiftLastTime";
    public const string OfflineEarningsLastTime = "OfflineEarningsLastTime";
    public const string Gunsunlocked = "Gunsunlocked";
    public const string Totalcash = "Totalcash";
    public const string Totalmissionsunlocked = "Totalmissionsunlocked";
    public const string Notificationtimerindex = "Notificationtimerindex";
    public const string Stopnotification = "Stopnotification";
    public const string LastShownMGIndex = "LastShownMGIndex";
    public const string MyCoins = "MyCoins";

    /// <summary>The flags of owned guns on a fresh install: gun 0 only, one character per gun index.</summary>
    public const string GunsOwnedAtStart = "10000000000000000000000";

    /// <summary>The key of a watch-to-unlock item.</summary>
    public static string Sportbike(int item) => SportbikePrefix + item.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyList<SavedKey> Register { get; } =
    [
        new(SessionCount, SavedKind.Int, "0", "App starts; +1 at every start (the diagnostic label reads it with 1)."),
        new(IsGotWelcomeGift, SavedKind.Text, "false", "The welcome page has been shown once; its presence is tested at start-up."),
        new(LevelsPageNavigationCount, SavedKind.Int, "1", "Visit number of the mission-selection page (the label reads it with 0)."),
        new(UpgradePageNavigationCount, SavedKind.Int, "1", "Visit number of the weapons page (the label reads it with 0)."),
        new(MenuPageNavigationCount, SavedKind.Int, "0", "Shown by the diagnostic label; nothing writes it."),
        new(IsRated, SavedKind.Text, "false", "The player rated the game or thanked the rate popup."),
        new(IsFBShared, SavedKind.Text, "false", "The share popup's share button was pressed; nothing reads it."),
        new(FacebookUsed, SavedKind.Text, "false", "Facebook follow button pressed."),
        new(YoutubeUsed, SavedKind.Text, "false", "YouTube follow button pressed."),
        new(TwitterUsed, SavedKind.Text, "false", "Twitter follow button pressed."),
        new(InstagramUsed, SavedKind.Text, "false", "Instagram follow button pressed."),
        new(ScocialBtnType, SavedKind.Int, "0", "Rotation position of the social follow bar, 0-4."),
        new(UpgradeSingleItemWatch, SavedKind.Int, "0", "A watch-to-unlock reward was granted."),
        new(CurrentUpgradeIndex, SavedKind.Int, "0", "Next item the watch-to-unlock popup offers."),
        new(SportbikePrefix + "<n>", SavedKind.Int, "0", "Watch-to-unlock item n unlocked (1)."),
        new(EnableFullScreen, SavedKind.Int, "0", "The first-run full-screen switch has run."),
        new(SensitiveVal, SavedKind.Int, "0", "Aiming sensitivity from the pause panel."),
        new(DailyGiftLastTime, SavedKind.Text, "(now)", "When the daily gift was last taken, 64-bit time stamp as text."),
        new(OfflineEarningsLastTime, SavedKind.Text, "(now)", "When offline earnings were last counted."),
        new(Gunsunlocked, SavedKind.Text, GunsOwnedAtStart, "Owned guns, one character per gun index."),
        new(Totalcash, SavedKind.Int, "0", "The player's coins."),
        new(Totalmissionsunlocked, SavedKind.Int, "1", "Missions the player may play."),
        new(Notificationtimerindex, SavedKind.Int, "0", "Next local notification to schedule."),
        new(Stopnotification, SavedKind.Int, "0", "All local notifications are scheduled."),
        new(LastShownMGIndex, SavedKind.Int, "-1", "More-games entry shown last."),
        new(MyCoins, SavedKind.Int, "100", "Coins of the ad-kit sample pages."),
        .. Settings(),
        new(KeyBindings.KeyPrefix + "<action>", SavedKind.Text, "(the action's default key)",
            "Key bound to a mission action (Forward, Back, Left, Right, Fire, Aim, Reload, Crouch, Jump, Walk, Map, Pause), by key name."),
    ];

    private static IEnumerable<SavedKey> Settings()
    {
        foreach (var s in GameSettings.All)
            yield return new SavedKey(s.Key, SavedKind.Int, s == GameSettings.Scheme ? "0 in a window, 1 without" : s.Default.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Meaning);
    }

    /// <summary>Whether a key belongs to the register (item keys by their prefix).</summary>
    public static bool IsKnown(string key)
    {
        if (key.StartsWith(KeyBindings.KeyPrefix, StringComparison.Ordinal))
            return Enum.TryParse<PlayerAction>(key.AsSpan(KeyBindings.KeyPrefix.Length), out var a) && Enum.IsDefined(a);
        if (key.StartsWith(SportbikePrefix, StringComparison.Ordinal))
            return int.TryParse(key.AsSpan(SportbikePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _);
        foreach (var k in Register)
            if (k.Key == key) return true;
        return false;
    }
}
