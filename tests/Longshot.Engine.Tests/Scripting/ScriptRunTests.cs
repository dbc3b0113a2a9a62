/*
 * Plays whole scripts in the rig's small game and checks the exit code, the error text and what
 * the game itself noticed. Each test hands its text to Run, which returns once the engine is asked
 * to quit, and then reads the rig's counters, recorders or report. In these cases 0 means the
 * script ended well, 1 that an expectation failed, a wait ran out or the game quit early, and 4
 * that a line could not be read or carried out. Tests that need another screen size or screenshot
 * result make further rigs.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Scripting;

[Collection("Engine")]
public sealed class ScriptRunTests : IDisposable
{
    private readonly ScriptRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A path without a leading slash may start at any depth and skip levels: Canvas/Title finds
    /// both /Canvas/A/Title and /Canvas/B/Title. The order of names still counts, so A/Canvas/Title
    /// finds nothing. A leading slash ties the path to the root, so /A/Title fails because A lies
    /// under Canvas. Reading PlayBtn gives the text of its child Label. A hidden button is code 4
    /// for press, which needs it at once, but code 1 for wait-for, which runs out of time.
    /// </summary>
    [Theory]
    [InlineData("press PlayBtn\nexpect-text Score 1\nexpect-text PlayBtn PLAY", 0, "")]
    [InlineData("press Canvas/PlayBtn\npress /Canvas/PlayBtn\nexpect-text /Canvas/Score 2", 0, "")]
    [InlineData("wait 0.2\npress Nope", 4, "script:2: press Nope: no object 'Nope'")]
    [InlineData("press HiddenBtn", 4, "script:1: press HiddenBtn: 'HiddenBtn' is inactive")]
    [InlineData("press LockedBtn", 4, "script:1: press LockedBtn: 'LockedBtn' is not interactable")]
    [InlineData("press CoveredBtn", 4, "script:1: press CoveredBtn: 'CoveredBtn' is covered by '/Canvas/Cover'")]
    [InlineData("press Keys", 4, "'Keys' is not a UI element on an active canvas")]
    [InlineData("press Score", 4, "'Score' does not take touches")]
    [InlineData("expect-text Title one", 4, "'Title' names 2 active objects (/Canvas/A/Title, /Canvas/B/Title); give more of its path")]
    [InlineData("expect-text A/Title one\nexpect-text B/Title two\nexpect-text Canvas/Title NEXT", 4, "'Canvas/Title' names 2 active objects (/Canvas/A/Title, /Canvas/B/Title); give more of its path")]
    [InlineData("expect-text /Canvas/A/Title one\nexpect-text /A/Title two", 4, "script:2: expect-text /A/Title two: no object '/A/Title'")]
    [InlineData("expect-text Canvas/B/Title two\nexpect-text A/Canvas/Title two", 4, "script:2: expect-text A/Canvas/Title two: no object 'A/Canvas/Title'")]
    [InlineData("expect-text A/Title two", 1, "script:1: expect-text A/Title two: 'A/Title' reads \"one\", expected \"two\"")]
    [InlineData("expect-text Keys x", 4, "'Keys' shows no text")]
    [InlineData("press PlayBtn\nexpect-text Score 5", 1, "script:2: expect-text Score 5: 'Score' reads \"1\", expected \"5\"")]
    [InlineData("expect-pref Totalcash 250\nexpect-pref Name Sniper", 0, "")]
    [InlineData("expect-pref Totalcash 251", 1, "saved key 'Totalcash' is 250, expected 251")]
    [InlineData("expect-pref Name sniper", 1, "saved key 'Name' is Sniper, expected sniper")]
    [InlineData("expect-pref Missing 1", 1, "saved key 'Missing' is not set, expected 1")]
    [InlineData("until-scene Next 0.5", 1, "scene 'Next' did not load within 0.5 s (the active scene is 'Start')")]
    [InlineData("press NextBtn\nuntil-scene Next 1\nexpect-text Title NEXT\npress PlayBtn", 4, "script:4: press PlayBtn: no object 'PlayBtn'")]
    [InlineData("press LateBtn\nuntil-scene 1 1\nexpect-text Title NEXT", 0, "")]
    [InlineData("wait-for HiddenBtn 0.3", 1, "'HiddenBtn' is inactive after 0.3 s")]
    [InlineData("quit\npress Nope", 0, "")]
    public void A_script_runs_its_lines_in_order_and_ends_with_the_code_of_what_happened(string script, int code, string message)
    {
        // Stored before the run so that expect-pref has values to find. The number is compared
        // with the script's word 250, and text must match in case too.
        _rig.Engine.Store.SetInt("Totalcash", 250);
        _rig.Engine.Store.SetString("Name", "Sniper");
        Assert.Equal(code, _rig.Run(script));
        var err = _rig.Err.ToString().Trim();
        // A case without a message demands that no error was written at all. Otherwise only the
        // end is compared, so a case may leave out the script name and line.
        if (message.Length == 0) Assert.Empty(err);
        else Assert.EndsWith(message, err);
    }

    [Fact]
    public void A_bad_line_anywhere_stops_the_script_before_its_first_line_runs()
    {
        Assert.Equal(4, _rig.Run("press PlayBtn\nwait 1\nexpect-text Score 1 2"));
        Assert.Equal(0, _rig.Clicks);
        // A clock still at zero shows that not one frame ran, so even the good first lines had no
        // chance to act.
        Assert.Equal(0, _rig.Engine.Clock.Time);
        Assert.Equal("script:3: expect-text Score 1 2: takes 2 arguments, got 3 (usage: expect-text PATH TEXT)", _rig.Err.ToString().Trim());
        var failed = Assert.Single(_rig.Report("script-failed"));
        Assert.Equal(3, failed.GetProperty("line").GetInt32());
    }

    [Fact]
    public void Press_goes_down_and_up_a_frame_apart_and_hold_keeps_the_finger_down_for_its_time()
    {
        Assert.Equal(0, _rig.Run("press PlayBtn\nwait 1\nhold PlayBtn 1.5\nexpect-text Score 2"));
        Assert.Equal(2, _rig.Clicks);
        // Events come as press, release, press, release, so times 0 and 1 belong to the press
        // command and times 2 and 3 to the hold.
        var times = _rig.Events.Select(e => float.Parse(e[(e.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.StartsWith("press", _rig.Events[0]);
        Assert.Equal(1f / 60f, times[1] - times[0], 2);
        // Both sides are rounded to one decimal, so a hold that lasts a frame or two longer, such
        // as 1.53 s, still passes.
        Assert.Equal(1.5f, times[3] - times[2], 1);
    }

    [Fact]
    public void Wait_runs_on_the_unscaled_clock_so_a_paused_game_does_not_stall_a_script()
    {
        // A scale of zero stops Clock.Time but not UnscaledTime, so a wait on the scaled clock
        // would never end and Run would fail.
        _rig.Engine.Clock.TimeScale = 0f;
        Assert.Equal(0, _rig.Run("wait 2\npress PlayBtn"));
        Assert.Equal(1, _rig.Clicks);
        Assert.Equal(0f, _rig.Engine.Clock.Time);
        // The upper bound allows 0.1 s, six frames, for starting the script and pressing the
        // button.
        Assert.InRange(_rig.Engine.Clock.UnscaledTime, 2f, 2.1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 800)]
    public void A_drag_goes_from_point_to_point_of_the_reference_canvas_over_its_time(int width, int height)
    {
        // The screen size is set in the constructor, so each case needs its own rig.
        using var rig = new ScriptRig(width, height);
        Assert.Equal(0, rig.Run("drag 100 50 300 250 0.5"));
        var pad = rig.Pad!;
        Assert.Equal(["down100", "begin100"], pad.Events.Take(2));
        Assert.Equal(["up100", "click100", "end100"], pad.Events.TakeLast(3));
        Assert.InRange(pad.DragPositions.Count, 25, 32); // about one move a frame for half a second
        // Scripts give points on a 1280 by 720 canvas, and each axis is scaled separately. On a
        // 1000 by 800 screen sx is 0.78 and sy is 1.11, so the end point 300, 250 lands at about
        // 234, 278.
        var sx = width / 1280f;
        var sy = height / 720f;
        Assert.True(Vector2.Distance(new Vector2(300 * sx, 250 * sy), pad.DragPositions[^1]) < 0.01f, $"ends at {pad.DragPositions[^1]}");
        var mid = pad.DragPositions[pad.DragPositions.Count / 2];
        // Halfway between the two points is 200, 150, with 30 allowed either way. A drag that
        // jumped straight to its end would fail here.
        Assert.InRange(mid.X, 170 * sx, 230 * sx);
        Assert.InRange(mid.Y, 120 * sy, 180 * sy);
    }

    [Fact]
    public void Keys_are_seen_by_the_game_pressed_held_and_released()
    {
        // Key names are read without regard to case, and Esc is accepted for Escape.
        Assert.Equal(0, _rig.Run("key space\nwait 0.5\nkeydown W\nwait 1\nkeyup w\nkey Esc"));
        var seen = _rig.Keys!.Seen;
        Assert.Equal(["Space down", "Space up", "W down", "W up", "Escape down", "Escape up"], seen.Select(s => s[..s.IndexOf('@')]));
        float At(int i) => float.Parse(seen[i][(seen[i].IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        // Entries 0 and 1 are the tap of Space, one frame apart; 2 and 3 are W, held through the
        // one-second wait.
        Assert.Equal(1f / 60f, At(1) - At(0), 2);
        Assert.Equal(1f, At(3) - At(2), 1);
    }

    [Fact]
    public void Wait_for_waits_until_a_page_opens_and_stops_moving()
    {
        var panelShown = false;
        Assert.Equal(0, _rig.Run("wait-for HiddenBtn 5\npress HiddenBtn", everyFrame: () =>
        {
            // The search must find the panel while it is still inactive, and Single throws if
            // there is not exactly one match.
            var panel = UiPath.Matches(_rig.Engine, "HiddenPanel").Single();
            if (!panelShown && _rig.Engine.Clock.UnscaledTime > 1f) { panel.SetActive(true); panelShown = true; }
            // The panel slides in for half a second after it opens.
            var t = (float)Math.Clamp((_rig.Engine.Clock.UnscaledTime - 1f) / 0.5f, 0f, 1f);
            // The offset shrinks from 400 to 0 between 1 s and 1.5 s: at 1.25 s t is 0.5 and the
            // panel is still 200 away. Before 1 s the clamp keeps t at 0.
            panel.Transform.LocalPosition = new Vector3(0, 400 * (1 - t), 0);
        }));
        var pressed = _rig.Report("command").Single(c => c.GetProperty("text").GetString() == "press HiddenBtn");
        // The button is active from about 1 s, so a press no earlier than 1.5 s shows that
        // wait-for also waited for the movement to stop.
        Assert.True(pressed.GetProperty("t").GetDouble() >= 1.5);
    }

    [Fact]
    public void Screenshots_are_taken_by_the_window_host_and_skipped_headless()
    {
        var shot = Path.Combine(_rig.Dir, "a.png");
        Assert.Equal(0, _rig.Run($"screenshot \"{shot}\"\npress PlayBtn"));
        // Both this run and the next use the same path, so the file must be missing now for the
        // later check to prove anything.
        Assert.False(File.Exists(shot));
        Assert.Single(_rig.Report("screenshot-skipped"));

        using var window = new ScriptRig();
        Assert.Equal(0, window.Run($"screenshot \"{shot}\"\npress PlayBtn", headless: false));
        Assert.True(File.Exists(shot));
        Assert.Equal(1, window.Clicks);

        using var broken = new ScriptRig { TakeScreenshot = _ => false };
        // A failed screenshot ends the script with code 4, so the press after it must not happen.
        Assert.Equal(4, broken.Run("screenshot x.png\npress PlayBtn", headless: false));
        Assert.Equal(0, broken.Clicks);
        Assert.Contains("could not write the screenshot to 'x.png'", broken.Err.ToString());
    }

    [Fact]
    public void A_failed_run_lets_go_of_what_it_held()
    {
        // The hold needs 5 s, but the callback quits the game after 1 s. Although it asks for code
        // 0, the result is 1 because the script had not finished. The QuitRequested check keeps it
        // from asking again.
        Assert.Equal(1, _rig.Run("keydown W\nhold PlayBtn 5\n", maxSeconds: 2f, everyFrame: () =>
        {
            if (_rig.Engine.Clock.UnscaledTime > 1f && !_rig.Engine.QuitRequested) _rig.Engine.RequestQuit(0);
        }));
        Assert.Contains("the game quit before the script ended", _rig.Err.ToString());
        // Run has already disposed the host; these frames give the engine time to take in the
        // release of the key and the touch.
        _rig.Engine.Frame(ScriptRig.Frame);
        _rig.Engine.Frame(ScriptRig.Frame);
        Assert.False(_rig.Engine.Input.GetKey(Key.W));
        Assert.Equal(0, _rig.Engine.Input.TouchCount);
    }
}
