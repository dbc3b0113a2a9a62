/*
 * Builds the weapons page and connects it to the 3D showcase, whose finished parts must be passed
 * in. Two components share the panel: Upgradepage receives the button clicks, the prices and the
 * stage's objects, while GunInfoPanel holds the name, kind, owned tag and stat bars. Build creates
 * the controls first and then hands them to the fields of both. BuildShortOfCoins comes last, so
 * its dialog is added after the controls it has to cover.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.MenuUi;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>
/// The weapons page over the showcase: back and home, the coin balance with the way to the store, the gun's name,
/// the arrows, the three figures with bars, and the play or buy button.
/// </summary>
internal static class WeaponsPanel
{
    internal static Upgradepage Build(Transform canvas, ShowcaseStage.Parts stage)
    {
        var (panel, anim) = Page(canvas, "Upgradepage");
        var page = panel.AddComponent<Upgradepage>();
        var t = panel.Transform;

        IconButton(t, "BackButton", Sprite.Arrow(180f), TopLeft, new Vector2(32, -28), 72, Steel, page.Backbuttonclicked);
        Button(t, "HomeButton", "HOME", TopLeft, new Vector2(118, -34), new Vector2(150, 60), Steel, page.ShowMenunow, 26);
        Label(t, "Heading", "ARMOURY", 44, TopCentre, new Vector2(0, -26), new Vector2(500, 60), bold: true, outline: true);

        var wallet = Node(t, "Wallet", TopRight, new Vector2(-32, -30), new Vector2(300, 64));
        Paint(wallet, PanelFill, Rounded(30f, shadow: true, border: 2f));
        var balance = CoinAmount(wallet.Transform, "Balance", LeftMiddle, new Vector2(16, 0), 30);
        Button(wallet.Transform, "StoreButton", "+", RightMiddle, new Vector2(-6, 0), new Vector2(52, 52), Go, page.ShowStorenow, 40);

        var info = panel.AddComponent<GunInfoPanel>();
        info.GunName = Label(t, "GunName", "", 40, TopCentre, new Vector2(0, -96), new Vector2(600, 52), bold: true, outline: true);
        info.GunKind = Label(t, "GunKind", "", 22, TopCentre, new Vector2(0, -146), new Vector2(600, 30), Amber, bold: true);
        info.OwnedTag = Label(t, "OwnedTag", "", 20, TopCentre, new Vector2(0, -176), new Vector2(300, 28), Go, bold: true);

        var previous = IconButton(t, "PreviousButton", Sprite.Arrow(180f), LeftMiddle, new Vector2(40, 30), 96, Amber, page.Prevbuttonclicked);
        var next = IconButton(t, "NextButton", Sprite.Arrow(0f), RightMiddle, new Vector2(-40, 30), 96, Amber, page.Nextbuttonclicked);

        // Each StatRow result is split between the two components: the number goes to the page,
        // the bar to the info panel. The last argument is the row's place from the top, so it must
        // differ for each.
        var stats = Node(t, "Stats", BottomLeft, new Vector2(36, 36), new Vector2(430, 190));
        Paint(stats, PanelFill, Rounded(18f, shadow: true, border: 2f));
        (page.Assignpower, info.PowerBar) = StatRow(stats.Transform, "Power", "POWER", 0);
        (page.Assigndamage, info.DamageBar) = StatRow(stats.Transform, "Damage", "DAMAGE", 1);
        (page.Assignbullets, info.BulletsBar) = StatRow(stats.Transform, "Bullets", "BULLETS", 2);

        var play = Button(t, "Playbutton", "PLAY", BottomRight, new Vector2(-36, 36), new Vector2(320, 96), Go, page.Playbuttonclicked, 44);
        // Takes exactly the same place and size as PLAY, so one of the two has to be hidden at a
        // time. PLAY is given to both components, BUY to the page alone.
        var buy = Button(t, "Buytbutton", "", BottomRight, new Vector2(-36, 36), new Vector2(320, 96), Amber, page.Purchasegunnow);
        Label(buy.Transform, "Caption", "BUY", 36, LeftMiddle, new Vector2(22, 0), new Vector2(110, 60), align: TextAnchor.MiddleLeft, bold: true);
        var price = CoinAmount(buy.Transform, "Price", LeftMiddle, new Vector2(124, 0), 32);
        // Set after the call because CoinAmount is given no colour, and this amount stands on an
        // amber button rather than a dark panel.
        price.Color = Ink;
        info.PlayButton = play.GameObject;

        page.Setanim = anim;
        page.Upgradecam = stage.Upgradecam;
        page.Buytbutton = buy.GameObject;
        page.Playbutton = play.GameObject;
        page.Bikescosts = Guns.Prices();
        page._Pricetext = price;
        page.Availablecahtext = balance;
        page.Allweapons = stage.Allweapons;
        page.Nextbutton = next.GetComponent<Image>();
        page.Previousbutton = previous.GetComponent<Image>();
        // Entry i describes gun i of Guns.All, and the stage built its models in the same index
        // order. One index therefore selects figures and model together, so the order must stay
        // the same in both.
        page.UpgradeWeapons = new Upgradepage.Weapons[Guns.Count];
        for (var i = 0; i < Guns.Count; i++)
            page.UpgradeWeapons[i] = new Upgradepage.Weapons { Powervalue = Guns.All[i].Power, Damage = Guns.All[i].Damage, Bullets = Guns.All[i].Bullets };
        page.Allguns = stage.Guns;
        page.Gunanim = stage.Turntable;
        BuildShortOfCoins(t, page);
        return page;
    }

    /// <summary>BUY without enough coins: how many are missing, and the way to the store.</summary>
    private static void BuildShortOfCoins(Transform t, Upgradepage page)
    {
        // The shade is the root of the dialog: it fills the page and takes touches, so the buttons
        // beneath cannot be pressed while it is up, and switching it on or off carries the box
        // along.
        var shade = Fill(t, "ShortOfCoins");
        Paint(shade, new Color(0, 0, 0, 0.55f), takesTouches: true);
        var box = Node(shade.Transform, "Box", Centre, Vector2.Zero, new Vector2(640, 300));
        Paint(box, PanelFill, Rounded(22f, shadow: true, border: 2f));
        Label(box.Transform, "Heading", "NOT ENOUGH COINS", 36, TopCentre, new Vector2(0, -26), new Vector2(600, 50), Amber, bold: true);
        // Empty until the page writes the missing amount, so the text has to be set by the time
        // the dialog is shown.
        page.Shortofcoinstext = Label(box.Transform, "Message", "", 26, Centre, new Vector2(0, 24), new Vector2(580, 80));
        Button(box.Transform, "StoreButton", "GET COINS", BottomCentre, new Vector2(-130, 30), new Vector2(230, 70), Go, page.Shortofcoinsstore);
        Button(box.Transform, "LaterButton", "LATER", BottomCentre, new Vector2(130, 30), new Vector2(230, 70), Steel, page.Closeshortofcoins);
        shade.SetActive(false);
        page.Shortofcoinsset = shade;
    }

    /// <summary>
    /// Adds one stat line and returns the two parts that change with the gun; the caption and the
    /// track stay as built.
    /// </summary>
    private static (Text Value, Image Bar) StatRow(Transform parent, string name, string caption, int row)
    {
        // Rows 0, 1 and 2 start at -28, -82 and -136; the last is 34 high and ends at 170 of the
        // panel's 190, so a fourth row needs a taller panel.
        var y = -28f - row * 54f;
        Label(parent, name + "Label", caption, 22, TopLeft, new Vector2(22, y), new Vector2(130, 34), SubInk, TextAnchor.MiddleLeft, bold: true);
        Picture(parent, name + "Track", TopLeft, new Vector2(150, y - 10), new Vector2(190, 14), Color.Html("#2C3846"), Rounded(7f, shadow: false));
        // Lies exactly over the track and is added after it. Horizontal filling shows part of the
        // bar's width, leaving the dark track visible as the remainder. The offset of 10 centres
        // the 14 high bar on the 34 high caption.
        var bar = Picture(parent, name + "Bar", TopLeft, new Vector2(150, y - 10), new Vector2(190, 14), Amber, Rounded(7f, shadow: false));
        bar.FillMethod = FillMethod.Horizontal;
        var value = Label(parent, name + "Value", "0", 26, TopRight, new Vector2(-20, y), new Vector2(70, 34), align: TextAnchor.MiddleRight, bold: true);
        return (value, bar);
    }
}
