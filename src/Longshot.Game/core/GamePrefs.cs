using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The saved-state store as the game uses it: integers read with an explicit default, flags kept as the text
/// "true"/"false", every write committed at once by the store itself.
/// </summary>
internal static class GamePrefs
{
    private static IKeyValueStore Store => GameEngine.Current.Store;

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>A flag key reads as the text "true" (absent counts as "false").</summary>
    public static bool IsTrue(string key) => GetString(key, "false") == "true";

    /// <summary>A flag key reads as the text "false" (absent counts as "false").</summary>
    public static bool IsFalse(string key) => GetString(key, "false") == "false";

    public static void SetTrue(string key) => SetString(key, "true");
}
