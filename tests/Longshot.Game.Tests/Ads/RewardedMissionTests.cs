/*
 * Plays missions and menu pages with simulated advertisements and checks what the player gets to
 * see. In the mission tests, Die brings up the continue page and the watch button is tapped; the
 * countdown then ends in the failure page unless a finished video revives the player. Another test
 * compares the screen rectangles of the banner and the controls, and the last one runs the game on
 * a served configuration with ads switched off. Both classes sit in the Game collection, so xUnit
 * does not run them in parallel, which matters because state such as ConfigAddresses.Base is
 * static.
 */
using Longshot.Engine;
using Longshot.Game.Tests.Mission;
using static Longshot.Game.Tests.AdTestKit;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class RewardedMissionTests
{
    private static void Die(MissionHarness m)
    {
        // Hits repeat until the continue page opens; the cap of 200 turns a player who never dies
        // into a failed assertion instead of an endless loop.
        for (var i = 0; i < 200 && !m.Hud.Isresumepageopened; i++) m.Player.DamagePlayer(0.2f);
        Assert.True(m.Hud.Isresumepageopened);
    }

    [Fact]
    public void WatchVideoPlaysARewardedVideoAndTheMissionResumesWhenItRunsOut()
    {
        using var m = new MissionHarness(bootFirst: true, ads: GameHarness.Ads(video: 4), online: true);
        Die(m);
        m.RunSeconds(1f);
        m.Tap("WatchVideoButton");
        Assert.Equal("SIMULATED AD - NetworkA rewarded video", AdOnScreen(m.Game));
        var frozen = m.Time;
        // Lets 4.2 s pass, just beyond the 4 s video, so that closing it counts as having watched
        // it to the end.
        RunReal(m.Game, 4.2f);
        Assert.Equal(frozen, m.Time); // the continue countdown waits behind the video
        Assert.True(m.Hud.Isresumepageopened);
        CloseAd(m.Game);
        m.Step(2);
        Assert.False(m.Hud.Isresumepageopened);
        Assert.False(m.Player.IsDead);
        Assert.Equal(50f, m.Player.hitpoints);
        // Six seconds outlast the 5 s countdown, so a countdown still running would have opened
        // the failure page by now.
        m.RunSeconds(6f);
        Assert.False(m.Hud.PreLcPage!.ActiveSelf); // no failure page: the mission goes on
    }

    [Fact]
    public void SkippingTheVideoLeavesTheCountdownRunningIntoTheFailurePage()
    {
        using var m = new MissionHarness(bootFirst: true, ads: GameHarness.Ads(video: 4), online: true);
        Die(m);
        m.Tap("WatchVideoButton");
        // Closing after 1 s of a 4 s video is a skip, so nothing revives the player.
        RunReal(m.Game, 1f);
        CloseAd(m.Game);
        m.Step(2);
        Assert.True(m.Hud.Isresumepageopened);
        m.RunUntil(() => m.Hud.PreLcPage!.ActiveSelf, 6f);
        Assert.Equal("MISSION FAILED!", m.Hud.PreLcTxt!.Value);
    }

    [Theory]
    [InlineData(true)] // every network empty
    [InlineData(false)] // no network at all
    public void WithNoVideoWatchVideoShowsTheToastAndTheCountdownGoesOn(bool online)
    {
        using var m = new MissionHarness(bootFirst: true, ads: online ? GameHarness.Ads(fill: 0) : GameHarness.Ads(), online: online);
        Die(m);
        var opened = m.Time;
        m.Tap("WatchVideoButton");
        Assert.Equal(AdController.VideoNotAvailable, Toast(m.Game));
        Assert.Null(AdOnScreen(m.Game));
        m.RunUntil(() => m.Hud.PreLcPage!.ActiveSelf, 6f);
        // Measured from before the tap and rounded to one decimal, so a tap that restarted or held
        // up the countdown would show here as more than 5 s.
        Assert.Equal(5f, m.Time - opened, 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void TheBannerNeverCoversTheMissionsControls(int width, int height)
    {
        using var m = new MissionHarness(bootFirst: true, ads: GameHarness.Ads(), online: true);
        m.Engine.ScreenWidth = width;
        m.Engine.ScreenHeight = height;
        m.Game.AdOverlay.ShowBanner(SimulatedNetworkB.Name);
        m.Step(2);
        m.Engine.Ui.Refresh();
        var banner = m.Game.Find("SimulatedBanner").GetComponent<RectTransform>()!.ScreenRect;
        foreach (var name in new[] { "FireButton", "ZoomButton", "CrouchButton", "JumpButton", "JoystickBg", "PauseButton", "HealthBar", "Minimap", "KillCounter", "Ammo" })
        {
            var control = m.Game.Find(name).GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(banner.Overlaps(control), $"the banner {banner} covers {name} {control} at {width}x{height}");
        }
    }
}

[Collection("Game")]
public sealed class AdsOffTests
{
    [Fact]
    public void AdsOnZeroGivesAGameWithNoAdvertisementAtAll()
    {
        var doc = ConfigDocs.MainDocument(new()
        {
            ["AdIn"] = "<AdIn pages=\"1_1_1_1_1_1\" BannerAdPages=\"1_1_1_1_1_1\" AdsOn=\"0\" />",
            ["Addelay"] = "<Addelay lcaddelay=\"0\" lfaddelay=\"0\" Ingameaddely=\"0\" Addelay=\"0\" />",
        });
        using var server = ConfigDocs.Serve(doc);
        using var h = new GameHarness(GameHarness.ReturningStore(), online: true, boot: false, ads: GameHarness.Ads(load: 0.2)) { PaceDownloads = true };
        // The address has to be in place before the first scene loads, which is why the harness is
        // created with boot: false.
        ConfigAddresses.Base = server.Url("/");
        h.Engine.Scenes.LoadNow(h.FirstScene);
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 6f);
        Assert.Equal(0, h.Manager.IsAdsOn);
        var seen = 0;
        foreach (var page in new[] { PageType.Menu, PageType.LvlSelection, PageType.Upgrade, PageType.InGame, PageType.LCBefore, PageType.LCPage, PageType.LFBefore, PageType.LFPage })
        {
            PageEvents.Report(page, 1);
            for (var i = 0; i < 240; i++)
            {
                h.Step();
                // Looked at after each frame, so an ad visible for a single frame is caught; the
                // counter holds frames, not ads.
                if (h.AdOverlay.IsShowing || h.AdOverlay.BannerNetwork is not null) seen++;
            }
        }
        Assert.Equal(0, seen);
        // Rewarded videos are the player's own choice and still play.
        h.Manager.ShowRewardVideoWithCallback(_ => { });
        Assert.True(h.AdOverlay.IsShowing);
    }
}
