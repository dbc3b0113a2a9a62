/*
 * Follows a mission through its HUD to its end: winning, dying, continuing after a video, pausing,
 * and leaving by the result page. Each test starts its own harness, some with saved progress so
 * that cash and unlocked missions have known starting values. Outcomes are triggered by damage, by
 * HUD calls or by button taps, and then time is run, since the banner and the result page follow
 * one another with a delay. Results are checked in the page texts, in the list of reported pages
 * and in the store.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

[Collection("Game")]
public sealed class HudOutcomeTests
{
    /// <summary>
    /// Mission 3 of 3 open ones unlocks the fourth. Replaying mission 2 with four open changes
    /// nothing, and mission 12 is the last, so the count stays at 12.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(12, 12, 12)]
    public void A_won_mission_pays_its_reward_and_opens_the_next_only_when_it_was_the_highest_open_one(int mission, int unlocked, int unlockedAfter)
    {
        using var m = new MissionHarness(mission, store: MissionHarness.Progress(unlocked, 1000));
        var reward = Missions.All[mission - 1].Reward;
        UIcontrol.Noofenemieskilled = 5;
        UIcontrol.Noofheadshots = 2;

        // As the final bullet does: by name, 3 s after its strike.
        m.Hud.Invoke("ShowLevelComplete", 0f);
        m.Step();
        Assert.True(m.Hud.PreLcPage!.ActiveSelf);
        Assert.Equal("MISSION COMPLETED", m.Hud.PreLcTxt!.Value);
        // The page is reported while the banner shows and still carries the old balance of 1000.
        // The reward reaches the store only with the result page, 1000 + reward.
        Assert.Contains((PageType.LCPage, mission, 1000), m.Pages);
        Assert.Equal(1000, m.Store.GetInt("Totalcash"));

        m.RunSeconds(1.6f);
        Assert.False(m.Hud.PreLcPage.ActiveSelf);
        Assert.True(m.Hud.Levelcompleteset!.ActiveSelf);
        Assert.False(m.Hud.Allcontrols!.ActiveSelf);
        Assert.Equal("NEXT", m.Hud.Nextbuttontext!.Value);
        Assert.Equal("5", m.Hud.Totalkills!.Value);
        Assert.Equal("2", m.Hud.Totalheadshots!.Value);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Hud.Totalreward!.Value);
        Assert.Equal(1000 + reward, m.Store.GetInt("Totalcash"));
        Assert.Equal(unlockedAfter, m.Store.GetInt("Totalmissionsunlocked"));
        Assert.False(m.Hud.Ambiencesource!.IsPlaying);
    }

    [Fact]
    public void Without_a_video_the_continue_offer_runs_out_after_five_seconds_into_the_failure_page()
    {
        using var m = new MissionHarness(store: MissionHarness.Progress(1, 50));
        // More hits than it takes to die, so the later ones land on a dead player and must not
        // disturb the offer.
        for (var i = 0; i < 200; i++) m.Player.DamagePlayer(0.2f);
        var opened = m.Time;
        Assert.True(m.Hud.Resumepageset!.ActiveSelf);
        Assert.Contains(m.Pages, p => p.Page == PageType.PreLF);
        m.Step();
        Assert.True(m.Hud.Resumefillimg!.FillAmount > 0.98f);

        // The limit of 6 s leaves a margin over the five-second offer, whose length is then
        // checked to one decimal.
        m.RunUntil(() => m.Hud.PreLcPage!.ActiveSelf, 6f);
        Assert.Equal(5f, m.Time - opened, 1);
        Assert.False(m.Hud.Resumepageset.ActiveSelf);
        Assert.Equal("MISSION FAILED!", m.Hud.PreLcTxt!.Value);
        Assert.Contains(m.Pages, p => p.Page == PageType.LFPage);

        m.RunSeconds(1.6f);
        Assert.True(m.Hud.Levelcompleteset!.ActiveSelf);
        Assert.False(m.Hud.PreLcPage!.ActiveSelf); // the banner goes, or it shows through the panel
        Assert.Equal("RETRY", m.Hud.Nextbuttontext!.Value);
        Assert.Equal("0", m.Hud.Totalreward!.Value);
        // A failed mission pays nothing and opens nothing: the saved 50 and the single open
        // mission are unchanged.
        Assert.Equal(50, m.Store.GetInt("Totalcash"));
        Assert.Equal(1, m.Store.GetInt("Totalmissionsunlocked"));
    }

    [Fact]
    public void A_finished_rewarded_video_with_two_seconds_left_resumes_at_half_health_and_only_two_continues_are_given()
    {
        using var m = MissionHarness.WithVideos();
        for (var i = 0; i < 200; i++) m.Player.DamagePlayer(0.2f);
        // Uses up three of the five seconds, so the video starts with two left and has to be able
        // to outlast them.
        m.RunSeconds(3f);
        m.WatchContinueVideo();
        Assert.False(m.Hud.Resumepageset!.ActiveSelf);
        Assert.False(m.Player.IsDead);
        // Half health means 50 hitpoints, shown as a bar filled to 0.5.
        Assert.Equal(50f, m.Player.hitpoints);
        Assert.Equal(0.5f, m.Hud.Healthvalue!.FillAmount);
        Assert.Equal(PageType.InGame, m.Pages[^1].Page);

        for (var i = 0; i < 100; i++) m.Player.DamagePlayer(0.2f);
        Assert.True(m.Hud.Resumepageset.ActiveSelf);
        m.WatchContinueVideo();
        // The third death comes after both continues are spent, so the offer stays shut and the
        // failure banner shows at once.
        for (var i = 0; i < 100; i++) m.Player.DamagePlayer(0.2f);
        Assert.False(m.Hud.Resumepageset.ActiveSelf);
        Assert.Equal("MISSION FAILED!", m.Hud.PreLcTxt!.Value);
    }

    [Fact]
    public void A_video_that_was_not_watched_to_the_end_leaves_the_countdown_running()
    {
        using var m = MissionHarness.WithVideos();
        for (var i = 0; i < 200; i++) m.Player.DamagePlayer(0.2f);
        // A video broken off gives no reward: the player stays dead and the offer stays open,
        // until its time runs out into the failure banner.
        m.WatchContinueVideo(toTheEnd: false);
        Assert.True(m.Hud.Isresumepageopened);
        Assert.True(m.Player.IsDead);
        m.RunUntil(() => m.Hud.PreLcPage!.ActiveSelf, 6f);
    }

    [Fact]
    public void Zoom_pressed_twice_hides_then_shows_the_crosshair_with_the_two_sounds()
    {
        using var m = new MissionHarness();
        var sounds = new List<AudioClip?>();
        var clips = m.Hud.Othersoundclips;
        m.Tap("ZoomButton");
        Assert.True(UIcontrol.Enablezoom);
        Assert.False(m.Hud.Crosshair!.Enabled);
        // Both sounds share one source, so its clip is noted after each tap before the next one
        // replaces it. Zooming in uses clip 1 and zooming out clip 0.
        sounds.Add(m.Hud.Othersoundsource!.Clip);
        m.Tap("ZoomButton");
        Assert.False(UIcontrol.Enablezoom);
        Assert.True(m.Hud.Crosshair.Enabled);
        sounds.Add(m.Hud.Othersoundsource.Clip);
        if (clips.Length > 1) Assert.Equal([clips[1], clips[0]], sounds);
    }

    [Fact]
    public void The_sensitivity_slider_is_rounded_up_applied_and_saved()
    {
        using var m = new MissionHarness();
        m.Tap("PauseButton");
        // 3.2 is rounded up to 4, not to the nearest 3, and view and store must hold the same
        // whole number.
        m.Hud.AimingSlider!.Value = 3.2f;
        Assert.Equal(4, m.Look.SensitiveValue);
        Assert.Equal(4, m.Store.GetInt("SensitiveVal"));
        Assert.True(m.Game.Logged("AimingSensitivityChange"));

        // And by dragging the slider's handle to the right end.
        var track = m.Hud.AimingSlider.GetComponent<RectTransform>()!.ScreenRect;
        // Touches one pixel inside the right end, so the point still lies on the slider and gives
        // the top value, 10.
        m.Engine.Input.TouchDown(2, new System.Numerics.Vector2(track.XMax - 1, track.Center.Y));
        m.Step();
        m.Engine.Input.TouchUp(2);
        m.Step();
        Assert.Equal(10, m.Store.GetInt("SensitiveVal"));
    }

    [Fact]
    public void Pause_stops_time_resume_restarts_it_and_home_from_the_pause_page_loads_the_menu_with_time_running()
    {
        using var m = new MissionHarness();
        m.Tap("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(m.Hud.Pauseset!.ActiveSelf);
        m.Tap("ResumeButton");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(m.Hud.Pauseset.ActiveSelf);

        m.Tap("PauseButton");
        m.Tap("HomeButton");
        Assert.True(m.Hud.Loadingset!.ActiveSelf);
        // Time must already run again while the loading page shows, or the menu would inherit the
        // pause.
        Assert.Equal(1f, Time.timeScale);
        m.RunUntil(() => m.Engine.Scenes.ActiveScene.Name == "Menu", 2f);
    }

    /// <summary>
    /// Winning mission 3 leads to mission 4, losing it plays 3 again, and after mission 12 there is
    /// no next one, so the button leaves for the menu and the selection stays at 12.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3, "Ingame", 4)]
    [InlineData(true, 12, 12, "Menu", 12)]
    [InlineData(false, 3, 3, "Ingame", 3)]
    public void The_result_pages_main_button_plays_the_next_open_mission_retries_or_leaves_for_the_menu(bool won, int mission, int unlocked, string scene, int playing)
    {
        using var m = new MissionHarness(mission, store: MissionHarness.Progress(unlocked, 0));
        // Kept to tell the new mission from the old one. Both scenes are called Ingame, so the
        // name alone would match before the load had happened. The wait below ends only when
        // UIcontrol.Obj is a different HUD.
        var first = m.Hud;
        if (won) m.Hud.ShowLevelComplete();
        else m.Hud.ShowLevelFail();
        m.RunSeconds(1.6f);
        m.Tap("NextButton");
        m.RunUntil(() => m.Engine.Scenes.ActiveScene.Name == scene && (scene != "Ingame" || UIcontrol.Obj is { } hud && hud != first), 2f);
        Assert.Equal(playing, UIcontrol.Levelselected);
    }
}
