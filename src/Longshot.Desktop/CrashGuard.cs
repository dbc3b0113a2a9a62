using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>
/// The program's last line of defence: whatever escapes the engine's own containment ends the run with the full
/// report in the log file, one line on standard error and a non-zero exit code, never a bare runtime crash dump.
/// </summary>
public static class CrashGuard
{
    /// <summary>The exit code of a run ended by an unhandled exception (the usual "internal software error").</summary>
    public const int ExitCrash = 70;

    public static int Run(Func<int> body, TextWriter? stderr = null)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            stderr ??= Console.Error;
            // The full trace goes to the log file only; the game may have switched the log off, but this must land.
            var toStderr = Log.ToStandardError;
            var enabled = Log.Enabled;
            Log.ToStandardError = false;
            Log.Enabled = true;
            try { Log.Error($"Unhandled exception, the run ends: {e}"); }
            catch (Exception) { /* the log is gone too: stderr still says what happened */ }
            finally
            {
                Log.ToStandardError = toStderr;
                Log.Enabled = enabled;
            }
            stderr.WriteLine($"Longshot: crashed with {e.GetType().Name}: {FirstLine(e.Message)} (details in the log)");
            try { Log.SetFile(null); }
            catch (Exception) { /* closing a broken log file must not hide the exit code */ }
            return ExitCrash;
        }
    }

    private static string FirstLine(string message)
    {
        var i = message.IndexOfAny(['\r', '\n']);
        return i < 0 ? message : message[..i];
    }
}
