using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>
/// The tests read shared statics such as AdManager.instance and the popups' instance, so they must
/// not run in parallel with other tests of the game; the common collection ensures that.
/// </summary>
[Collection("Game")]
public sealed class PageEventTests
{
    private static GameHarness Booted(bool online = false)
    {
        // At the menu, after the menu page's own report and the calls it scheduled.
        var h = GameHarness.AtMenu(online);
        // Without this wait, calls left over from the menu's own report would fall into the time
        // span that Report measures.
        h.RunSeconds(2.5f);
        var m = h.Manager;
        // The four delays differ from one another, so the time of a ShowAd tells which of them the
        // page used: 3.5 can only be the upgrade page's.
        m.MenuAdDelay = 1.5f;
        m.LsAdDelay = 2.5f;
        m.UpgradeAdDelay = 3.5f;
        m.InGameAdDelay = 4.5f;
        m.IsAdsOn = 1;
        return h;
    }

    private static List<string> Report(GameHarness h, PageType page, int level = 5)
    {
        // The start time is taken before the report, so calls made at once count as second 0. The
        // 5.5 seconds that follow outlast the latest expected call, RequestAd at 4.7.
        var t0 = h.Time;
        h.Manager.RunActions(page, level, 0);
        h.RunSeconds(5.5f);
        return AdCalls.Since(h, t0);
    }

    /// <summary>
    /// The expected calls are listed in order of time. The banner comes at 2 seconds whatever the
    /// page's own ad delay, so it follows ShowAd on the menu (1.5) but precedes it on the level
    /// selection (2.5). Only the in-game page requests another ad, 0.2 seconds after showing one.
    /// </summary>
    [Theory]
    [InlineData(PageType.Menu, "RequestAd@0 RequestRewardVideo@0 ShowAd@1.5 ShowBannerAd@2")]
    [InlineData(PageType.LvlSelection, "RequestAd@0 RequestRewardVideo@0 ShowBannerAd@2 ShowAd@2.5")]
    [InlineData(PageType.Upgrade, "RequestAd@0 RequestRewardVideo@0 ShowBannerAd@2 ShowAd@3.5")]
    [InlineData(PageType.InGame, "RequestAd@0 RequestRewardVideo@0 ShowBannerAd@2 ShowAd@4.5 RequestAd@4.7")]
    [InlineData(PageType.LCBefore, "ShowAd@0 hideBannerAd@0")]
    [InlineData(PageType.LFBefore, "ShowAd@0 hideBannerAd@0")]
    [InlineData(PageType.LCPage, "ShowBannerAd@2")]
    [InlineData(PageType.LFPage, "ShowBannerAd@2")]
    [InlineData(PageType.PreLF, "hideBannerAd@0")]
    [InlineData(PageType.Pause, "ShowAd@0 ShowBannerAd@0")]
    public void EverySlotOnSchedulesThePagesAdCalls(PageType page, string expected)
    {
        using var h = Booted();
        // Seven entries are needed here: the built-in arrays have six, which leaves the pause page
        // without a slot.
        h.Manager.AdInPages = [1, 1, 1, 1, 1, 1, 1];
        h.Manager.BannerAdInPages = [1, 1, 1, 1, 1, 1, 1];
        Assert.Equal(expected.Split(' '), Report(h, page));
    }

