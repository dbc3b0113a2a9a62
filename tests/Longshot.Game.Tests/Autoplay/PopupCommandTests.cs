/*
 * Runs popup commands through the script host and checks the texts shown, the saved coins, the
 * error output and the exit code.
 */
namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class PopupCommandTests
{
    private const string ToTheMenu = """
        wait-for WelcomePage/ClaimBtn 15
        press WelcomePage/ClaimBtn
        until-scene Menu 20
        """;

    [Fact]
    public void A_script_opens_a_popup_and_presses_its_buttons_like_a_player()
    {
        using var g = new ScriptedGame();
        // A raw string ends without a line break, so the blank line that opens the second one
        // keeps until-scene and popup on separate lines.
        var code = g.Run(ToTheMenu + """

            popup coins 300
            expect-text CoinsAddedPopUp/RewardDesc 300
            wait 3.2
            press CoinsAddedPopUp/ClaimBtn
            expect-pref Totalcash 300
            popup offline 4
            expect-text OfflineEarningsPage/CoinsTxt 800
            """);
        Assert.Equal("", g.Err.ToString());
        Assert.Equal(0, code);
    }

    [Fact]
    public void An_unknown_popup_is_refused_before_the_script_runs()
    {
        using var g = new ScriptedGame();
        Assert.Equal(4, g.Run("popup lottery"));
        Assert.Contains("no popup 'lottery'", g.Err.ToString());
    }
}
