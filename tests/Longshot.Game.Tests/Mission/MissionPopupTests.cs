/*
 * Follows the gift box from a won mission to the paid-out coins: the box opens over the result
 * page, its video is watched and closed, and claiming the popup adds the prize to the cash.
 */
namespace Longshot.Game.Tests.Mission;

/// <summary>The shell's popups over a mission's result page: they live on the bootstrap canvas, above the HUD.</summary>
[Collection("Game")]
public sealed class MissionPopupTests
{
    [Fact]
    public void The_gift_box_opens_over_the_level_complete_page_and_its_video_brings_the_coins_popup()
    {
        using var m = MissionHarness.WithVideos();
        m.Game.Manager.GiftPopInLevels.Add(1);
        // Leaves 700 as the only prize on the list, so the amount shown and paid is certain.
        m.Game.Manager.GiftBoxCoinsList.Clear();
        m.Game.Manager.GiftBoxCoinsList.Add(700);
        m.Hud.ShowLevelComplete();
        m.Game.RunSeconds(2.2f);
        var gift = GiftBoxPopUp.instance!;
        Assert.True(gift.GameObject.ActiveSelf);

        m.Game.RunSeconds(0.5f);
        m.Tap("ContinueBtn");
        Assert.True(m.Game.AdOverlay.IsShowing, "no video came up");
        m.Step((int)MathF.Ceiling(2.2f / GameHarness.Frame));
        m.Tap("AdCloseButton");
        m.Step(2);
        Assert.False(gift.GameObject.ActiveSelf);
        var coins = CoinsAddedPopUp.instance!;
        Assert.True(coins.GameObject.ActiveSelf);
        Assert.Equal("700", coins.RewardDesc!.Value);

        // Cash is read before the wait, so coins paid without a claim and again with it would show
        // as a wrong total.
        var before = Upgradepage.CheckCash();
        m.Game.RunSeconds(3f);
        m.Tap("ClaimBtn");
        Assert.Equal(before + 700, Upgradepage.CheckCash());
    }
}
