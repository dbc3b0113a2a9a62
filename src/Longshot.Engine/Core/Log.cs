using System.Globalization;

namespace Longshot.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine's log. Lines go to standard error and, once a file is set, to that file with a UTC time stamp.
/// The global switch (<see cref="Enabled"/>, the game's "Debug" setting) silences the chatter only: warnings
/// and errors are always written. The same line written again within a minute is counted, not repeated, so a
/// failure in every frame costs one line a minute. The log never throws: a file that cannot be written is
/// switched off after its first failure and standard error carries on.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static LogFile? _file;
    private static readonly LogRepeats Repeats = new();

    public const long DefaultMaxFileBytes = 5L * 1024 * 1024;

    public static bool Enabled { get; set; } = true;
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Size at which the file is rotated: it becomes NAME.1 (replacing the older copy) and a new one starts.</summary>
    public static long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    /// <summary>How long an identical line is counted instead of written again.</summary>
    public static TimeSpan RepeatWindow { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Every line as it is logged, repeats included; tests and the run's report read it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>The file being written, or null when there is none (never set, or switched off by a failure).</summary>
    public static string? FilePath
    {
        get { lock (Gate) return _file?.Path; }
    }

    /// <summary>Writes the log to <paramref name="path"/> from now on (appending); null closes the file.</summary>
    public static void SetFile(string? path)
    {
        lock (Gate)
        {
            foreach (var note in Repeats.Drain()) Emit(note.Level, note.Text, RealClock.UtcNow, toFile: true, toStderr: false);
            _file?.Dispose();
            _file = null;
            if (path is null) return;
            _file = LogFile.Open(path, out var error);
            if (error is not null) StandardError($"[log] cannot open {path}: {error}");
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinLevel || (!Enabled && level < LogLevel.Warning)) return;
        message ??= "";
        lock (Gate)
        {
            var now = RealClock.UtcNow;
            if (!Repeats.Counted(level, message, now, RepeatWindow, out var repeated))
            {
                if (repeated > 0) Emit(level, $"the line \"{LogRepeats.FirstLine(message)}\" was written {repeated} more time(s)", now, toFile: true, toStderr: ToStandardError);
                Emit(level, message, now, toFile: true, toStderr: ToStandardError);
            }
        }
        var handlers = LineWritten;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<LogLevel, string>)d)(level, message);
            }
            catch (Exception)
            {
                // A listener's failure must not reach the code that logged.
            }
        }
    }

    /// <summary>
    /// An exception nothing caught, as the process ends: its whole trace goes to the file (the runtime prints
    /// it to standard error itself), with any counted repeats, and the file is closed.
    /// </summary>
    public static void Crash(object exception)
    {
        lock (Gate)
        {
            var now = RealClock.UtcNow;
            foreach (var note in Repeats.Drain()) Emit(note.Level, note.Text, now, toFile: true, toStderr: false);
            Emit(LogLevel.Error, $"unhandled exception, the game stops: {exception}", now, toFile: true, toStderr: false);
            _file?.Dispose();
            _file = null;
        }
    }

    private static void Emit(LogLevel level, string text, DateTime now, bool toFile, bool toStderr)
    {
        var tag = level switch { LogLevel.Debug => "debug", LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" };
        if (toStderr) StandardError($"[{tag}] {text}");
        if (!toFile || _file is null) return;
        var line = $"{now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} [{tag}] {text}";
        if (_file.TryWrite(line, MaxFileBytes, out var error)) return;
        var path = _file.Path;
        _file.Dispose();
        _file = null;
        StandardError($"[log] cannot write {path} ({error}); the log file is off for this run");
    }

    private static void StandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception)
        {
            // Nowhere left to tell.
        }
    }
}
