/*
 * Drives the reward-video path of the manager inside a test harness: a test asks for a video, with
 * or without a callback, then reports its end through VideoWatchedSuccessfully and checks who got
 * paid. The wallet is the integer stored under "Totalcash", so payouts are read back from the
 * harness's store. Tests that go through the manager step the engine once first, and each test
 * builds and disposes its own harness.
 */
namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class RewardTests
{
    [Fact]
    public void ARegisteredCallbackIsCalledOnceAndTheNextVideoFallsBack()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        var calls = new List<bool>();
        h.Manager.ShowRewardVideoWithCallback(r => calls.Add(r));
        h.Manager.VideoWatchedSuccessfully(true);
        // The second report finds no callback left, so the list must still hold a single entry.
        h.Manager.VideoWatchedSuccessfully(true);
        Assert.Equal([true], calls);
        Assert.Null(h.Manager.RewardSuccessEvent);
    }

    [Fact]
    public void TheSecondCallbackReplacesTheFirstWhenNoVideoStarted()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        var paid = new List<string>();
        h.Manager.ShowRewardVideoWithCallback(r => paid.Add("first"));
        h.Manager.ShowRewardVideoWithCallback(r => paid.Add("second"));
        h.Manager.VideoWatchedSuccessfully(true);
        Assert.Equal(["second"], paid);
    }

    [Fact]
    public void ACallbackMayAskForTheNextVideoFromInsideItself()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        var second = false;
        // The inner request is registered while the outer callback is still running. If the
        // manager cleared its callback after the call instead of before it, the inner one would be
        // wiped and the second report would reach nobody.
        h.Manager.ShowRewardVideoWithCallback(_ => h.Manager.ShowRewardVideoWithCallback(_ => second = true));
        h.Manager.VideoWatchedSuccessfully(true);
        h.Manager.VideoWatchedSuccessfully(true);
        Assert.True(second);
    }

    [Theory]
    [InlineData(RewardType.Coins, true, 50)]
    [InlineData(RewardType.Coins, false, 0)]
    [InlineData(RewardType.DoubleCoins, true, 0)]
    [InlineData(RewardType.Resume, true, 0)]
    [InlineData(RewardType.Gift, true, 0)]
    public void AVideoWithoutACallbackPaysOnlyPlainCoins(RewardType type, bool rewarded, int expectedCoins)
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        // A starting balance of 10 tells adding from overwriting: a rewarded Coins video gives 10
        // + 50 = 60, and the other rows stay at 10.
        h.Store.SetInt("Totalcash", 10);
        h.Manager.ShowRewardVideo(50, type);
        h.Manager.VideoWatchedSuccessfully(rewarded);
        Assert.Equal(10 + expectedCoins, h.Store.GetInt("Totalcash", 0));
    }

    [Fact]
    public void DelayedCoinsArriveAfterTheirWaitAndNotWhilePaused()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        var t0 = h.Time;
        h.Manager.StartRoutine(h.Manager.AddCoinsWithDelay(2f, 100, RewardDescType.Rating));
        h.RunUntil(t0 + 1f);
        h.Engine.Clock.TimeScale = 0f;
        // Frames run at time scale zero must not bring the payout nearer, so the two-second wait
        // has to count scaled game time.
        for (var i = 0; i < 300; i++) h.Engine.Frame(GameHarness.Frame);
        Assert.Equal(0, h.Store.GetInt("Totalcash", 0));
        h.Engine.Clock.TimeScale = 1f;
        h.RunUntil(t0 + 1.95f);
        Assert.Equal(0, h.Store.GetInt("Totalcash", 0));
        h.RunUntil(t0 + 2.05f);
        Assert.Equal(100, h.Store.GetInt("Totalcash", 0));
    }

    [Fact]
    public void TheWalletSaturatesInsteadOfWrappingNegative()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        // The balance is 5 below the maximum, so a plain addition of 100 would wrap to a negative
        // number; the sum must stop at int.MaxValue.
        h.Store.SetInt("Totalcash", int.MaxValue - 5);
        CallbacksController.instance!.AddCoins(100, RewardDescType.Gift, RewardType.Gift);
        Assert.Equal(int.MaxValue, h.Store.GetInt("Totalcash", 0));
    }
}
