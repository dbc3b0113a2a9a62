using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The saved-state store (<see cref="Prefs"/>) as the game uses it: integers read with an explicit default,
/// flags kept as the text "true"/"false", every write committed at once by the store itself.
/// </summary>
internal static class GamePrefs
{
    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);
    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Prefs.SetString(key, value);
    public static bool HasKey(string key) => Prefs.HasKey(key);

    /// <summary>Flags are stored as the text "true".</summary>
    public static void SetTrue(string key) => SetString(key, "true");
}
