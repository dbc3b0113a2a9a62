/*
 * Drives the menu pages by tapping on-screen buttons and checks which pages end up open. Each test
 * boots its own `MenuHarness`, optionally seeding the store first, then taps a route and compares
 * `OpenPages()` with the expected set. The route is also checked through the static fields of
 * `Menupage` and `UIcontrol`, which the pages set as they hand over to one another. Most taps go
 * through `TapAndSettle`, because a page change completes only some time after the tap; plain
 * `Tap` is used where the moments in between matter.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>The page graph, the path flags and the mission list, through taps on the real menu scene.</summary>
[Collection("Game")]
public sealed class MenuNavigationTests : IDisposable
{
    private MenuHarness? _h;

    /// <summary>
    /// Keeps the harness in `_h` so that `Dispose` can end it, which is also when exceptions thrown
    /// by game code fail the test. Call it once per test: a second call would replace the first
    /// harness without disposing it.
    /// </summary>
    private MenuHarness Boot(Action<IKeyValueStore>? seed = null) => _h = new MenuHarness(seed);

    public void Dispose() => _h?.Dispose();

    /// <summary>
    /// Each row gives the saved count and the look of the first three buttons. A count of 2 opens
    /// buttons 0 and 1 and leaves 2 locked.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    public void Mission_buttons_show_their_unlocked_look_up_to_the_saved_count(int unlocked, bool[] open)
    {
        var h = Boot(s => s.SetInt("Totalmissionsunlocked", unlocked));
        h.TapAndSettle("Menupage/MissionsButton");
        Assert.Equal(["Missionselectionpage"], h.OpenPages());
        Assert.Contains(("LvlSelection", 9), h.Events);

        for (var i = 0; i < open.Length; i++)
        {
            Assert.Equal(open[i], h.IsShown($"MissionButton{i}/Unlocked{i}"));
            Assert.Equal(!open[i], h.IsShown($"MissionButton{i}/Locked{i}"));
        }
        // The missions beyond the row's array must be locked in every case, since no row saves a
        // count above 3.
        for (var i = open.Length; i < Missions.Count; i++) Assert.True(h.IsShown($"MissionButton{i}/Locked{i}"));
    }

    [Fact]
    public void A_locked_mission_only_clicks()
    {
        var h = Boot();
        h.TapAndSettle("Menupage/MissionsButton");
        var click = Menupage.Obj!.Butttonsound!;
        Assert.False(click.IsPlaying);

        // Buttons count from 0, so this is the second mission.
        h.Tap("Missionselectionpage/MissionButton1");
        // Read straight after the tap, because the click has ended by the time a full settle is
        // over.
        Assert.True(click.IsPlaying);
        h.Step(1.5f);

        Assert.Equal(9, UIcontrol.Levelselected);
        Assert.False(Menupage.IsFromChallengespage);
        Assert.Equal(["Missionselectionpage"], h.OpenPages());
    }

    [Fact]
    public void Choosing_the_third_mission_with_three_open_sets_it_and_opens_the_weapons_page()
    {
        var h = Boot(s => s.SetInt("Totalmissionsunlocked", 3));
        h.TapAndSettle("Menupage/MissionsButton");
        // A plain tap keeps the clock close to the touch, so the delay can be measured. Button 2
        // stands for mission 3, as buttons count from 0 and `Levelselected` from 1 here.
        h.Tap("Missionselectionpage/MissionButton2");

        Assert.Equal(3, UIcontrol.Levelselected);
        Assert.True(Menupage.IsFromChallengespage);
        // The page comes on about half a second after the tap: still off after 0.45 s, on after
        // another 0.1 s. The mission and the flag are set at once, before that delay.
        h.Step(0.45f);
        Assert.False(Upgradepage.Obj!.GameObject.ActiveSelf);
        h.Step(0.1f);
        Assert.True(Upgradepage.Obj.GameObject.ActiveSelf);
        h.Step(1f);
        Assert.Equal(["Upgradepage"], h.OpenPages());
        Assert.Contains(("Upgrade", 3), h.Events);
    }

    /// <summary>
    /// Each row holds the buttons to tap in order, then the page expected after Back. In the last
    /// row the weapons page was opened straight from the menu, so Back clicks but leaves it open.
    /// </summary>
    public static TheoryData<string[], string[]> BackPaths => new()
    {
        { ["Menupage/MissionsButton", "Missionselectionpage/MissionButton0"], ["Missionselectionpage"] },
        { ["Menupage/PlayButton", "Modeselectionpage/DayNightButton", "Daymodetwoway"], ["Daynightmodeselection"] },
        { ["Menupage/PlayButton", "Modeselectionpage/QuickPlayButton"], ["Modeselectionpage"] },
        { ["Menupage/WeaponsButton"], ["Upgradepage"] },
    };

    [Theory]
    [MemberData(nameof(BackPaths))]
    public void The_weapons_page_back_button_returns_along_the_path_taken(string[] path, string[] after)
    {
        var h = Boot();
        foreach (var button in path) h.TapAndSettle(button);
        Assert.Equal(["Upgradepage"], h.OpenPages());
        var click = Menupage.Obj!.Butttonsound!;
        Assert.False(click.IsPlaying);

        h.Tap("Upgradepage/BackButton");
        Assert.True(click.IsPlaying);
        h.Step(1.5f);

        Assert.Equal(after, h.OpenPages());
    }

    /// <summary>
    /// Quick play sets `IsMultiplayer`, and going home leaves it set; choosing a mission then sets
    /// `IsFromChallengespage` as well. With both true, Back must open the mission list alone and
    /// not the mode page too.
    /// </summary>
    [Fact]
    public void Stale_flags_bring_back_only_the_first_page_in_order()
    {
        var h = Boot(s => s.SetInt("Totalmissionsunlocked", 2));
        h.TapAndSettle("Menupage/PlayButton");
        h.TapAndSettle("Modeselectionpage/QuickPlayButton");
        h.TapAndSettle("Upgradepage/HomeButton");
        h.TapAndSettle("Menupage/MissionsButton");
        h.TapAndSettle("Missionselectionpage/MissionButton1");
        Assert.True(Menupage.IsMultiplayer && Menupage.IsFromChallengespage);

        h.TapAndSettle("Upgradepage/BackButton");

        Assert.Equal(["Missionselectionpage"], h.OpenPages());
    }

    /// <summary>
    /// Back from the weapons page leads to the day and night page, and closing that one leads to
    /// the mode page, whose opening must leave all three flags false.
    /// </summary>
    [Fact]
    public void The_mode_page_clears_the_path_flags()
    {
        var h = Boot();
        h.TapAndSettle("Menupage/PlayButton");
        h.TapAndSettle("Modeselectionpage/DayNightButton");
        h.TapAndSettle("Nightmodeoneway");
        Assert.True(Menupage.IsFromDayNightmodepage);
        h.TapAndSettle("Upgradepage/BackButton");
        h.TapAndSettle("Daynightmodeselection/CloseButton");
        Assert.Equal(["Modeselectionpage"], h.OpenPages());

        Assert.False(Menupage.IsFromDayNightmodepage || Menupage.IsFromChallengespage || Menupage.IsMultiplayer);
    }

    [Theory]
    [InlineData(true, "Missionselectionpage")]
    [InlineData(false, "Menupage")]
    public void Going_home_from_a_mission_lands_where_the_mission_was_chosen(bool fromList, string landing)
    {
        var h = Boot(s => s.SetInt("Totalmissionsunlocked", 2));
        if (fromList)
        {
            h.TapAndSettle("Menupage/MissionsButton");
            h.TapAndSettle("Missionselectionpage/MissionButton1");
        }
        else
        {
            h.TapAndSettle("Menupage/PlayButton");
            h.TapAndSettle("Modeselectionpage/QuickPlayButton");
        }
        h.TapAndSettle("Upgradepage/Playbutton", 0.5f);
        Assert.Equal("Ingame", h.ActiveScene);

        // Loads the menu scene directly rather than through an in-game button, so the landing page
        // depends only on what the earlier taps left behind.
        h.Engine.Scenes.LoadSceneAsync("Menu");
        h.Step(2f);

        Assert.Equal("Menu", h.ActiveScene);
        Assert.Equal([landing], h.OpenPages());
        Assert.False(h.IsShown("Loadingset"));
    }

    [Fact]
    public void Settings_open_over_the_menu_and_close_again()
    {
        var h = Boot();
        h.TapAndSettle("Menupage/SettingsButton");
        Assert.Equal(["Menupage", "Settingspage"], h.OpenPages());

        h.TapAndSettle("Settingspage/CloseButton");
        Assert.Equal(["Menupage"], h.OpenPages());

        // Reopened within the second after closing, it must not be switched off by that close.
        h.Tap("Menupage/SettingsButton");
        h.Step(0.3f);
        h.Tap("Settingspage/CloseButton");
        h.Step(0.3f);
        h.Tap("Menupage/SettingsButton");
        // The close was tapped about a third of a second before the reopening, so 1.5 s runs well
        // past the moment when a leftover switch-off would strike.
        h.Step(1.5f);
        Assert.Equal(["Menupage", "Settingspage"], h.OpenPages());
    }
}