    /// <summary>
    /// Switching the slots off also removes RequestAd. RequestRewardVideo remains on the four pages
    /// that had it with the slots on, and the banner is hidden on every page.
    /// </summary>
    [Theory]
    [InlineData(PageType.Menu, "RequestRewardVideo@0 hideBannerAd@0")]
    [InlineData(PageType.LvlSelection, "RequestRewardVideo@0 hideBannerAd@0")]
    [InlineData(PageType.Upgrade, "RequestRewardVideo@0 hideBannerAd@0")]
    [InlineData(PageType.InGame, "RequestRewardVideo@0 hideBannerAd@0")]
    [InlineData(PageType.LCBefore, "hideBannerAd@0")]
    [InlineData(PageType.LFBefore, "hideBannerAd@0")]
    [InlineData(PageType.LCPage, "hideBannerAd@0")]
    [InlineData(PageType.LFPage, "hideBannerAd@0")]
    [InlineData(PageType.PreLF, "hideBannerAd@0")]
    [InlineData(PageType.Pause, "hideBannerAd@0")]
    public void EverySlotOffLeavesOnlyTheRewardedPreloadAndTheBannerHidden(PageType page, string expected)
    {
        using var h = Booted();
        h.Manager.AdInPages = [0, 0, 0, 0, 0, 0, 0];
        h.Manager.BannerAdInPages = [0, 0, 0, 0, 0, 0, 0];
        Assert.Equal(expected.Split(' '), Report(h, page));
    }

    [Theory]
    [InlineData(PageType.Menu, "RequestAd@0 RequestRewardVideo@0 ShowAd@1.5 ShowBannerAd@2")]
    [InlineData(PageType.InGame, "RequestRewardVideo@0 hideBannerAd@0")]
    [InlineData(PageType.Pause, "hideBannerAd@0")]
    [InlineData(PageType.LFBefore, "hideBannerAd@0")]
    public void TheBuiltInSixSlotArraysSwitchOnlyTheMenuAndHaveNoPauseSlot(PageType page, string expected)
    {
        // Built in: 1, 0, 0, 4, 0, 6 for interstitials and banners — only the value 1 switches a slot on.
        using var h = Booted();
        // The arrays are pinned first, because the expected calls in the rows above hold only for
        // these values. Pause lies beyond the sixth entry and must behave like a slot that is off.
        Assert.Equal([1, 0, 0, 4, 0, 6], h.Manager.AdInPages);
        Assert.Equal([1, 0, 0, 4, 0, 6], h.Manager.BannerAdInPages);
        Assert.Equal(expected.Split(' '), Report(h, page));
    }

    [Theory]
    [InlineData(PageType.LCPage, "CheckAndDisplayLCpopUp")]
    [InlineData(PageType.LFPage, "CheckAndDisplayLFpopUp")]
    public void TheResultPagesScheduleTheirPopupCheckTwoSecondsLater(PageType page, string check)
    {
        using var h = Booted();
        var t0 = h.Time;
        h.Manager.RunActions(page, 3, 0);
        // The two looks, 0.05 seconds either side of the two second mark, bracket the moment: the
        // check is still pending at 1.95 and has run by 2.05.
        h.RunUntil(t0 + 1.95f);
        Assert.True(h.Manager.IsInvoking(check));
        h.RunUntil(t0 + 2.05f);
        Assert.False(h.Manager.IsInvoking(check));
    }

    [Theory]
    [InlineData(PageType.LvlSelection, "LevelsPageNavigationCount")]
    [InlineData(PageType.Upgrade, "UpgradePageNavigationCount")]
    public void VisitCountersReadTheVisitNumberAndStoreTheNext(PageType page, string key)
    {
        using var h = Booted();
        h.Manager.RunActions(page, 1, 0);
        // The first visit reads 1 and stores 2, the second reads 2 and stores 3. The fallback of 0
        // in the store reads makes a key that was never written fail.
        Assert.Equal(1, GameHarness.Field<int>(h.Manager, "PageNavigateCount"));
        Assert.Equal(2, h.Store.GetInt(key, 0));

        h.Manager.RunActions(page, 1, 0);
        Assert.Equal(2, GameHarness.Field<int>(h.Manager, "PageNavigateCount"));
        Assert.Equal(3, h.Store.GetInt(key, 0));

        // A report of another page must leave this page's counter alone, so the stored value stays
        // 3.
        h.Manager.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(3, h.Store.GetInt(key, 0));
    }

    /// <summary>The popups of the bootstrap canvas, which the manager opens.</summary>
    private static (RatePage Rate, GiftBoxPopUp Gift, WatchToUnlockPopUp Watch) Popups() =>
        (RatePage.instance!, GiftBoxPopUp.instance!, WatchToUnlockPopUp.instance!);

