/*
 * Plays missions to a win, a loss or a death and checks what the HUD shows, what is reported in
 * Pages and what is saved. Death normally opens the continue offer, which ends in a video that
 * resumes play, a refusal or a countdown running out. A decided mission first shows the banner,
 * PreLcPage, and then the result page, so tests call ShowLevelComplete or ShowLevelFail, or use
 * Die, and run time forward before reading the result. Time scale, kill count and the ability to
 * play are static, so the tests share one collection and do not run in parallel.
 */
using Longshot.Engine;
using Longshot.Game.Tests.Enemies;

namespace Longshot.Game.Tests.Mission;

/// <summary>The end of a mission as the player meets it: result pages, the continue offer and what input can still do.</summary>
[Collection("Game")]
public sealed class MissionEndTests
{
    /// <summary>
    /// Wins and losses share the Levelcompleteset page, so its title is what tells them apart.
    /// </summary>
    private static Text ResultTitle(MissionHarness m) => m.Hud.Levelcompleteset!.GetComponent<ResultPage>()!.Title!;

    /// <summary>
    /// Asks for 200 * 0.2 = 40 units of damage with no frame in between, so the player is down
    /// before any other game logic runs.
    /// </summary>
    private static void Die(MissionHarness m)
    {
        for (var i = 0; i < 200; i++) m.Player.DamagePlayer(0.2f);
    }

