/*
 * Declares the saved keys as static fields and gathers them by reflection into Register, which
 * IsKnown searches. The fields must be initialised before Register is, so their order in the
 * source matters. The first argument of a key is the name it is stored under: changing that text,
 * even its odd spelling, leaves a player's saved value unread and the default takes its place.
 * Defaults and meanings are never written by the declarations themselves; a default is only what a
 * read returns while the key is absent.
 */
using System.Reflection;

namespace Longshot.Game;

/// <summary>
/// Every key the game keeps in the saved-state store, declared once with its type and default. Game code reads
/// and writes the store only through these (the three progression keys also have their names on
/// <see cref="Upgradepage"/>); the register, the dump and the tests read the same declarations.
/// </summary>
public static class SavedKeys
{
    /// <summary>The flags of owned guns on a fresh install: gun 0 only, one character per gun index.</summary>
    public const string GunsOwnedAtStart = "10000000000000000000000";

    public static readonly IntKey SessionCount = new("SessionCount", 0, "App starts; +1 at every start (the diagnostic label reads it with 1).");
    /// <summary>
    /// Exists asks only whether the key is present, so a stored "false" counts as present too.
    /// </summary>
    public static readonly TextKey IsGotWelcomeGift = new("IsGotWelcomeGift", "false", "The welcome page has been shown once; its presence is tested at start-up.");
    public static readonly IntKey LevelsPageNavigationCount = new("LevelsPageNavigationCount", 1, "Visit number of the mission-selection page (the label reads it with 0).");
    public static readonly IntKey UpgradePageNavigationCount = new("UpgradePageNavigationCount", 1, "Visit number of the weapons page (the label reads it with 0).");
    public static readonly IntKey MenuPageNavigationCount = new("MenuPageNavigationCount", 0, "Shown by the diagnostic label; nothing writes it.");
    /// <summary>
    /// Readers compare the text exactly: RateBtnHandler treats the game as rated only on "true", so
    /// any other text leaves the button active.
    /// </summary>
    public static readonly TextKey IsRated = new("IsRated", "false", "The player rated the game or thanked the rate popup.");
    public static readonly TextKey IsFBShared = new("IsFBShared", "false", "The share popup's share button was pressed; nothing reads it.");
    /// <summary>
    /// The follow bar offers a network only while its flag reads exactly "false", so this default
    /// makes an absent key count as not followed. The same holds for the three flags below.
    /// </summary>
    public static readonly TextKey FacebookUsed = new("FacebookUsed", "false", "Facebook follow button pressed.");
    public static readonly TextKey YoutubeUsed = new("YoutubeUsed", "false", "YouTube follow button pressed.");
    public static readonly TextKey TwitterUsed = new("TwitterUsed", "false", "Twitter follow button pressed.");
    public static readonly TextKey InstagramUsed = new("InstagramUsed", "false", "Instagram follow button pressed.");
    /// <summary>
    /// Holds the position to try next, not the one on show. With 3 stored and Instagram not
    /// followed, the bar shows Instagram and stores 4; the next search finds 4 out of range and
    /// goes back to 0.
    /// </summary>
    public static readonly IntKey ScocialBtnType = new("ScocialBtnType", 0, "Rotation position of the social follow bar, 0-4.");
    public static readonly IntKey UpgradeSingleItemWatch = new("UpgradeSingleItemWatch", 0, "A watch-to-unlock reward was granted.");
    public static readonly IntKey CurrentUpgradeIndex = new("CurrentUpgradeIndex", 0, "Next item the watch-to-unlock popup offers.");
    /// <summary>
    /// For(3) gives the key "Sportbike_3". Names accepts digits only after the prefix, so
    /// "Sportbike_" and "Sportbike_-1" are not recognised as members.
    /// </summary>
    public static readonly IntKeyFamily Sportbike = new("Sportbike_", 0, "Watch-to-unlock item n unlocked (1).");
    public static readonly IntKey EnableFullScreen = new("EnableFullScreen", 0, "The first-run full-screen switch has run.");
    public static readonly IntKey SensitiveVal = new("SensitiveVal", 0, "Aiming sensitivity from the pause panel.");
    /// <summary>
    /// The listed "(now)" only feeds DefaultText. Get without an argument returns the declared
    /// default, so a reader that wants the present time for an absent key must pass it to Get.
    /// </summary>
    public static readonly TextKey DailyGiftLastTime = new("DailyGiftLastTime", "", "When the daily gift was last taken, 64-bit time stamp as text.", listedDefault: "(now)");
    public static readonly TextKey OfflineEarningsLastTime = new("OfflineEarningsLastTime", "", "When offline earnings were last counted.", listedDefault: "(now)");
    public static readonly TextKey Gunsunlocked = new("Gunsunlocked", GunsOwnedAtStart, "Owned guns, one character per gun index.");
    public static readonly IntKey Totalcash = new("Totalcash", 0, "The player's coins.");
    public static readonly IntKey Totalmissionsunlocked = new("Totalmissionsunlocked", 1, "Missions the player may play.");
    public static readonly IntKey Notificationtimerindex = new("Notificationtimerindex", 0, "Read by the reminders at start; nothing writes it (every pair is scheduled).");
    public static readonly IntKey Stopnotification = new("Stopnotification", 0, "1: reminders off (the settings switch); nothing is cancelled or scheduled.");
    /// <summary>
    /// The default lies below index 0, so an absent key is not mistaken for entry 0 having been
    /// shown.
    /// </summary>
    public static readonly IntKey LastShownMGIndex = new("LastShownMGIndex", -1, "More-games entry shown last.");
    public static readonly IntKey MyCoins = new("MyCoins", 100, "Coins of the ad-kit sample pages.");
    public static readonly TextKey ScheduledReminders = new("ScheduledReminders", "", "Reminders scheduled for later (JSON: id, due UTC ticks, title, message); replaced at every start.");
    public static readonly TextKey TutorialDone = new("TutorialDone", "false", "Mission 1's tutorial was finished once; the settings page's replay sets it back to \"false\".");

