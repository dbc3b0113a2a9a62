/*
 * Checks that the static popup instances follow the life of their game objects, and that the
 * manager copes with both a missing and a living popup. The tests add bare popups to the menu,
 * step a frame so they register, and then raise page events for level 3 through RunActions.
 * Openings may come after a delay, so simulated time runs on after the events.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>Popups live in scenes that come and go; the manager reaches them only while they exist.</summary>
[Collection("Game")]
public sealed class PopupLifetimeTests
{
    [Fact]
    public void A_destroyed_popup_clears_its_instance_and_the_page_events_skip_it()
    {
        using var h = GameHarness.AtMenu(online: true);
        h.Net.IsInternetReachable = true;
        var gift = new GameObject("Gift").AddComponent<GiftBoxPopUp>();
        var unlock = new GameObject("Unlock").AddComponent<WatchToUnlockPopUp>();
        var rate = new GameObject("Rate").AddComponent<RatePage>();
        var share = new GameObject("Share").AddComponent<SharePage>();
        // After this frame the newly added gift box has taken over the static instance, which the
        // next assertion confirms.
        h.Step();
        Assert.Same(gift, GiftBoxPopUp.instance);

        GameObject.Destroy(gift.GameObject);
        GameObject.Destroy(unlock.GameObject);
        GameObject.Destroy(rate.GameObject);
        GameObject.Destroy(share.GameObject);
        h.Step();
        Assert.Null(GiftBoxPopUp.instance);
        Assert.Null(WatchToUnlockPopUp.instance);
        Assert.Null(RatePage.instance);
        Assert.Null(SharePage.instance);

        var manager = h.Manager;
        // RunActions is called with level 3 below, so level 3 must be in these lists for the
        // events to reach for the destroyed popups.
        manager.GiftPopInLevels.Add(3);
        manager.WatchToUnlockPopList_LF.Add(3);
        manager.RunActions(PageType.LCPage, 3, 0);
        manager.RunActions(PageType.LFPage, 3, 0);
        manager.ShowRatePopUp();
        manager.ShowSharePopUp();
        // There is no assertion because the test passes when nothing throws. The wait lets delayed
        // openings run against the cleared instances.
        h.RunSeconds(3f);
    }

    [Fact]
    public void A_popup_that_is_still_there_is_opened_by_its_level_event()
    {
        using var h = GameHarness.AtMenu(online: true);
        h.Net.IsInternetReachable = true;
        var unlock = new GameObject("Unlock").AddComponent<WatchToUnlockPopUp>();
        // An offer with nothing left to unlock does not open; this one has gun 3 to offer.
        unlock.UnlockUpgradeIndexs = [3];
        h.Step();
        h.Manager.WatchToUnlockPopList_LF.Add(3);
        // The level passed here matches the entry added above, which is what selects this popup.
        h.Manager.RunActions(PageType.LFPage, 3, 0);
        h.RunSeconds(2.5f);
        Assert.True(unlock.GameObject.ActiveSelf);
    }
}
