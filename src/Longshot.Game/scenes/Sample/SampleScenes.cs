/*
 * Builds three button-driven sample screens, all by the same steps. Canvas makes a camera that
 * paints a flat backdrop and a titled canvas, a page component is added to that canvas, and Column
 * lays out buttons that call the page's methods. The page must be added before its columns,
 * because each button's action is bound to that instance. No state is kept here between builds.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The ad kit's three sample scenes: a plain canvas each, with a column of buttons bound to its page.</summary>
public static class SampleScenes
{
    private static readonly Color Backdrop = Color.Html("#16202C");

    public static void BuildMenu()
    {
        var c = Canvas("SampleCanvas", "AD KIT SAMPLE");
        var page = c.gameObject.AddComponent<MenuSample>();
        // The page keeps the reference to this label, so the text can change after the build;
        // "Coins:" is just what it starts with.
        page.CoinsTxt = ShellUi.Label("CoinsTxt", c.canvas, "Coins:", new Vector2(0, 250), new Vector2(500, 50), 34, bold: true);
        Column(c.canvas,
        [
            ("PlayBtn", "PLAY", page.PlayClick),
            ("WatchVideoBtn", "WATCH VIDEO", page.WatchVideo),
            ("RewardVideoBtn", "REWARDED VIDEO", page.ShowRewardVideoAd),
            ("ShowAdBtn", "SHOW AD", page.ShowAd),
            ("AdsCheckBtn", "ADS CHECK", page.AdsCheckButtonClick),
        ], -300f);
        // With columns centred at x = -300 and 300 and buttons 380 wide, a gap of 220 units stays
        // free in the middle.
        Column(c.canvas,
        [
            ("MoreGamesBtn", "MORE GAMES", page.MoreGamesClick),
            ("LeaderboardBtn", "LEADERBOARD", page.LBClick),
            ("AchievementsBtn", "ACHIEVEMENTS", page.ACHClick),
            ("SubmitScoreBtn", "SUBMIT SCORE", page.SubmitScore),
            ("FBLoginBtn", "FB LOGIN", page.FBLoginClick),
            ("FBShareBtn", "FB SHARE", page.FBShareClick),
        ], 300f);
    }

    public static void BuildLevelSelection()
    {
        var c = Canvas("SampleCanvas", "LEVEL SELECTION SAMPLE");
        var page = c.gameObject.AddComponent<LevelSelectionSample>();
        page.LevelTxt = ShellUi.Label("LevelTxt", c.canvas, "Level 1", new Vector2(0, 250), new Vector2(500, 50), 34, bold: true);
        Column(c.canvas,
        [
            ("NextLevelBtn", "NEXT LEVEL", page.NextLevel),
            ("LevelCompleteBtn", "LEVEL COMPLETE", page.LevelCompleteClick),
            ("LevelFailBtn", "LEVEL FAIL", page.LevelFailClick),
            ("PauseBtn", "PAUSE", page.PauseClick),
            ("BackBtn", "BACK", page.BackClick),
        ], 0f);
    }

    public static void BuildAdsCheck()
    {
        var c = Canvas("SampleCanvas", "ADS CHECK");
        var page = c.gameObject.AddComponent<AdsCheckSample>();
        Column(c.canvas,
        [
            ("RequestAdBtn", "REQUEST AD", page.RequestAdClick),
            ("ShowAdBtn", "SHOW AD", page.ShowAdClick),
            ("ShowBannerBtn", "SHOW BANNER", page.ShowBannerClick),
            ("HideBannerBtn", "HIDE BANNER", page.HideBannerClick),
            ("RewardVideoBtn", "REWARDED VIDEO", page.RewardVideoClick),
        ], -300f);
        Column(c.canvas,
        [
            ("RateBtn", "RATE POPUP", page.RateClick),
            ("ShareBtn", "SHARE POPUP", page.ShareClick),
            ("BackBtn", "BACK", page.BackClick),
        ], 300f);
    }

    private static (GameObject gameObject, Transform canvas) Canvas(string name, string title)
    {
        var cam = new GameObject("SampleCamera").AddComponent<Camera>();
        cam.ClearFlags = CameraClear.SolidColor;
        cam.BackgroundColor = Backdrop;
        // A mask of 0 selects no layers, so this camera draws no scene objects and only clears the
        // screen to the backdrop colour.
        cam.CullingMask = 0;
        var canvas = ShellUi.Canvas(name, null, 0);
        var t = canvas.Transform;
        ShellUi.Label("Title", t, title, new Vector2(0, 310), new Vector2(900, 60), 44, bold: true);
        return (canvas.GameObject, t);
    }

    private static void Column(Transform canvas, (string Name, string Caption, Action Click)[] buttons, float x)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, click) = buttons[i];
            // Rows are 84 apart and 70 high, leaving 14 between buttons. Six rows run from y = 170
            // down to -250; a seventh at -334 would reach -369, past the bottom of the 720-unit
            // reference screen at -360.
            ShellUi.Button(name, canvas, caption, new Vector2(x, 170 - i * 84), new Vector2(380, 70), ShellUi.Neutral, click, 26);
        }
    }
}
