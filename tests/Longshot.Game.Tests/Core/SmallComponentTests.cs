/*
 * Tests small interface components one by one in a harness that already stands at the menu. For
 * the click handlers, ButtonWith makes a real button and attaches the handler under test; a step
 * lets it start, and taps then find the button by its name. The remaining tests cover a text label
 * that fills itself in after a delay and a canvas that follows its object's active state.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class SmallComponentTests
{
    /// <summary>
    /// The button's own click action is empty, so whatever a tap does comes from the handler T. The
    /// name given here is also the one h.Tap looks for.
    /// </summary>
    private static Button ButtonWith<T>(string name) where T : Component, new()
    {
        var canvas = ShellUi.Canvas("TestCanvas", null, 5);
        var button = ShellUi.Button(name, canvas.Transform, name, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 80), ShellUi.Neutral, () => { });
        button.GameObject.AddComponent<T>();
        return button;
    }

    [Fact]
    public void TheRateButtonOpensTheRatePopupAndGreysOutOnARating()
    {
        using var h = GameHarness.AtMenu();
        var rate = new GameObject("Rate").AddComponent<RatePage>();
        var button = ButtonWith<RateBtnHandler>("RateButton");
        h.Step();
        Assert.True(button.Interactable);

        h.Tap("RateButton");
        Assert.True(rate.GameObject.ActiveSelf);

        // The rating arrives as an event on RatePage, not through the button, so this checks the
        // handler's subscription. FailCallBack then undoes the greying.
        RatePage.RaiseRateSuccess();
        Assert.False(button.Interactable);
        button.GetComponent<RateBtnHandler>()!.FailCallBack();
        Assert.True(button.Interactable);
    }

    [Fact]
    public void ARateButtonMadeAfterRatingStartsGreyedAndDoesNothing()
    {
        using var h = GameHarness.AtMenu();
        // The flag is stored before the button exists and no rating event is raised, so the greyed
        // state can only come from the saved value.
        h.Store.SetString("IsRated", "true");
        var rate = new GameObject("Rate").AddComponent<RatePage>();
        var button = ButtonWith<RateBtnHandler>("RateButton");
        h.Step();
        Assert.False(button.Interactable);
        h.Tap("RateButton");
        Assert.False(rate.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnInactiveRateButtonStopsListening()
    {
        using var h = GameHarness.AtMenu();
        var button = ButtonWith<RateBtnHandler>("RateButton");
        h.Step();
        // RatePage raises the event for whoever is subscribed, so a handler that kept its
        // subscription while inactive would still grey the button here.
        button.GameObject.SetActive(false);
        RatePage.RaiseRateSuccess();
        Assert.True(button.Interactable);
    }

    [Theory]
    [InlineData(typeof(ShowLBHandler), "--- Show Leaderboards click")]
    [InlineData(typeof(ShowAchHandler), "--- Show Achievements click")]
    public void LeaderboardAndAchievementButtonsLogTheirClick(Type handler, string line)
    {
        using var h = GameHarness.AtMenu();
        // The generic argument must be fixed at compile time, so the Type from the row is mapped
        // by hand. A new row needs its own branch, because any type but ShowLBHandler falls to
        // ShowAchHandler.
        var button = handler == typeof(ShowLBHandler) ? ButtonWith<ShowLBHandler>("Board") : ButtonWith<ShowAchHandler>("Board");
        h.Step();
        Assert.False(h.Logged(line));
        h.Tap("Board");
        Assert.True(h.Logged(line));
        _ = button;
    }

    [Theory]
    [InlineData(true, PageType.Menu, "SessionCount=2")]
    [InlineData(false, PageType.Menu, "PageNavigationCount=0")]
    [InlineData(false, PageType.LvlSelection, "PageNavigationCount=4")]
    [InlineData(false, PageType.Upgrade, "PageNavigationCount=0")]
    [InlineData(false, PageType.InGame, "unchanged")]
    public void TheDiagnosticLabelShowsItsCounterHalfASecondIn(bool session, PageType page, string expected)
    {
        using var h = GameHarness.AtMenu();
        // Only the level selection counter is set, so that row shows 4 while Menu and Upgrade show
        // 0. InGame leaves the text alone, and the session flag makes the label show the session
        // count instead of a page count.
        h.Store.SetInt("LevelsPageNavigationCount", 4);
        var text = new GameObject("Diag").AddComponent<Text>();
        text.Value = "unchanged";
        var label = text.GameObject.AddComponent<Session_N_PageNav_CountDisplay>();
        label.isSessionNavteCount = session;
        label.pageType = page;
        h.Step();
        var t0 = h.Time;
        // The checks at 0.4 and 0.6 seconds bracket the half-second delay.
        h.RunUntil(t0 + 0.4f);
        Assert.Equal("unchanged", text.Value);
        h.RunUntil(t0 + 0.6f);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void TheCanvasFollowsItsObject()
    {
        using var h = GameHarness.AtMenu();
        // The Canvas component is never switched directly; its Enabled value must change with the
        // object's active state alone.
        var canvas = h.Find("Canvas");
        Assert.True(canvas.GetComponent<Canvas>()!.Enabled);
        canvas.SetActive(false);
        Assert.False(canvas.GetComponent<Canvas>()!.Enabled);
        canvas.SetActive(true);
        Assert.True(canvas.GetComponent<Canvas>()!.Enabled);
    }
}