    [Fact]
    public void ALevelListedForRatingAndGiftOpensTheRatePopupAfterOneSecondAndTheGiftBoxAfterTwo()
    {
        // The network has to be on, since no result popup opens without it.
        using var h = Booted(online: true);
        var (rate, gift, _) = Popups();
        h.Manager.RatingPopInLevels.Add(4);
        h.Manager.GiftPopInLevels.Add(4);
        var t0 = h.Time;

        h.Manager.RunActions(PageType.LCPage, 4, 120);
        // Looking just before and just after each second proves the order as well as the delay: at
        // 1.05 the rate popup is open while the gift box is still closed.
        h.RunUntil(t0 + 0.95f);
        Assert.False(rate.GameObject.ActiveSelf);
        h.RunUntil(t0 + 1.05f);
        Assert.True(rate.GameObject.ActiveSelf);
        Assert.False(gift.GameObject.ActiveSelf);
        h.RunUntil(t0 + 2.05f);
        Assert.True(gift.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "false", true)]
    [InlineData(true, "true", false)]
    [InlineData(false, "false", false)]
    public void TheRateOfferNeedsANetworkAndAnUnratedGame(bool online, string isRated, bool offered)
    {
        using var h = Booted(online);
        h.Store.SetString("IsRated", isRated);
        h.Manager.RatingPopInLevels.AddRange([2, 4]);
        Assert.Equal(offered, h.Manager.CheckAndDisplayPopUp(4));
        // Level 3 is not in the list, so it is refused whatever the network and the rating say.
        Assert.False(h.Manager.CheckAndDisplayPopUp(3));
        // The return value and the schedule must agree: an accepted offer leaves ShowRatePopUp
        // pending, and the refused call for level 3 neither adds nor cancels one.
        Assert.Equal(offered, h.Manager.IsInvoking("ShowRatePopUp"));
    }

