/*
 * Keeps integers and strings in one dictionary, where a value's runtime type decides which getter
 * returns it; no lock guards it.
 */
namespace Longshot.Engine;

/// <summary>A store that lives in memory, for tests and headless runs without a profile.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// Text is not parsed: after SetString("a", "5"), GetInt("a", 1) gives 1.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;

    public void SetString(string key, string value)
    {
        // A stored null would make HasKey true while GetString gave the default.
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    /// <summary>
    /// A sorted copy, so later writes do not change it.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(_values, StringComparer.Ordinal);
    public void Dispose() { }
}
