/*
 * Builds the node trees of three menu screens under the canvas it is given: the title screen, the
 * four mode cards and the day/night popup. Each builder takes a panel and animator from Page, adds
 * the page component, stores the animator in its Setanim and then hangs widgets on the panel whose
 * callbacks call that component. MenuScene runs the builders in drawing order and wires the main
 * menu's fade, sounds, backgrounds and loading overlay after its builder has returned. The PLAY
 * callback therefore looks up its target page when clicked, not while the scene is being built.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.MenuUi;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>The main menu, the mode selection page and the day/night popup, with their button bindings.</summary>
internal static class MenuPanels
{
    /// <summary>
    /// Returns the page with only Setanim filled in. MenuScene assigns Fadeobj, both music sources,
    /// the background image and sprites, Loadingset and the click sound from the result, so another
    /// caller would have to do the same.
    /// </summary>
    internal static Menupage BuildMainMenu(Transform canvas)
    {
        var (panel, anim) = Page(canvas, "Menupage");
        var page = panel.AddComponent<Menupage>();
        page.Setanim = anim;

        var strip = Node(panel.Transform, "Strip", TopLeft, Vector2.Zero, new Vector2(540, 0));
        // Node leaves the strip with zero height at the top left; this call anchors it from the
        // bottom to the top of the left edge instead. With the anchors stretched, the zero in the
        // size means no extra height, so the strip is 540 wide and as tall as the page.
        strip.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(540, 0));
        Paint(strip, Color.Html("#0A0F16A6"));

        Label(panel.Transform, "Title", "LONGSHOT", 92, TopLeft, new Vector2(64, -70), new Vector2(620, 110), align: TextAnchor.MiddleLeft, bold: true, outline: true);
        Picture(panel.Transform, "TitleBar", TopLeft, new Vector2(70, -182), new Vector2(150, 6), Amber, Rounded(3f, shadow: false));
        Label(panel.Transform, "Subtitle", SceneUi.Subtitle, 26, TopLeft, new Vector2(70, -196), new Vector2(500, 40), SubInk, TextAnchor.MiddleLeft, bold: true);

        // PLAY opens the mode selection.
        Button(panel.Transform, "PlayButton", "PLAY", TopLeft, new Vector2(70, -268), new Vector2(390, 88), Amber, () =>
        {
            // The target is read from Modeselectionpage.Obj inside the callback because MenuScene
            // builds that page after this one. The method is handed over by name, and nameof keeps
            // that string in step with a rename.
            page.MenupageDown();
            PageMechanics.HandTo(Modeselectionpage.Obj, nameof(Modeselectionpage.Modeselectionup));
            Menupage.Playbuttonsound();
        }, 42);
        // This button and the two below bind the page's methods directly, so no click sound is
        // added here as it is for PLAY.
        Button(panel.Transform, "MissionsButton", "MISSIONS", TopLeft, new Vector2(70, -374), new Vector2(390, 72), Steel, page.ShowChallengespage);
        Button(panel.Transform, "WeaponsButton", "WEAPONS", TopLeft, new Vector2(70, -462), new Vector2(390, 72), Steel, page.ShowUpgradenow);
        Button(panel.Transform, "SettingsButton", "SETTINGS", TopLeft, new Vector2(70, -550), new Vector2(390, 72), Steel, page.ShowSettingsnow);

        MoreGames(panel.Transform);

        // Rating and sharing pay coins (set by the configuration); the rate button greys out once the game is rated.
        var rate = Node(panel.Transform, "RateUsButton", TopRight, new Vector2(-248, -36), new Vector2(190, 60));
        Paint(rate, Steel, Rounded(16f, shadow: true, border: 2f), takesTouches: true);
        // No callback is passed, so this method binds no action to the button; RateBtnHandler
        // joins it on the same object.
        Clickable(rate);
        Caption(rate.Transform, "Caption", "RATE US", 24);
        rate.AddComponent<RateBtnHandler>();
        Button(panel.Transform, "ShareUsButton", "SHARE", TopRight, new Vector2(-36, -36), new Vector2(190, 60), Steel, () =>
        {
            // Without an AdManager instance the popup is skipped, but the click sound still plays.
            AdManager.instance?.ShowSharePopUp();
            Menupage.Playbuttonsound();
        }, 24);

        // Two lines at the bottom left, clear of the strip a banner advertisement takes at the bottom centre.
        var hint = Label(panel.Transform, "Hint", MenuHint.For(ControlScheme.MouseKeys), 18, BottomLeft, new Vector2(72, 16), new Vector2(390, 52),
            SubInk, TextAnchor.MiddleLeft);
        // The label starts with the mouse-and-keys wording; the component on the panel holds a
        // reference to it, so the text can be replaced later without searching the tree.
        panel.AddComponent<MenuHint>().Label = hint;
        return page;
    }

    /// <summary>The more-games tile at the page's bottom right, fed by the configuration's list.</summary>
    private static void MoreGames(Transform page)
    {
        // The slot component sits on the outer node and the visible tile is its child, so
        // switching the tile off leaves the slot's own object active.
        var slot = Node(page, "MoreGames", BottomRight, new Vector2(-40, 40), new Vector2(300, 206)).AddComponent<MoreGamesSlot>();
        var tile = Node(slot.Transform, "OtherGameTile", Centre, Vector2.Zero, new Vector2(300, 206));
        Paint(tile, CardFill, Rounded(14f, shadow: true, border: 2f), takesTouches: true);
        var controller = tile.AddComponent<OtherGameController>();
        // The callback is bound to this controller instance, so the controller has to be added
        // before the tile is made clickable.
        Clickable(tile, controller.MGBtnClick);
        controller.OtherGameImage = Picture(tile.Transform, "OtherGameImage", TopCentre, new Vector2(0, -8), new Vector2(284, 160), Color.White);
        Label(tile.Transform, "Caption", "MORE GAMES", 22, BottomCentre, new Vector2(0, 6), new Vector2(280, 30), Amber, bold: true);
        slot.Tile = tile;
    }

    internal static Modeselectionpage BuildModeSelection(Transform canvas)
    {
        var (panel, anim) = Page(canvas, "Modeselectionpage");
        var page = panel.AddComponent<Modeselectionpage>();
        page.Setanim = anim;
        Paint(Fill(panel.Transform, "Shade"), Color.Html("#070B1080"));
        Heading(panel.Transform, "SELECT MODE");

        // The x values are card centres, 310 apart. With cards 290 wide that leaves gaps of 20,
        // and the row runs from -610 to 610. A fifth card, or a change to the width in Card, means
        // working out all the offsets again.
        Card(panel.Transform, "CampaignButton", "CAMPAIGN", "Twelve missions. Win one to open the next.", UiShape.Star, -465f, Amber,
            () => Click(page.ShowChallengeselection));
        Card(panel.Transform, "DayNightButton", "DAY & NIGHT", "Pick the hour and the route, then your rifle.", UiShape.Circle, -155f, Color.Html("#6FA8DC"),
            () => Click(page.ShowDayNightmodeselection));
        Card(panel.Transform, "QuickPlayButton", "QUICK PLAY", "Straight to the armoury and into the field.", UiShape.Arrow, 155f, Go,
            () => Click(page.Multiplayerbuttonclick));
        Card(panel.Transform, "PracticeButton", "PRACTICE", "Targets out to 200 metres. Nobody shoots back.", UiShape.Crosshair, 465f, Color.Html("#C97BD6"),
            () => Click(page.ShowPracticeRange));

        // The angle of 180 is a half turn from the 0 that Card uses for the quick play arrow, so
        // the two point in opposite directions.
        IconButton(panel.Transform, "BackButton", Sprite.Arrow(180f), TopLeft, new Vector2(36, -36), 76, Steel, () => Click(page.ShowMenunow));
        return page;
    }

    internal static Daynightmodeselection BuildDayNight(Transform canvas)
    {
        var (panel, anim) = Page(canvas, "Daynightmodeselection", PanelAnimator.Style.Pop);
        var page = panel.AddComponent<Daynightmodeselection>();
        page.Setanim = anim;
        // This shade takes touches, unlike the one in BuildModeSelection, so a tap beside the box
        // stops here and does not reach a page drawn underneath.
        Paint(Fill(panel.Transform, "Shade"), Shade, takesTouches: true);

        var box = Node(panel.Transform, "Box", Centre, Vector2.Zero, new Vector2(720, 460));
        Paint(box, PanelFill, Rounded(22f, shadow: true, border: 2f));
        Label(box.Transform, "Heading", "TIME OF DAY", 40, TopCentre, new Vector2(0, -28), new Vector2(600, 56), bold: true);

        var day = Color.Html("#D98E3A");
        var night = Color.Html("#34507A");
        // The page keeps the GameObject of each choice, not the Button. The flag passed on a click
        // is true for day and false for night, while the method chosen carries the route. Buttons
        // of 300 by 120 at x = -160 and 160, y = 40 and -100, leave gaps of 20 both ways.
        page.Daymodeoneway = Button(box.Transform, "Daymodeoneway", "DAY\nONE WAY", Centre, new Vector2(-160, 40), new Vector2(300, 120), day,
            () => Click(() => page.Onewayclicked(true)), 28).GameObject;
        page.Daymodetwoway = Button(box.Transform, "Daymodetwoway", "DAY\nTWO WAY", Centre, new Vector2(160, 40), new Vector2(300, 120), day,
            () => Click(() => page.Twowayclicked(true)), 28).GameObject;
        page.Nightmodeoneway = Button(box.Transform, "Nightmodeoneway", "NIGHT\nONE WAY", Centre, new Vector2(-160, -100), new Vector2(300, 120), night,
            () => Click(() => page.Onewayclicked(false)), 28).GameObject;
        page.Nightmodetwoway = Button(box.Transform, "Nightmodetwoway", "NIGHT\nTWO WAY", Centre, new Vector2(160, -100), new Vector2(300, 120), night,
            () => Click(() => page.Twowayclicked(false)), 28).GameObject;

        IconButton(box.Transform, "CloseButton", Sprite.Of(UiShape.Cross), TopRight, new Vector2(-18, -18), 60, Color.Html("#B04A3A"),
            () => Click(page.Showmodespage));
        return page;
    }

    /// <summary>These pages' operations play no click of their own; their buttons add it.</summary>
    private static void Click(Action operation)
    {
        // The sound comes second, so an operation that throws leaves the click unplayed.
        operation();
        Menupage.Playbuttonsound();
    }

    /// <summary>
    /// Builds one mode card as a button with its artwork as children; x is the offset of the card
    /// from the page's centre, and accent colours both the band and the badge.
    /// </summary>
    private static void Card(Transform parent, string name, string title, string blurb, UiShape icon, float x, Color accent, Action onClick)
    {
        const float width = 290f;
        // The empty caption makes Button skip its own text child, leaving the face free for the
        // title and blurb below.
        var card = Button(parent, name, "", Centre, new Vector2(x, -20), new Vector2(width, 380), CardFill, onClick);
        var t = card.Transform;
        Picture(t, "Band", TopCentre, Vector2.Zero, new Vector2(width, 10), accent, Rounded(4f, shadow: false));
        var badge = Picture(t, "Badge", TopCentre, new Vector2(0, -44), new Vector2(120, 120), accent, Sprite.Of(UiShape.Circle));
        // The arrow comes from its own factory because that one takes an angle; other shapes go
        // through Sprite.Of.
        Picture(badge.Transform, "Icon", Centre, Vector2.Zero, new Vector2(64, 64), Color.Html("#101820"),
            icon == UiShape.Arrow ? Sprite.Arrow(0f) : Sprite.Of(icon));
        // Offsets run down from the card's top: the title box covers 186 to 236 and the blurb box
        // 244 to 344, which leaves 36 of the 380 height free. A longer blurb has only that much
        // room to grow.
        Label(t, "Title", title, 32, TopCentre, new Vector2(0, -186), new Vector2(width - 20, 50), bold: true);
        Label(t, "Blurb", blurb, 22, TopCentre, new Vector2(0, -244), new Vector2(width - 40, 100), SubInk);
    }
}
