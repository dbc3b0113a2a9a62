/*
 * Guards the state that outlives a single object: static variables, the manager's starting fields
 * and the saved keys. Reflection finds the classes that need a reset, and one test then dirties
 * the shared variables and checks what GameStatics.ResetAll restores. The later tests write
 * through Upgradepage or the typed keys and read the harness's store directly, so that the key
 * name, type and default are all checked against what is really saved. Several tests compare whole
 * lists in order, so a field or key that is added, moved or renamed fails until the list here is
 * changed too.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>
/// ResetAll clears statics for the whole process, so it must not run while another test of the game
/// is using them; the shared collection prevents that.
/// </summary>
[Collection("Game")]
public sealed class RegisterTests
{
    /// <summary>
    /// A class that gains a writable static without having a reset fails here, and the message
    /// names the class and its members.
    /// </summary>
    [Fact]
    public void EveryClassWithMutableStaticsCanResetThem()
    {
        var missing = new List<string>();
        foreach (var t in typeof(AdManager).Assembly.GetTypes())
        {
            // The resetter's own cache of reset methods is not game state.
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.IsEnum || t == typeof(GameStatics)) continue;
            // A generic base's statics live on each closed type; the classes deriving from it reset theirs.
            if (t.IsGenericTypeDefinition) continue;
            // And binds tighter than or: a field counts if it is neither constant, readonly nor
            // compiler generated, or if it belongs to an event. The second half is needed because
            // the field behind an event is compiler generated and would otherwise be dropped.
            // Fields behind automatic properties are dropped too, and come back under the
            // property's name below.
            var mutable = t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)) || IsEventField(t, f))
                .Select(f => f.Name).ToList();
            var props = t.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(p => p.SetMethod is not null).Select(p => p.Name);
            mutable.AddRange(props);
            // This shows only that the class has a reset, not which members it covers; the values
            // themselves are compared in the next test.
            if (mutable.Count > 0 && !GameStatics.ClassesWithReset.Contains(t))
                missing.Add($"{t.Name}: {string.Join(", ", mutable)}");
        }
        Assert.True(missing.Count == 0, string.Join("; ", missing));
    }

    /// <summary>
    /// The compiler gives the field behind a simple event the event's own name, so finding an event
    /// under the field's name identifies it.
    /// </summary>
    private static bool IsEventField(Type t, FieldInfo f) => t.GetEvent(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is not null;

    [Fact]
    public void ResetAllReturnsTheSharedVariablesToTheirProgramStartValues()
    {
        // The harness is disposed at the end of this block, before the explicit reset, so the
        // assertions below run with no game alive.
        using (var h = GameHarness.AtMenu())
        {
            // Each value set here differs from its starting value, so a variable the reset forgets
            // shows up below.
            UIcontrol.Levelselected = 3;
            UIcontrol.Leveltarget = 7;
            UIcontrol.Noofenemieskilled = 7;
            UIcontrol.Noofheadshots = 2;
            UIcontrol.Enableshoot = UIcontrol.Enablezoom = UIcontrol.CheckCrouch = UIcontrol.CheckJump = true;
            Upgradepage.Gunindexvalue = 11;
            GameVar.GameControlles = 1;
            Levelshandler.soundnum = 2;
            raycastfire.IsShooting = true;
            CameraControllesAssaults._targetFieldOfView = 12f;
            Virtualjoystick.Fingerid1 = 4;
            RatePage.RateSuccessCallBack += () => { };
            Assert.NotNull(AdManager.instance);
        }

        GameStatics.ResetAll();
        // Not every start value is the default of its type: the selected level is 9, the control
        // scheme 3, the field of view 60 and the finger id -1. A reset that merely cleared
        // everything would fail.
        Assert.Equal((9, 0, 0, 0), (UIcontrol.Levelselected, UIcontrol.Leveltarget, UIcontrol.Noofenemieskilled, UIcontrol.Noofheadshots));
        Assert.False(UIcontrol.Enableshoot || UIcontrol.Enablezoom || UIcontrol.CheckCrouch || UIcontrol.CheckJump);
        Assert.Equal(0, Upgradepage.Gunindexvalue);
        Assert.Equal(3, GameVar.GameControlles);
        Assert.Equal(0, Levelshandler.soundnum);
        Assert.False(raycastfire.IsShooting);
        Assert.Equal(60f, CameraControllesAssaults._targetFieldOfView);
        Assert.Equal(-1, Virtualjoystick.Fingerid1);
        // An instance left behind would hand the next game an object of the one before.
        Assert.Null(AdManager.instance);
        Assert.Null(AdController.instance);
        Assert.Null(CallbacksController.instance);
        Assert.Null(GameAnalyticsController.Instance);
        Assert.Null(GameVar.myScript);
        Assert.Null(WelcomePageHandler.instance);
        Assert.True(Log.Enabled);
        // These variables hold the names of saved keys, so a reset has to leave the names in place
        // rather than empty them.
        Assert.Equal("Gunsunlocked", Upgradepage.Gunsunlocked);
        Assert.Equal("Totalcash", Upgradepage.Totalcash);
        Assert.Equal("Totalmissionsunlocked", Upgradepage.Totalmissionsunlocked);
    }

    [Fact]
    public void TheManagersFieldsComeInTheirDeclaredOrderWithTheirStartingValues()
    {
        string[] order =
        [
            "Loading", "Game_Category", "menuOtherAdDelay", "AllCommonUrl", "RatingPopInLevels", "SharingPopInLevels",
            "GiftPopInLevels", "ShareUrl", "IsMenuAdOpened", "PopUpDelayTime", "PageNavigateCount", "SessionCount",
            "AdIndexAtRAdsList", "AdIndexAtVideoRAdsList", "AdIndexAtRBannerAdsList", "RateDesc", "ShareDesc",
            "AdInPages", "MenuAdInPages", "BannerAdInPages", "RotationAdsList", "RotationVideoAdsList",
            "RotationBannerAdsList", "AdDelay", "LcAdDelay", "LfAdDelay", "InGameAdDelay", "LsAdDelay",
            "UpgradeAdDelay", "MenuAdDelay", "WatchToUnlockPopList_LC", "WatchToUnlockPopList_LF", "RateCoins",
            "ShareCoins", "VideoRewardCoins", "VideoRewardType", "LastAdShownTime", "menuAdImg", "MenuAdImgLink",
            "MenuAdLinkTo", "IsMenuLoaded", "MenuAdUrl", "MgImgList", "MgImgLinkList", "MgLinkToList",
            "GiftBoxCoinsList", "IsAdsOn", "ParticlesCamera", "ToastObj", "ToastMsg", "Upgrades_N_Camera",
            "CheckedReopenPopups", "EnableDebugs", "Privacypolicyurl", "Termofserviceurl", "RewardSuccessEvent",
            "CurrentLvlNo",
        ];
        // Reflection lists instance fields in declaration order; the one static, instance, sits between
        // Termofserviceurl and RewardSuccessEvent in the source.
        var declared = typeof(AdManager).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Select(f => f.Name);
        // The sequences are compared element by element, so a field moved within the class fails
        // just as a missing one does.
        Assert.Equal(order, declared);
        // The list above covers instance fields only, so the static one is looked up separately.
        Assert.NotNull(typeof(AdManager).GetField("instance", BindingFlags.Static | BindingFlags.Public));

        // Built with new and attached to no object, so the values seen are those of the field
        // initialisers. MenuAdUrl, for one, is still empty here and receives its address only on
        // activation, as the next test shows.
        var m = new AdManager();
        Assert.Equal(GameCategory.Driving, m.Game_Category);
        Assert.Equal(1f, m.menuOtherAdDelay);
        Assert.EndsWith("/allcomman.xml", m.AllCommonUrl);
        Assert.Equal([1, 0, 0, 4, 0, 6], m.AdInPages);
        Assert.Equal([1, 0, 0, 0, 0, 0], m.MenuAdInPages);
        Assert.Equal([1, 0, 0, 4, 0, 6], m.BannerAdInPages);
        Assert.Equal([1, 2, 3], m.RotationAdsList);
        Assert.Equal([1, 2, 3], m.RotationVideoAdsList);
        Assert.Equal([1, 2, 3], m.RotationBannerAdsList);
        Assert.Equal(90, m.AdDelay);
        // The value mirrors AdDelay: at clock 0 the time since the last ad already comes to 0 -
        // (-90) = 90 seconds, the full delay.
        Assert.Equal(-90f, m.LastAdShownTime);
        Assert.Equal(-1, GameHarness.Field<int>(m, "AdIndexAtRAdsList"));
        Assert.Equal(1f, GameHarness.Field<float>(m, "PopUpDelayTime"));
        Assert.Equal(RewardType.WelcomeGift, m.VideoRewardType);
        Assert.Equal(0, m.IsAdsOn);
        Assert.Equal("", m.MenuAdUrl);
        Assert.Null(m.RateDesc);
        Assert.EndsWith("PrivacyPolicy.html", GameHarness.Field<string>(m, "Privacypolicyurl"));
        Assert.EndsWith("Termsofservice.html", GameHarness.Field<string>(m, "Termofserviceurl"));
    }

    /// <summary>
    /// The last two rows are numbers outside the defined categories and must give an empty address
    /// instead of an error.
    /// </summary>
    [Theory]
    [InlineData(GameCategory.Driving, "PromotionXmls/Driving.xml")]
    [InlineData(GameCategory.Action, "PromotionXmls/Action.xml")]
    [InlineData(GameCategory.Match3, "PromotionXmls/Match3.xml")]
    [InlineData(GameCategory.Other, "PromotionXmls/Other.xml")]
    [InlineData((GameCategory)8, "")]
    [InlineData((GameCategory)(-1), "")]
    public void TheCrossPromotionDocumentFollowsTheCategory(GameCategory category, string file)
    {
        using var h = new GameHarness(GameHarness.ReturningStore(), boot: false);
        ConfigAddresses.Base = "https://config.example/longshot";
        // The object starts inactive so that the category can be set before the manager wakes and
        // builds its addresses. On an active object it would wake with its initial category,
        // Driving.
        var obj = new GameObject("M", null, active: false);
        var m = obj.AddComponent<AdManager>();
        m.Game_Category = category;
        obj.SetActive(true);
        // An unknown category leaves the address entirely empty, not the bare base address.
        if (file.Length == 0) Assert.Equal("", m.MenuAdUrl);
        else Assert.Equal("https://config.example/longshot/" + file, m.MenuAdUrl);
        // The common document does not depend on the category, so it is expected in every row,
        // unknown categories included.
        Assert.Equal("https://config.example/longshot/allcomman.xml", m.AllCommonUrl);
    }

    [Fact]
    public void AFreshInstallCountsItsFirstSession()
    {
        using var h = new GameHarness();
        h.Step();
        // The store already holds the next number, 1, while the manager's field keeps the 0 it
        // read, the same pattern as the page visit counters.
        Assert.Equal(1, h.Store.GetInt("SessionCount", -1));
        Assert.Equal(0, GameHarness.Field<int>(h.Manager, "SessionCount"));
        var keys = h.Store.Snapshot().Keys.ToHashSet();
        // The first start also stamps the returning player's clocks (daily gift, offline earnings) and schedules the reminders.
        Assert.Equal(["DailyGiftLastTime", "IsGotWelcomeGift", "OfflineEarningsLastTime", "ScheduledReminders", "SessionCount"], keys.Order());
        // EnableFullScreen is written only after a delay, which is why the exact key list above is
        // taken after the first step and this key is checked later.
        h.RunSeconds(1.1f);
        Assert.Contains("EnableFullScreen", h.Store.Snapshot().Keys);
    }

    [Fact]
    public void TheProgressionKeysAreCreatedOnceAndNeverOverwritten()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        Upgradepage.Initializedata();
        // The text has 23 characters, with only the first set to 1.
        Assert.Equal("10000000000000000000000", h.Store.GetString("Gunsunlocked", ""));
        Assert.Equal(23, h.Store.GetString("Gunsunlocked", "").Length);
        // The fallbacks of -1 differ from the expected values, so a key that was never created
        // fails instead of passing by its fallback.
        Assert.Equal(0, h.Store.GetInt("Totalcash", -1));
        Assert.Equal(1, h.Store.GetInt("Totalmissionsunlocked", -1));

        Upgradepage.Addcash(250);
        Assert.Equal(250, Upgradepage.CheckCash());
        Upgradepage.Deductcash(100);
        h.Store.SetString("Gunsunlocked", "11000000000000000000000");
        // The second call finds the keys present and must leave them: the cash stays at 250 - 100
        // = 150 and the second 1 in the gun text survives.
        Upgradepage.Initializedata();
        Assert.Equal(150, Upgradepage.CheckCash());
        Assert.Equal("11000000000000000000000", h.Store.GetString("Gunsunlocked", ""));
    }

    [Fact]
    public void TheRegisterHoldsEveryKeyOnceUnderItsSavedName()
    {
        // The names are what earlier runs saved: renaming one loses the player's progress.
        Assert.Equal(
        [
            "SessionCount", "IsGotWelcomeGift", "LevelsPageNavigationCount", "UpgradePageNavigationCount", "MenuPageNavigationCount",
            "IsRated", "IsFBShared", "FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed", "ScocialBtnType",
            "UpgradeSingleItemWatch", "CurrentUpgradeIndex", "Sportbike_<n>", "EnableFullScreen", "SensitiveVal", "DailyGiftLastTime",
            "OfflineEarningsLastTime", "Gunsunlocked", "Totalcash", "Totalmissionsunlocked", "Notificationtimerindex", "Stopnotification",
            "LastShownMGIndex", "MyCoins", "ScheduledReminders", "TutorialDone",
            "CtlScheme", "MouseSens", "ScopeSens", "InvertY", "AimToggle", "LookSmooth", "PadSens", "VolMaster", "VolMusic", "VolEffects",
            "WindowMode", "WindowSize", "Vsync", "FrameCap", "Key_<name>",
        ], SavedKeys.Register.Select(k => k.Name));
        // A family accepts only endings that fit it: Key_ takes Jump but neither Dance nor a
        // number, and Sportbike_ takes 12 but neither nothing nor -1. Matching is also case
        // sensitive, as the last line shows.
        Assert.True(SavedKeys.IsKnown("Key_Jump"));
        Assert.False(SavedKeys.IsKnown("Key_Dance"));
        Assert.False(SavedKeys.IsKnown("Key_3"));
        // Both classes name the same three keys, and a difference would split the player's
        // progress over two entries.
        Assert.Equal(SavedKeys.Gunsunlocked.Name, Upgradepage.Gunsunlocked);
        Assert.Equal(SavedKeys.Totalcash.Name, Upgradepage.Totalcash);
        Assert.Equal(SavedKeys.Totalmissionsunlocked.Name, Upgradepage.Totalmissionsunlocked);
        Assert.True(SavedKeys.IsKnown("Sportbike_12"));
        Assert.False(SavedKeys.IsKnown("Sportbike_"));
        Assert.False(SavedKeys.IsKnown("Sportbike_-1"));
        Assert.False(SavedKeys.IsKnown("sessioncount"));
    }

    [Fact]
    public void EveryKeyReadsItsDefaultWhenAbsentAndWhatWasWrittenAfter()
    {
        // The game is not booted, because a start writes keys such as SessionCount, and the
        // defaults can be seen only while the keys are absent.
        using var h = new GameHarness(boot: false);
        // Walking the register covers a newly added key without a change here, as long as it is
        // one of the kinds below.
        foreach (var key in SavedKeys.Register)
        {
            switch (key)
            {
                case IntKey i:
                    Assert.Equal(i.Default, i.Get());
                    Assert.False(i.Exists());
                    // Default plus 7 can never equal the default, so the reads below cannot pass
                    // on a lost write. The fallbacks int.MinValue and -99 have to give way to the
                    // stored number.
                    i.Set(i.Default + 7);
                    Assert.Equal(i.Default + 7, h.Store.GetInt(i.Name, int.MinValue));
                    Assert.Equal(i.Default + 7, i.Get(-99));
                    break;
                case TextKey t:
                    Assert.Equal(t.Default, t.Get());
                    t.SetTrue();
                    Assert.Equal("true", h.Store.GetString(t.Name, ""));
                    Assert.True(t.Exists());
                    break;
                case IntKeyFamily f:
                    // The name is fixed to Sportbike_, so this case fits a register with a single
                    // number family; a second one would need its own expected name.
                    var item = f.For(3);
                    Assert.Equal("Sportbike_3", item.Name);
                    Assert.Equal(f.Default, item.Get());
                    item.Set(1);
                    Assert.Equal(1, h.Store.GetInt("Sportbike_3", -1));
                    break;
                case TextKeyFamily b:
                    // The same holds for the text family, whose members are named by an action
                    // instead of a number.
                    var binding = b.For("Jump");
                    Assert.Equal("Key_Jump", binding.Name);
                    Assert.Equal(b.Default, binding.Get());
                    binding.Set("J");
                    Assert.Equal("J", h.Store.GetString("Key_Jump", ""));
                    break;
                default:
                    // A new kind of key fails here rather than slipping through unchecked.
                    Assert.Fail($"{key.Name}: a key of an unknown kind");
                    break;
            }
        }
    }

    [Fact]
    public void TheDumpListsEveryKeySortedWithItsValue()
    {
        var store = new MemoryKeyValueStore();
        // This key needs escaping in its name and its value, and it is stored first, so neither
        // the escaping nor the sorting can succeed by accident.
        store.SetString("b\"key", "line\nbreak");
        store.SetInt("SessionCount", 3);
        store.SetString("IsRated", "true");
        var json = PrefsDump.ToJson(store);
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        // The order is by character code, where capitals precede small letters: I, S, then b. An
        // alphabetical sort that ignores case would put the b first.
        Assert.Equal(["IsRated", "SessionCount", "b\"key"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        // GetInt32 throws on quoted text, so this also proves that numbers are written as numbers.
        Assert.Equal(3, doc.RootElement.GetProperty("SessionCount").GetInt32());
        Assert.Equal("line\nbreak", doc.RootElement.GetProperty("b\"key").GetString());
    }
}
