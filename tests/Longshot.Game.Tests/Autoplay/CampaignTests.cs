using System.Text.Json;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class CampaignTests : IDisposable
{
    private readonly ScriptedGame _g = new();

    public void Dispose() => _g.Dispose();

    private List<JsonElement> Lines() =>
        _g.Out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(static l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void From_a_fresh_profile_it_goes_through_the_menus_and_takes_next_after_each_win()
    {
        Assert.Equal(0, _g.Run("", autoplay: 2));
        var lines = Lines();
        Assert.Equal([1, 2], lines.Select(l => l.GetProperty("mission").GetInt32()));
        Assert.All(lines, l => Assert.Equal("won", l.GetProperty("result").GetString()));
        Assert.Equal([2, 3], lines.Select(l => l.GetProperty("unlocked_after").GetInt32()));
        Assert.Equal(0, lines[0].GetProperty("coins_before").GetInt32());
        Assert.Equal(lines[0].GetProperty("coins_after").GetInt32(), lines[1].GetProperty("coins_before").GetInt32());
        Assert.True(lines[1].GetProperty("coins_after").GetInt32() > lines[1].GetProperty("coins_before").GetInt32());
        Assert.Equal(3, _g.Store.GetInt("Totalmissionsunlocked", 0));
        // Welcome page, menu, mission 1, then mission 2 straight from the result page's NEXT.
        Assert.Equal(["Bootstrap", "Menu", "Ingame", "Ingame"], _g.Report("scene").Select(s => s.GetProperty("scene").GetString()));
    }

    [Fact]
    public void Advertisements_on_the_way_are_closed_as_a_player_closes_them_and_the_mission_is_still_won()
    {
        // The shipped configuration (ads on, an interstitial 3 s into the menu) and networks that always fill.
        using var g = new ScriptedGame(ads: GameHarness.Ads(load: 0.5), online: true);
        ConfigAddresses.Disabled = false;
        // The shipped documents are read from files on another thread: let each frame take its real time while
        // they are on their way, or the menu's interstitial can come and go before its delay has been read.
        g.Game.PaceDownloads = true;
        Assert.Equal(0, g.Run("", autoplay: 1));
        Assert.Contains(g.Game.AdCallLog, e => e.Call == "AfterAdClose");
        Assert.Equal(2, g.Store.GetInt("Totalmissionsunlocked", 0));
    }

    [Fact]
    public void A_lost_mission_is_retried_and_counted_in_its_line()
    {
        var killed = false;
        Assert.Equal(0, _g.Run("", autoplay: 1, everyFrame: () =>
        {
            // The first try: the player falls before the first kill (the player may win quickly; a fall during the
            // final bullet cannot happen); offline there is no video to continue with, so the mission is lost.
            if (killed || _g.Engine.Scenes.ActiveScene.Name != "Ingame" || playercontroller.Obj is not { } p || _g.Engine.Clock.UnscaledTime < 8f) return;
            if (UIcontrol.Noofenemieskilled > 0 || p.Finalbulletnow) return;
            killed = true;
            while (!p.IsDead) p.DamagePlayer(1f);
        }));
        Assert.True(killed, "the player was in the mission before a kill at least once");
        var line = Assert.Single(Lines());
        Assert.Equal("won", line.GetProperty("result").GetString());
        Assert.Equal(2, line.GetProperty("tries").GetInt32());
        Assert.Equal(1, line.GetProperty("deaths").GetInt32());
        // The death cost a whole life's hit points; the first kill came within the time played; every shot was fired.
        Assert.Equal("perfect", line.GetProperty("skill").GetString());
        Assert.True(line.GetProperty("damage_taken").GetDouble() >= 99.9);
        Assert.InRange(line.GetProperty("time_to_first_kill").GetDouble(), 0.1, line.GetProperty("seconds").GetDouble());
        Assert.InRange(line.GetProperty("accuracy").GetDouble(), 0.5, 1.0);
        Assert.Equal(["failed", "won"], _g.Report("mission-try").Select(t => t.GetProperty("result").GetString()));
        Assert.Equal(["failed", "won"], _g.Report("mission-result").Select(t => t.GetProperty("result").GetString()));
    }

    [Fact]
    public void A_try_with_no_target_in_reach_is_given_up_through_the_pause_page_and_played_again()
    {
        var hidden = false;
        Assert.Equal(0, _g.Run("", autoplay: 1, maxSeconds: 900f, everyFrame: () =>
        {
            // The first try's soldiers are put out of the game: nothing can be shot, nothing ends the mission.
            if (hidden || _g.Engine.Scenes.ActiveScene.Name != "Ingame" || UIcontrol.Obj is not { } hud || hud.AllAIagents.Count == 0) return;
            hidden = true;
            foreach (var a in hud.AllAIagents) a.GameObject.SetActive(false);
        }));
        var line = Assert.Single(Lines());
        Assert.Equal("won", line.GetProperty("result").GetString());
        Assert.Equal(2, line.GetProperty("tries").GetInt32());
        Assert.Equal(["given-up", "won"], _g.Report("mission-try").Select(t => t.GetProperty("result").GetString()));
        Assert.Equal(["Bootstrap", "Menu", "Ingame", "Menu", "Ingame"], _g.Report("scene").Select(s => s.GetProperty("scene").GetString()));
    }

    [Fact]
    public void A_mission_the_save_does_not_open_fails_the_run_with_its_reason()
    {
        Assert.Equal(1, _g.Run("", autoplay: 2, everyFrame: () =>
        {
            // A save that loses the unlock as mission 1 ends: NEXT leads to the menus, where mission 2 is closed.
            if (UIcontrol.Obj?.Levelcompleteset is { ActiveSelf: true }) _g.Store.SetInt("Totalmissionsunlocked", 1);
        }));
        Assert.Equal([1], Lines().Select(l => l.GetProperty("mission").GetInt32()));
        Assert.Equal("--autoplay:1: autoplay 2: mission 2 is locked (1 open)", _g.Err.ToString().Trim());
    }

    [Fact]
    public void A_run_started_in_a_mission_plays_from_it_at_the_skill_asked_for()
    {
        Assert.Equal(0, _g.Run("autoplay 3 expert 3", mission: 3, maxSeconds: 400f));
        var line = Assert.Single(Lines());
        Assert.Equal(3, line.GetProperty("mission").GetInt32());
        Assert.Equal("expert", line.GetProperty("skill").GetString());
        Assert.Equal("won", line.GetProperty("result").GetString());
        Assert.Equal(JsonValueKind.Number, line.GetProperty("accuracy").ValueKind);
    }
}
