using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Longshot.Engine;

/// <summary>
/// The run's report: one JSON object a line, each written and flushed as it happens, so a run that crashes
/// still leaves what it saw. Every line has "event", "t" (script clock, seconds) and "frame"; the other fields
/// depend on the event. With no file the report only keeps count of what it would have written.
/// </summary>
public sealed class ScriptReport : IDisposable
{
    private Stream? _stream;
    private readonly MemoryStream _buffer = new();
    private readonly Utf8JsonWriter _json;
    private readonly GameEngine _engine;
    private Func<long> _frame = static () => 0;

    private ScriptReport(GameEngine engine, Stream? stream)
    {
        _engine = engine;
        _stream = stream;
        _json = new Utf8JsonWriter(_buffer, WriterOptions);
    }

    // Lines are read by people and by tools, never embedded in HTML: quotes as \" and text as it is.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A report written to <paramref name="path"/> (created or truncated), or kept nowhere when null.</summary>
    public static ScriptReport Open(GameEngine engine, string? path)
    {
        if (path is null) return new ScriptReport(engine, null);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new ScriptReport(engine, new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    /// <summary>Lines written so far, by event name (tests and the end-of-run summary read it).</summary>
    public IReadOnlyDictionary<string, int> Counts => _counts;
    private readonly Dictionary<string, int> _counts = [];

    /// <summary>The last lines written, newest last (at most 64 are kept).</summary>
    public IReadOnlyList<string> Recent => _recent;
    private readonly List<string> _recent = [];

    internal void SetFrameSource(Func<long> frame) => _frame = frame;

    /// <summary>Writes one line. Field values may be strings, numbers, booleans, null, arrays, or
    /// key-value sequences (written as nested objects).</summary>
    public void Write(string eventName, params ReadOnlySpan<(string Key, object? Value)> fields)
    {
        _buffer.SetLength(0);
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("event", eventName);
        _json.WriteNumber("t", Math.Round(_engine.Clock.UnscaledTime, 3));
        _json.WriteNumber("frame", _frame());
        foreach (var (key, value) in fields)
        {
            _json.WritePropertyName(key);
            WriteValue(_json, value);
        }
        _json.WriteEndObject();
        _json.Flush();
        _buffer.WriteByte((byte)'\n');

        _counts[eventName] = _counts.GetValueOrDefault(eventName) + 1;
        var text = Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length - 1);
        _recent.Add(text);
        if (_recent.Count > 64) _recent.RemoveAt(0);
        if (_stream is null) return;
        try
        {
            _stream.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
            _stream.Flush();
        }
        catch (Exception e)
        {
            // A full disk or a vanished file: the report stops here and the run is told (see Failure).
            Failure = e.Message;
            CloseStream();
        }
    }

    /// <summary>Why the report file could not be written, once a write failed; null while it works.</summary>
    public string? Failure { get; private set; }

    private void CloseStream()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception)
        {
            // Its last bytes were refused too; the failure is already known.
        }
        _stream = null;
    }

    /// <summary>One JSON object as text (the autoplay's result lines use the same writer rules).</summary>
    public static string Json(params ReadOnlySpan<(string Key, object? Value)> fields)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var (key, value) in fields)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: WriteNumber(w, f); break;
            case double d: WriteNumber(w, d); break;
            case IEnumerable<KeyValuePair<string, object?>> obj:
                w.WriteStartObject();
                foreach (var (k, v) in obj)
                {
                    w.WritePropertyName(k);
                    WriteValue(w, v);
                }
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WriteNumber(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(Math.Round(d, 3));
        else w.WriteNullValue(); // JSON has no infinities
    }

    public void Dispose()
    {
        _json.Dispose();
        CloseStream();
    }
}