    [Fact]
    public void The_failure_page_reads_mission_failed_with_one_retry_and_home_and_no_banner_through_it()
    {
        using var m = new MissionHarness(3, store: MissionHarness.Progress(3, 0));
        m.Hud.ShowLevelFail();
        // Long enough for the banner to give way to the result page; read sooner, the page might
        // not be up yet.
        m.RunSeconds(1.6f);
        Assert.True(m.Hud.Levelcompleteset!.ActiveSelf);
        Assert.Equal("MISSION FAILED!", ResultTitle(m).Value);
        Assert.False(m.Hud.PreLcPage!.ActiveSelf);
        var page = m.Hud.Levelcompleteset.GetComponent<ResultPage>()!;
        // On a loss the next button is captioned RETRY and takes over that role, so the page's own
        // retry button has to be hidden or the player would see two.
        Assert.True(page.NextButton!.ActiveSelf);
        Assert.Equal("RETRY", m.Hud.Nextbuttontext!.Value);
        Assert.False(page.RetryButton!.ActiveSelf);
        Assert.True(page.HomeButton!.ActiveSelf);
        // Captions under inactive objects are filtered out, so the hidden retry button's text
        // cannot spoil the count.
        var captions = m.Hud.Levelcompleteset.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Value).ToList();
        Assert.Single(captions, c => c == "RETRY");
        Assert.DoesNotContain("NEXT", captions);
        Assert.Contains("HOME", captions);
    }

    [Fact]
    public void The_success_page_reads_mission_completed_with_next_retry_and_home()
    {
        using var m = new MissionHarness(3, store: MissionHarness.Progress(3, 0));
        m.Hud.ShowLevelComplete();
        m.RunSeconds(1.6f);
        Assert.Equal("MISSION COMPLETED", ResultTitle(m).Value);
        var page = m.Hud.Levelcompleteset!.GetComponent<ResultPage>()!;
        Assert.Equal("NEXT", m.Hud.Nextbuttontext!.Value);
        Assert.True(page.RetryButton!.ActiveSelf);
        Assert.True(page.HomeButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mission_has_one_outcome_whichever_comes_second_is_ignored(bool winFirst)
    {
        using var m = new MissionHarness(3, store: MissionHarness.Progress(3, 100));
        if (winFirst) m.Hud.ShowLevelComplete();
        else m.Hud.ShowLevelFail();
        // The opposite result arrives half a second after the first, followed by a request for the
        // continue offer; both must change nothing.
        m.RunSeconds(0.5f);
        if (winFirst) m.Hud.ShowLevelFail();
        else m.Hud.ShowLevelComplete();
        m.Hud.ShowResuemPage();
        // Outlasts the continue countdown, so an offer wrongly opened here would have time to fail
        // the mission.
        m.RunSeconds(7f);

        Assert.Equal(winFirst ? MissionOutcome.Completed : MissionOutcome.Failed, m.Hud.Outcome);
        Assert.Equal(winFirst ? UIcontrol.Completed : UIcontrol.Failed, ResultTitle(m).Value);
        Assert.Equal(winFirst ? 1 : 0, m.Pages.Count(p => p.Page == PageType.LCPage));
        Assert.Equal(winFirst ? 0 : 1, m.Pages.Count(p => p.Page == PageType.LFPage));
        Assert.DoesNotContain(m.Pages, p => p.Page == PageType.PreLF);
        Assert.False(m.Hud.Resumepageset!.ActiveSelf);
        // Mission 3 is index 2 in the list. A win pays its reward once on top of the 100 coins and
        // opens mission 4; a loss leaves 100 coins and 3 missions.
        Assert.Equal(winFirst ? 100 + Missions.All[2].Reward : 100, m.Store.GetInt("Totalcash"));
        Assert.Equal(winFirst ? 4 : 3, m.Store.GetInt("Totalmissionsunlocked"));
    }

    [Fact]
    public void A_win_while_the_continue_offer_runs_closes_it_and_the_countdown_never_fails_the_mission()
    {
        using var m = new MissionHarness(3, store: MissionHarness.Progress(3, 0));
        Die(m);
        Assert.True(m.Hud.Isresumepageopened);
        m.RunSeconds(2f);
        m.Hud.ShowLevelComplete();
        Assert.False(m.Hud.Resumepageset!.ActiveSelf);
        // With the 2 seconds before the win this passes the point where the countdown would have
        // run out, so a timer left running would report LFPage.
        m.RunSeconds(6f);
        Assert.Equal(MissionOutcome.Completed, m.Hud.Outcome);
        Assert.DoesNotContain(m.Pages, p => p.Page == PageType.LFPage);
    }

    [Fact]
    public void No_thanks_fails_the_mission_at_once()
    {
        using var m = new MissionHarness(3, store: MissionHarness.Progress(3, 0));
        Die(m);
        m.Step();
        m.Tap("NoThanksButton");
        Assert.False(m.Hud.Resumepageset!.ActiveSelf);
        Assert.True(m.Hud.PreLcPage!.ActiveSelf);
        Assert.Equal("MISSION FAILED!", m.Hud.PreLcTxt!.Value);
        Assert.Contains(m.Pages, p => p.Page == PageType.LFPage);
        m.RunSeconds(1.6f);
        Assert.Equal("MISSION FAILED!", ResultTitle(m).Value);
    }

    [Fact]
    public void Watch_video_with_no_video_to_show_says_so_and_the_countdown_runs_on()
    {
        // The defaults leave the harness offline and without ad settings, which is what makes the
        // video unavailable.
        using var m = new MissionHarness(bootFirst: true);
        Die(m);
        m.RunSeconds(1f);
        var left = m.Hud.timervalue;
        m.Tap("WatchVideoButton");
        var manager = m.Game.Manager;
        Assert.True(manager.ToastObj!.ActiveSelf);
        Assert.Equal("Video not available at the moment", manager.ToastMsg!.Value);
        Assert.True(m.Hud.Isresumepageopened);
        m.RunSeconds(0.5f);
        Assert.True(m.Hud.timervalue < left);
        // A video ending later (for some other page) does not resume this player: none was asked for.
        manager.VideoWatchedSuccessfully(true);
        Assert.True(m.Player.IsDead);
        // Waits for the banner itself instead of a fixed time, so the test does not depend on the
        // exact length of the countdown.
        m.RunUntil(() => m.Hud.PreLcPage!.ActiveSelf, 5f);
        Assert.Equal(MissionOutcome.Failed, m.Hud.Outcome);
    }

    [Fact]
    public void Resume_from_the_pause_page_restores_the_time_scale_that_was_in_force()
    {
        using var m = new MissionHarness(3);
        // A scale other than 1 is needed here: a resume that simply set 1 would otherwise pass.
        // The scale is static, so the test puts it back to 1 at the end for those that follow.
        Time.timeScale = 0.5f;
        m.Tap("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        m.Tap("ResumeButton");
        Assert.Equal(0.5f, Time.timeScale);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Winning 11 opens 12, and winning 12 opens nothing more. A store that already holds 13 keeps
    /// it: the win neither raises nor lowers it.
    /// </summary>
    [Theory]
    [InlineData(11, 11, 12)]
    [InlineData(12, 12, 12)]
    [InlineData(12, 13, 13)]
    public void The_unlock_never_passes_the_number_of_missions(int mission, int unlocked, int after)
    {
        using var m = new MissionHarness(mission, store: MissionHarness.Progress(unlocked, 0));
        m.Hud.ShowLevelComplete();
        m.RunSeconds(1.6f);
        Assert.Equal(after, m.Store.GetInt("Totalmissionsunlocked"));
    }

    // ---- The last soldier in view and F held: nothing is shot unless the player can play ----

    public enum Moment { Paused, ContinueOffer, FailureBanner, FailurePage }

    [Theory]
    [InlineData(Moment.Paused)]
    [InlineData(Moment.ContinueOffer)]
    [InlineData(Moment.FailureBanner)]
    [InlineData(Moment.FailurePage)]
    public void F_held_with_the_last_soldier_in_view_kills_nobody_unless_the_player_can_play(Moment moment)
    {
        using var scene = new EnemyScene(1);
        var m = scene.Mission;
        var last = scene.LastSoldierInView(40f);
        // Aiming at the head of the last soldier means that a shot getting through would probably
        // kill him and win the mission, which the checks below would notice.
        m.AimAt(EnemyScene.Head(last));
        var kills = UIcontrol.Noofenemieskilled;
        var rounds = m.Gun.currentammo + m.Gun.ammo;

        switch (moment)
        {
            case Moment.Paused: m.Tap("PauseButton"); break;
            case Moment.ContinueOffer: Die(m); break;
            // Resumecount has to be set before Die: at 2, death passes over the continue offer and
            // goes straight to the failure banner.
            case Moment.FailureBanner: m.Hud.Resumecount = 2; Die(m); break;
            case Moment.FailurePage: m.Hud.Resumecount = 2; Die(m); m.RunSeconds(1.6f); break;
        }
        // Proves that the chosen moment really blocks play; without it the test could pass just
        // because the setup failed.
        Assert.False(UIcontrol.PlayerCanPlay);
        // Pages reported during the setup are skipped later, so only those that follow the key
        // presses are judged.
        var pagesBefore = m.Pages.Count;

        m.Engine.Input.SetKey(Key.F, true);
        m.Engine.Input.SetKey(Key.Z, true);
        m.Engine.Input.SetKey(Key.R, true);
        m.Step(30);
        m.Engine.Input.SetKey(Key.F, false);
        m.Engine.Input.SetKey(Key.Z, false);
        m.Engine.Input.SetKey(Key.R, false);
        // The keys are released before play resumes, so a kill after this point could come only
        // from input kept from the pause.
        if (moment == Moment.Paused) m.Tap("ResumeButton");
        m.RunSeconds(moment == Moment.ContinueOffer ? 1f : 6f);

        Assert.False(last.IsDead);
        Assert.Equal(kills, UIcontrol.Noofenemieskilled);
        Assert.Equal(rounds, m.Gun.currentammo + m.Gun.ammo);
        Assert.False(m.Gun.ScopedView);
        Assert.False(m.Player.Finalbulletnow);
        Assert.DoesNotContain(m.Pages.Skip(pagesBefore), p => p.Page == PageType.LCPage);
    }

    [Fact]
    public void The_view_does_not_turn_while_the_player_is_down()
    {
        using var m = new MissionHarness(3);
        m.RunSeconds(0.5f);
        Die(m);
        var before = m.Look.Transform.Rotation;
        var yaw = m.Look.rotationX;
        // Yaw and camera rotation are both compared because the camera follows rotationX with
        // smoothing, so either could move without the other showing it at once.
        m.Drag(new System.Numerics.Vector2(300, 300), new System.Numerics.Vector2(400, 120), frames: 20);
        Assert.Equal(yaw, m.Look.rotationX);
        Assert.Equal(before, m.Look.Transform.Rotation);
    }

    [Fact]
    public void The_player_can_play_again_once_the_continue_video_resumes_the_mission()
    {
        using var m = MissionHarness.WithVideos();
        Die(m);
        Assert.False(UIcontrol.PlayerCanPlay);
        m.WatchContinueVideo();
        Assert.True(UIcontrol.PlayerCanPlay);
        // Firing a round shows that control has really returned, beyond the flag: the shot must
        // cost exactly one round.
        var rounds = m.Gun.currentammo;
        m.FireOnce();
        Assert.Equal(rounds - 1, m.Gun.currentammo);
    }
}
