/*
 * Runs CrashGuard.Run in-process with a delegate that throws and one that returns, and compares
 * the exit code with what is written to a StringWriter and to a log file. The log target and
 * Log.Enabled are static state, so the crash test restores the switch in a finally block and
 * Dispose detaches the log file.
 */
using Longshot.Engine;

namespace Longshot.Desktop.Tests;

public sealed class CrashGuardTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-crash-").FullName;

    public void Dispose()
    {
        // The log is detached before the folder that holds its file is deleted.
        Log.SetFile(null);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void What_escapes_the_game_is_logged_in_full_and_ends_the_run_with_one_line_and_a_crash_code()
    {
        var log = Path.Combine(_dir, "log.txt");
        Log.SetFile(log);
        var wasEnabled = Log.Enabled;
        Log.Enabled = false; // the game's own switch must not swallow the crash report
        var stderr = new StringWriter();
        try
        {
            var code = CrashGuard.Run(() => throw new InvalidOperationException("the frame broke\nsecond line"), stderr);
            Assert.Equal(CrashGuard.ExitCrash, code);
        }
        finally
        {
            Log.Enabled = wasEnabled;
        }

        // Only the trailing line end is trimmed. The exception message has a line break of its
        // own, so any left here would mean the report took more than one line.
        var said = stderr.ToString().TrimEnd('\r', '\n');
        Assert.DoesNotContain('\n', said);
        Assert.Contains("InvalidOperationException", said);
        Assert.Contains("the frame broke", said);
        var logged = File.ReadAllText(log);
        Assert.Contains("the frame broke", logged);
        // The throwing lambda's stack frame carries this method's name, so finding it shows that
        // the stack trace was logged and not just the message.
        Assert.Contains(nameof(What_escapes_the_game_is_logged_in_full_and_ends_the_run_with_one_line_and_a_crash_code), logged);
    }

    [Fact]
    public void A_run_that_returns_keeps_its_own_code_and_says_nothing()
    {
        var stderr = new StringWriter();
        Assert.Equal(3, CrashGuard.Run(static () => 3, stderr));
        Assert.Equal("", stderr.ToString());
    }
}
