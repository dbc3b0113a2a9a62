/*
 * Drives the sample menu through the game harness, with real button taps and a faked end of the
 * video ad. Each test calls AtSample to switch the sample menu on and wait for its scene, then
 * taps buttons by name and checks the coins label, the saved values, the popup, the active scene
 * or the page reports. Two balances are kept apart: sample coins under "MyCoins" and the wallet
 * read by Upgradepage.CheckCash.
 */
namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class SampleMenuTests
{
    private static GameHarness AtSample()
    {
        var h = new GameHarness(GameHarness.ReturningStore(), boot: false);
        // The switch is static and is set while no scene has been booted, so loading the first
        // scene below already sees it.
        GameOptions.SampleMenu = true;
        h.Engine.Scenes.LoadNow(h.FirstScene);
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuSampleIndex, 6f);
        h.Step();
        return h;
    }

    [Fact]
    public void TheFirstStartShowsTheSamplesOwnHundredCoinsAndReportsTheMenuTwoSecondsLater()
    {
        using var h = AtSample();
        Assert.Equal("Coins:100", h.Find("CoinsTxt").GetComponent<Engine.Text>()!.Value);
        // Counting first means only events sent during the next 2.1 seconds can satisfy the check.
        var since = h.Analytics.Events.Count;
        h.RunSeconds(2.1f);
        Assert.Contains(h.Analytics.Events.Skip(since), e => e.Contains("Menu", StringComparison.Ordinal));
    }

    [Fact]
    public void ARewardedWatchVideoRaisesTheSampleCoinsAndOffersThemInTheCoinsPopup()
    {
        using var h = AtSample();
        h.Tap("WatchVideoBtn");
        h.Manager.VideoWatchedSuccessfully(true);
        // 100 starting coins plus the 1000 reward; the wallet checked at the end stays at 0.
        Assert.Equal(1100, h.Store.GetInt("MyCoins", 0));
        Assert.Equal("Coins:1100", h.Find("CoinsTxt").GetComponent<Engine.Text>()!.Value);
        var coins = CoinsAddedPopUp.instance!;
        Assert.True(coins.GameObject.ActiveSelf);
        Assert.Equal("1000", coins.RewardDesc!.Value);
        Assert.Equal("Thank you for Watching!", coins.Desc!.Value);
        Assert.Equal(0, Upgradepage.CheckCash());
    }

    [Fact]
    public void ASkippedVideoChangesNothingAndTheRewardedAdWithoutCallbackPaysTheWallet()
    {
        using var h = AtSample();
        h.Tap("WatchVideoBtn");
        h.Manager.VideoWatchedSuccessfully(false);
        Assert.Equal(100, SavedKeys.MyCoins.Get());
        Assert.False(CoinsAddedPopUp.instance!.GameObject.ActiveSelf);

        h.Tap("RewardVideoBtn");
        h.Manager.VideoWatchedSuccessfully(true);
        // The same success callback now pays the wallet, because the other button started the
        // video.
        Assert.Equal(1000, Upgradepage.CheckCash());
    }

    [Theory]
    [InlineData("PlayBtn", GameScenes.LevelSelectionSampleIndex)]
    [InlineData("AdsCheckBtn", GameScenes.AdsCheckPageIndex)]
    public void TheSampleScenesOpenAndLeadBack(string button, int scene)
    {
        using var h = AtSample();
        h.Tap(button);
        h.RunUntil(() => h.ActiveScene.BuildIndex == scene, 3f);
        h.Step();
        h.Tap("BackBtn");
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuSampleIndex, 3f);
    }

    [Fact]
    public void TheLevelPageReportsTheMomentsOfALevel()
    {
        using var h = AtSample();
        h.Tap("PlayBtn");
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.LevelSelectionSampleIndex, 3f);
        h.Step();
        var pages = new List<PageType>();
        // Subscribing after the page has opened keeps reports from the way here out of the list.
        PageEvents.Reported += (page, _, _) => pages.Add(page);
        h.Tap("NextLevelBtn");
        h.Tap("LevelCompleteBtn");
        h.Tap("LevelFailBtn");
        h.Tap("PauseBtn");
        // Four taps give six reports, and the comparison also fixes their order.
        Assert.Equal([PageType.LCBefore, PageType.LCPage, PageType.PreLF, PageType.LFBefore, PageType.LFPage, PageType.Pause], pages);
        Assert.Equal(2, GameHarness.Field<int>(h.Manager, "CurrentLvlNo"));
    }
}