    /// <summary>
    /// With the flag at 1 the offer is withheld after a completed level but still made after a
    /// failed one.
    /// </summary>
    [Theory]
    [InlineData(PageType.LCPage, 0, true)]
    [InlineData(PageType.LCPage, 1, false)]
    [InlineData(PageType.LFPage, 0, true)]
    [InlineData(PageType.LFPage, 1, true)]
    public void WatchToUnlockIsOfferedAfterListedLevelsAndTheFlagGuardsOnlyLevelComplete(PageType page, int alreadyGranted, bool opens)
    {
        using var h = Booted(online: true);
        var (_, gift, watch) = Popups();
        h.Store.SetInt("UpgradeSingleItemWatch", alreadyGranted);
        h.Manager.WatchToUnlockPopList_LC.Add(6);
        h.Manager.WatchToUnlockPopList_LF.Add(6);

        h.Manager.RunActions(page, 6, 0);
        // The popup check runs two seconds after the report, so 2.2 seconds is enough to see its
        // result.
        h.RunSeconds(2.2f);
        Assert.Equal(opens, watch.GameObject.ActiveSelf);
        // Level 6 is in no gift list, so the gift box has to stay closed in every row.
        Assert.False(gift.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutANetworkNoResultPopupOpens()
    {
        using var h = Booted(online: false);
        var (rate, gift, watch) = Popups();
        h.Manager.RatingPopInLevels.Add(2);
        h.Manager.GiftPopInLevels.Add(2);
        h.Manager.WatchToUnlockPopList_LF.Add(2);
        // Both result pages are reported, so the completed and the failed path are each tried, and
        // 3 seconds outlasts their delays.
        h.Manager.RunActions(PageType.LCPage, 2, 0);
        h.Manager.RunActions(PageType.LFPage, 2, 0);
        h.RunSeconds(3f);
        Assert.False(rate.GameObject.ActiveSelf || gift.GameObject.ActiveSelf || watch.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLevelCompleteCheckUsesTheNewestLevelNumber()
    {
        using var h = Booted(online: true);
        var (_, gift, _) = Popups();
        h.Manager.GiftPopInLevels.Add(5);

        h.Manager.RunActions(PageType.LCPage, 3, 0);
        h.RunSeconds(1f);
        // The check scheduled by level 3 is still pending when level 5 is reported. It runs a
        // second later and finds 5 in the gift list; had it kept the number it was scheduled with,
        // 3, the box would stay closed.
        h.Manager.RunActions(PageType.InGame, 5, 0);
        h.RunSeconds(1.2f);
        Assert.True(gift.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCrossPromotionPageOpensOnceItsPictureHasArrived()
    {
        using var h = GameHarness.AtMenu();
        var page = MenuAdPage.instance!;
        h.Manager.IsAdsOn = 1;
        // The page is tried with the reopen check already done, which a page report brings about,
        // as the next test shows.
        Assert.True(h.Manager.CheckedReopenPopups);

        h.Manager.RunActions(PageType.Menu, 1, 0);
        h.RunSeconds(1.1f);
        Assert.False(page.GameObject.ActiveSelf);

        // Only the picture changes between the two reports, so it alone decides whether the page
        // opens.
        h.Manager.menuAdImg = new Sprite { Name = "promo" };
        h.Manager.RunActions(PageType.Menu, 1, 0);
        h.RunSeconds(1.1f);
        Assert.True(page.GameObject.ActiveSelf);

        page.Close();
        // The picture is still set, yet a page the player has closed does not come back with the
        // next menu report.
        h.Manager.RunActions(PageType.Menu, 1, 0);
        h.RunSeconds(1.1f);
        Assert.False(page.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstMenuPageEventMarksTheReopenCheckDone()
    {
        using var h = GameHarness.AtMenu();
        h.Manager.CheckedReopenPopups = false;
        // A level selection report is enough to set the flag; it does not have to be the menu
        // page.
        h.Manager.RunActions(PageType.LvlSelection, 1, 0);
        Assert.True(h.Manager.CheckedReopenPopups);
    }

    [Fact]
    public void AReportedPageLeavesItsLevelAndLogLine()
    {
        using var h = Booted();
        h.Manager.RunActions(PageType.InGame, 7, 0);
        Assert.Equal(7, GameHarness.Field<int>(h.Manager, "CurrentLvlNo"));
        Assert.True(h.Logged(" GameAction Type=InGame::Lvlno=7"));
    }

    [Fact]
    public void OneReportReachesTheManagerTheAnalyticsAndEveryListenerOnce()
    {
        using var h = Booted();
        var heard = new List<(PageType, int, int)>();
        PageEvents.Reported += (page, level, score) => heard.Add((page, level, score));
        // Reaching the menu may already have logged events, so only those added after this count
        // are compared.
        var analyticsBefore = h.Analytics.Events.Count;
        // A second manager (a scene that carries its own) must not act on the pages as well.
        var spare = new GameObject("SpareManager").AddComponent<AdManager>();
        // The newcomer has taken over the shared instance while the first manager still exists,
        // which is the case in which a report could be handled twice.
        Assert.Same(spare, AdManager.instance);

        // The score is left out and reaches the listener as 0.
        PageEvents.Report(PageType.LFPage, 8);

        Assert.Equal([(PageType.LFPage, 8, 0)], heard);
        Assert.Equal(["fail Level_8"], h.Analytics.Events.Skip(analyticsBefore));
        Assert.Equal(8, GameHarness.Field<int>(spare, "CurrentLvlNo"));
        // Both managers would write this same line, so a single copy proves that only one of them
        // acted.
        Assert.Single(h.Lines, l => l.Line == " GameAction Type=LFPage::Lvlno=8");
    }

    [Fact]
    public void AMissionWithoutTheBootstrapStillReportsItsPages()
    {
        // A mission started on its own has no manager, yet the page must still be reported with
        // the mission's number as its level.
        using var m = new Mission.MissionHarness(mission: 2);
        Assert.Null(AdManager.instance);
        Assert.Equal([(PageType.InGame, 2, 0)], m.Pages);
    }
}
