/*
 * Exercises the static `Log` through a real file in a temporary folder. The constructor silences
 * standard error and points the log at that file; tests write lines, and `Lines` detaches the file
 * before reading it back. Because the log's settings are shared by the whole process, `Dispose`
 * puts the switch, the size cap and standard error back to their usual values. A per-test tag
 * picks out a test's own lines from whatever else is logged.
 */
using System.Text.RegularExpressions;

namespace Longshot.Engine.Tests;

/// <summary>The log file: what it always keeps, its stamps, its cap, repeats counted, and faults that never throw.</summary>
[Collection("Engine")]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;
    /// <summary>
    /// Eight hex digits of a new GUID, without spaces, so the tag stays one word when a line is
    /// split and needs no escaping in the regex.
    /// </summary>
    private readonly string _tag = Guid.NewGuid().ToString("N")[..8];

    public LogFileTests()
    {
        _path = _folder.File("longshot.log");
        Log.ToStandardError = false;
        Log.SetFile(_path);
    }

    public void Dispose()
    {
        // The file is detached before its folder is disposed. `Lines` may have detached it
        // already, so a second call with null has to be harmless.
        Log.SetFile(null);
        Log.Enabled = true;
        Log.ToStandardError = true;
        Log.MaxFileBytes = Log.DefaultMaxFileBytes;
        _folder.Dispose();
    }

    private string[] Lines(string? path = null)
    {
        // From here on the test's log lines no longer reach the file, so call this after the last
        // write.
        Log.SetFile(null);
        return File.ReadAllLines(path ?? _path);
    }

    [Fact]
    public void Warnings_and_errors_are_written_with_the_switch_off_and_carry_a_utc_stamp()
    {
        Log.Enabled = false;
        Log.Info($"{_tag} chatter");
        Log.Warning($"{_tag} a warning");
        Log.Error($"{_tag} an error");
        Log.Enabled = true;
        Log.Info($"{_tag} back on");

        var lines = Lines().Where(l => l.Contains(_tag, StringComparison.Ordinal)).ToArray();
        // Four lines are written and three kept: the information line sent while the switch was
        // off is the one dropped.
        Assert.Equal(3, lines.Length);
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[warning\] " + _tag + " a warning$"), lines[0]);
        Assert.EndsWith($"[error] {_tag} an error", lines[1], StringComparison.Ordinal);
        Assert.EndsWith($"[info] {_tag} back on", lines[2], StringComparison.Ordinal);
        // The stamp takes 24 characters: 10 for the date, the T, 12 for the time with
        // milliseconds, and the Z. `AdjustToUniversal` keeps the parsed value in UTC; the default
        // would convert it to local time and the range check would be off by the zone's offset.
        var stamp = DateTime.Parse(lines[0][..24], System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
#pragma warning disable RS0030 // the log's stamps are wall time: compare them with wall time
        var now = DateTime.UtcNow;
#pragma warning restore RS0030
        Assert.InRange(stamp, now.AddMinutes(-5), now.AddMinutes(1));
    }

    [Fact]
    public void The_file_is_capped_with_one_older_copy()
    {
        Log.MaxFileBytes = 4096;
        // Each line has about 111 characters plus its line end, so some 36 fit under 4096 bytes.
        // 300 lines therefore roll the file over several times, and the oldest must be gone from
        // both files.
        for (var i = 0; i < 300; i++) Log.Info($"{_tag} line {i:D4} {new string('x', 60)}");

        var current = Lines();
        var older = File.ReadAllLines(_path + ".1");
        Assert.True(new FileInfo(_path).Length <= 4096);
        Assert.True(new FileInfo(_path + ".1").Length <= 4096);
        Assert.Contains(current, l => l.Contains($"{_tag} line 0299", StringComparison.Ordinal));
        Assert.DoesNotContain(current.Concat(older), l => l.Contains($"{_tag} line 0000", StringComparison.Ordinal));
        // The two files hold the newest lines without a gap.
        var numbers = older.Concat(current).Select(l => int.Parse(l.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The number is the fifth word, after stamp, level, tag and "line". With the older file
        // read first, the numbers must rise by one from whatever the first is, so a line lost or
        // doubled at a rollover breaks the equality.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Equal(299, numbers[^1]);
    }

    [Fact]
    public void The_same_exception_every_frame_is_written_once_with_a_count()
    {
        Exception failure;
        // Thrown and caught, not just constructed, so that its text carries a stack trace and
        // spans several lines.
        try { throw new InvalidOperationException($"{_tag} broken every frame"); }
        catch (InvalidOperationException e) { failure = e; }
        var heard = 0;
        void OnLine(LogLevel level, string text) { if (text.Contains(_tag, StringComparison.Ordinal)) heard++; }
        Log.LineWritten += OnLine;
        try
        {
            for (var frame = 0; frame < 1000; frame++)
            {
                Log.Error($"Spinner on 'Turret': {failure}");
                if (frame % 100 == 0) Log.Info($"{_tag} frame {frame}"); // other lines in between
            }
        }
        finally { Log.LineWritten -= OnLine; }

        var lines = Lines();
        // The count line quotes the same text, but its level is followed by "the line", so it does
        // not match here. One written line plus 999 counted repeats make the 1000 calls, although
        // other lines come in between.
        Assert.Equal(1, lines.Count(l => l.Contains($"[error] Spinner on 'Turret': System.InvalidOperationException: {_tag}", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.EndsWith($"[error] the line \"Spinner on 'Turret': System.InvalidOperationException: {_tag} broken every frame\" was written 999 more time(s)", StringComparison.Ordinal));
        Assert.Equal(10, lines.Count(l => l.Contains($"{_tag} frame", StringComparison.Ordinal)));
        // 1000 errors, whose exception text holds the tag, plus the 10 information lines of frames
        // 0, 100 and so on up to 900.
        Assert.Equal(1010, heard); // listeners still hear every line
    }

    [Fact]
    public void A_crash_writes_its_whole_trace_to_the_file()
    {
        Exception crash;
        try { throw new ArgumentException($"{_tag} the game broke"); }
        catch (ArgumentException e) { crash = e; }
        Log.Crash(crash);
        var text = string.Join('\n', Lines());
        Assert.Contains($"unhandled exception, the game stops: System.ArgumentException: {_tag} the game broke", text);
        // This method threw the exception, so its name appears in the stack trace; finding it
        // shows that more than the message was written.
        Assert.Contains(nameof(A_crash_writes_its_whole_trace_to_the_file), text);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_and_a_failing_listener_never_throw()
    {
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // A plain file stands where the path needs a folder, so opening must fail. The failure
        // shows as a null `FilePath`, not as an exception.
        Log.SetFile(Path.Combine(blocker, "longshot.log"));
        Assert.Null(Log.FilePath);
        void Throws(LogLevel level, string text) => throw new IOException("listener broke");
        Log.LineWritten += Throws;
        // There is no assertion because returning normally is the result: an exception from the
        // listener would escape and fail the test.
        try { Log.Error($"{_tag} still fine"); }
        finally { Log.LineWritten -= Throws; }
    }

    [Fact]
    public void A_log_on_a_full_disk_is_switched_off_and_the_program_goes_on()
    {
        var lines = StoreChild.RunSteps(_folder.File("prefs.db"), ["full", "log", "log", "space", "open", "set:SessionCount=1", "state"]);
        // Both "log" steps come between "full" and "space", and each must still report back. The
        // last check also needs the log file to exist, since reading the length of a missing file
        // throws.
        Assert.Equal(2, lines.Count(l => l == "logged"));
        Assert.Contains(lines, l => l.StartsWith("state problem=none", StringComparison.Ordinal));
        Assert.Equal(0, new FileInfo(_folder.File("child.log")).Length);
    }
}
