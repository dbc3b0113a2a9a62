/*
 * Checks the coin store page against a clock that moves only when a test sets it. `AtStore` boots
 * the menu, places the time stamps and walks to the page; the tests then move the clock or tap an
 * offer and read the texts. After a change made behind the page's back they step a little over a
 * second, so that it can refresh itself. The last test calls the countdown formatter directly and
 * needs no scene.
 */
namespace Longshot.Game.Tests.Menus;

/// <summary>The coin store page: the balance and the ways to earn coins, each working from there.</summary>
[Collection("Game")]
public sealed class StorePageTests
{
    private static readonly DateTimeOffset Now = new(2026, 4, 1, 18, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The hours say how long before `Now` the last gift and the last collection were. The stamps
    /// are written twice: as `Now` for the boot, then with the wanted age once the menu is up.
    /// </summary>
    private static MenuHarness AtStore(FixedClock clock, double giftHoursAgo, double awayHoursAgo, int cash = 40)
    {
        var h = new MenuHarness(s =>
        {
            s.SetInt("Totalcash", cash);
            // A day and a half away would open a popup at the menu: the stamps are put in place after it.
            s.SetString("DailyGiftLastTime", DateController.Stamp(Now));
            s.SetString("OfflineEarningsLastTime", DateController.Stamp(Now));
        }, clock);
        h.Store.SetString("DailyGiftLastTime", DateController.Stamp(Now - TimeSpan.FromHours(giftHoursAgo)));
        h.Store.SetString("OfflineEarningsLastTime", DateController.Stamp(Now - TimeSpan.FromHours(awayHoursAgo)));
        h.TapAndSettle("Menupage/WeaponsButton");
        h.TapAndSettle("Upgradepage/StoreButton");
        Assert.Equal(["Storepage"], h.OpenPages());
        return h;
    }

    [Fact]
    public void TheDailyGiftCountsDownWithTheClockAndCanBeClaimedWhenDue()
    {
        var clock = new FixedClock(Now);
        using var h = AtStore(clock, giftHoursAgo: 20, awayHoursAgo: 0);
        // The gift is due after 24 hours, so 20 hours ago leaves 4. Another 61 minutes leave
        // 02:59:00, and 3 more hours pass the mark.
        Assert.Equal("Next gift in 04:00:00", h.TextOf("Storepage/Countdown"));
        Assert.False(h.IsShown("Storepage/Dailygiftbutton"));

        clock.Now += TimeSpan.FromMinutes(61);
        h.Step(1.1f);
        Assert.Equal("Next gift in 02:59:00", h.TextOf("Storepage/Countdown"));

        clock.Now += TimeSpan.FromHours(3);
        h.Step(1.1f);
        Assert.Equal("Ready now!", h.TextOf("Storepage/Countdown"));
        h.TapAndSettle("Storepage/Dailygiftbutton");
        Assert.True(DailyGiftPage.Instance!.IsShowing);
        Assert.Equal(DateController.Stamp(clock.Now), h.Store.GetString("DailyGiftLastTime", ""));
    }

    [Fact]
    public void TheOfflineEarningsSoFarShowAndCollectOpensTheirPage()
    {
        var clock = new FixedClock(Now);
        using var h = AtStore(clock, giftHoursAgo: 1, awayHoursAgo: 3.5);
        Assert.Equal("Saved up: 600", h.TextOf("Storepage/Saved"));
        h.TapAndSettle("Storepage/Offlinebutton");
        var page = OfflineEarningsPage.Instance!;
        Assert.True(page.IsShowing);
        Assert.Equal("600", page.CoinsTxt!.Value);
        h.Step(1f);
        // Collecting starts the saving afresh, so nothing is left to collect while the clock
        // stands still.
        Assert.Equal("Saved up: 0", h.TextOf("Storepage/Saved"));
    }

    [Fact]
    public void ARewardedVideoPaysItsCoinsAndTheBalanceFollows()
    {
        using var h = AtStore(new FixedClock(Now), 1, 0);
        Assert.Equal("40", h.TextOf("Storepage/Purse/Amount"));
        Assert.False(h.IsShown("Storepage/Offlinebutton"));
        h.TapAndSettle("Storepage/Videobutton");
        // The test reports the outcome of the video itself: true pays the coins, while false,
        // further down, must leave the balance as it was.
        h.Manager.VideoWatchedSuccessfully(true);
        Assert.Equal(40 + Storepage.VideoCoins, h.Cash);
        Assert.Equal((40 + Storepage.VideoCoins).ToString(System.Globalization.CultureInfo.InvariantCulture), h.TextOf("Storepage/Purse/Amount"));

        h.TapAndSettle("Storepage/Videobutton");
        h.Manager.VideoWatchedSuccessfully(false);
        Assert.Equal(40 + Storepage.VideoCoins, h.Cash);
    }

    [Fact]
    public void WithoutARewardedNetworkInTheRotationThereIsNoVideoOffer()
    {
        using var h = AtStore(new FixedClock(Now), 1, 0);
        // Changed while the page is already open, so the offer has to disappear on a refresh and
        // not only when the page opens.
        h.Manager.RotationVideoAdsList = [0];
        h.Step(1.1f);
        Assert.False(h.IsShown("Storepage/Videooffer"));
    }

    /// <summary>
    /// Part seconds round up, so 0.2 s still reads 00:00:01 and zero appears only when the time is
    /// up. Negative times read as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(0.2, "00:00:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(-5, "00:00:00")]
    public void TheCountdownReadsHoursMinutesAndSeconds(double seconds, string text) =>
        Assert.Equal(text, Storepage.Countdown(TimeSpan.FromSeconds(seconds)));
}
