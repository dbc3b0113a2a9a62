/*
 * Runs the program as a child process with a script, an autoplay or an unreachable display, and
 * checks the exit code with the message on standard error. A run stopped by --seconds before its
 * work is done must give 1, a finished script 0 and a display that cannot be opened 3.
 */
using Longshot.Engine.Tests;
namespace Longshot.Desktop.Tests;

/// <summary>The program's exit codes where a run cannot do what it was asked.</summary>
public sealed class ProgramRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_script_cut_short_by_seconds_fails_and_the_report_says_why()
    {
        var script = _folder.File("long.txt");
        File.WriteAllText(script, "wait 0.5\nwait 30\nquit\n");
        var report = _folder.File("report.jsonl");
        var run = GameProcess.Run("--headless", "--seconds", "2", "--profile", _folder.File("p"), "--script", script, "--report", report);

        Assert.Equal(1, run.Code);
        Assert.Contains($"{script}:2: wait 30: the run was cut short by --seconds 2 before the script ended", run.Err);
        // The report holds one JSON object per line. Single also fails if the failure is reported
        // twice.
        var failed = File.ReadAllLines(report).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("event").GetString() == "script-failed");
        Assert.Equal(2, failed.GetProperty("line").GetInt32());
        Assert.Contains("cut short by --seconds 2", failed.GetProperty("reason").GetString());
    }

    [Fact]
    public void An_autoplay_cut_short_by_seconds_fails()
    {
        var run = GameProcess.Run("--headless", "--seconds", "3", "--offline", "--profile", _folder.File("p"), "--autoplay", "2");
        Assert.Equal(1, run.Code);
        Assert.Contains("cut short by --seconds 3", run.Err);
    }

    [Fact]
    public void A_script_that_ends_within_the_seconds_still_passes()
    {
        var script = _folder.File("short.txt");
        // There is no quit here: running out of lines counts as a finished script.
        File.WriteAllText(script, "wait 0.5\n");
        Assert.Equal(0, GameProcess.Run("--headless", "--seconds", "5", "--profile", _folder.File("p"), "--script", script).Code);
    }

    [Fact]
    public void A_display_that_is_set_but_answers_nothing_exits_3_with_one_line()
    {
        var info = GameProcess.StartInfo("--seconds", "1", "--profile", _folder.File("p"));
        // StartInfo removes DISPLAY, so it is put back for this child only. The run leaves out
        // --headless, because it has to try the display.
        info.Environment["DISPLAY"] = ":9731"; // no X server there
        var run = GameProcess.Run(info);
        Assert.Equal(3, run.Code);
        // Empty entries are dropped to ignore the final line end; a stack trace would add lines
        // and fail here.
        var line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("Longshot: cannot open the display ':9731' (DISPLAY is set but nothing answers there): run with --headless, or under xvfb-run for a virtual screen.", line);
    }
}
