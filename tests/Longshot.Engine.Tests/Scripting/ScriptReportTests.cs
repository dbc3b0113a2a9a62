/*
 * Runs scripts against ScriptRig and checks what they leave for a reader: the report with one JSON
 * object a line, the error text and the summary of a repeated run. Tests either let the rig's Run
 * step the frames to the end and then parse the report, or attach ScriptHost directly where the
 * run is over before any frame. The log switches are static, so the test that changes them has to
 * put them back for the tests that follow.
 */
using System.Text.Json;

namespace Longshot.Engine.Tests.Scripting;

/// <summary>
/// Classes in the same xUnit collection do not run side by side, which matters because Log is
/// shared by the whole process. xUnit makes a new instance for each test case, so each one has its
/// own rig and folder.
/// </summary>
[Collection("Engine")]
public sealed class ScriptReportTests : IDisposable
{
    private readonly ScriptRig _rig = new();

    public void Dispose()
    {
        // The log theory may have switched this off, and the setting would otherwise carry over
        // into later tests.
        Log.Enabled = true;
        _rig.Dispose();
    }

    /// <summary>
    /// Throws each time it is updated, so the test that uses it asks for at least one report and
    /// not for an exact number.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    private static string Event(JsonElement e) => e.GetProperty("event").GetString()!;

