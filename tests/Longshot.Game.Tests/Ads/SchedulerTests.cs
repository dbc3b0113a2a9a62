/*
 * Checks how the ad manager decides which network to call and when. Each test boots a game, fills
 * the interstitial, video and banner rotations with short code lists, calls the manager and looks
 * at the calls that were logged. Codes 1, 2 and 3 lead to NetworkA, NetworkB and NetworkC.
 * FirstEntry gives the first network call, or null if there was none, while During also lists the
 * manager's own call. Interstitials keep a spacing counted from LastAdShownTime, so the tests
 * about it move the game clock to points measured from t0.
 */
using static Longshot.Game.Tests.AdTestKit;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class SchedulerTests
{
    [Fact]
    public void ARotationOfThreeTakesTurnsNoSoonerThanTheSpacing()
    {
        using var h = Booted();
        var m = h.Manager;
        Rotations(m, [1, 2, 3], [1], [2], delay: 90);
        var t0 = h.Time;
        Assert.Equal("ShowNetworkAInterstitial", FirstEntry(h, m.ShowAd));
        h.RunUntil(t0 + 60f);
        Assert.Null(FirstEntry(h, m.ShowAd));
        Assert.True(h.Logged(" Waiting for addelay time"));
        // The refused request leaves the index at 1, so NetworkB keeps its turn until the spacing
        // has passed.
        Assert.Equal(1, GameHarness.Field<int>(m, "AdIndexAtRAdsList"));
        h.RunUntil(t0 + 89.9f);
        Assert.Null(FirstEntry(h, m.ShowAd));
        h.RunUntil(t0 + 90.05f);
        Assert.Equal("ShowNetworkBInterstitial", FirstEntry(h, m.ShowAd));
        // The spacing runs from the last ad, shown at about t0 + 90.05, so the next is due near t0
        // + 180.05; 180.1 clears that, while 180 would be too early.
        h.RunUntil(t0 + 180.1f);
        Assert.Equal("ShowNetworkCAd", FirstEntry(h, m.ShowAd));
        h.RunUntil(t0 + 270.15f);
        Assert.Equal("ShowNetworkAInterstitial", FirstEntry(h, m.ShowAd));
    }

    [Fact]
    public void APreloadAskedDuringTheSpacingRunsHalfWayToTheNextAllowedInterstitial()
    {
        using var h = Booted();
        var m = h.Manager;
        Rotations(m, [2, 1], [1], [2], delay: 90);
        var t0 = h.Time;
        m.ShowAd(); // the interstitial at t0; the rotation moves on to code 1
        // Asked 30 s into a 90 s spacing, 60 s remain, and half of that puts the load 30 s after
        // the request, at t0 + 60; running to 61 takes it in.
        h.RunUntil(t0 + 30f);
        var asked = h.Time;
        m.RequestAd();
        h.RunUntil(t0 + 61f);
        var preloads = AdCalls.Since(h, asked, ["RequestAdWithDelay", "LoadNetworkAInterstitial"]);
        Assert.Equal(["LoadNetworkAInterstitial@30", "RequestAdWithDelay@30"], preloads);
    }

    [Fact]
    public void APreloadAllowedAtOnceGoesStraightToTheNetworkOfTheCurrentTurn()
    {
        using var h = Booted();
        Rotations(h.Manager, [2], [1], [2]);
        Assert.Equal("RequestNetworkBInterstitial", FirstEntry(h, h.Manager.RequestAd));
    }

    [Fact]
    public void ASlotOfAnotherCodeShowsNothingButUsesItsTurnAndTheSpacing()
    {
        using var h = Booted();
        var m = h.Manager;
        Rotations(m, [0, 2], [1], [2], delay: 90);
        var t0 = h.Time;
        Assert.Null(FirstEntry(h, m.ShowAd));
        Assert.True(h.Logged(" Ads Disabled"));
        // Nothing was shown, yet the time is stamped, so the spacing counts from this empty slot.
        Assert.Equal(t0, m.LastAdShownTime, 3);
        h.RunUntil(t0 + 45f);
        // This refusal must not use a turn: in a list of two, another advance would bring code 0
        // back and the call at 90.05 would give null.
        Assert.Null(FirstEntry(h, m.ShowAd));
        h.RunUntil(t0 + 90.05f);
        Assert.Equal("ShowNetworkBInterstitial", FirstEntry(h, m.ShowAd));
    }

    [Fact]
    public void BannersOnConsecutivePagesAlternateNetworks()
    {
        using var h = Booted();
        var m = h.Manager;
        Rotations(m, [1], [1], [2, 3]);
        Assert.Equal("RequestNetworkBBannerAd", FirstEntry(h, m.ShowBannerAd));
        Assert.Equal("ShowNetworkCBannerAd", FirstEntry(h, m.ShowBannerAd));
        Assert.True(AdController.instance!.IsShowNetworkCBannerAd);
        // The list has two codes, so the third call wraps round to NetworkB.
        Assert.Equal("RequestNetworkBBannerAd", FirstEntry(h, m.ShowBannerAd));
        Assert.False(AdController.instance.IsShowNetworkCBannerAd); // cleared at the start of each decision
    }

    [Fact]
    public void WithAdsOffNoInterstitialOrBannerIsAskedForButRewardedVideosStillPlay()
    {
        using var h = Booted();
        var m = h.Manager;
        Rotations(m, [1, 2, 3], [2], [2, 3]);
        m.IsAdsOn = 0;
        // A list holding just the manager's own call means that no network was reached.
        Assert.Equal(["RequestAd"], During(h, m.RequestAd));
        Assert.Equal(["ShowAd"], During(h, m.ShowAd));
        Assert.Equal(["ShowBannerAd"], During(h, m.ShowBannerAd));
        Assert.True(h.Logged("Ads not activated"));
        Assert.Equal("ShowNetworkBRewardedVideo", FirstEntry(h, () => m.ShowRewardVideo(10, RewardType.Coins)));
    }

    [Fact]
    public void AnEmptyRewardedRotationShowsNothingAndKeepsTheCallbackForTheNextVideo()
    {
        using var h = Booted();
        var m = h.Manager;
        Rotations(m, [1], [], [2]);
        var calls = new List<bool>();
        Assert.Null(FirstEntry(h, () => m.ShowRewardVideoWithCallback(calls.Add)));
        Assert.Equal(0, GameHarness.Field<int>(m, "AdIndexAtVideoRAdsList"));
        Assert.NotNull(m.RewardSuccessEvent);
        // Reports a watched video by hand; the callback stored by the earlier call receives the
        // result.
        m.VideoWatchedSuccessfully(true);
        Assert.Equal([true], calls);
    }

    [Fact]
    public void TheRewardedPreloadLoadsTheSecondNetworkOnceAndSwitchesTheThirdOn()
    {
        using var h = Booted();
        var m = h.Manager;
        Rotations(m, [1], [2, 1, 2], [2]);
        Assert.False(AdController.instance!.IsEnableNetworkCReward);
        // The whole list is walked: code 2 occurs twice and gives two requests, the second
        // answered by the "already requested" log line, while code 1 adds no entry.
        Assert.Equal(["RequestRewardVideo", "RequestNetworkBRewardedVideo", "RequestNetworkBRewardedVideo"], During(h, m.RequestRewardVideo));
        Assert.True(h.Logged("NetworkB rewarded video already requested"));
        m.RotationVideoAdsList = [1, 3];
        m.RequestRewardVideo();
        Assert.True(AdController.instance.IsEnableNetworkCReward);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 1 }, new[] { 3 }, false)]
    [InlineData(new[] { 3 }, new[] { 1 }, new[] { 2 }, true)]
    [InlineData(new[] { 1 }, new[] { 2, 3 }, new[] { 2 }, true)]
    public void TheThirdNetworkStartsAfterTheConfigurationOnlyForInterstitialsOrVideos(int[] interstitials, int[] videos, int[] banners, bool started)
    {
        using var h = Booted();
        var m = h.Manager;
        Rotations(m, interstitials, videos, banners);
        // Code 3 among the banners alone does not start NetworkC; in the interstitial or video
        // list it does, provided the argument is true.
        Assert.Equal(started, During(h, () => m.SetInitialAdIndex(true)).Contains("InitNetworkCAds"));
        Assert.DoesNotContain("InitNetworkCAds", During(h, () => m.SetInitialAdIndex(false)));
    }
}
