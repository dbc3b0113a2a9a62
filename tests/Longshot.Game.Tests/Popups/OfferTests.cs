/*
 * Exercises the gift box and watch-to-unlock popups on a booted menu by opening a popup, advancing
 * simulated time and tapping buttons by name. No video plays: a tap asks for one, and the test
 * then reports the outcome itself through VideoWatchedSuccessfully, which grants or withholds the
 * reward. Results are read from the popups' own objects and from the key-value store, where
 * CurrentUpgradeIndex holds the place in the offer list and Sportbike_ plus a number marks an item
 * as unlocked. The popups are reached through static instances, so a test builds its GameHarness
 * before touching them.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>The gift box and the watch-to-unlock popup.</summary>
[Collection("Game")]
public sealed class OfferTests
{
    private static WatchToUnlockPopUp Watch(int[] items)
    {
        // Call this after GameHarness.AtMenu has brought up the menu's popups and before Open,
        // whose search runs over the list set here.
        var watch = WatchToUnlockPopUp.instance!;
        watch.UnlockUpgradeIndexs = items;
        return watch;
    }

    /// <summary>
    /// SelectedUpgradeIndex is a position in the list and not an item number; with [3, 5, 7]
    /// position 2 gives item 7.
    /// </summary>
    private static int Offered(WatchToUnlockPopUp w) => w.UnlockUpgradeIndexs[w.SelectedUpgradeIndex];

    /// <summary>
    /// The list is [3, 5, 7]. Saved place 1 offers 5; with 5 unlocked the search moves to place 2
    /// and item 7; with 7 unlocked too it wraps to place 0 and item 3. A saved 9 lies past the end,
    /// so item 3 is offered while the stored 9 stays as it was.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, 5, 1)]
    [InlineData(new[] { 5 }, 1, 7, 2)]
    [InlineData(new[] { 5, 7 }, 1, 3, 0)]
    [InlineData(new int[0], 9, 3, 9)]
    public void TheSearchStartsAtTheSavedPlaceSkipsUnlockedItemsAndWraps(int[] unlocked, int saved, int offered, int savedAfter)
    {
        using var h = GameHarness.AtMenu();
        foreach (var item in unlocked) h.Store.SetInt("Sportbike_" + item, 1);
        h.Store.SetInt("CurrentUpgradeIndex", saved);
        var watch = Watch([3, 5, 7]);
        watch.Open();
        Assert.True(watch.WatchTounlockPop!.ActiveSelf);
        Assert.Equal(offered, Offered(watch));
        Assert.Equal(savedAfter, h.Store.GetInt("CurrentUpgradeIndex", -1));
    }

    [Fact]
    public void ARewardedVideoUnlocksTheOfferedGunOnTheWeaponsPageAndShowsTheSuccessPage()
    {
        using var h = GameHarness.AtMenu();
        h.Store.SetInt("CurrentUpgradeIndex", 1);
        var watch = WatchToUnlockPopUp.instance!;
        watch.Open();
        var gun = Offered(watch);
        Assert.Equal(BootstrapOffers.UnlockOffers[1], gun);
        Assert.True(watch.AllUpgrades[1]!.ActiveSelf);
        Assert.True(h.Manager.Upgrades_N_Camera!.ActiveSelf);
        // The popup already displays the gun here, so this separates being shown from being owned.
        Assert.False(Upgradepage.IsOwned(gun));

        h.RunSeconds(0.6f);
        h.Tap("UnlockBtn");
        // Stands in for the video's callback. The grant comes from this call and not from the tap
        // before it.
        h.Manager.VideoWatchedSuccessfully(true);
        Assert.Equal(1, h.Store.GetInt("Sportbike_" + gun, 0));
        Assert.True(Upgradepage.IsOwned(gun));
        Assert.True(watch.CongratulationsPop!.ActiveSelf);
        Assert.False(watch.WatchTounlockPop!.ActiveSelf);
        Assert.True(watch.AllUpgrades[1]!.ActiveSelf);
        Assert.Equal(1, h.Store.GetInt("UpgradeSingleItemWatch", 0));

        h.RunSeconds(0.6f);
        h.Tap("ContinueBtn");
        Assert.False(watch.IsShowing);
        Assert.False(h.Manager.Upgrades_N_Camera.ActiveSelf);

        // The next opening offers the next locked gun again.
        watch.Open();
        Assert.True(watch.WatchTounlockPop.ActiveSelf);
        Assert.NotEqual(gun, Offered(watch));

        // The weapons page shows it owned: play, not buy.
        Upgradepage.Gunindexvalue = gun;
        var weapons = Upgradepage.Obj!;
        weapons.CheckGuns();
        Assert.True(weapons.Playbutton!.ActiveSelf);
        Assert.False(weapons.Buytbutton!.ActiveSelf);
    }

    [Fact]
    public void AnUnrewardedVideoGrantsNothingAndTheOfferStays()
    {
        using var h = GameHarness.AtMenu();
        var watch = WatchToUnlockPopUp.instance!;
        watch.Open();
        var gun = Offered(watch);
        h.RunSeconds(0.6f);
        h.Tap("UnlockBtn");
        // The same path as a rewarded video except for the flag, so a grant made at the tap would
        // be caught below.
        h.Manager.VideoWatchedSuccessfully(false);
        Assert.False(Upgradepage.IsOwned(gun));
        Assert.True(watch.WatchTounlockPop!.ActiveSelf);
    }

    [Fact]
    public void WhenEveryItemIsUnlockedOrBoughtTheOfferDoesNotOpen()
    {
        using var h = GameHarness.AtMenu();
        // Item 3 is marked by the key a video reward writes and item 5 through Unlockbikenow. Both
        // must count as unlocked, or the popup would offer a gun the player has.
        h.Store.SetInt("Sportbike_3", 1);
        Upgradepage.Unlockbikenow(5);
        var watch = Watch([3, 5]);
        watch.Open();
        Assert.False(watch.IsShowing);
        Assert.True(watch.IsAllUpgradesUnLocked());
        // An empty list also counts as fully unlocked, so there is no offer to index into.
        Assert.True(Watch([]).IsAllUpgradesUnLocked());
    }

    [Fact]
    public void TheWayOutFadesInAfterTwoSecondsOverTwoMore()
    {
        using var h = GameHarness.AtMenu();
        var watch = WatchToUnlockPopUp.instance!;
        watch.Open();
        // The fade is on the text in the button's first child. The button itself is already at
        // full scale while the text is still invisible.
        var label = watch.NoThanksBtn!.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal(0f, label.Alpha);
        h.RunSeconds(1.9f);
        Assert.Equal(0f, label.Alpha);
        Assert.Equal(1f, watch.NoThanksBtn.Transform.LocalScale.X, 2);
        // The clock is now at 3.0 seconds, halfway through a fade from 2 to 4, so alpha should be
        // near 0.5. The next step reaches 4.1, just past its end.
        h.RunSeconds(1.1f);
        Assert.InRange(label.Alpha, 0.3f, 0.7f);
        h.RunSeconds(1.1f);
        Assert.Equal(1f, label.Alpha, 2);
    }

    [Fact]
    public void ARewardedGiftOpensTheCoinsPopupWithOneOfTheListedAmounts()
    {
        using var h = GameHarness.AtMenu();
        h.Manager.GiftBoxCoinsList.AddRange([600, 900, 400]);
        var gift = GiftBoxPopUp.instance!;
        var seen = new HashSet<string>();
        // Repeated because the amount varies between openings. If the three amounts were drawn
        // evenly and independently, twelve equal draws would turn up about once in 177,000 runs,
        // so the count check below should rarely fail by chance.
        for (var i = 0; i < 12; i++)
        {
            gift.Open();
            Assert.Equal(0f, gift.NoThanksBtn!.Transform.LocalScale.X);
            h.RunSeconds(0.3f);
            h.Tap("ContinueBtn");
            h.Manager.VideoWatchedSuccessfully(true);
            Assert.False(gift.GameObject.ActiveSelf);
            var coins = CoinsAddedPopUp.instance!;
            Assert.True(coins.GameObject.ActiveSelf);
            Assert.Equal("Congratulations! Claim your gift.", coins.Desc!.Value);
            seen.Add(coins.RewardDesc!.Value);
            coins.Close();
        }
        // The first argument is the permitted set and the second the one tested: an amount outside
        // the list fails, a listed amount that was not drawn does not.
        Assert.Subset(new HashSet<string> { "600", "900", "400" }, seen);
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void ASkippedGiftVideoKeepsTheGiftBoxAndNoThanksClosesIt()
    {
        using var h = GameHarness.AtMenu();
        h.Manager.GiftBoxCoinsList.Add(600);
        var gift = GiftBoxPopUp.instance!;
        gift.Open();
        h.RunSeconds(0.3f);
        h.Tap("ContinueBtn");
        h.Manager.VideoWatchedSuccessfully(false);
        Assert.True(gift.GameObject.ActiveSelf);
        Assert.False(CoinsAddedPopUp.instance!.GameObject.ActiveSelf);
        // Brings the clock to 2.3 seconds after opening, past the 1.5 second delay of the
        // no-thanks button and its growth, so the button can be tapped.
        h.RunSeconds(2f);
        h.Tap("NoThanksBtn");
        Assert.False(gift.GameObject.ActiveSelf);
    }
}
