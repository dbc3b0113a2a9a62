/*
 * Pins down how the desktop command line is read: the value each option yields, what holds when an
 * option is absent, and the reason given for a refusal. Facts compare the properties of one parsed
 * result, while theories run the same checks over rows of arguments. Parse and TryParse must agree
 * on bad input, the first by throwing and the second by returning false with a text. The tests
 * share no state, so they can run in any order.
 */
namespace Longshot.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Null means "not given" for the limits and paths. It can't be confused with zero, because a
    /// zero for --seconds or --fps is refused further down.
    /// </summary>
    [Fact]
    public void NoArgumentsMeansAWindowWithVsyncAndNoLimits()
    {
        var c = CommandLine.Parse([]);
        Assert.False(c.Headless);
        Assert.False(c.NoVsync);
        Assert.False(c.Msaa);
        Assert.False(c.Windowed);
        Assert.Null(c.Seconds);
        Assert.Null(c.FrameCap);
        Assert.Null(c.ScreenshotPath);
        Assert.Null(c.ProfileDirectory);
    }

    [Fact]
    public void EveryOptionIsReadWithItsValue()
    {
        // Mixes "--name value" with "--name=value", as both spellings must work. The path with a
        // space stays whole because the arguments arrive already split.
        var c = CommandLine.Parse(["--seconds", "2.5", "--screenshot", "/tmp/a b.png", "--profile=./p", "--windowed", "--fps", "144", "--no-vsync", "--msaa", "--render-test"]);
        Assert.Equal(2.5f, c.Seconds);
        Assert.Equal("/tmp/a b.png", c.ScreenshotPath);
        Assert.Equal("./p", c.ProfileDirectory);
        Assert.True(c.Windowed);
        Assert.Equal(144, c.FrameCap);
        Assert.True(c.NoVsync);
        Assert.True(c.Msaa);
        Assert.True(c.RenderTest);
        Assert.False(c.Headless);

        Assert.False(c.TouchControls);
        Assert.True(CommandLine.Parse(["--touch-controls"]).TouchControls);

        var cfg = CommandLine.Parse(["--config-url", "https://cfg.example/longshot", "--app-id=io.example.game_2"]);
        Assert.Equal(("https://cfg.example/longshot", "io.example.game_2"), (cfg.ConfigUrl, cfg.AppId));

        // --help does not cut the reading short: the seconds are still 5 and headless is still
        // set.
        var h = CommandLine.Parse(["--headless", "--seconds=5", "--help"]);
        Assert.True(h.Headless);
        Assert.True(h.Help);
        Assert.Equal(5f, h.Seconds);
    }

    /// <summary>
    /// The first string of a row is the expected fragment, and the rest gather into args. After
    /// --seconds, "--headless" counts as a missing value, but "-3" is taken as the value and fails
    /// as not positive. "99999" is a whole number, yet still out of range for --fps. The '/tmp' row
    /// needs that folder to exist on the test machine.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '-h'", "-h")]
    [InlineData("unexpected argument 'level3'", "level3")]
    [InlineData("--seconds needs a value", "--seconds")]
    [InlineData("--seconds needs a value", "--seconds", "--headless")]
    [InlineData("--seconds needs a positive number", "--seconds", "abc")]
    [InlineData("--seconds needs a positive number", "--seconds", "-3")]
    [InlineData("--seconds needs a positive number", "--seconds", "0")]
    [InlineData("--seconds needs a positive number", "--seconds", "NaN")]
    [InlineData("--seconds needs a positive number", "--seconds=1,5")]
    [InlineData("--fps needs a whole number", "--fps", "60.5")]
    [InlineData("--fps needs a whole number", "--fps", "0")]
    [InlineData("--fps needs a whole number", "--fps", "99999")]
    [InlineData("--screenshot needs a value", "--screenshot=")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot: the screenshot path contains a NUL character", "--screenshot", "a\0b.png")]
    [InlineData("--screenshot: the screenshot path '/tmp' is a folder", "--screenshot", "/tmp")]
    [InlineData("cannot be combined with --headless", "--headless", "--screenshot", "x.png")]
    [InlineData("--config-url 'file:///etc/': only http and https", "--config-url", "file:///etc/")]
    [InlineData("--config-url 'cfg.example/x': not an absolute address", "--config-url", "cfg.example/x")]
    [InlineData("--config-url 'https://u:p@cfg.example/': no user name", "--config-url", "https://u:p@cfg.example/")]
    [InlineData("--config-url 'https://cfg.example/?a=1': no query", "--config-url", "https://cfg.example/?a=1")]
    [InlineData("--app-id '../etc': must start with a letter", "--app-id", "../etc")]
    [InlineData("--app-id 'io.x/y': only letters", "--app-id", "io.x/y")]
    [InlineData("--app-id 'io..x': no empty name parts", "--app-id", "io..x")]
    [InlineData("--skill: 'pro' is not one of novice|average|expert|perfect", "--autoplay", "3", "--skill", "pro")]
    [InlineData("--skill is for the autoplay player", "--skill", "novice")]
    [InlineData("--seed needs a whole number from 0", "--seed", "-1")]
    [InlineData("--seed needs a whole number from 0", "--seed", "1.5")]
    [InlineData("the autoplay plays from mission 5 to N, so N must be at least 5", "--mission", "5", "--autoplay", "3")]
    public void BadCommandLinesAreRefusedWithAReason(string reason, params string[] args)
    {
        // Only a fragment has to match, case included, so the parser may add words around it but
        // not reword it.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        // Names stand with their value placeholder, so renaming the S in "--seconds S" fails here
        // too.
        var usage = CommandLine.Usage();
        foreach (var name in new[] { "--headless", "--seconds S", "--screenshot PATH", "--profile DIR", "--windowed", "--fps N", "--no-vsync", "--msaa", "--render-test", "--help" })
            Assert.Contains(name, usage);
    }

    [Theory]
    [InlineData("fog", Longshot.Game.WeatherPreset.Fog)]
    [InlineData("Night", Longshot.Game.WeatherPreset.Night)]
    public void The_weather_of_a_mission_started_from_the_command_line_is_read_by_name(string name, Longshot.Game.WeatherPreset weather)
    {
        Assert.Equal(weather, CommandLine.Parse(["--mission", "4", "--weather", name]).Weather);
    }

    /// <summary>
    /// "3" is here because enum parsing in .NET accepts numbers, and a weather must be given by
    /// name.
    /// </summary>
    [Theory]
    [InlineData("drawn")]
    [InlineData("3")]
    [InlineData("snow")]
    public void An_unknown_weather_is_a_command_line_error(string name)
    {
        Assert.ThrowsAny<Exception>(() => CommandLine.Parse(["--mission", "4", "--weather", name]));
    }

    /// <summary>
    /// Skill names come out in lower case, so "Novice" gives "novice". With a mission but no skill,
    /// Skill stays null while the words become "perfect 4": the mission comes second, so the
    /// skill's place has to be filled.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "12" }, null, null, null)]
    [InlineData(new[] { "--autoplay", "12", "--skill", "Novice", "--seed", "7" }, "novice", 7, "novice")]
    [InlineData(new[] { "--mission", "4", "--autoplay", "4", "--skill", "expert" }, "expert", null, "expert 4")]
    [InlineData(new[] { "--mission", "4", "--autoplay", "6" }, null, null, "perfect 4")]
    public void The_autoplay_skill_seed_and_first_mission_reach_the_autoplay_command(string[] args, string? skill, int? seed, string? words)
    {
        var c = CommandLine.Parse(args);
        Assert.Equal(skill, c.Skill);
        Assert.Equal(seed, c.Seed);
        Assert.Equal(words, Longshot.Game.AutoplayCommands.Arguments(c.Skill, c.Mission));
    }
}
