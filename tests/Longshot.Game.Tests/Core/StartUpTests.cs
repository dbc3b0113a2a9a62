/*
 * Follows the game from launch to the menu and checks what start-up leaves behind. A first run
 * shows the welcome page and holds the menu until it closes; a returning player gets the loading
 * screen and reaches the menu about four seconds after launch. The saved store decides which path
 * is taken, so tests choose a path by the store they hand to the harness. Later tests cover
 * objects kept across scene loads, full screen, toasts, the aiming scheme and the cameras.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class StartUpTests
{
    [Fact]
    public void FirstRunShowsTheWelcomePageAndHoldsTheMenuUntilItCloses()
    {
        using var h = new GameHarness();
        h.Step();

        // The flag is saved when the page appears, not when it is accepted, so a player who quits
        // here does not see the page again.
        Assert.Equal("true", h.Store.GetString("IsGotWelcomeGift", "absent"));
        Assert.True(WelcomePageHandler.IsShowing);
        Assert.False(h.Manager.Loading!.ActiveSelf);
        Assert.Equal(1, h.Store.GetInt("SessionCount", -1));
        // The store already holds the new count, 1, while the manager's own field keeps the count
        // from before this launch, 0. A second run shows the same gap, with 2 stored and 1 in the
        // field.
        Assert.Equal(0, GameHarness.Field<int>(h.Manager, "SessionCount"));

        // Ten seconds is well past the normal four-second start, so only the open page can be
        // holding the menu back.
        h.RunSeconds(10f);
        Assert.Equal(GameScenes.BootstrapIndex, h.ActiveScene.BuildIndex);
        Assert.False(h.Manager.IsMenuLoaded);

        var closedAt = h.Time;
        WelcomePageHandler.instance!.Acceptbuttonclicked();
        Assert.False(WelcomePageHandler.IsShowing);
        Assert.True(h.Manager.Loading.ActiveSelf);

        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex);
        // The four-second wait runs from the closing of the page, not from launch.
        Assert.InRange(h.Time - closedAt, 3.9f, 4.3f);
        Assert.Equal(GameScenes.MenuName, h.ActiveScene.Name);
        Assert.False(h.Manager.Loading.ActiveSelf);
    }

    [Fact]
    public void SecondRunWithoutNetworkLoadsTheMenuAfterFourSeconds()
    {
        using var h = new GameHarness(GameHarness.ReturningStore(sessions: 1));
        h.Step();
        Assert.False(WelcomePageHandler.IsShowing);
        Assert.True(h.Manager.Loading!.ActiveSelf);
        Assert.Equal(2, h.Store.GetInt("SessionCount", -1));
        Assert.Equal(1, GameHarness.Field<int>(h.Manager, "SessionCount"));

        // The checks at 3.9 and 4.3 seconds bracket the four-second wait.
        h.RunUntil(3.9f);
        Assert.Equal(GameScenes.BootstrapIndex, h.ActiveScene.BuildIndex);

        h.RunUntil(4.3f);
        Assert.Equal(GameScenes.MenuIndex, h.ActiveScene.BuildIndex);
        Assert.False(h.Manager.Loading.ActiveSelf);
        Assert.True(h.Manager.CheckedReopenPopups);
    }

    [Fact]
    public void TheFirstMenuRoutineToFinishLoadsTheMenuAndTheOthersEnd()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        var menuLoads = 0;
        // The handler counts menu loads only; the active scene alone could not show that the menu
        // had been loaded twice.
        h.Engine.Scenes.SceneLoaded += (scene, _) => { if (scene.BuildIndex == GameScenes.MenuIndex) menuLoads++; };
        h.RunUntil(1f);

        // The configuration reader's early start, as when its document switches the menu's promotion off.
        h.Manager.StartRoutine(h.Manager.OpenMenuScene(0f, true));
        // The zero delay brings the menu up within 0.2 seconds, long before the start-up routines
        // are due.
        h.RunUntil(1.2f);
        Assert.Equal(GameScenes.MenuIndex, h.ActiveScene.BuildIndex);

        // By 8 seconds the slower routines have passed their four-second mark. If they did not end
        // once the menu was loaded, the count would be 2.
        h.RunUntil(8f);
        Assert.Equal(1, menuLoads);
    }

    [Fact]
    public void TheAppWideObjectsOutliveTheSceneLoads()
    {
        using var h = GameHarness.AtMenu();
        var manager = h.Manager;
        Assert.Equal("AdManager", manager.Name);
        Assert.True(manager.GameObject.KeptAcrossLoads);

        h.Engine.Scenes.LoadScene(GameScenes.IngameName);
        h.Step(2);
        Assert.Equal(GameScenes.IngameIndex, h.ActiveScene.BuildIndex);
        // The same object must survive, not a fresh copy made by the new scene, since a copy would
        // lose the manager's running state.
        Assert.Same(manager, AdManager.instance);
        Assert.False(manager.IsDestroyed);
        Assert.NotNull(AdController.instance);
        Assert.NotNull(CallbacksController.instance);
        Assert.NotNull(GameAnalyticsController.Instance);
        Assert.NotNull(GameVar.myScript);
        Assert.False(WelcomePageHandler.instance!.IsDestroyed);
        // The boot camera is not kept, so its absence shows that the load did remove the old
        // scene's objects.
        Assert.Null(GameObject.Find("BootCamera"));
    }

    [Fact]
    public void KilledWhileTheWelcomePageShowsTheNextLaunchGoesToTheMenu()
    {
        // One store is shared by two harnesses, as saved data is by two launches. The first
        // harness is disposed with the page still open, and that must happen before the second is
        // built because both use the same static instances.
        var store = new MemoryKeyValueStore();
        using (var first = new GameHarness(store))
        {
            first.Step();
            Assert.True(WelcomePageHandler.IsShowing);
        }

        using var second = new GameHarness(store);
        second.Step();
        Assert.False(WelcomePageHandler.IsShowing);
        second.RunUntil(4.3f);
        Assert.Equal(GameScenes.MenuIndex, second.ActiveScene.BuildIndex);
        Assert.Equal(2, store.GetInt("SessionCount", 0));
    }

    [Fact]
    public void AFirstRunWithoutAWelcomePageStillReachesTheMenu()
    {
        using var h = new GameHarness();
        // The page is destroyed before the first frame, so start-up finds none to show. It must
        // neither wait for a closing that cannot come nor skip saving the welcome flag.
        GameObject.Destroy(WelcomePageHandler.instance!.GameObject);
        h.RunUntil(4.3f);
        Assert.Equal(GameScenes.MenuIndex, h.ActiveScene.BuildIndex);
        Assert.Equal("true", h.Store.GetString("IsGotWelcomeGift", "absent"));
    }

    /// <summary>
    /// With the flag at 0, full screen is switched off and then on about one second in; with 1 it
    /// is not touched.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, true })]
    [InlineData(1, new bool[0])]
    public void FullScreenIsSwitchedOnTheFirstRunOnly(int storedFlag, bool[] expectedSwitches)
    {
        var store = GameHarness.ReturningStore();
        store.SetInt("EnableFullScreen", storedFlag);
        using var h = new GameHarness(store);

        h.RunUntil(0.9f);
        // The flag is still unchanged at 0.9 seconds, so it is not saved before the delayed switch
        // is due.
        Assert.Equal(storedFlag, h.Store.GetInt("EnableFullScreen", -1));
        h.RunUntil(1.2f);

        Assert.Equal(expectedSwitches, h.FullScreen.Calls.Select(c => c.On).ToArray());
        Assert.Equal(1, h.Store.GetInt("EnableFullScreen", -1));
        if (expectedSwitches.Length == 2) Assert.InRange(h.FullScreen.Calls[1].Time, 0.99f, 1.05f);
    }

    [Fact]
    public void TwoToastsWithinASecondShowTheSecondTextAndRestartTheTimer()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        var toast = h.Manager.ToastObj!;
        var timer = toast.GetComponent<ToastTimer>()!;
        Assert.False(toast.ActiveSelf);

        h.Manager.ShowToast("first");
        Assert.True(toast.ActiveSelf);
        h.RunSeconds(0.5f);
        // HideAt lies on the unscaled clock, so the starting point for the second toast is read
        // from that clock too.
        var second = (float)h.Engine.Clock.UnscaledTime;
        h.Manager.ShowToast("second");

        Assert.Equal("second", h.Manager.ToastMsg!.Value);
        // The second toast must set the scale to 0.6 at once, even though the first is still
        // showing.
        Assert.Equal(0.6f, toast.Transform.LocalScale.X, 3);
        // The hide time counts from the second toast; a timer left over from the first would hide
        // it half a second early.
        Assert.Equal(second + timer.ShowSeconds, timer.HideAt, 3);
        h.RunUntil(second + timer.ShowSeconds - 0.1f);
        Assert.True(toast.ActiveSelf);
        h.RunUntil(second + timer.ShowSeconds + 0.1f);
        Assert.False(toast.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void TheAimingSchemeIsOneOnTheDesktopAndThreeInTestMode(bool isTest, int expected)
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        // The flag is set before the first step because the scheme has been chosen by the time
        // that step ends.
        GameVar.myScript!.Is_Test = isTest;
        h.Step();
        Assert.Equal(expected, GameVar.GameControlles);
    }

    [Fact]
    public void TheCoinCameraAndTheItemStageStartSwitchedOff()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        // Both objects are checked only after a step, once the manager has had its start.
        h.Step();
        Assert.False(h.Manager.ParticlesCamera!.ActiveSelf);
        Assert.False(h.Manager.Upgrades_N_Camera!.ActiveSelf);
        h.Manager.EnableParticlesCamera();
        Assert.True(h.Manager.ParticlesCamera.ActiveSelf);
        h.Manager.DisableParticlesCamera();
        Assert.False(h.Manager.ParticlesCamera.ActiveSelf);
    }
}
