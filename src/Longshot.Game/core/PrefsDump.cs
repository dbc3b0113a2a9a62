/*
 * Turns a store's snapshot into indented JSON with its keys in ordinal order, so equal states give
 * equal text.
 */
using System.Text.Json;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The saved state as one JSON object, keys sorted (the host's <c>--dump-prefs</c>).</summary>
public static class PrefsDump
{
    public static string ToJson(IKeyValueStore store) => ToJson(store.Snapshot());

    public static string ToJson(IReadOnlyDictionary<string, object> snapshot)
    {
        var keys = new List<string>(snapshot.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        // This inner using has to end before the buffer is read, because disposing the writer
        // flushes what it still holds.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var key in keys)
            {
                switch (snapshot[key])
                {
                    case int i: json.WriteNumber(key, i); break;
                    case long l: json.WriteNumber(key, l); break;
                    case string s: json.WriteString(key, s); break;
                    // A null value also lands here and is written as JSON null.
                    case var other: json.WriteString(key, other?.ToString()); break;
                }
            }
            json.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, so Length cuts off its unused tail.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
