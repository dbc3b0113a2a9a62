/*
 * Drives the ad controller against simulated networks and checks which advertisement appears, what
 * happens on failure and what the player's callback receives. Each test boots its own game through
 * AdTestKit, requests ads on the controller or through the manager, then steps frames with RunReal
 * so that loads and videos can finish. Results are read from the overlay's label, the toast, the
 * call log and some controller fields looked up by name. Most closing steps are followed by two
 * frames before the outcome is checked.
 */
using static Longshot.Game.Tests.AdTestKit;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class ControllerTests
{
    /// <summary>
    /// Read afresh on each use, because every test boots a new game with its own controller; it is
    /// valid only after Booted has returned.
    /// </summary>
    private static AdController C => AdController.instance!;

    [Fact]
    public void ASecondRewardedRequestWhileTheFirstIsOnItsWayIsIgnoredAtEveryEntry()
    {
        using var h = Booted(GameHarness.Ads());
        C.InitNetworkCAds();
        // Loads take simulated time, so a show call made at once would find nothing ready.
        RunReal(h, 1.5f);
        C.ShowNetworkARewardVideo();
        Assert.Equal("SIMULATED AD - NetworkA rewarded video", AdOnScreen(h));
        // Counted after the first video is up, so the three calls below must add exactly one
        // refusal each, whichever network they ask for.
        var refused = h.Lines.Count(l => l.Line == "A rewarded video is already on its way");
        C.ShowNetworkARewardVideo();
        C.ShowNetworkBRewardedVideo();
        C.ShowNetworkCRewardedVideoAd();
        Assert.Equal(refused + 3, h.Lines.Count(l => l.Line == "A rewarded video is already on its way"));
        // A refusal is only logged; the player must not be told that no video is available while
        // one is showing.
        Assert.Equal("", Toast(h));
    }

    [Fact]
    public void ASecondNetworkVideoNotLoadedFallsBackToTheFirstWhoseCloseReportsTheReward()
    {
        using var h = Booted(GameHarness.Ads(video: 3));
        var m = h.Manager;
        // The only video code is 2, which asks for the second network. Nothing has been loaded
        // there, so the request falls back to the first.
        Rotations(m, [1], [2], [2]);
        RunReal(h, 1.5f);
        var results = new List<bool>();
        m.ShowRewardVideoWithCallback(results.Add);
        Assert.Equal("SIMULATED AD - NetworkA rewarded video", AdOnScreen(h));
        var frozenAt = h.Time;
        // Frames go on and the video's own clock passes its 3 seconds, while game time must not
        // move.
        RunReal(h, 3.2f);
        Assert.Equal(frozenAt, h.Time); // the game stands still behind the video
        // Watching to the end is not enough: the reward is reported when the video is closed.
        Assert.Empty(results);
        CloseAd(h);
        h.Step(2);
        Assert.Equal([true], results);
        Assert.Null(AdOnScreen(h));
    }

    /// <summary>
    /// The callback runs exactly once in both cases and carries false for a skip, so a caller
    /// waiting for an answer always gets one here.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // skipped at once
    [InlineData(true, true)] // watched to the end
    public void TheThirdNetworksVideoReportsWhetherItWasWatched(bool watch, bool rewarded)
    {
        using var h = Booted(GameHarness.Ads(video: 3));
        var m = h.Manager;
        Rotations(m, [1], [3], [2]);
        C.InitNetworkCAds();
        RunReal(h, 1.5f);
        var results = new List<bool>();
        m.ShowRewardVideoWithCallback(results.Add);
        Assert.Equal("SIMULATED AD - NetworkC rewarded video", AdOnScreen(h));
        if (watch) RunReal(h, 3.2f);
        CloseAd(h);
        h.Step(2);
        Assert.Equal([rewarded], results);
    }

    /// <summary>
    /// Unlike the second network, a third network without a ready video has no fallback on this
    /// path and shows no toast. The rotation still moves on from 3 to 1, so the second request
    /// reaches the first network.
    /// </summary>
    [Fact]
    public void AThirdNetworkPlacementNotReadyShowsNothingAndTheNextRequestTakesTheNextCode()
    {
        var ads = GameHarness.Ads();
        ads.NetworkC.FillRate = 0;
        using var h = Booted(ads);
        var m = h.Manager;
        Rotations(m, [1], [3, 1], [2]);
        RunReal(h, 1.5f);
        m.ShowRewardVideo(10, RewardType.Coins);
        h.Step();
        Assert.Null(AdOnScreen(h));
        Assert.Equal("", Toast(h));
        m.ShowRewardVideo(10, RewardType.Coins);
        Assert.Equal("SIMULATED AD - NetworkA rewarded video", AdOnScreen(h));
    }

    [Fact]
    public void AFailedThirdNetworkVideoWithTheOthersEmptyShowsTheToastAndReportsNothing()
    {
        using var h = Booted();
        var results = new List<bool>();
        h.Manager.RewardSuccessEvent = results.Add;
        // The result handler is called directly, which tests the failure path without having to
        // bring up a video that fails.
        C.NetworkCVideoAdCallbackhandler(NetworkCShowResult.Failed);
        Assert.Equal(AdController.VideoNotAvailable, Toast(h));
        Assert.Empty(results);
        // The callback is neither run nor cleared, so it is still in place after the failure.
        Assert.NotNull(h.Manager.RewardSuccessEvent);
    }

    /// <summary>
    /// Starting from either network's code, the request has to run out of alternatives before the
    /// toast appears. The three seconds beforehand give any load time to finish.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WithEveryNetworkEmptyARewardedRequestShowsTheToast(int code)
    {
        using var h = Booted();
        Rotations(h.Manager, [1], [code], [2]);
        RunReal(h, 3f);
        h.Manager.ShowRewardVideoWithCallback(_ => { });
        Assert.Equal(AdController.VideoNotAvailable, Toast(h));
        Assert.Null(AdOnScreen(h));
    }

    [Fact]
    public void TheSecondNetworksVideoRetriesOnceForEachRunOfFailures()
    {
        var ads = GameHarness.Ads(failure: 1, video: 2);
        using var h = Booted(ads);
        var b = (SimulatedNetworkB)h.Networks.NetworkB;
        C.RequestNetworkBRewardedVideo();
        RunReal(h, 5f);
        // Five seconds leave room for further attempts, so a count of 2 shows that the retry is
        // not repeated.
        Assert.Equal(2, b.RewardedLoads); // the load and its one retry
        // The run of failures has not been broken by a success, so this request adds a single load
        // and no retry: 2 + 1 = 3.
        C.RequestNetworkBRewardedVideo();
        RunReal(h, 3f);
        Assert.Equal(3, b.RewardedLoads); // a further failure waits for the scheduler

        // The simulated network reads these same settings while running, so the change applies to
        // the next load, the fourth.
        ads.NetworkB.FailureRate = 0;
        C.RequestNetworkBRewardedVideo();
        RunReal(h, 1.5f);
        C.ShowNetworkBRewardedVideo();
        Assert.Equal("SIMULATED AD - NetworkB rewarded video", AdOnScreen(h));
        RunReal(h, 2.2f);
        CloseAd(h);
        h.Step(2);
        // A success ends the run of failures and the counter is back at zero, which gives the next
        // run its own retry.
        Assert.Equal(0, GameHarness.Field<int>(C, "RequestCount"));
        Assert.Equal(5, b.RewardedLoads); // the next video starts loading as soon as one closes
    }

    [Fact]
    public void AClosedSecondNetworkInterstitialCallsAfterAdCloseAndTheNextRequestMakesAFreshOne()
    {
        using var h = Booted(GameHarness.Ads(closeAfter: 2));
        C.RequestNetworkBInterstitial();
        RunReal(h, 1.2f);
        var first = GameHarness.Field<INetworkBInterstitial?>(C, "NetworkBInterstitial");
        C.ShowNetworkBInterstitial();
        Assert.Equal("SIMULATED AD - NetworkB interstitial", AdOnScreen(h));
        // The count is 2 seconds, so the button must be missing now and present after the 2.1
        // seconds that follow.
        Assert.Null(Longshot.Engine.GameObject.Find("AdCloseButton")); // the close appears after the count
        RunReal(h, 2.1f);
        var closed = During(h, () => { CloseAd(h); h.Step(2); });
        Assert.Contains("AfterAdClose", closed);
        // The closed interstitial is dropped, which is what makes the following request build a
        // new one instead of reusing it.
        Assert.Null(GameHarness.Field<INetworkBInterstitial?>(C, "NetworkBInterstitial"));
        C.RequestNetworkBInterstitial();
        var second = GameHarness.Field<INetworkBInterstitial?>(C, "NetworkBInterstitial");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Each row loads only the listed networks and leaves the third without ads. In the third row
    /// both are ready, which fixes the order: the second network is tried before the first.
    /// </summary>
    [Theory]
    [InlineData("ShowNetworkAInterstitial", false, true, "NetworkB")] // the first network has none: the second's
    [InlineData("ShowNetworkBInterstitial", true, false, "NetworkA")]
    [InlineData("ShowNetworkCAd", true, true, "NetworkB")] // the third has nothing: the second, then the first
    [InlineData("ShowNetworkCAd", true, false, "NetworkA")]
    public void AnInterstitialFallsBackToTheNextNetworkWithOneReady(string entry, bool loadA, bool loadB, string shown)
    {
        var ads = GameHarness.Ads();
        ads.NetworkC.FillRate = 0;
        using var h = Booted(ads);
        if (loadA) C.LoadNetworkAInterstitial();
        if (loadB) C.RequestNetworkBInterstitial();
        RunReal(h, 1.2f);
        // The method is found by its name, so renaming an entry breaks this at run time and not at
        // compile time.
        typeof(AdController).GetMethod(entry)!.Invoke(C, null);
        Assert.Equal($"SIMULATED AD - {shown} interstitial", AdOnScreen(h));
    }

    [Fact]
    public void TheThirdNetworksInterstitialResultClosesTheAd()
    {
        using var h = Booted(GameHarness.Ads(closeAfter: 1));
        C.InitNetworkCAds();
        RunReal(h, 1.5f);
        C.ShowNetworkCAd();
        Assert.Equal("SIMULATED AD - NetworkC interstitial", AdOnScreen(h));
        // The flag stays set while the advertisement is up and is cleared once its result arrives
        // at the close.
        Assert.True(GameHarness.Field<bool>(C, "IsNetworkCAdRequested"));
        RunReal(h, 1.1f);
        var closed = During(h, () => { CloseAd(h); h.Step(2); });
        Assert.Contains("AfterAdClose", closed);
        Assert.False(GameHarness.Field<bool>(C, "IsNetworkCAdRequested"));
    }

    /// <summary>
    /// The second network fails at 0.5 s and the third is ready at 2 s. Looks come every 0.5 s, so
    /// the banner appears at about 2 s, or at 2.5 s if a look just misses it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedBannerFallsOverToTheThirdNetworkAtTheFirstLookAfterItIsReadyUnlessHidden(bool hide)
    {
        var ads = GameHarness.Ads(load: 0.5);
        ads.NetworkB.FailureRate = 1;
        ads.NetworkC.LoadSeconds = 2;
        using var h = Booted(ads);
        C.IsEnableNetworkCBannerAd = true;
        var t0 = h.Time;
        C.InitNetworkCAds();
        C.RequestNetworkBBannerAd();
        if (hide)
        {
            // One second lies between the failure and the third network becoming ready, so hiding
            // has to stop a poll already under way. Waiting until 5 s gives a surviving poll time
            // to show itself.
            h.RunUntil(t0 + 1f);
            C.HideAllBannerAds();
            h.RunUntil(t0 + 5f);
            Assert.Null(h.AdOverlay.BannerNetwork);
            return;
        }
        h.RunUntil(() => h.AdOverlay.BannerNetwork is not null, 4f);
        Assert.Equal("NetworkC", h.AdOverlay.BannerNetwork);
        Assert.InRange(h.Time - t0, 2f, 2.55f); // the poll looks every 0.5 s from the failure at 0.5 s
    }

    [Fact]
    public void AHiddenLoadedBannerIsShownAgainWithoutANewLoad()
    {
        using var h = Booted(GameHarness.Ads());
        C.RequestNetworkBBannerAd();
        RunReal(h, 1.2f);
        Assert.Equal("NetworkB", h.AdOverlay.BannerNetwork);
        var view = GameHarness.Field<INetworkBBannerView?>(C, "bannerView");
        C.HideAllBannerAds();
        Assert.Null(h.AdOverlay.BannerNetwork);
        C.RequestNetworkBBannerAd();
        // No frames run between the request and this check, so the banner can only come from the
        // view that was already loaded.
        Assert.Equal("NetworkB", h.AdOverlay.BannerNetwork);
        Assert.Same(view, GameHarness.Field<INetworkBBannerView?>(C, "bannerView"));
    }

    [Fact]
    public void PauseAndResumeReachTheFirstNetwork()
    {
        using var h = Booted(GameHarness.Ads());
        var a = (SimulatedNetworkA)h.Networks.NetworkA;
        h.Engine.SetApplicationPaused(true);
        Assert.True(a.Paused);
        h.Engine.SetApplicationPaused(false);
        Assert.False(a.Paused);
    }

    [Fact]
    public void TheThirdNetworkIsLeftAloneOnADeviceItDoesNotSupport()
    {
        // Support is switched off before the first scene loads, so the controller never sees the
        // network as supported.
        using var h = Booted(GameHarness.Ads(), beforeBoot: h => ((SimulatedNetworkC)h.Networks.NetworkC).Supported = false);
        C.InitNetworkCAds();
        // This is longer than the 1.5 s in which the third network becomes ready in other tests,
        // so a load that had been started would show up.
        RunReal(h, 2f);
        Assert.False(h.Networks.NetworkC.IsReady("video"));
    }
}