    // The player's settings (the settings page reads them with the setting's own default and range).
    public static readonly IntKey CtlScheme = new("CtlScheme", 0, "Control scheme: 0 mouse and keys, 1 touch, 2 gamepad (a new player gets 0 in a window, 1 without).");
    /// <summary>
    /// The default 40 means 0.04 degrees per count, so 100 counts turn the view 4 degrees. IntKey
    /// does not enforce the range; it stores and returns the integer as given.
    /// </summary>
    public static readonly IntKey MouseSens = new("MouseSens", 40, "Mouse look in thousandths of a degree per count at the hip field of view (5-500).");
    public static readonly IntKey ScopeSens = new("ScopeSens", 100, "Mouse and stick look while scoped, percent of the field-of-view-scaled rate.");
    public static readonly IntKey InvertY = new("InvertY", 0, "Mouse and stick pitch inverted (1).");
    public static readonly IntKey AimToggle = new("AimToggle", 0, "Right button / aim key: 0 aims while held, 1 toggles.");
    public static readonly IntKey LookSmooth = new("LookSmooth", 0, "Mouse look eased like the touch look (1); off by default.");
    public static readonly IntKey PadSens = new("PadSens", 150, "Right stick look in degrees per second at full tilt, hip field of view.");
    public static readonly IntKey VolMaster = new("VolMaster", 100, "Overall volume, percent.");
    public static readonly IntKey VolMusic = new("VolMusic", 100, "Music volume, percent.");
    public static readonly IntKey VolEffects = new("VolEffects", 100, "Volume of everything but music, percent.");
    public static readonly IntKey WindowMode = new("WindowMode", 0, "0 window, 1 full screen; kept between launches, F11 switches.");
    public static readonly IntKey WindowSize = new("WindowSize", 0, "Window size: 0 1280x720, 1 1600x900, 2 1920x1080, 3 1024x576.");
    public static readonly IntKey Vsync = new("Vsync", 1, "Wait for the display's refresh (1).");
    public static readonly IntKey FrameCap = new("FrameCap", 0, "Frames per second at most; 0 for no cap beyond vsync.");
    /// <summary>
    /// TryParse alone would also take numbers and padded names. IsDefined rejects undefined values,
    /// and comparing the text again rejects forms such as "3" or " Jump ", so only the exact,
    /// case-sensitive name of an action makes a known key.
    /// </summary>
    public static readonly TextKeyFamily KeyBinding = new("Key_", "", "Key bound to a mission action (Forward, Back, Left, Right, Fire, Aim, Reload, Crouch, Jump, Walk, Map, Pause), by key name; absent for the default.",
        static name => Enum.TryParse<PlayerAction>(name, out var a) && Enum.IsDefined(a) && a.ToString() == name);

    /// <summary>Every declared key, in declaration order (initialised after the fields above, which it reads).</summary>
    public static IReadOnlyList<SavedKey> Register { get; } = Declared();

    /// <summary>
    /// The type filter drops the string constant, which GetFields also returns, and lets both
    /// families through as SavedKey subclasses. Reflection promises no order, so the metadata token
    /// restores that of the declarations. GetValue reads the fields during static initialisation: a
    /// key declared below Register would still be null here and make IsKnown fail when it reached
    /// that entry.
    /// </summary>
    private static SavedKey[] Declared() =>
        [.. typeof(SavedKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(static f => typeof(SavedKey).IsAssignableFrom(f.FieldType))
            .OrderBy(static f => f.MetadataToken)
            .Select(static f => (SavedKey)f.GetValue(null)!)];

    /// <summary>Whether a key belongs to the register (item keys by their prefix).</summary>
    public static bool IsKnown(string key)
    {
        // Single keys match by equality and families by their own member test, so "Key_Jump" is
        // found through KeyBinding although no field has that name.
        foreach (var k in Register)
            if (k.Names(key)) return true;
        return false;
    }
}
