/*
 * Taps through the booted menus and checks that the mission, light, message or hint that follows
 * is the one the page promised. Most tests seed saved progress or coins through Boot, tap a path
 * of named buttons, then read the game's statics and the text on screen. The mission paths end at
 * the weapons page's play button, and Level then confirms which mission was really started. The
 * test of day and night light skips the menus and calls Levelshandler.Choose directly.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>What the menus offer a new player does what it says.</summary>
[Collection("Game")]
public sealed class HonestMenuTests
{
    /// <summary>
    /// The seed goes to the harness at construction, so saved values are handed over before the
    /// menus are stepped. The caller must dispose the result.
    /// </summary>
    private static MenuHarness Boot(Action<IKeyValueStore>? seed = null)
    {
        var h = new MenuHarness(seed);
        h.Step(1.5f);
        return h;
    }

    /// <summary>
    /// Each row holds the number of unlocked missions, the buttons in tapping order and the mission
    /// expected. Mission buttons count from 0, so MissionButton2 stands for mission 3.
    /// </summary>
    public static TheoryData<int, string[], int> Paths => new()
    {
        // A fresh profile: quick play and the day/night page play mission 1, never the locked mission 9.
        { 1, ["Menupage/PlayButton", "Modeselectionpage/QuickPlayButton"], 1 },
        { 1, ["Menupage/PlayButton", "Modeselectionpage/DayNightButton", "Daymodeoneway"], 1 },
        { 1, ["Menupage/WeaponsButton"], 1 },
        // Five open: without a choice the highest open one; a mission picked from the list is played.
        { 5, ["Menupage/PlayButton", "Modeselectionpage/QuickPlayButton"], 5 },
        { 5, ["Menupage/MissionsButton", "Missionselectionpage/MissionButton2"], 3 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_path_to_the_weapons_page_plays_an_open_mission(int unlocked, string[] path, int played)
    {
        using var h = Boot(s => s.SetInt("Totalmissionsunlocked", unlocked));
        // Order matters: each tap opens the page that holds the next button.
        foreach (var button in path) h.TapAndSettle(button);
        h.TapAndSettle("Upgradepage/Playbutton", 0.5f);
        Assert.Equal("Ingame", h.ActiveScene);
        // Both checks are needed: the first reads the number the menus selected, the second the
        // level that was activated for it.
        Assert.Equal(played, UIcontrol.Levelselected);
        Assert.Equal(played, Level(h));
    }

    // The level root that is active is the mission actually played.
    private static int Level(MenuHarness h)
    {
        var levels = Levelshandler.Obj!.Alllevels;
        // FindIndex gives -1 when no root is active, so the result is then 0, which matches no
        // mission.
        return levels.FindIndex(l => l.ActiveSelf) + 1;
    }

    [Theory]
    [InlineData("Daymodeoneway", new[] { "day", "desert" })]
    [InlineData("Daymodetwoway", new[] { "day", "desert" })]
    [InlineData("Nightmodeoneway", new[] { "night" })]
    [InlineData("Nightmodetwoway", new[] { "night" })]
    public void The_hour_chosen_on_the_day_night_page_sets_the_missions_light(string choice, string[] skies)
    {
        // No mission is picked on this path, so with six unlocked the highest open one, mission 6,
        // is played.
        using var h = Boot(s => s.SetInt("Totalmissionsunlocked", 6));
        h.TapAndSettle("Menupage/PlayButton");
        h.TapAndSettle("Modeselectionpage/DayNightButton");
        h.TapAndSettle(choice);
        h.TapAndSettle("Upgradepage/Playbutton", 0.5f);
        // Mission 6 is named for rain; the player's hour wins over it.
        Assert.Equal(6, UIcontrol.Levelselected);
        // Day accepts two skies because Choose can answer Day or Desert for that hour, depending
        // on its third argument.
        Assert.Contains(h.Engine.Rendering.Settings.Skybox!.Name, skies);
        Assert.Equal(choice.StartsWith("Night", StringComparison.Ordinal) ? DayNight.Night : DayNight.Day, Daynightmodeselection.Chosen);
    }

    [Fact]
    public void The_hours_of_day_and_night_differ_in_their_light()
    {
        var day = Levelshandler.Choose(6, DayNight.Day, 1);
        var night = Levelshandler.Choose(6, DayNight.Night, 1);
        Assert.Equal(WeatherPreset.Day, day);
        Assert.Equal(WeatherPreset.Night, night);
        Assert.Equal(WeatherPreset.Desert, Levelshandler.Choose(6, DayNight.Day, 2));
        // With no hour chosen, mission 6 keeps its own rain.
        Assert.Equal(WeatherPreset.Rain, Levelshandler.Choose(6, DayNight.Any, 5));
    }

    [Fact]
    public void Buy_with_too_few_coins_says_how_many_are_missing_and_offers_the_store()
    {
        using var h = Boot(s => s.SetInt("Totalcash", 150));
        h.TapAndSettle("Menupage/WeaponsButton");
        h.TapAndSettle("Upgradepage/NextButton");
        // NextButton moves from gun 0 to gun 1. The test needs that gun to cost more than the 150
        // seeded coins; reading the price from the table keeps the expected shortfall right when
        // prices change, so a price of 400 would ask for 250 more.
        var price = Guns.All[1].Price;
        h.TapAndSettle("Upgradepage/Buytbutton");
        Assert.Equal(150, h.Cash);
        Assert.True(h.IsShown("Upgradepage/ShortOfCoins"));
        Assert.Contains($"You need {price - 150} more coins", h.TextOf("ShortOfCoins/Message"), StringComparison.Ordinal);

        h.TapAndSettle("ShortOfCoins/StoreButton");
        // The store must be the only open page, so the weapons page has to close when it opens.
        Assert.Equal(["Storepage"], h.OpenPages());
    }

    [Fact]
    public void A_tap_on_a_locked_mission_says_how_to_open_it_and_locked_tiles_show_their_names()
    {
        using var h = Boot(s => s.SetInt("Totalmissionsunlocked", 2));
        h.TapAndSettle("Menupage/MissionsButton");
        Assert.Equal("DUST ROAD", h.TextOf("MissionButton2/Locked2/Title"));
        h.Tap("Missionselectionpage/MissionButton2");
        Assert.Equal(["Missionselectionpage"], h.OpenPages());
        Assert.Equal("DUST ROAD is locked: win mission 2 to open it", AdManager.instance!.ToastMsg!.Value);
        Assert.True(AdManager.instance.ToastObj!.ActiveSelf);
        h.Tap("Missionselectionpage/MissionButton5");
        // MissionButton5 is mission 6; with two missions open, 2 to 5 are still to be won, hence
        // the plural wording, while mission 3 above needs only mission 2.
        Assert.Equal("RAIN CHECK is locked: win missions 2 to 5 to open it", AdManager.instance.ToastMsg.Value);
    }

    [Fact]
    public void The_splash_and_the_menu_carry_one_subtitle()
    {
        using var h = Boot();
        Assert.Equal("SNIPER OPERATIONS", h.TextOf("Menupage/Subtitle"));
        // Passing true includes inactive objects, so the splash's tagline is found even when
        // hidden. Single fails if there is none or more than one.
        var tagline = GameObject.FindObjectsOfType<Text>(true).Single(t => t.GameObject.Name == "Tagline");
        Assert.Equal("SNIPER OPERATIONS", tagline.Value);
        Assert.DoesNotContain("tap", h.TextOf("Menupage/Hint"), StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(ControlScheme.MouseKeys, "move the mouse")]
    [InlineData(ControlScheme.Touch, "drag to look")]
    [InlineData(ControlScheme.Gamepad, "right stick")]
    public void The_menu_hint_speaks_of_the_control_scheme_in_use(ControlScheme scheme, string words)
    {
        using var h = Boot();
        GameSettings.SchemeOverride = scheme;
        // The scheme changes after the menu is already up, so time must pass for the hint to
        // follow it.
        h.Step(1);
        Assert.Contains(words, h.TextOf("Menupage/Hint"), StringComparison.OrdinalIgnoreCase);
    }
}
