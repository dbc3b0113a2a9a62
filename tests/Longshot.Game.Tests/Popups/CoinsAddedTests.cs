/*
 * Checks the popup that hands out coins: its opening animation, its two claim buttons and the line
 * chosen by the reason number. Opened starts a harness at the menu and opens the popup; tests then
 * let time run, tap a button and read the balance from Upgradepage. For the double claim a test
 * reports the video's result itself through VideoWatchedSuccessfully.
 */
namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class CoinsAddedTests
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it; the tests do so with a using
    /// declaration on the discard-like name.
    /// </summary>
    private static (GameHarness H, CoinsAddedPopUp Popup) Opened(int coins, int reason)
    {
        var h = GameHarness.AtMenu();
        var popup = CoinsAddedPopUp.instance!;
        Assert.False(popup.GameObject.ActiveSelf);
        popup.Open(coins, reason);
        return (h, popup);
    }

    [Fact]
    public void AGiftShowsItsLineAndAmountAndThePlainClaimComesAfterTheDoubleOne()
    {
        var (h, popup) = Opened(500, 5);
        using var _ = h;
        Assert.Equal("Congratulations! Claim your gift.", popup.Desc!.Value);
        Assert.Equal("500", popup.RewardDesc!.Value);
        // Read before any frame has run: the panel waits 1000 units up and both buttons are scaled
        // to nothing.
        Assert.Equal(1000f, popup.PopUp!.Transform.LocalPosition.Y, 1);
        Assert.Equal(0f, popup.Claim2XBtn!.Transform.LocalScale.X);
        Assert.Equal(0f, popup.ClaimBtn!.Transform.LocalScale.X);

        h.RunSeconds(1f);
        Assert.Equal(CoinsAddedPopUp.PanelRest, popup.PopUp.Transform.LocalPosition);
        Assert.Equal(1f, popup.Claim2XBtn.Transform.LocalScale.X, 2);
        Assert.Equal(0f, popup.ClaimBtn.Transform.LocalScale.X);
        // 3.1 s in total. The plain claim grows in only now, which is why tests that tap it wait
        // that long first.
        h.RunSeconds(2.1f);
        Assert.Equal(1f, popup.ClaimBtn.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void APlainClaimPaysTheAmountAndClosesAtOnce()
    {
        var (h, popup) = Opened(500, 5);
        using var _ = h;
        h.RunSeconds(3.1f);
        h.Tap("ClaimBtn");
        Assert.Equal(500, Upgradepage.CheckCash());
        Assert.Equal("500 coins added successfully", h.Manager.ToastMsg!.Value);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARewardedDoubleClaimPaysTwiceAndClosesHalfASecondLater()
    {
        var (h, popup) = Opened(500, 5);
        using var _ = h;
        h.RunSeconds(1f);
        h.Tap("Claim2XBtn");
        // The tap pays nothing by itself; 2 x 500 arrives only once the video is reported as
        // watched.
        Assert.Equal(0, Upgradepage.CheckCash());
        h.Manager.VideoWatchedSuccessfully(true);
        Assert.Equal(1000, Upgradepage.CheckCash());
        Assert.Equal("1000 coins added successfully", h.Manager.ToastMsg!.Value);
        // 0.4 s and then 0.2 s put one check on each side of the half second after which the popup
        // closes.
        h.RunSeconds(0.4f);
        Assert.True(popup.GameObject.ActiveSelf);
        h.RunSeconds(0.2f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASkippedVideoPaysNothingAndThePlainClaimStillPaysTheAmount()
    {
        var (h, popup) = Opened(500, 5);
        using var _ = h;
        h.RunSeconds(3.1f);
        h.Tap("Claim2XBtn");
        h.Manager.VideoWatchedSuccessfully(false);
        h.RunSeconds(1f);
        Assert.Equal(0, Upgradepage.CheckCash());
        // A skipped video must leave the popup open, or the player would lose the plain claim as
        // well.
        Assert.True(popup.GameObject.ActiveSelf);
        h.Tap("ClaimBtn");
        Assert.Equal(500, Upgradepage.CheckCash());
    }

    [Theory]
    [InlineData(1, "Thank you for Watching!")]
    [InlineData(2, "Thank you for Sharing!")]
    [InlineData(3, "Thank you for Rating!")]
    [InlineData(4, "")]
    [InlineData(6, "")]
    [InlineData(0, "Thank you for Rating!")]
    [InlineData(7, "Thank you for Rating!")]
    [InlineData(-1, "Thank you for Rating!")]
    public void TheLineFollowsTheReasonAndTheWelcomeGiftOrAnUnknownReasonKeepsTheLastOne(int reason, string line)
    {
        // Opened with reason 3 first, so there is a line to keep: 0, 7 and -1 leave the rating
        // text standing, while 4 and 6 clear it. The amount is replaced in all cases.
        var (h, popup) = Opened(50, 3);
        using var _ = h;
        popup.Open(80, reason);
        Assert.Equal(line, popup.Desc!.Value);
        Assert.Equal("80", popup.RewardDesc!.Value);
    }
}
