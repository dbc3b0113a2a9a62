namespace Longshot.Engine;

/// <summary>The saved-state store: integers and strings by key, each write committed at once.</summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Every key with its value (an int or a string), for dumps and tests.</summary>
    IReadOnlyDictionary<string, object> Snapshot();
}
