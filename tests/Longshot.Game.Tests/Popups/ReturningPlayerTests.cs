/*
 * Covers the time stamps behind the returning-player rewards, the daily gift and offline earnings
 * pages, and the menu check that chooses between them. AtMenu writes stamps of a chosen age into a
 * store, fixes the clock at Noon and boots to the menu, where the check runs. The check does
 * nothing while the welcome page shows, waits for the promotional ad to close, and otherwise runs
 * once a launch, recorded in CheckedReopenPopups. Tests of the pages themselves open them directly
 * and then report the video's result by hand.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>The time stamps, the daily gift and offline earnings pages, and when the menu opens them.</summary>
[Collection("Game")]
public sealed class ReturningPlayerTests
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A returning player whose stamps were taken <paramref name="giftAgo"/> and <paramref name="awayAgo"/>
    /// before the clock's time, booted to the menu.</summary>
    private static (GameHarness H, FixedClock Clock) AtMenu(TimeSpan? giftAgo, TimeSpan? awayAgo, Action<GameHarness>? beforeBoot = null)
    {
        var clock = new FixedClock(Noon);
        var store = GameHarness.ReturningStore();
        // A null age leaves the key out of the store. A negative one puts the stamp after Noon, as
        // if the clock had since been set back.
        if (giftAgo is { } g) store.SetString("DailyGiftLastTime", DateController.Stamp(Noon - g));
        if (awayAgo is { } a) store.SetString("OfflineEarningsLastTime", DateController.Stamp(Noon - a));
        var h = new GameHarness(store);
        GamePlatform.WallClock = clock;
        // Runs before the first frame, so whatever it sets on the manager is in place when the
        // menu makes its check.
        beforeBoot?.Invoke(h);
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 6f);
        h.Step(2);
        return (h, clock);
    }

    private static bool Showing(Behaviour page) => page.GameObject.ActiveSelf;

    [Fact]
    public void TheStampOfTheWorkedExampleAndItsReading()
    {
        var india = TimeZoneInfo.CreateCustomTimeZone("UTC+5:30", new TimeSpan(5, 30, 0), "UTC+5:30", "UTC+5:30");
        var instant = new DateTimeOffset(2020, 1, 1, 5, 30, 0, new TimeSpan(5, 30, 0));
        // 05:30 at +5:30 is midnight UTC, or 637134336000000000 ticks. Subtracting 2^63 gives this
        // number, the form DateTime.ToBinary uses for a local time.
        Assert.Equal("-8586237700854775808", DateController.Stamp(instant));

        using var h = new GameHarness(boot: false);
        GamePlatform.WallClock = new FixedClock(instant) { Zone = india };
        Assert.True(DateController.TryRead("-8586237700854775808", out var utc));
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), utc);
        Assert.Equal(new DateTime(2020, 1, 1, 5, 30, 0), DateController.ToLocal(utc));
        Assert.False(DateController.TryRead("yesterday", out _));
    }

    [Fact]
    public void AStampAt2300ReadTheNextDayAt0100InTheSameZoneGivesTwoHours()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC-7", TimeSpan.FromHours(-7), "UTC-7", "UTC-7");
        using var h = new GameHarness(boot: false);
        var clock = new FixedClock(new DateTimeOffset(2026, 6, 1, 23, 0, 0, TimeSpan.FromHours(-7))) { Zone = zone };
        GamePlatform.WallClock = clock;
        var dates = new GameObject("Dates").AddComponent<DateController>();
        dates.SetDailyGiftLastTime();
        // Two hours later, but on the next calendar day. Comparing only the times of day would
        // give minus 22 hours.
        clock.Now = new DateTimeOffset(2026, 6, 2, 1, 0, 0, TimeSpan.FromHours(-7));
        Assert.Equal(TimeSpan.FromHours(2), dates.GetTimeSpanDifference_DailyGift());
        // The field holds the time in the clock's zone, 01:00, and not the UTC time of 08:00.
        Assert.Equal(new DateTime(2026, 6, 2, 1, 0, 0), GameHarness.Field<DateTime>(dates, "currentDate_DailyGift"));
    }

    [Fact]
    public void TheFirstStartWritesBothStampsAndALaterStartRewritesNeither()
    {
        using (var h = new GameHarness())
        {
            GamePlatform.WallClock = new FixedClock(Noon);
            h.Step();
            Assert.Equal(DateController.Stamp(Noon), h.Store.GetString("OfflineEarningsLastTime", ""));
            Assert.Equal(DateController.Stamp(Noon), h.Store.GetString("DailyGiftLastTime", ""));
        }

        var store = GameHarness.ReturningStore();
        // A marker that no start at Noon would write, so finding it unchanged shows the stamp was
        // left alone.
        store.SetString("OfflineEarningsLastTime", "5");
        using var again = new GameHarness(store);
        GamePlatform.WallClock = new FixedClock(Noon);
        again.Step(3);
        Assert.Equal("5", store.GetString("OfflineEarningsLastTime", ""));
        Assert.False(store.HasKey("DailyGiftLastTime"));
        // A missing stamp reads as no time passed, so a returning player without one is not given
        // a gift for it.
        Assert.Equal(TimeSpan.Zero, DateController.Instance!.GetTimeSpanDifference_DailyGift());
    }

    /// <summary>
    /// Whole hours times 200, capped at 1000: 4.9 counts as 4 and pays 800, while 30 stops at 1000.
    /// Less than an hour, a negative span and NaN pay 0.
    /// </summary>
    [Theory]
    [InlineData(4.9, 800)]
    [InlineData(5.0, 1000)]
    [InlineData(30.0, 1000)]
    [InlineData(0.5, 0)]
    [InlineData(1.0, 200)]
    [InlineData(-3.0, 0)]
    [InlineData(double.NaN, 0)]
    public void OfflineEarningsPay200AWholeHourUpTo1000(double hours, int coins)
    {
        using var h = GameHarness.AtMenu();
        var page = OfflineEarningsPage.Instance!;
        page.Open(hours);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), page.CoinsTxt!.Value);
    }

    [Theory]
    [InlineData(true, 1600)]
    [InlineData(false, 800)]
    public void TheOfflineDoubleClaimPaysTwiceForAVideoAndThePlainAmountWithout(bool rewarded, int coins)
    {
        using var h = GameHarness.AtMenu();
        var page = OfflineEarningsPage.Instance!;
        page.Open(4.9);
        h.RunSeconds(1.2f);
        h.Tap("ClaimDouble");
        // The tap alone pays nothing. The amount depends on the video's result, and an unrewarded
        // one still pays the plain 800 for four whole hours.
        Assert.Equal(0, Upgradepage.CheckCash());
        h.Manager.VideoWatchedSuccessfully(rewarded);
        Assert.Equal(coins, Upgradepage.CheckCash());
        Assert.True(page.CoinsBlastEffect!.ActiveSelf);
        h.RunSeconds(1.6f);
        Assert.False(Showing(page));
    }

    [Fact]
    public void TheDailyGiftSlidesInFromTheLeftAndItsButtonsComeInTurn()
    {
        using var h = GameHarness.AtMenu();
        var page = DailyGiftPage.Instance!;
        page.Open();
        Assert.Equal(-1000f, page.PopUp!.Transform.LocalPosition.X, 1);
        h.RunSeconds(0.7f);
        Assert.Equal(0f, page.PopUp.Transform.LocalPosition.X, 1);
        // At 0.7 seconds the double button, due at 0.6, has begun to grow, while Claim, due at
        // 0.8, has not. The later readings are at 1.4 and 3.1, the last past the close button's
        // delay of 2.5.
        Assert.True(page.ClaimDouble!.Transform.LocalScale.X > 0f);
        Assert.Equal(0f, page.Claim!.Transform.LocalScale.X);
        h.RunSeconds(0.7f);
        Assert.Equal(1f, page.Claim.Transform.LocalScale.X, 2);
        Assert.Equal(0f, page.CloseBtn!.Transform.LocalScale.X);
        h.RunSeconds(1.7f);
        Assert.Equal(1f, page.CloseBtn.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData("Claim", null, 1000)]
    [InlineData("ClaimDouble", true, 2000)]
    [InlineData("ClaimDouble", false, 1000)]
    public void TheDailyGiftPaysOnceWithItsCoinBurstAndClosesAfterOneAndAHalfSeconds(string button, bool? rewarded, int coins)
    {
        using var h = GameHarness.AtMenu();
        var page = DailyGiftPage.Instance!;
        page.Open();
        h.RunSeconds(1.5f);
        h.Tap(button);
        // The plain Claim row has null here because it involves no video.
        if (rewarded is { } r) h.Manager.VideoWatchedSuccessfully(r);
        Assert.Equal(coins, Upgradepage.CheckCash());
        Assert.True(page.CoinEffect!.ActiveSelf);
        Assert.True(h.Manager.ParticlesCamera!.ActiveSelf);
        // The page is still open while the coins burst, so a second tap is possible and must not
        // pay again.
        h.Tap("Claim");
        Assert.Equal(coins, Upgradepage.CheckCash());
        h.RunSeconds(1.5f);
        Assert.False(Showing(page));
        Assert.False(h.Manager.ParticlesCamera.ActiveSelf);
    }

    [Fact]
    public void NoVideoLeavesTheDailyGiftOpenWithBothButtons()
    {
        using var h = GameHarness.AtMenu();
        var page = DailyGiftPage.Instance!;
        page.Open();
        h.RunSeconds(1.5f);
        h.Tap("ClaimDouble");
        // No result is reported at all, which differs from a reported failure: that pays the plain
        // 1000 and closes the page, while this leaves it waiting.
        h.RunSeconds(3f);
        Assert.True(Showing(page));
        Assert.Equal(0, Upgradepage.CheckCash());
        Assert.True(page.Claim!.ActiveSelf && page.ClaimDouble!.ActiveSelf);
    }

    [Fact]
    public void AfterADayTheMenuOpensTheDailyGiftAndNotTheOfflineEarnings()
    {
        // Both ages pass their thresholds, so this shows that the gift wins. Opening it renews its
        // own stamp to Noon and leaves the offline stamp 25 hours back.
        var (h, _) = AtMenu(TimeSpan.FromHours(25), TimeSpan.FromHours(25));
        using var _h = h;
        Assert.True(Showing(DailyGiftPage.Instance!));
        Assert.False(Showing(OfflineEarningsPage.Instance!));
        Assert.Equal(DateController.Stamp(Noon), h.Store.GetString("DailyGiftLastTime", ""));
        Assert.Equal(DateController.Stamp(Noon - TimeSpan.FromHours(25)), h.Store.GetString("OfflineEarningsLastTime", ""));
    }

    /// <summary>
    /// With the gift 20 hours old, the time away decides. 3.5 hours count as 3 and give 600,
    /// exactly one hour is enough, and 0.9 offers nothing, though the check still counts as done.
    /// </summary>
    [Theory]
    [InlineData(3.5, true, "600")]
    [InlineData(1.0, true, "200")]
    [InlineData(0.9, false, "")]
    public void WithinTheDayAWholeHourAwayOffersOfflineEarnings(double hoursAway, bool offered, string coins)
    {
        var (h, _) = AtMenu(TimeSpan.FromHours(20), TimeSpan.FromHours(hoursAway));
        using var _h = h;
        var offline = OfflineEarningsPage.Instance!;
        Assert.False(Showing(DailyGiftPage.Instance!));
        Assert.Equal(offered, Showing(offline));
        if (offered) Assert.Equal(coins, offline.CoinsTxt!.Value);
        Assert.True(h.Manager.CheckedReopenPopups);
    }

    [Fact]
    public void TheCheckRunsOnceALaunch()
    {
        var (h, clock) = AtMenu(TimeSpan.FromHours(2), TimeSpan.FromHours(2));
        using var _h = h;
        var offline = OfflineEarningsPage.Instance!;
        Assert.True(Showing(offline));
        offline.Close();
        // By now both rewards would be due by age, so it is the once-a-launch flag, kept across
        // the scene load, that holds them back.
        clock.Now += TimeSpan.FromHours(30);
        SceneManager.LoadScene(GameScenes.MenuIndex);
        h.RunSeconds(1f);
        Assert.False(Showing(offline));
        Assert.False(Showing(DailyGiftPage.Instance!));
    }

    [Fact]
    public void AClockSetBackwardsEarnsNothingAndTheNextLaunchCountsFromNow()
    {
        // Puts both stamps 48 hours ahead of the clock. The check resets them to Noon; otherwise
        // the player would wait for the clock to catch up before earning again.
        var (h, _) = AtMenu(TimeSpan.FromHours(-48), TimeSpan.FromHours(-48));
        using (h)
        {
            Assert.False(Showing(DailyGiftPage.Instance!));
            Assert.False(Showing(OfflineEarningsPage.Instance!));
            Assert.Equal(DateController.Stamp(Noon), h.Store.GetString("DailyGiftLastTime", ""));
            Assert.Equal(DateController.Stamp(Noon), h.Store.GetString("OfflineEarningsLastTime", ""));
        }
    }

    [Fact]
    public void NothingOpensOverTheWelcomePage()
    {
        using var h = new GameHarness();
        GamePlatform.WallClock = new FixedClock(Noon);
        h.RunSeconds(0.5f);
        Assert.True(WelcomePageHandler.IsShowing);
        // Three days is well past the gift's threshold, so the welcome page is what stops it from
        // opening.
        h.Store.SetString("DailyGiftLastTime", DateController.Stamp(Noon - TimeSpan.FromDays(3)));
        h.Manager.CheckNDisplayReopenPopups();
        Assert.False(Showing(DailyGiftPage.Instance!));
        // The flag must stay clear, or the blocked check would use up this launch's one chance.
        Assert.False(h.Manager.CheckedReopenPopups);
    }

    [Fact]
    public void TheCrossPromotionPageComesFirstAndTheGiftOpensWhenItClosesOnTheMenu()
    {
        // The ad is set up before the boot so that the menu finds it on arrival and puts it ahead
        // of the gift.
        var (h, _) = AtMenu(TimeSpan.FromHours(30), TimeSpan.FromHours(30), h =>
        {
            h.Manager.menuAdImg = Sprite.Of(UiShape.Rectangle, "Promo");
            h.Manager.IsAdsOn = 1;
        });
        using var _h = h;
        var ad = MenuAdPage.instance!;
        h.RunSeconds(1.2f);
        Assert.True(Showing(ad));
        Assert.False(Showing(DailyGiftPage.Instance!));
        // The check is still pending while the ad shows. Closing the ad on the menu is what runs
        // it.
        Assert.False(h.Manager.CheckedReopenPopups);
        // The ad's close button appears some seconds after the ad, so it has to come in before it
        // can be tapped.
        h.RunSeconds(2.5f);
        h.Tap("CloseBtn");
        Assert.False(Showing(ad));
        Assert.True(Showing(DailyGiftPage.Instance!));
        Assert.False(Showing(OfflineEarningsPage.Instance!));
    }
}
