/*
 * Builds the HUD's pages: the banner, result, continue offer, pause and loading screens. Each is
 * created with the scene, wired up, switched off and stored in a UIcontrol field, so showing one
 * later only means activating it. BuildPages is the last visual step of Build, so the pages draw
 * over the controls and notices. The result page's buttons call its own ResultPage component,
 * while those of the continue and pause pages call the UIcontrol directly.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneUi;
using static Longshot.Game.UiKit;

namespace Longshot.Game;

internal static partial class HudBuilder
{
    private static void BuildPages(Transform t, UIcontrol hud)
    {
        // The banner shown for 1.5 s before the result page.
        var banner = Node(t, "PreLcPage", Centre, Centre, new Vector2(0, 60), new Vector2(1280, 130));
        Paint(banner, new Color(0, 0, 0, 0.6f));
        hud.PreLcTxt = Label(banner.Transform, "Text", "", 64, Centre, Vector2.Zero, new Vector2(1200, 110), Accent);
        banner.SetActive(false);
        hud.PreLcPage = banner;

        BuildResultPage(t, hud);
        BuildContinuePage(t, hud);
        BuildPausePage(t, hud);

        // Built last so that it covers the other pages. It fills the screen and takes touches, so
        // nothing beneath can be pressed while it shows.
        var loading = Fill(t, "Loading");
        Paint(loading, new Color(0.04f, 0.05f, 0.06f, 0.96f), takesTouches: true);
        Label(loading.Transform, "Text", "LOADING...", 44, Centre, Vector2.Zero, new Vector2(600, 80));
        loading.SetActive(false);
        hud.Loadingset = loading;
    }

    private static void BuildResultPage(Transform t, UIcontrol hud)
    {
        var page = Page(t, "ResultPage", new Vector2(620, 520), out var panel);
        var result = page.AddComponent<ResultPage>();
        result.Title = Label(panel, "Title", "", 44, TopCentre, new Vector2(0, -54), new Vector2(580, 60), Accent);

        // The rows are 54 apart, measured from the panel's centre: 110, 56 and 2.
        Row(panel, "Kills", "KILLS", 110, out var kills);
        Row(panel, "Headshots", "HEADSHOTS", 56, out var heads);
        Row(panel, "Reward", "REWARD", 2, out var reward);
        // The coin's height of 2 repeats the Reward row's, so the two have to move together.
        Paint(Node(panel, "Coin", Centre, Centre, new Vector2(250, 2), new Vector2(34, 34)), Color.White, Sprite.Of(UiShape.Coin));
        // The page has two owners: the hud holds the figures and the Next caption, while
        // ResultPage holds the title and the buttons.
        hud.Totalkills = kills;
        hud.Totalheadshots = heads;
        hud.Totalreward = reward;

        var next = WideButton(panel, "NextButton", new Vector2(0.5f, 0), new Vector2(0, 145), new Vector2(300, 70), "NEXT", Good, out var nextText);
        hud.Nextbuttontext = nextText;
        next.OnClick.AddListener(result.Next);
        var retry = WideButton(panel, "RetryButton", new Vector2(0.5f, 0), new Vector2(-150, 58), new Vector2(250, 62), "RETRY", Control, out _);
        retry.OnClick.AddListener(result.Retry);
        var home = WideButton(panel, "HomeButton", new Vector2(0.5f, 0), new Vector2(150, 58), new Vector2(250, 62), "HOME", Control, out _);
        home.OnClick.AddListener(result.Home);
        result.NextButton = next.GameObject;
        result.RetryButton = retry.GameObject;
        result.HomeButton = home.GameObject;
        // HomeBeside repeats the position the Home button was built at, so change both together.
        // HomeAlone is the middle of the same row, for Home without Retry next to it.
        result.HomeBeside = new Vector2(150, 58);
        result.HomeAlone = new Vector2(0, 58);

        page.SetActive(false);
        hud.Levelcompleteset = page;
    }

    /// <summary>
    /// Adds a caption on the left and a right-aligned number on the right. Only the number is
    /// handed back, since the caption stays fixed.
    /// </summary>
    private static void Row(Transform panel, string name, string caption, float y, out Text value)
    {
        Label(panel, name + "Caption", caption, 28, Centre, new Vector2(-110, y), new Vector2(280, 44), TextColour.WithAlpha(0.8f), TextAnchor.MiddleLeft);
        value = Label(panel, name + "Value", "0", 34, Centre, new Vector2(150, y), new Vector2(160, 44), TextColour, TextAnchor.MiddleRight);
    }

    private static void BuildContinuePage(Transform t, UIcontrol hud)
    {
        var page = Page(t, "ContinuePage", new Vector2(520, 460), out var panel);
        Label(panel, "Title", "YOU ARE DOWN", 42, TopCentre, new Vector2(0, -50), new Vector2(480, 56), Danger);
        Label(panel, "Question", "CONTINUE?", 30, TopCentre, new Vector2(0, -100), new Vector2(480, 40));

        var ring = Node(panel, "Ring", Centre, Centre, new Vector2(0, 14), new Vector2(160, 160));
        // The faint full ring is the track for the coloured one drawn over it. Both use a
        // thickness of 0.16 and the same size; a change to one alone would leave them misaligned.
        Paint(ring, TextColour.WithAlpha(0.15f), Sprite.Ring(0.16f));
        var fill = Fill(ring.Transform, "Fill");
        var fillImage = Paint(fill, Accent, Sprite.Ring(0.16f));
        fillImage.FillMethod = FillMethod.Radial360;
        fillImage.FillOrigin = 2;
        hud.Resumefillimg = fillImage;
        var seconds = Label(ring.Transform, "Seconds", "5", 56, Centre, Vector2.Zero, new Vector2(120, 80));
        // The countdown is split: this component gets the digits, while the ring's fill image goes
        // to the hud as Resumefillimg.
        ring.AddComponent<ContinueCountdown>().Label = seconds;

        var watch = WideButton(panel, "WatchVideoButton", new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(360, 72), "WATCH VIDEO", Good, out _);
        watch.OnClick.AddListener(hud.Watchvideobuttonclicked);
        var decline = WideButton(panel, "NoThanksButton", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(240, 50), "NO THANKS", Control, out _);
        decline.OnClick.AddListener(hud.Declinecontinue);

        page.SetActive(false);
        hud.Resumepageset = page;
    }

    private static void BuildPausePage(Transform t, UIcontrol hud)
    {
        var page = Page(t, "PausePage", new Vector2(600, 420), out var panel);
        Label(panel, "Title", "PAUSED", 48, TopCentre, new Vector2(0, -56), new Vector2(500, 64), Accent);
        Label(panel, "SensitivityCaption", "AIM SENSITIVITY", 24, Centre, new Vector2(0, 70), new Vector2(500, 34));

        var track = Node(panel, "AimingSlider", Centre, Centre, new Vector2(-20, 20), new Vector2(420, 34));
        // The track takes the touches for the whole slider, as the fill and the handle are painted
        // without that flag.
        Paint(track, new Color(1, 1, 1, 0.18f), Sprite.RoundedRect(12f), takesTouches: true);
        // The fill has its own area, inset by 4, so a full bar still leaves a rim of the track
        // visible.
        var fillArea = Fill(track.Transform, "FillArea", 4f);
        var fill = Fill(fillArea.Transform, "Fill");
        Paint(fill, Accent, Sprite.RoundedRect(10f));
        var handleArea = Fill(track.Transform, "HandleArea");
        var handle = Node(handleArea.Transform, "Handle", Centre, Centre, Vector2.Zero, new Vector2(40, 52));
        Paint(handle, TextColour, Sprite.RoundedRect(12f, 2f, shadow: true));
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        // AimingSesitivityChange takes no argument, so the new value is dropped here. The hud
        // reaches the slider through AimingSlider, which is set on the next line, before anything
        // can move it.
        slider.OnValueChanged.AddListener(_ => hud.AimingSesitivityChange());
        hud.AimingSlider = slider;
        var value = Label(panel, "SensitivityValue", "0", 30, Centre, new Vector2(250, 20), new Vector2(60, 40));
        // Sits on the track and needs both references: the slider to read and the label to write.
        // The label shows "0" until then.
        var show = track.AddComponent<SensitivityLabel>();
        show.Slider = slider;
        show.Label = value;

        // The buttons are 240 wide and centred 270 apart, which leaves a gap of 30 between Resume
        // and Home.
        var resume = WideButton(panel, "ResumeButton", new Vector2(0.5f, 0), new Vector2(-135, 70), new Vector2(240, 70), "RESUME", Good, out _);
        resume.OnClick.AddListener(hud.Hidepauseset);
        var home = WideButton(panel, "HomeButton", new Vector2(0.5f, 0), new Vector2(135, 70), new Vector2(240, 70), "HOME", Control, out _);
        home.OnClick.AddListener(hud.Gotohomenow);

        page.SetActive(false);
        hud.Pauseset = page;
    }
}
