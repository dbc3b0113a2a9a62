/*
 * Plays the menus by script from the welcome page to the weapons page and checks the exit code,
 * the error text and the report of scenes and pages. Both tests run the same nine-line script: the
 * first expects code 0 and an empty error output, the second adds one more command and expects it
 * to stop the run.
 */
namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class ScriptedMenuTests
{
    private const string ToTheWeaponsPage = """
        wait-for WelcomePage/ClaimBtn 15
        press WelcomePage/ClaimBtn
        until-scene Menu 20
        expect-pref IsGotWelcomeGift true
        wait-for Menupage/MissionsButton
        press Menupage/MissionsButton
        wait-for Missionselectionpage/MissionButton0
        press Missionselectionpage/MissionButton0
        wait-for Upgradepage/Playbutton
        """;

    [Fact]
    public void A_script_takes_a_new_player_from_the_welcome_page_to_the_weapons_page_and_the_report_follows()
    {
        using var g = new ScriptedGame();
        Assert.Equal(0, g.Run(ToTheWeaponsPage));
        Assert.Equal("", g.Err.ToString());
        Assert.Equal(["Bootstrap", "Menu"], g.Report("scene").Select(e => e.GetProperty("scene").GetString()));
        var pages = g.Report("page").Select(e => (e.GetProperty("page").GetString(), e.GetProperty("level").GetInt32())).ToList();
        Assert.Equal([("Menu", 1), ("LvlSelection", 9), ("Upgrade", 1)], pages);
        Assert.Equal(1, UIcontrol.Levelselected);
    }

    /// <summary>
    /// A press on an inactive control gives code 4 in these rows, an expectation that does not hold
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData("press Missionselectionpage/MissionButton1", 4, "'Missionselectionpage/MissionButton1' is inactive")]
    [InlineData("expect-pref Totalmissionsunlocked 2", 1, "saved key 'Totalmissionsunlocked' is 1, expected 2")]
    [InlineData("expect-text Upgradepage/Playbutton BUY", 1, "reads \"PLAY\", expected \"BUY\"")]
    [InlineData("press Menupage/MissionsButton", 4, "'Menupage/MissionsButton' is inactive")]
    public void What_a_player_could_not_do_or_would_not_see_stops_the_script(string line, int code, string reason)
    {
        using var g = new ScriptedGame();
        Assert.Equal(code, g.Run(ToTheWeaponsPage + "\n" + line));
        Assert.Equal($"script:10: {line}: ", g.Err.ToString()[..($"script:10: {line}: ".Length)]);
        Assert.Contains(reason, g.Err.ToString());
    }
}
