namespace Longshot.Game;

/// <summary>Options the host sets from its command line before the game starts.</summary>
public static class GameOptions
{
    /// <summary>
    /// Development shortcuts on (Space makes own soldiers shoot, S makes the helicopter attack). Off in normal play:
    /// on a desktop those keys are also jump and the "S" of the walking keys.
    /// </summary>
    public static bool Dev;

    /// <summary>Start in the ad kit's sample menu instead of the game's menu.</summary>
    public static bool SampleMenu;

    /// <summary>A weather every mission is played in, whatever it would have (for looking at the presets); null for none.</summary>
    public static WeatherPreset? Weather;

    internal static void ResetStatics()
    {
        Dev = false;
        SampleMenu = false;
        Weather = null;
    }
}
