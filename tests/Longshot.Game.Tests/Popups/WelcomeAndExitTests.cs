/*
 * Covers the welcome page of a first start and the exit dialog of the menu, from input to outcome.
 * The welcome tests boot a fresh harness, let the panel drop in and then tap a button, checking
 * the saved key, the opened links, the calls on the app or the next scene. Two of them use the log
 * lines "welcome page usable" and "welcome page ready" to tell apart the moment clicks count and
 * the moment the panel rests. The exit tests start from GameHarness.AtMenu and work the dialog
 * with Escape and its two buttons.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class WelcomeAndExitTests
{
    [Fact]
    public void AcceptingTheWelcomePageByTouchLoadsTheMenu()
    {
        using var h = new GameHarness();
        h.RunSeconds(0.5f);
        Assert.True(WelcomePageHandler.IsShowing);
        Assert.Equal(Vector3.Zero, WelcomePageHandler.instance!.PopUp!.Transform.LocalPosition);

        h.Tap("ClaimBtn");
        Assert.False(WelcomePageHandler.IsShowing);
        // The flag is stored as the text "true", not as a number.
        Assert.Equal("true", h.Store.GetString("IsGotWelcomeGift", ""));
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 5f);
    }

    /// <summary>Where a button of the welcome page rests once the drop-in is over, in screen pixels.</summary>
    private static Vector2 RestingCentre(string button)
    {
        // A harness of its own runs past the drop-in and is disposed on return. The refresh brings
        // the layout up to date before the rectangle is read.
        using var h = new GameHarness();
        h.RunSeconds(0.6f);
        h.Engine.Ui.Refresh();
        return h.Find(button).GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    // A quick tap (down and up a frame apart) and a slow click held through the rest of the spring's wobble, on
    // the page's biggest button and its two smallest kinds.
    [Theory]
    [InlineData("ClaimBtn", 1)]
    [InlineData("ClaimBtn", 9)]
    [InlineData("TermsBtn", 1)]
    [InlineData("TermsBtn", 9)]
    [InlineData("LeaveBtn", 1)]
    [InlineData("LeaveBtn", 9)]
    public void OnceThePageSaysItIsUsableAClickWhereAButtonRestsDoesWhatItSaysWhileThePanelStillSettles(string button, int heldFrames)
    {
        // This has to be measured before the harness below exists, since in that run the panel is
        // still moving when the touch lands.
        var at = RestingCentre(button);
        using var h = new GameHarness();
        h.RunUntil(() => h.Lines.Any(l => l.Line == "welcome page usable"), 1f);
        // These two checks prove the test is in the window it is about: clicks are accepted, but
        // the panel is not at rest.
        Assert.DoesNotContain(h.Lines, l => l.Line == "welcome page ready");
        var panel = WelcomePageHandler.instance!.PopUp!.Transform;
        Assert.NotEqual(0f, panel.LocalPosition.Y);

        // The touch goes to the resting point, not to where the button is drawn at this moment.
        h.Engine.Input.TouchDown(0, at);
        // With 9 frames the panel moves between touch down and touch up, and the pair must still
        // count as a click on the same button.
        h.Step(heldFrames);
        h.Engine.Input.TouchUp(0);
        h.Step();
        switch (button)
        {
            case "ClaimBtn":
                Assert.False(WelcomePageHandler.IsShowing);
                h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 5f);
                break;
            case "TermsBtn":
                Assert.Equal([MakerLinks.LegalFolder + "Termsofservice.html"], h.Urls.Opened);
                break;
            default:
                Assert.True(h.Engine.QuitRequested);
                break;
        }
    }

    [Fact]
    public void ThePageIsUsableBeforeItsDropInEndsAndAtRestWhenItDoes()
    {
        using var h = new GameHarness();
        h.Step();
        // Both times are measured from the end of the first step, when the page has opened.
        // Assert.Single also fails if either line is logged twice.
        var opened = h.Time;
        h.RunSeconds(0.6f);
        var usable = Assert.Single(h.Lines, l => l.Line == "welcome page usable").Time - opened;
        var ready = Assert.Single(h.Lines, l => l.Line == "welcome page ready").Time - opened;
        // Usable must fall in the second half of the slide and at least 0.02 s before ready, so
        // the two lines cannot merge into one moment.
        Assert.InRange(usable, 0.5f * PopupTweens.SlideDuration, ready - 0.02f);
        Assert.Equal(PopupTweens.SlideDuration, ready, 0.02f);
    }

    [Fact]
    public void TheWelcomePanelDropsInFromAbove()
    {
        using var h = new GameHarness();
        h.Step();
        var panel = WelcomePageHandler.instance!.PopUp!;
        Assert.Equal(1000f, panel.Transform.LocalPosition.Y, 1);
        h.RunSeconds(0.5f);
        Assert.Equal(0f, panel.Transform.LocalPosition.Y, 1);
    }

    [Theory]
    [InlineData("TermsBtn", "Termsofservice.html")]
    [InlineData("PrivacyBtn", "PrivacyPolicy.html")]
    public void TheLegalLinksOpenTheirPagesAndThePageStays(string button, string page)
    {
        using var h = new GameHarness();
        h.RunSeconds(0.5f);
        h.Tap(button);
        Assert.Equal([MakerLinks.LegalFolder + page], h.Urls.Opened);
        Assert.True(WelcomePageHandler.IsShowing);
    }

    [Fact]
    public void LeavingFromTheWelcomePageEndsTheAppWithTheKeyKept()
    {
        using var h = new GameHarness();
        h.RunSeconds(0.5f);
        h.Tap("LeaveBtn");
        // The list comparison fixes the order: the task goes to the back first, then the activity
        // finishes.
        Assert.Equal(["moveTaskToBack(True)", "finish"], h.App.Calls);
        Assert.True(h.Engine.QuitRequested);
        // Leaving stores the same key as claiming does.
        Assert.Equal("true", h.Store.GetString("IsGotWelcomeGift", ""));
    }

    [Fact]
    public void EscapeOpensTheExitDialogClosesItAndOpensItAgainWithItsAnimation()
    {
        using var h = GameHarness.AtMenu();
        var exit = ExitPopUp.instance!;
        Assert.False(exit.ExitInNoNet!.ActiveSelf);
        // The popup's own object stays active while the dialog is closed; opening and closing only
        // switch ExitInNoNet.
        Assert.True(exit.GameObject.ActiveSelf);

        h.PressKey(Key.Escape);
        Assert.True(exit.ExitInNoNet.ActiveSelf);
        Assert.True(exit.IsOpen);
        h.PressKey(Key.Escape);
        Assert.False(exit.ExitInNoNet.ActiveSelf);
        Assert.False(exit.IsOpen);

        // The key is held down here instead of pressed and released, so the steps that follow can
        // show that one long press opens the dialog once.
        h.Engine.Input.SetKey(Key.Escape, true);
        h.Step();
        Assert.True(exit.ExitInNoNet.ActiveSelf);
        // After one frame the panel is still near its start above the screen and the buttons have
        // no size, so reopening has reset the animation and not kept the old end pose.
        Assert.True(exit.PopUp!.Transform.LocalPosition.Y > 900f);
        Assert.Equal(0f, exit.YesBtn!.Transform.LocalScale.X);
        h.Step(3);
        Assert.True(exit.IsOpen, "holding the key does not toggle again");
        h.Engine.Input.SetKey(Key.Escape, false);
        // 1.2 s is enough for the panel's drop and for the buttons to grow.
        h.RunSeconds(1.2f);
        Assert.Equal(0f, exit.PopUp.Transform.LocalPosition.Y, 1);
        Assert.Equal(1f, exit.YesBtn.Transform.LocalScale.X, 2);
        Assert.Equal(1f, exit.NoBtn!.Transform.LocalScale.Y, 2);
    }

    [Fact]
    public void NoClosesTheDialogAndYesQuitsWithTheSavesIntact()
    {
        using var h = GameHarness.AtMenu();
        h.PressKey(Key.Escape);
        h.RunSeconds(1.2f);
        h.Tap("NoBtn");
        Assert.False(ExitPopUp.instance!.IsOpen);
        Assert.False(ExitPopUp.instance.ExitInNoNet!.ActiveSelf);
        Assert.False(h.Engine.QuitRequested);

        // Written just before quitting, so the last check shows that the exit path keeps fresh
        // values.
        h.Store.SetInt("Totalcash", 77);
        h.PressKey(Key.Escape);
        h.RunSeconds(1.2f);
        h.Tap("YesBtn");
        Assert.Equal(["quit"], h.App.Calls);
        Assert.True(h.Engine.QuitRequested);
        Assert.Equal(77, h.Store.GetInt("Totalcash", 0));
    }

    [Fact]
    public void TheExitDialogOpensOverAPausedGame()
    {
        using var h = GameHarness.AtMenu();
        // With game time stopped, the dialog reaches its place only if its tweens run on unscaled
        // time. The loop therefore feeds whole frames to the engine and counts frames, not game
        // seconds.
        h.Engine.Clock.TimeScale = 0f;
        h.PressKey(Key.Escape);
        for (var i = 0; i < 60; i++) h.Engine.Frame(GameHarness.Frame);
        Assert.Equal(0f, ExitPopUp.instance!.PopUp!.Transform.LocalPosition.Y, 1);
    }
}
