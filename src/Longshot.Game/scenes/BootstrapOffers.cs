/*
 * Puts together in code the pages for the menu advert, the free gun, the rating and the share,
 * under the canvas it is given. Each builder makes a page, adds its behaviour, then creates the
 * children, storing in the behaviour's fields what it must fill, switch or animate later and
 * passing its methods as click handlers. No page is opened here. BuildWatchToUnlock also reads the
 * manager's Upgrades_N_Camera, so that object, its target texture and its Stage child have to
 * exist before the call.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>The offers of the bootstrap canvas: the cross-promotion page, watch-to-unlock, rate and share.</summary>
internal static class BootstrapOffers
{
    /// <summary>The guns the watch-to-unlock popup offers, by gun index, in offer order.</summary>
    internal static readonly int[] UnlockOffers = [3, 5, 7, 9, 12];

    internal static void BuildMenuAd(Transform canvas)
    {
        var page = ShellUi.FullScreen("MenuAdPage", canvas, new Color(0f, 0f, 0f, 0.8f)).GameObject;
        var ad = page.AddComponent<MenuAdPage>();
        // The whole frame is the link, so its picture has to take touches. A picture of another
        // shape is fitted inside: a square one comes out 540 by 540. The cross is placed from the
        // same size, so change both together.
        var frame = Node(page.Transform, "Frame", Centre, Vector2.Zero, new Vector2(960, 540));
        var picture = Paint(frame, Color.White, takesTouches: true);
        picture.PreserveAspect = true;
        Clickable(frame, ad.MenuAdClick);
        ad.MenuAdImg = picture;
        ad.CloseBtn = PopupKit.CloseCross(frame.Transform, new Vector2(960, 540), ad.Close);
    }

    internal static void BuildWatchToUnlock(Transform canvas, AdManager manager)
    {
        var size = new Vector2(760, 560);
        var (page, panel) = PopupKit.Page(canvas, "WatchToUnlockPopUp", size);
        var popup = page.AddComponent<WatchToUnlockPopUp>();
        var p = panel.Transform;
        popup.PopUp = panel;
        // These two arrays run in parallel: position 2 is gun 7 in one and its display in the
        // other. The saved CurrentUpgradeIndex is a position too, so reordering the offers changes
        // which gun a saved value points to.
        popup.UnlockUpgradeIndexs = UnlockOffers;
        popup.AllUpgrades = BuildDisplays(manager, UnlockOffers);

        // The item stage is filmed into a picture shown in the panel's window.
        var view = Node(p, "ItemView", Centre, new Vector2(0, 40), new Vector2(560, 280));
        Paint(view, Color.Html("#0B1118"), Sprite.RoundedRect(16f));
        // Six units smaller on each side than the view, (560 - 548) / 2, so the dark rounded plate
        // shows as a border.
        var raw = Node(view.Transform, "Stage", Centre, Vector2.Zero, new Vector2(548, 268)).AddComponent<RawImage>();
        raw.RaycastTarget = false;
        // Read once, at build time: a target texture given to the camera later would not reach
        // this picture.
        raw.Texture = manager.Upgrades_N_Camera?.GetComponent<Camera>()?.TargetTexture;
        popup.ItemName = ShellUi.Label("ItemName", view.Transform, "", new Vector2(0, -112), new Vector2(520, 40), 26, bold: true);
        popup.ItemName.Color = PopupKit.Gold;

        // The offer and the congratulations fill the same panel and overlap. Both are left on
        // here, because Open switches both off before showing one.
        var offer = Fill(p, "WatchTounlockPop");
        PopupKit.Title(offer.Transform, "FREE RIFLE", 232);
        ShellUi.Label("Desc", offer.Transform, "Watch a short video and it is yours to keep.", new Vector2(0, -132), new Vector2(680, 36), 24).Color = PopupKit.SubText;
        PopupKit.VideoButton(offer.Transform, "UnlockBtn", "UNLOCK", new Vector2(0, -192), new Vector2(300, 74), popup.WatchToUnlockBtnClick);
        // The popup fades in the Text on this button's first child, so the label has to stay
        // there. Declining shares ContinueBtnClick, whose Close also switches the item stage off.
        popup.NoThanksBtn = PopupKit.PlainButton(offer.Transform, "NoThanksBtn", "No thanks", new Vector2(0, -250), new Vector2(180, 40), ShellUi.Neutral,
            popup.ContinueBtnClick, 20);
        popup.WatchTounlockPop = offer;

        var done = Fill(p, "CongratulationsPop");
        PopupKit.Title(done.Transform, "UNLOCKED!", 232).Color = PopupKit.Gold;
        ShellUi.Label("Desc", done.Transform, "It is in your armoury now.", new Vector2(0, -132), new Vector2(680, 36), 24).Color = PopupKit.SubText;
        PopupKit.PlainButton(done.Transform, "ContinueBtn", "CONTINUE", new Vector2(0, -200), new Vector2(280, 70), ShellUi.Accept, popup.ContinueBtnClick);
        popup.CongratulationsPop = done;
    }

    /// <summary>One display per offered gun on the item stage, turned side-on and centred by its length.</summary>
    private static GameObject?[] BuildDisplays(AdManager manager, int[] items)
    {
        var stage = manager.Upgrades_N_Camera?.Transform.Find("Stage");
        // Without a stage the array keeps its full length with null entries: ShowUpgrade skips the
        // missing model and still names the gun.
        if (stage is null) return new GameObject?[items.Length];
        var displays = new GameObject?[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var holder = new GameObject($"Item{items[i]:00}", stage) { Layer = stage.GameObject.Layer };
            // The turn is on the holder and the centring on the model inside it, so the gun's
            // middle stays on the holder's origin whatever the angle.
            holder.Transform.LocalRotation = Rotation.Euler(8f, 90f, 0f);
            var model = GunModels.Build(items[i], holder.Transform);
            var (back, front) = ShowcaseStage.LengthOf(model.Transform);
            // With ends at -0.4 and 0.8 the shift is -0.2, which leaves the gun reaching from -0.6
            // to 0.6.
            model.Transform.LocalPosition = new Vector3(0f, 0f, -(back + front) / 2f);
            // Hidden until ShowUpgrade picks it; Open hides the whole set first, so guns do not
            // pile up on the stage.
            holder.SetActive(false);
            displays[i] = holder;
        }
        return displays;
    }

    internal static void BuildRate(Transform canvas)
    {
        var size = new Vector2(680, 440);
        var (page, panel) = PopupKit.Page(canvas, "RatePage", size);
        var popup = page.AddComponent<RatePage>();
        var p = panel.Transform;
        popup.PopUp = panel;
        PopupKit.Title(p, "ENJOYING LONGSHOT?", 160);
        popup.Desc = ShellUi.Label("Desc", p, "Tap a star to tell us how we are doing.", new Vector2(0, 100), new Vector2(620, 40), 24);
        popup.Desc.Color = PopupKit.SubText;
        var lit = new GameObject?[5];
        for (var i = 0; i < 5; i++)
        {
            // A fresh local for each turn of the loop, captured by the click handler. Capturing i
            // instead would make every star report the loop's final value.
            var count = i + 1;
            var star = Node(p, $"Star{count}", Centre, new Vector2(-220 + i * 110, 10), new Vector2(96, 96));
            Paint(star, Color.Html("#3A4552"), Sprite.Of(UiShape.Star), takesTouches: true);
            Clickable(star, () => popup.StarClick(count));
            var fill = Node(star.Transform, "Fill", Centre, Vector2.Zero, new Vector2(96, 96));
            Paint(fill, PopupKit.Gold, Sprite.Of(UiShape.Star));
            fill.SetActive(false);
            // Kept in star order because StarClick counts from the left: three stars light entries
            // 0 to 2.
            lit[i] = fill;
        }
        popup.FillStars = lit;
        // Both buttons occupy one spot, since StarClick shows just one: RATE NOW from four stars
        // up, THANK YOU below that.
        popup.RateBtn = PopupKit.PlainButton(p, "RateBtn", "RATE NOW", new Vector2(0, -130), new Vector2(300, 76), ShellUi.Accept, popup.RateClick);
        popup.ThankYouBtn = PopupKit.PlainButton(p, "ThankYouBtn", "THANK YOU", new Vector2(0, -130), new Vector2(300, 76), ShellUi.Neutral, popup.ThankYouClick);
        // Open does not touch these two, so they must start hidden or they would show before a
        // star is tapped.
        popup.RateBtn.SetActive(false);
        popup.ThankYouBtn.SetActive(false);
    }

    internal static void BuildShare(Transform canvas)
    {
        var size = new Vector2(640, 400);
        var (page, panel) = PopupKit.Page(canvas, "SharePage", size);
        var popup = page.AddComponent<SharePage>();
        var p = panel.Transform;
        popup.PopUp = panel;
        PopupKit.Title(p, "SHARE LONGSHOT", 140);
        // This wording stays unless the manager has a non-empty ShareDesc when the page opens.
        popup.Desc = ShellUi.Label("Desc", p, "Send the game to a friend and see who shoots straighter.", new Vector2(0, 50), new Vector2(560, 90), 26);
        popup.Desc.Color = PopupKit.SubText;
        PopupKit.PlainButton(p, "ShareBtn", "SHARE", new Vector2(0, -90), new Vector2(300, 78), ShellUi.Accept, popup.ShareClick, 32);
        // Handed over because Open grows the cross in only after a 2.5 s delay; a successful share
        // closes the page by itself.
        popup.CloseBtn = PopupKit.CloseCross(p, size, popup.Close);
    }
}