    [Fact]
    public void The_report_is_one_json_object_a_line_written_as_things_happen()
    {
        var seenWhileRunning = new List<string>();
        var code = _rig.Run("press NextBtn\nuntil-scene Next\nwait 0.5", everyFrame: () =>
        {
            // The count check takes the snapshot once, at the first callback with Next active. The
            // callback comes before the frame, so it sees what earlier frames wrote.
            if (_rig.Engine.Scenes.ActiveScene.Name == "Next" && seenWhileRunning.Count == 0)
            {
                // The host still has the report open for writing, so this reader must share write
                // access.
                using var read = new FileStream(_rig.ReportPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var reader = new StreamReader(read);
                while (reader.ReadLine() is { } line) seenWhileRunning.Add(Event(JsonDocument.Parse(line).RootElement));
            }
        });
        Assert.Equal(0, code);
        // The last entry is the wait, which has only just begun: a command is reported when it
        // starts, not when it is done.
        Assert.Equal(["run-start", "scene", "command", "scene", "command", "command"], seenWhileRunning);

        var lines = _rig.Report();
        Assert.Equal(["run-start", "scene", "command", "scene", "command", "command", "run-end", "script-end", "exit"], lines.Select(Event));
        var scenes = _rig.Report("scene");
        Assert.Equal(["Start", "Next"], scenes.Select(s => s.GetProperty("scene").GetString()));
        Assert.Equal([0, 1], scenes.Select(s => s.GetProperty("index").GetInt32()));
        var frames = lines.Select(l => l.GetProperty("frame").GetInt64()).ToList();
        // Frame numbers may repeat, as several events can fall in one frame, but they must not go
        // back.
        Assert.Equal(frames.Order(), frames);
        Assert.Equal("until-scene Next", _rig.Report("command")[1].GetProperty("text").GetString());
        Assert.Equal(0, _rig.Report("exit")[0].GetProperty("code").GetInt32());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_exceptions_are_reported_even_with_the_log_off_and_can_fail_the_script(bool logOn)
    {
        Log.Enabled = logOn;
        var previous = Log.ToStandardError;
        Log.ToStandardError = false;
        try
        {
            var code = _rig.Run("wait 0.5\nexpect-no-exceptions\nwait 1\nexpect-no-exceptions", everyFrame: () =>
            {
                if (_rig.Engine.Clock.UnscaledTime is > 0.2f and < 0.22f) Log.Error("a routine error line");
                if (_rig.Engine.Clock.UnscaledTime is > 1f and < 1.02f) new GameObject("Broken").AddComponent<Thrower>();
            });
            Assert.Equal(1, code);
            Assert.Contains("script:4: expect-no-exceptions: game code raised", _rig.Err.ToString());
            var thrown = _rig.Report(ScriptHost.ExceptionEvent);
            Assert.NotEmpty(thrown);
            Assert.All(thrown, e =>
            {
                Assert.Equal("broken on purpose", e.GetProperty("message").GetString());
                Assert.Equal("InvalidOperationException", e.GetProperty("type").GetString());
                Assert.Contains("Thrower.Update", e.GetProperty("at").GetString());
            });
            // The log's own error lines are reported whether or not its chatter is on, and never count as exceptions.
            var logged = _rig.Report(ScriptHost.LogErrorEvent).Select(e => e.GetProperty("message").GetString()!).ToList();
            Assert.Contains("a routine error line", logged);
            // Exception text with a stack trace spans several lines; none of it may turn up among
            // the plain log errors.
            Assert.DoesNotContain(logged, m => m.Contains('\n'));
        }
        finally
        {
            Log.ToStandardError = previous;
        }
    }

    [Fact]
    public void Report_text_keeps_quotes_and_apostrophes_readable()
    {
        Assert.Equal(1, _rig.Run("""expect-text A/Title "it's \"one\"" """));
        // Read as raw text, because parsing the JSON would undo the very escapes being checked.
        var raw = File.ReadAllLines(_rig.ReportPath).Single(l => l.Contains("script-failed"));
        // Four quotes delimit this literal, so the fragment starts at the word reason and ends
        // with the backslash before the last escaped quote.
        Assert.Contains(""""reason":"'A/Title' reads \"one\", expected \"it's \"one\"\"""", raw);
        Assert.DoesNotContain(@"\u00", raw);
    }

    [Fact]
    public void A_repeated_run_ends_with_frame_cost_and_memory()
    {
        Assert.Equal(0, _rig.Run("press PlayBtn\nwait 0.5", repeat: 3));
        Assert.Equal(3, _rig.Clicks);
        Assert.Equal(3, _rig.Report("run-end").Count);
        var soak = JsonDocument.Parse(_rig.Out.ToString().Trim()).RootElement;
        Assert.Equal(3, soak.GetProperty("soak").GetInt32());
        // Three runs of 0.5 s at 60 frames a second are 90 frames; the other ten leave room for
        // the presses and scene loads.
        Assert.InRange(soak.GetProperty("frames").GetInt64(), 90, 100);
        Assert.Equal(3, soak.GetProperty("heap_mb_after_run").GetArrayLength());
        Assert.True(soak.GetProperty("frame_ms_p99").GetDouble() >= soak.GetProperty("frame_ms_median").GetDouble());
        Assert.True(soak.GetProperty("heap_mb_after_run")[0].GetDouble() > 0);
    }

    [Fact]
    public void A_script_that_cannot_be_read_or_a_report_that_cannot_be_written_ends_the_run_with_code_4()
    {
        var missing = Path.Combine(_rig.Dir, "none.txt");
        using (var host = ScriptHost.Attach(_rig.Engine, new ScriptOptions { ScriptPath = missing, Errors = _rig.Err, Headless = true }))
        {
            // Attach itself asks for the quit, so no frame is needed and the rig's Run is not
            // used.
            Assert.True(_rig.Engine.QuitRequested);
            Assert.Equal(4, _rig.Engine.QuitCode);
            Assert.StartsWith($"{missing}: cannot read the script:", _rig.Err.ToString());
        }

        // A new rig is needed because the first engine has already been told to quit.
        using var other = new ScriptRig();
        // An ordinary file stands where the report's folder should be, so creating the report
        // fails whatever rights the user has.
        var blocked = Path.Combine(other.Dir, "file");
        File.WriteAllText(blocked, "");
        using var host2 = ScriptHost.Attach(other.Engine, new ScriptOptions { ScriptText = "wait 1", ReportPath = Path.Combine(blocked, "r.jsonl"), Errors = other.Err });
        Assert.Equal(4, other.Engine.QuitCode);
        Assert.Contains("cannot write the report", other.Err.ToString());
    }

    [Fact]
    public void The_autoplay_request_needs_a_game_that_brings_its_player()
    {
        using var host = ScriptHost.Attach(_rig.Engine, new ScriptOptions { Autoplay = 3, Errors = _rig.Err, Headless = true });
        Assert.Equal(4, _rig.Engine.QuitCode);
        // The option is reported like a one-line script named --autoplay, in the same form as
        // other errors: name, line, text, reason.
        Assert.Equal("--autoplay:1: autoplay 3: this build has no autoplay player", _rig.Err.ToString().Trim());
    }
}
