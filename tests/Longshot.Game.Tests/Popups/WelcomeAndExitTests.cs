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
        Assert.Equal("true", h.Store.GetString("IsGotWelcomeGift", ""));
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 5f);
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
        Assert.Equal(["moveTaskToBack(True)", "finish"], h.App.Calls);
        Assert.True(h.Engine.QuitRequested);
        Assert.Equal("true", h.Store.GetString("IsGotWelcomeGift", ""));
    }

    [Fact]
    public void EscapeOpensTheExitDialogClosesItAndOpensItAgainWithItsAnimation()
    {
        using var h = GameHarness.AtMenu();
        var exit = ExitPopUp.instance!;
        Assert.False(exit.ExitInNoNet!.ActiveSelf);
        Assert.True(exit.GameObject.ActiveSelf);

        h.PressKey(Key.Escape);
        Assert.True(exit.ExitInNoNet.ActiveSelf);
        Assert.True(exit.IsOpen);
        h.PressKey(Key.Escape);
        Assert.False(exit.ExitInNoNet.ActiveSelf);
        Assert.False(exit.IsOpen);

        h.Engine.Input.SetKey(Key.Escape, true);
        h.Step();
        Assert.True(exit.ExitInNoNet.ActiveSelf);
        Assert.True(exit.PopUp!.Transform.LocalPosition.Y > 900f);
        Assert.Equal(0f, exit.YesBtn!.Transform.LocalScale.X);
        h.Step(3);
        Assert.True(exit.IsOpen, "holding the key does not toggle again");
        h.Engine.Input.SetKey(Key.Escape, false);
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
        h.Engine.Clock.TimeScale = 0f;
        h.PressKey(Key.Escape);
        for (var i = 0; i < 60; i++) h.Engine.Frame(GameHarness.Frame);
        Assert.Equal(0f, ExitPopUp.instance!.PopUp!.Transform.LocalPosition.Y, 1);
    }
}
