/*
 * Builds the coin store page and returns the Storepage component that runs it. BuildStore lays out
 * the balance, three cards for earning coins, a board of mission rewards and the way back, binding
 * each button to a method of the page. Card draws the frame the three offers share, and BuildStore
 * then adds their texts and buttons. Texts that change, such as the countdown and the saved coins,
 * start empty and are handed to the page through its fields.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.MenuUi;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>The coin store page.</summary>
internal static class StorePanels
{
    internal static Storepage BuildStore(Transform canvas)
    {
        var (panel, anim) = Page(canvas, "Storepage");
        var page = panel.AddComponent<Storepage>();
        page.Setanim = anim;
        // Fills the screen and takes touches, so that presses beside the cards do not fall through
        // to what lies behind the page.
        Paint(Fill(panel.Transform, "Shade"), Color.Html("#070B10C0"), takesTouches: true);
        Heading(panel.Transform, "COIN STORE");

        var purse = Node(panel.Transform, "Purse", TopCentre, new Vector2(0, -128), new Vector2(520, 120));
        Paint(purse, PanelFill, Rounded(24f, shadow: true, border: 2f));
        Label(purse.Transform, "Caption", "YOUR COINS", 22, TopCentre, new Vector2(0, -12), new Vector2(400, 30), SubInk, bold: true);
        page.Availablecashtext = CoinAmount(purse.Transform, "Balance", Centre, new Vector2(-90, -14), 52);

        var video = Card(panel.Transform, "Videooffer", "FREE COINS", -390f, Color.Html("#E0873A"), UiShape.Video);
        // The amount comes from the page's constant, as do those on the other two cards, so
        // changing a constant changes its caption too.
        Label(video.Transform, "Desc", $"Watch a short video: {Storepage.VideoCoins} coins", 20, TopCentre, new Vector2(0, -92), new Vector2(330, 30), SubInk);
        Button(video.Transform, "Videobutton", "WATCH", BottomCentre, new Vector2(0, 16), new Vector2(220, 60), Color.Html("#E0873A"), page.Watchvideoforcoins, 26);
        // The whole card is kept here, so the offer can be shown or hidden as one; the other two
        // cards hand over just their text and button.
        page.Videooffer = video;

        var gift = Card(panel.Transform, "Dailygift", "DAILY GIFT", 0f, Go, UiShape.Star);
        page.Dailygifttext = Label(gift.Transform, "Countdown", "", 22, TopCentre, new Vector2(0, -92), new Vector2(330, 30), Ink, bold: true);
        Label(gift.Transform, "Desc", $"{DailyGiftPage.Gift} coins every day", 18, TopCentre, new Vector2(0, -122), new Vector2(330, 26), SubInk);
        page.Dailygiftbutton = Button(gift.Transform, "Dailygiftbutton", "CLAIM", BottomCentre, new Vector2(0, 16), new Vector2(220, 60), Go, page.Claimdailygift, 26).GameObject;

        var away = Card(panel.Transform, "Offlineearnings", "WHILE AWAY", 390f, Color.Html("#6FA8DC"), UiShape.Coin);
        page.Offlinetext = Label(away.Transform, "Saved", "", 22, TopCentre, new Vector2(0, -92), new Vector2(330, 30), Ink, bold: true);
        Label(away.Transform, "Desc", $"{OfflineEarningsPage.PerHour} coins an hour, up to {OfflineEarningsPage.Cap}", 18, TopCentre, new Vector2(0, -122), new Vector2(330, 26), SubInk);
        page.Offlinebutton = Button(away.Transform, "Offlinebutton", "COLLECT", BottomCentre, new Vector2(0, 16), new Vector2(220, 60), Color.Html("#6FA8DC"), page.Collectofflineearnings, 26).GameObject;

        var board = Node(panel.Transform, "Rewards", Centre, new Vector2(0, -232), new Vector2(700, 214));
        Paint(board, CardFill, Rounded(20f, shadow: true, border: 2f));
        Label(board.Transform, "Caption", "OR WIN MISSIONS", 22, TopCentre, new Vector2(0, -8), new Vector2(640, 30), Amber, bold: true);
        for (var i = 0; i < Missions.Count; i++)
        {
            var m = Missions.All[i];
            // Fills downwards, six missions to a column: index 7 gives column 1, row 1, and so x =
            // 370, y = -68. Only two x positions exist and the sixth row ends at 208 of the
            // board's 214, so the board has room for twelve missions.
            var column = i / 6;
            var row = i % 6;
            var x = column == 0 ? 40f : 370f;
            var y = -40f - row * 28f;
            Label(board.Transform, $"Mission{m.Number}", $"{m.Number}. {m.Title}", 18, TopLeft, new Vector2(x, y), new Vector2(220, 28), Ink, TextAnchor.MiddleLeft);
            // Right-aligned in a box ending 290 from the column's start, so the rewards line up on
            // their last digit whatever their length.
            Label(board.Transform, $"Reward{m.Number}", m.Reward.ToString(CultureInfo.InvariantCulture), 18, TopLeft, new Vector2(x + 210, y), new Vector2(80, 28),
                CoinGold, TextAnchor.MiddleRight, bold: true);
        }

        Button(panel.Transform, "BackButton", "BACK", BottomLeft, new Vector2(48, 40), new Vector2(230, 72), Steel, page.Showupgradenow);
        return page;
    }

    /// <summary>One way to earn coins: a card with its badge and title; the caller adds its text and button.</summary>
    private static GameObject Card(Transform parent, string name, string title, float x, Color accent, UiShape icon)
    {
        // Cards are 360 wide and the callers place them 390 apart, which leaves gaps of 30. The
        // bottom edge is at -6 - 98 = -104 from the centre, clear of the reward board, whose top
        // is at -232 + 107 = -125.
        var card = Node(parent, name, Centre, new Vector2(x, -6), new Vector2(360, 196));
        Paint(card, CardFill, Rounded(20f, shadow: true, border: 2f));
        Picture(card.Transform, "Band", TopCentre, Vector2.Zero, new Vector2(360, 8), accent, Rounded(4f, shadow: false));
        var badge = Picture(card.Transform, "Badge", TopLeft, new Vector2(20, -22), new Vector2(52, 52), accent, Sprite.Of(UiShape.Circle));
        Picture(badge.Transform, "Icon", Centre, Vector2.Zero, new Vector2(28, 28), Ink, Sprite.Of(icon));
        Label(card.Transform, "Title", title, 28, TopLeft, new Vector2(86, -26), new Vector2(250, 44), Ink, TextAnchor.MiddleLeft, bold: true);
        return card;
    }
}
