/*
 * Parses the committed script files against the game's command set and plays one of them to its
 * end. The folder is found by climbing from the test binaries to the solution file, so the tests
 * need the repository checkout around them.
 */
namespace Longshot.Game.Tests;

/// <summary>The scripts committed under tests/scripts: each parses, and the first-mission script passes as CI runs it.</summary>
[Collection("Game")]
public sealed class ScriptFileTests
{
    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Longshot.slnx"))) return Path.Combine(dir.FullName, "tests", "scripts");
        throw new DirectoryNotFoundException("no Longshot.slnx above the test folder");
    }

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // The row carries just the file name; the test joins it to the folder again before
        // reading.
        foreach (var f in Directory.GetFiles(ScriptsFolder(), "*.txt")) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_committed_script_parses_with_the_games_commands(string name)
    {
        var (program, errors) = Engine.ScriptParser.Parse(File.ReadAllText(Path.Combine(ScriptsFolder(), name)), GameScripting.Commands(), name);
        // Comparing formatted messages makes a failure show the script errors as readable text.
        Assert.Empty(errors.Select(e => e.Format(name)));
        Assert.NotEmpty(program!.Steps);
    }

    [Fact]
    public void The_first_mission_script_wins_mission_1_from_a_fresh_profile()
    {
        using var g = new ScriptedGame();
        var code = g.Run(File.ReadAllText(Path.Combine(ScriptsFolder(), "first-mission.txt")));
        Assert.Equal("", g.Err.ToString());
        Assert.Equal(0, code);
        Assert.Equal(2, g.Store.GetInt("Totalmissionsunlocked", 0));
        var result = Assert.Single(g.Report("mission-result"));
        Assert.Equal(1, result.GetProperty("mission").GetInt32());
        Assert.Equal("won", result.GetProperty("result").GetString());
        // ScriptedGame runs headless, so the script's screenshot is reported as skipped, and
        // exactly one such event is expected.
        Assert.Single(g.Report("screenshot-skipped"));
        Assert.Empty(g.Report(Engine.ScriptHost.ExceptionEvent));
    }
}
