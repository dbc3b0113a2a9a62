namespace Longshot.Engine;

/// <summary>
/// Counts lines the log has just written, so one written again within the window is counted instead; the
/// count is told with the line's next appearance after the window, or when the log closes.
/// </summary>
internal sealed class LogRepeats
{
    private const int MaxTracked = 512;

    private sealed class Seen
    {
        public DateTime Written;
        public int Count;
    }

    private readonly Dictionary<(LogLevel, string), Seen> _seen = [];

    /// <summary>True when the line is a repeat to count. Otherwise it is to be written, with <paramref name="repeated"/>
    /// times it was counted since last written.</summary>
    public bool Counted(LogLevel level, string message, DateTime now, TimeSpan window, out int repeated)
    {
        repeated = 0;
        if (_seen.TryGetValue((level, message), out var seen))
        {
            if (now - seen.Written < window)
            {
                seen.Count++;
                return true;
            }
            repeated = seen.Count;
            seen.Count = 0;
            seen.Written = now;
            return false;
        }
        // Old lines make room for new ones; their counts are lost only in the rare case of that many different lines.
        if (_seen.Count >= MaxTracked) Forget(now, window);
        _seen[(level, message)] = new Seen { Written = now };
        return false;
    }

    private void Forget(DateTime now, TimeSpan window)
    {
        var stale = new List<(LogLevel, string)>();
        foreach (var (key, seen) in _seen)
            if (now - seen.Written >= window || seen.Count == 0) stale.Add(key);
        foreach (var key in stale) _seen.Remove(key);
        if (_seen.Count >= MaxTracked) _seen.Clear();
    }

    public static string FirstLine(string message)
    {
        var end = message.IndexOf('\n');
        return (end < 0 ? message : message[..end]).TrimEnd('\r');
    }

    /// <summary>Notes for every line counted but not yet told, and a clean slate.</summary>
    public List<(LogLevel Level, string Text)> Drain()
    {
        var notes = new List<(LogLevel, string)>();
        foreach (var ((level, message), seen) in _seen)
            if (seen.Count > 0) notes.Add((level, $"the line \"{FirstLine(message)}\" was written {seen.Count} more time(s)"));
        _seen.Clear();
        return notes;
    }
}
