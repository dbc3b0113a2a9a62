/*
 * Static shortcuts that hand each call to the current engine's store and keep no state of their
 * own.
 */
namespace Longshot.Engine;

/// <summary>The saved-state store of the current engine, as game code calls it.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call, so a change of GameEngine.Current takes effect at the next read or
    /// write.
    /// </summary>
    private static IKeyValueStore Store => GameEngine.Current.Store;

    /// <summary>
    /// In SqliteKeyValueStore a key holding a string counts as absent here: after SetString("a",
    /// "5"), GetInt("a") gives 0.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
