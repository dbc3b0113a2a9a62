/*
 * Covers the rate and share popups, the menu's promotional ad and the tiles that advertise other
 * games. Tests set the coins, texts or images on the manager first, then open a popup or activate
 * a tile, advance simulated time and tap. Outcomes are read from the store, the cash balance and
 * the list of opened addresses. Tile and ThreeGames prepare the tile tests, in which the tiles
 * share one saved place, LastShownMGIndex, and move it on as they are activated.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters here because the popup
/// instances and GamePlatform are static and shared.
/// </summary>
[Collection("Game")]
public sealed class RateShareAndPromotionTests
{
    /// <summary>
    /// Gives one flag per star in display order, so three stars read as true, true, true, false,
    /// false.
    /// </summary>
    private static bool[] Lit(RatePage rate) => rate.FillStars.Select(s => s!.ActiveSelf).ToArray();

    [Fact]
    public void FiveStarsThenTwoKeepAllFiveLitAndOfferTheThankYou()
    {
        using var h = GameHarness.AtMenu();
        var rate = RatePage.instance!;
        rate.Open();
        h.RunSeconds(0.5f);
        h.Tap("Star5");
        Assert.True(rate.RateBtn!.ActiveSelf);
        Assert.False(rate.ThankYouBtn!.ActiveSelf);
        h.Tap("Star2");
        // A lower second tap does not put stars out, but the button follows the latest tap: five
        // brought up RateBtn and two replaces it with ThankYouBtn.
        Assert.Equal([true, true, true, true, true], Lit(rate));
        Assert.True(rate.ThankYouBtn.ActiveSelf);
        Assert.False(rate.RateBtn.ActiveSelf);
    }

    [Fact]
    public void ThreeStarsAndThankYouRateTheGameWithoutCoinsOrStore()
    {
        using var h = GameHarness.AtMenu();
        // A non-zero reward, so that the zero balance at the end shows that the thank-you path
        // pays nothing.
        h.Manager.RateCoins = 100;
        var raised = 0;
        RatePage.RateSuccessCallBack += () => raised++;
        var rate = RatePage.instance!;
        rate.Open();
        h.RunSeconds(0.5f);
        h.Tap("Star3");
        Assert.Equal([true, true, true, false, false], Lit(rate));
        h.Tap("ThankYouBtn");
        Assert.Equal("true", h.Store.GetString("IsRated", ""));
        Assert.Equal(1, raised);
        Assert.Empty(h.Urls.Opened);
        // Runs past the two seconds after which the store path pays, so a late payment would show
        // up in the balance.
        h.RunSeconds(3f);
        Assert.Equal(0, Upgradepage.CheckCash());
        Assert.False(rate.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second case sets no reward: the store must still open and the rating still be saved,
    /// with nothing paid.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(0, 0)]
    public void RatingOpensTheStoreAndItsCoinsArriveTwoSecondsLater(int rateCoins, int paid)
    {
        using var h = GameHarness.AtMenu();
        h.Manager.RateCoins = rateCoins;
        var rate = RatePage.instance!;
        rate.Open();
        h.RunSeconds(0.5f);
        h.Tap("Star4");
        h.Tap("RateBtn");
        Assert.Equal("true", h.Store.GetString("IsRated", ""));
        Assert.Equal([UrlSafety.StoreWebDetails + GamePlatform.ApplicationId], h.Urls.Opened);
        Assert.False(rate.GameObject.ActiveSelf);
        // The steps of 1.9 and 0.2 seconds bracket the two-second mark. The popup is already
        // inactive by then, so the payment must not depend on it staying open.
        h.RunSeconds(1.9f);
        Assert.Equal(0, Upgradepage.CheckCash());
        h.RunSeconds(0.2f);
        Assert.Equal(paid, Upgradepage.CheckCash());
    }

    [Fact]
    public void OpeningAgainUnlightsTheStarsAndKeepsTheButtonShownBefore()
    {
        using var h = GameHarness.AtMenu();
        h.Manager.RateDesc = "How was the mission?";
        var rate = RatePage.instance!;
        rate.Open();
        // Called directly instead of through a tap, so there is no need to wait for the popup.
        // Four stars bring up RateBtn, which the second Open leaves visible although it clears the
        // stars.
        rate.StarClick(4);
        rate.Close();
        rate.Open();
        Assert.Equal([false, false, false, false, false], Lit(rate));
        Assert.True(rate.RateBtn!.ActiveSelf);
        Assert.Equal("How was the mission?", rate.Desc!.Value);
        // The panel is back at the start of its slide and not where the first opening left it.
        Assert.Equal(1000f, rate.PopUp!.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void TheMenusRateButtonOpensTheRatePopupAndGreysOutOnceRated()
    {
        using var h = GameHarness.AtMenu();
        h.RunSeconds(1.5f);
        var button = h.Find("RateUsButton").GetComponent<Button>()!;
        Assert.True(button.Interactable);
        h.Tap("RateUsButton");
        Assert.True(RatePage.instance!.GameObject.ActiveSelf);
        h.RunSeconds(0.5f);
        h.Tap("Star2");
        h.Tap("ThankYouBtn");
        Assert.False(button.Interactable);

        // Loading the menu again gives a new button, so its grey state has to come from the saved
        // rating and not from the earlier object.
        SceneManager.LoadScene(GameScenes.MenuIndex);
        h.RunSeconds(1.5f);
        var again = h.Find("RateUsButton").GetComponent<Button>()!;
        Assert.False(again.Interactable);
        // The tap on a disabled button must have no effect, which is why the popup stays closed.
        h.Tap("RateUsButton");
        Assert.False(RatePage.instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMenusShareButtonOpensTheSharePopup()
    {
        using var h = GameHarness.AtMenu();
        h.RunSeconds(1.5f);
        h.Tap("ShareUsButton");
        Assert.True(SharePage.instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void SharingHandsOverTheLinkPaysTheShareCoinsLaterAndCloses()
    {
        using var h = GameHarness.AtMenu();
        h.Manager.ShareCoins = 50;
        var share = SharePage.instance!;
        share.Open();
        Assert.Equal(0f, share.CloseBtn!.Transform.LocalScale.X);
        // The close button starts after 2.5 seconds and needs about half a second to grow, so it
        // is full size at 3.1.
        h.RunSeconds(3.1f);
        Assert.Equal(1f, share.CloseBtn.Transform.LocalScale.X, 2);
        h.Tap("ShareBtn");
        Assert.Equal("true", h.Store.GetString("IsFBShared", ""));
        Assert.False(share.GameObject.ActiveSelf);
        // The coins arrive after the popup has closed, so the balance is read only after this
        // wait.
        h.RunSeconds(2.1f);
        Assert.Equal(50, Upgradepage.CheckCash());
    }

    [Fact]
    public void AFailedShareKeepsThePopupOpenAndPaysNothing()
    {
        using var h = GameHarness.AtMenu();
        h.Manager.ShareCoins = 50;
        var failing = new FailingNativeClass();
        // Replaces the native helper registered under the name the share code looks up, so it must
        // be in place before the tap. Its call count shows that sharing was attempted.
        GamePlatform.NativeClasses[AdManager.ShareHelperClass] = failing;
        var share = SharePage.instance!;
        share.Open();
        h.RunSeconds(0.5f);
        h.Tap("ShareBtn");
        Assert.Equal(1, failing.Calls);
        // The flag records the attempt and not the outcome: it is set although the share failed
        // and the popup stayed open.
        Assert.Equal("true", h.Store.GetString("IsFBShared", ""));
        Assert.True(share.GameObject.ActiveSelf);
        h.RunSeconds(3f);
        Assert.Equal(0, Upgradepage.CheckCash());
    }

    [Fact]
    public void TheMenuAdFadesInAfterItsDelayAndItsCloseButtonAfterThreeSeconds()
    {
        using var h = GameHarness.AtMenu();
        h.Manager.IsAdsOn = 1;
        h.Manager.menuOtherAdDelay = 0.5f;
        h.Manager.menuAdImg = Sprite.Of(UiShape.Rectangle, "Promo");
        h.Manager.MenuAdLinkTo = "https://example.org/other-game";
        var ad = MenuAdPage.instance!;
        ad.Open();
        // Times count from Open. The ad is hidden at 0.45 seconds, shown at 0.55, about half faded
        // in at 1.05 and opaque at 1.65, with the close button still at scale 0. At 3.55 that
        // button is full size.
        h.RunSeconds(0.45f);
        Assert.False(ad.GameObject.ActiveSelf);
        h.RunSeconds(0.1f);
        Assert.True(ad.GameObject.ActiveSelf);
        Assert.Equal("Promo", ad.MenuAdImg!.Sprite!.Name);
        h.RunSeconds(0.5f);
        Assert.InRange(ad.MenuAdImg.Alpha, 0.2f, 0.8f);
        h.RunSeconds(0.6f);
        Assert.Equal(1f, ad.MenuAdImg.Alpha, 2);
        Assert.Equal(0f, ad.CloseBtn!.Transform.LocalScale.X);
        h.RunSeconds(1.9f);
        Assert.Equal(1f, ad.CloseBtn.Transform.LocalScale.X, 2);
        // A tap on the ad's picture area both opens the link and closes the ad.
        h.Tap("Frame");
        Assert.Equal(["https://example.org/other-game"], h.Urls.Opened);
        Assert.False(ad.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithAdsOffTheMenuAdNeverShows()
    {
        using var h = GameHarness.AtMenu();
        h.Manager.IsAdsOn = 0;
        // The image is supplied so that the ads switch alone accounts for the ad staying hidden.
        h.Manager.menuAdImg = Sprite.Of(UiShape.Rectangle, "Promo");
        MenuAdPage.instance!.Open();
        h.RunSeconds(2f);
        Assert.False(MenuAdPage.instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMenuAdClosedOutsideTheMenuLeavesTheReopenCheckAlone()
    {
        using var h = GameHarness.AtMenu();
        // Cleared by hand because the check may already have run when the menu came up. Closing
        // the ad on the menu runs it and sets this flag; closing it in the game scene must not.
        h.Manager.CheckedReopenPopups = false;
        SceneManager.LoadScene(GameScenes.IngameIndex);
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.IngameIndex, 10f);
        h.Step();
        MenuAdPage.instance!.Close();
        Assert.False(h.Manager.CheckedReopenPopups);
    }

    /// <summary>
    /// Builds the tile inactive, because activating it is what makes it pick a game, and its image
    /// component must be assigned before that.
    /// </summary>
    private static OtherGameController Tile(GameHarness h, string name)
    {
        _ = h;
        var obj = new GameObject(name, null, active: false);
        obj.AddComponent<RectTransform>();
        var tile = obj.AddComponent<OtherGameController>();
        tile.OtherGameImage = obj.AddComponent<Image>();
        return tile;
    }

    /// <summary>
    /// The three lists run in parallel: the same index gives one game's image address, link and
    /// sprite, so keep their lengths and order equal.
    /// </summary>
    private static void ThreeGames(AdManager m)
    {
        m.MgImgLinkList.AddRange(["https://example.org/a.png", "https://example.org/b.png", "https://example.org/c.png"]);
        m.MgLinkToList.AddRange(["https://example.org/a", "https://example.org/b", "https://example.org/c"]);
        m.MgImgList.AddRange([Sprite.Of(UiShape.Star, "A"), Sprite.Of(UiShape.Star, "B"), Sprite.Of(UiShape.Star, "C")]);
    }

    [Fact]
    public void TilesShowTheGamesInTurnAndTheSavedPlaceFollows()
    {
        using var h = GameHarness.AtMenu();
        ThreeGames(h.Manager);
        var tile = Tile(h, "Tile");
        var shown = new List<int>();
        // Each activation moves one place on from the saved index, starting at 0 on a new store.
        // With three games the fourth activation wraps back to 0.
        for (var i = 0; i < 5; i++)
        {
            tile.GameObject.SetActive(true);
            shown.Add(tile.OtherGameIndex);
            Assert.Equal(tile.OtherGameIndex, h.Store.GetInt("LastShownMGIndex", -9));
            Assert.Equal(0f, tile.Transform.LocalScale.X);
            tile.GameObject.SetActive(false);
        }
        Assert.Equal([0, 1, 2, 0, 1], shown);

        var second = Tile(h, "Second");
        // The saved place stands at 1 after the loop. This tile therefore takes 2, and the second,
        // activated next, wraps to 0 and shows game A.
        tile.GameObject.SetActive(true);
        second.GameObject.SetActive(true);
        Assert.Equal((2, 0), (tile.OtherGameIndex, second.OtherGameIndex));
        Assert.Equal("A", second.OtherGameImage!.Sprite!.Name);
        h.RunSeconds(1.4f);
        Assert.Equal(1f, second.Transform.LocalScale.X, 2);
        second.MGBtnClick();
        Assert.Equal(["https://example.org/a"], h.Urls.Opened);
        Assert.False(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMainMenusTileTriesAgainEachTimeThePageComesUp()
    {
        using var h = GameHarness.AtMenu();
        var menu = Menupage.Obj!;
        // Inactive children must be included, since the tile has already hidden itself for lack of
        // games.
        var tile = menu.GetComponentInChildren<OtherGameController>(includeInactive: true)!;
        Assert.False(tile.GameObject.ActiveSelf);

        ThreeGames(h.Manager);
        // Filling the lists does not wake the tile. Taking the page down and bringing it up again
        // gives it another try.
        menu.MenupageDown();
        h.RunSeconds(1.2f);
        menu.Menupageup();
        h.Step();
        Assert.True(tile.GameObject.ActiveSelf);
        Assert.Equal(0, tile.OtherGameIndex);
        h.RunSeconds(1.4f);
        h.Tap("OtherGameTile");
        Assert.Equal(["https://example.org/a"], h.Urls.Opened);
    }

    [Fact]
    public void ASavedPlacePastTheListStartsAtTheFirstGame()
    {
        using var h = GameHarness.AtMenu();
        ThreeGames(h.Manager);
        // With three games 7 is out of range, so the tile goes to 0 and saves that, instead of
        // moving on to 8.
        h.Store.SetInt("LastShownMGIndex", 7);
        var tile = Tile(h, "Tile");
        tile.GameObject.SetActive(true);
        Assert.Equal(0, tile.OtherGameIndex);
        Assert.Equal(0, h.Store.GetInt("LastShownMGIndex", -9));
    }

    [Fact]
    public void ATileWithNothingToShowHidesItselfButThePlaceStillMovesOn()
    {
        using var h = GameHarness.AtMenu();
        var tile = Tile(h, "Tile");
        tile.GameObject.SetActive(true);
        Assert.False(tile.GameObject.ActiveSelf);

        ThreeGames(h.Manager);
        // Game 0 now has a link but no sprite. The tile hides itself yet still saves place 0, so
        // the next activation can move on to game 1 instead of stopping at the gap.
        h.Manager.MgImgList[0] = null;
        tile.GameObject.SetActive(true);
        Assert.False(tile.GameObject.ActiveSelf);
        Assert.Equal(0, h.Store.GetInt("LastShownMGIndex", -9));
    }
}
