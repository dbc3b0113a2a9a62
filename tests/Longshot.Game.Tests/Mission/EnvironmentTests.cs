/*
 * Checks the surroundings a mission starts with: its weather preset, the light, fog and sound that
 * go with it, and the one level that is switched on. The weather is settled while the scene loads,
 * so the tests reseed the random source, reload the mission scene and then read the render
 * settings. Levelshandler gives access to the sun, the rain and the list of levels, and it is
 * fetched again after a load because the scene's objects are new.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

[Collection("Game")]
public sealed class EnvironmentTests
{
    [Theory]
    [InlineData(1, "desert", "#F0C17FFF", 0.002f, 0.8f, "#FFD2C5FF", 3, false)]
    [InlineData(2, "rain", "#234059FF", 0.01f, 0.4f, "#DDDDDDFF", 2, true)]
    public void The_first_two_missions_always_have_their_own_weather(int mission, string sky, string fog, float density, float sun, string sunColour, int sound, bool rain)
    {
        using var m = new MissionHarness(mission);
        // Whatever the random draw: several draws, the same preset.
        for (var seed = 0; seed < 3; seed++)
        {
            // The seed has to be set before the load, since a draw made during loading would
            // otherwise not depend on it.
            m.Engine.Random.Reseed(seed);
            m.Engine.Scenes.LoadNow(GameScenes.IngameIndex);
            m.Step();
            var settings = m.Engine.Rendering.Settings;
            Assert.True(settings.Fog);
            Assert.Equal(sky, settings.Skybox?.Name);
            Assert.Equal(Color.Html(fog), settings.FogColor);
            Assert.Equal(density, settings.FogDensity, 5);
            var handler = Levelshandler.Obj!;
            Assert.Equal(sun, handler.sunlight!.Intensity, 5);
            Assert.Equal(Color.Html(sunColour), handler.sunlight.Color);
            Assert.Equal(sound, Levelshandler.soundnum);
            Assert.Equal(rain, handler.Rainparticals!.ActiveSelf);
            // The HUD's ambience follows the sound number.
            Assert.Equal(rain, m.Hud.Rainaudiosource!.IsPlaying);
            Assert.Equal(!rain, m.Hud.Ambiencesource!.IsPlaying);
        }
    }

    /// <summary>
    /// Tries seeds 0 to 39 at most and stops once five skies have been seen. The seeds are fixed,
    /// so the outcome is the same on each run and not a matter of luck.
    /// </summary>
    [Fact]
    public void Later_missions_draw_each_of_the_five_presets()
    {
        using var m = new MissionHarness(3);
        var seen = new HashSet<string>();
        // The missions whose names promise no weather.
        var drawn = Missions.All.Where(x => x.Weather == WeatherPreset.Drawn).Select(x => x.Number).ToArray();
        for (var i = 0; i < 40 && seen.Count < 5; i++)
        {
            // The selected mission is a static value that the load reads, so it is set first. The
            // index wraps round the list of missions whose weather is drawn.
            UIcontrol.Levelselected = drawn[i % drawn.Length];
            m.Engine.Random.Reseed(i);
            // The preset is drawn when the scene is created.
            m.Engine.Scenes.LoadNow(GameScenes.IngameIndex);
            seen.Add(m.Engine.Rendering.Settings.Skybox!.Name);
        }
        // Sorting makes the order of the draws irrelevant. The night sky of mission 8 is not among
        // the five, so drawing it would fail here.
        Assert.Equal(["day", "desert", "evening", "fog", "rain"], seen.Order());
    }

    [Theory]
    [InlineData(3, "desert")]
    [InlineData(6, "rain")]
    [InlineData(8, "night")]
    [InlineData(11, "fog")]
    public void A_mission_named_for_its_weather_always_has_it(int mission, string sky)
    {
        using var m = new MissionHarness(mission);
        for (var seed = 0; seed < 6; seed++)
        {
            m.Engine.Random.Reseed(seed);
            m.Engine.Scenes.LoadNow(GameScenes.IngameIndex);
            Assert.Equal(sky, m.Engine.Rendering.Settings.Skybox!.Name);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void Only_the_selected_missions_level_is_active_and_it_has_its_markers(int mission)
    {
        using var m = new MissionHarness(mission);
        var handler = Levelshandler.Obj!;
        Assert.True(handler.Enveronment!.ActiveSelf);
        Assert.Equal(12, handler.Alllevels.Count);
        // Missions count from 1 and the list from 0, so mission 7 must switch on index 6 and leave
        // the other eleven off.
        for (var i = 0; i < handler.Alllevels.Count; i++) Assert.Equal(i == mission - 1, handler.Alllevels[i].ActiveSelf);

        var level = handler.Alllevels[mission - 1].Transform;
        Assert.NotNull(level.Find("PlayerStart"));
        Assert.NotEmpty(level.Find("SpawnPoints")!.Children);
        Assert.NotEmpty(level.Find("PatrolNodes")!.Children);
        Assert.NotEmpty(level.Find("CoverPoints")!.Children);
        // The player stands at the level's start, up on its vantage point.
        var start = level.Find("PlayerStart")!.Position;
        Assert.True(start.Y > 5f);
        // Some distance is allowed because the player may settle a little after being placed at
        // the marker.
        Assert.True(System.Numerics.Vector3.Distance(start, m.Player.Transform.Position) < 1f);
    }

    [Fact]
    public void A_mission_number_beyond_the_levels_plays_the_nearest_level()
    {
        // There are twelve levels, so mission 14 falls back to the last one, index 11, and does
        // not leave the scene without a level.
        using var m = new MissionHarness(14);
        var levels = Levelshandler.Obj!.Alllevels;
        Assert.True(levels[^1].ActiveSelf);
        Assert.Single(levels, l => l.ActiveSelf);
    }
}
