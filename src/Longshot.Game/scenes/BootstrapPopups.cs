/*
 * Builds the popups that pay coins and calls BootstrapOffers for the rest, all under one canvas.
 * Build is the entry point, and its call order settles which popup covers which. Each builder gets
 * a page and a panel from PopupKit: the page carries the behaviour, while the panel goes into its
 * PopUp field and holds the texts and buttons. The builders fill the behaviour's fields and bind
 * its click methods, and leave opening to others.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The engagement popups, on the bootstrap canvas: it persists across scene loads and draws above every scene's
/// own canvas, so the menu and the mission scene reach the same popups through their static instances. Built in
/// drawing order: the cross-promotion page lowest, the coins popup (opened from the gift box) above the offers.
/// </summary>
internal static class BootstrapPopups
{
    /// <summary>
    /// A new popup's place in this list decides what it can cover. The manager is needed only by
    /// watch-to-unlock, which reads its item stage during the call, so the stage must be ready by
    /// then.
    /// </summary>
    internal static void Build(Transform canvas, AdManager manager)
    {
        BootstrapOffers.BuildMenuAd(canvas);
        BuildDailyGift(canvas);
        BuildOfflineEarnings(canvas);
        BuildGiftBox(canvas);
        BootstrapOffers.BuildWatchToUnlock(canvas, manager);
        BootstrapOffers.BuildRate(canvas);
        BootstrapOffers.BuildShare(canvas);
        BuildCoinsAdded(canvas);
    }

    private static void BuildCoinsAdded(Transform canvas)
    {
        var size = new Vector2(640, 430);
        var (page, panel) = PopupKit.Page(canvas, "CoinsAddedPopUp", size);
        var popup = page.AddComponent<CoinsAddedPopUp>();
        var p = panel.Transform;
        popup.PopUp = panel;
        PopupKit.Title(p, "COINS!", 160);
        // Description and amount start as an empty text and 0, and the button captions name no
        // sum, so nothing built here ties the popup to one reward.
        popup.Desc = ShellUi.Label("Desc", p, "", new Vector2(0, 100), new Vector2(580, 44), 28);
        popup.RewardDesc = PopupKit.CoinAmount(p, "RewardDesc", "0", 20);
        popup.Claim2XBtn = PopupKit.VideoButton(p, "Claim2XBtn", "CLAIM x2", new Vector2(0, -82), new Vector2(330, 78), popup.Claim2XBtnClick);
        popup.ClaimBtn = PopupKit.PlainButton(p, "ClaimBtn", "CLAIM", new Vector2(0, -170), new Vector2(220, 58), ShellUi.Neutral, popup.ClaimBtnClick, 26);
    }

    private static void BuildDailyGift(Transform canvas)
    {
        var size = new Vector2(680, 470);
        var (page, panel) = PopupKit.Page(canvas, "DailyGiftPage", size);
        var popup = page.AddComponent<DailyGiftPage>();
        var p = panel.Transform;
        popup.PopUp = panel;
        PopupKit.Title(p, "DAILY GIFT", 180);
        ShellUi.Label("Desc", p, "Thanks for coming back. Here is today's gift.", new Vector2(0, 122), new Vector2(620, 40), 24).Color = PopupKit.SubText;
        // The amount follows DailyGiftPage.Gift, but the captions below spell out 1000 and 2000.
        // Whoever changes Gift has to change both captions as well.
        PopupKit.CoinAmount(p, "Amount", DailyGiftPage.Gift.ToString(System.Globalization.CultureInfo.InvariantCulture), 40);
        popup.ClaimDouble = PopupKit.VideoButton(p, "ClaimDouble", "CLAIM 2000", new Vector2(0, -70), new Vector2(360, 78), popup.ClaimVideoBtnClick);
        popup.Claim = PopupKit.PlainButton(p, "Claim", "CLAIM 1000", new Vector2(0, -165), new Vector2(260, 60), ShellUi.Accept, popup.ClaimBtnClick, 26);
        popup.CloseBtn = PopupKit.CloseCross(p, size, popup.Close);
        popup.CoinEffect = PopupKit.CoinShower(page.Transform);
    }

    private static void BuildOfflineEarnings(Transform canvas)
    {
        var size = new Vector2(680, 470);
        var (page, panel) = PopupKit.Page(canvas, "OfflineEarningsPage", size);
        var popup = page.AddComponent<OfflineEarningsPage>();
        var p = panel.Transform;
        popup.PopUp = panel;
        PopupKit.Title(p, "WELCOME BACK", 180);
        ShellUi.Label("Desc", p, "Your spotters kept earning while you were away.", new Vector2(0, 122), new Vector2(620, 40), 24).Color = PopupKit.SubText;
        // The 0 lasts only until Open writes the earned sum: 3.7 hours away give 3 * 200 = 600,
        // and 6 hours give the cap of 1000.
        popup.CoinsTxt = PopupKit.CoinAmount(p, "CoinsTxt", "0", 40);
        // This sentence repeats PerHour and Cap from OfflineEarningsPage as plain text, so it has
        // to be edited along with them.
        ShellUi.Label("Rate", p, "200 coins an hour, up to 1000", new Vector2(0, -18), new Vector2(620, 34), 22).Color = PopupKit.SubText;
        // Grows in 0.2 s before the plain claim. For 600 coins it pays 1200 after a rewarded video
        // and 600 after an unrewarded one.
        popup.ClaimDouble = PopupKit.VideoButton(p, "ClaimDouble", "CLAIM x2", new Vector2(0, -90), new Vector2(330, 78), popup.Claim_DoubleClick);
        popup.Claim = PopupKit.PlainButton(p, "Claim", "CLAIM", new Vector2(0, -180), new Vector2(220, 58), ShellUi.Accept, popup.ClaimBtnClick, 26);
        // Hangs on the page rather than the panel, so the panel's slide from the left does not
        // carry it along. Open switches it off, which clears a shower left from an earlier claim.
        popup.CoinsBlastEffect = PopupKit.CoinShower(page.Transform);
    }

    private static void BuildGiftBox(Transform canvas)
    {
        var size = new Vector2(640, 460);
        var (page, panel) = PopupKit.Page(canvas, "GiftBoxPopUp", size);
        var popup = page.AddComponent<GiftBoxPopUp>();
        var p = panel.Transform;
        popup.PopUp = panel;
        PopupKit.Title(p, "A GIFT FOR YOU", 175);
        SceneUi.Picture(p, "Gift", SceneUi.Centre, new Vector2(0, 50), new Vector2(150, 150), PopupKit.Gold, Sprite.Of(UiShape.Star));
        ShellUi.Label("Desc", p, "Watch a short video to open it.", new Vector2(0, -58), new Vector2(600, 40), 26).Color = PopupKit.SubText;
        popup.ContinueBtn = PopupKit.VideoButton(p, "ContinueBtn", "OPEN GIFT", new Vector2(0, -125), new Vector2(340, 78), popup.ContinueBtnClick);
        // The field holds a GameObject, as for the other buttons, so the object is taken from what
        // Link returns.
        popup.NoThanksBtn = ShellUi.Link("NoThanksBtn", p, "No thanks", new Vector2(0, -198), new Vector2(220, 44), popup.NoThanksBtnClick).GameObject;
    }
}
