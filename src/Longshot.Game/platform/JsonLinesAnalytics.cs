using System.Text.Json;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Analytics kept on the player's machine: one JSON object a line in "analytics.jsonl" in the profile folder,
/// written and flushed per event so that a crash loses nothing already sent. The time is the wall clock (UTC,
/// from the injected clock) plus the game clock. A failing disk is logged and never reaches the game.
/// </summary>
public sealed class JsonLinesAnalytics(string folder, TimeProvider clock) : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    private readonly MemoryStream _buffer = new();
    private bool _failed;

    public string FilePath { get; } = Path.Combine(folder, FileName);

    public void Initialize()
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression)
    {
        if (_failed) return;
        _buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            if (GameEngine.HasCurrent) json.WriteNumber("gameTime", Math.Round(GameEngine.Current.Clock.Time, 3));
            json.WriteString("status", StatusName(status));
            json.WriteString("progression", progression);
            json.WriteEndObject();
        }
        _buffer.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => "unknown",
    };

    private void Fail(Exception e)
    {
        // One line, then silence: a full disk should not fill the log as well.
        _failed = true;
        Log.Warning($"Analytics off, cannot write {FilePath}: {e.Message}");
    }
}
