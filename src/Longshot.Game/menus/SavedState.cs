/*
 * Passes string-keyed reads, writes and existence checks straight through to the current engine's
 * key-value store, holding no values itself.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The saved-state store as the menu pages use it.</summary>
internal static class SavedState
{
    /// <summary>
    /// Looked up on every call, not cached, so calls after a change of current engine reach that
    /// engine's store.
    /// </summary>
    private static IKeyValueStore Store => GameEngine.Current.Store;

    internal static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    internal static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    internal static void SetInt(string key, int value) => Store.SetInt(key, value);
    internal static void SetString(string key, string value) => Store.SetString(key, value);
    internal static bool HasKey(string key) => Store.HasKey(key);
}
