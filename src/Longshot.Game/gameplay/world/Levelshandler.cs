using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Sets the mission scene up for the selected mission: the environment on, only that mission's level root active,
/// and its weather: the hour the player chose on the day/night page, else the weather the mission's name promises
/// (mission 1 desert, mission 2 rain, ...), else one of five presets drawn at random.
/// </summary>
public sealed class Levelshandler : Behaviour
{
    public static Levelshandler? Obj;

    /// <summary>Ambience for the HUD: 1 day, 2 rain, 3 desert, evening or fog.</summary>
    public static int soundnum;

    public GameObject? Enveronment;
    public Light? sunlight;
    public SkyMaterial? dayskybox;
    public SkyMaterial? evingskybox;
    public SkyMaterial? rainskybox;
    public SkyMaterial? desertskybox;
    public SkyMaterial? darkskybox;
    public SkyMaterial? nightskybox;
    public Color newcolor;
    public Color newcolor1;
    public GameObject? Rainparticals;
    public List<GameObject> Alllevels = [];
    public GameObject? Level1players;

    internal static void ResetStatics()
    {
        Obj = null;
        soundnum = 0;
    }

    protected override void Awake()
    {
        Enveronment?.SetActive(true);
        RenderSettings.Fog = true;
        var r = RandomValue.Range(1, 6);

        foreach (var level in Alllevels) level.SetActive(false);
        var index = LevelIndex(UIcontrol.Levelselected);
        if (index >= 0) Alllevels[index].SetActive(true);

        Obj = this;

        Apply(GameOptions.Weather ?? Choose(UIcontrol.Levelselected, Daynightmodeselection.Chosen, r));
    }

    /// <summary>The weather of a mission: the player's hour first, then the mission's own, then the draw r (1..5).</summary>
    internal static WeatherPreset Choose(int mission, DayNight hour, int r)
    {
        switch (hour)
        {
            case DayNight.Day: return r % 2 == 0 ? WeatherPreset.Desert : WeatherPreset.Day;
            case DayNight.Night: return WeatherPreset.Night;
        }
        var own = Missions.Find(mission)?.Weather ?? WeatherPreset.Drawn;
        return own == WeatherPreset.Drawn ? (WeatherPreset)r : own;
    }

    private void Apply(WeatherPreset weather)
    {
        switch (weather)
        {
            case WeatherPreset.Desert: desertsky(); break;
            case WeatherPreset.Rain: rainsky(); break;
            case WeatherPreset.Day: daysky(); break;
            case WeatherPreset.Evening: eveningsky(); break;
            case WeatherPreset.Night: nightsky(); break;
            default: Fogsky(); break;
        }
    }

    /// <summary>
    /// The level root for a mission number. A number beyond the levels the scene holds (or below 1) would
    /// otherwise leave no level at all and the mission unplayable; it takes the nearest level instead.
    /// </summary>
    private int LevelIndex(int mission)
    {
        if (Alllevels.Count == 0) return -1;
        var index = mission - 1;
        if (index >= 0 && index < Alllevels.Count) return index;
        Log.Warning($"Levelshandler: no level for mission {mission}; using the nearest one.");
        return Mathf.Clamp(index, 0, Alllevels.Count - 1);
    }

    protected override void OnDestroy()
    {
        if (Obj == this) Obj = null;
    }

    private static readonly Color FieldAmbient = new(0.35f, 0.37f, 0.42f);

    public void desertsky() => Apply(3, desertskybox, "#F0C17FFF", 0.002f, 0.8f, "#FFD2C5FF");

    public void rainsky()
    {
        Rainparticals?.SetActive(true);
        Apply(2, rainskybox, "#234059FF", 0.01f, 0.4f, "#DDDDDDFF");
    }

    public void daysky() => Apply(1, dayskybox, "#D6F3FFFF", 0.001f, 1f, "#FFFFFFFF");

    public void eveningsky() => Apply(3, evingskybox, "#AF8166FF", 0.003f, 0.6f, "#8E807CFF");

    public void Fogsky() => Apply(3, darkskybox, "#D1FFFFFF", 0.04f, 1f, "#96DCFFFF");

    /// <summary>Moonlight: a dark blue sky, a low cold light and a thin dark haze that keeps the field readable.</summary>
    public void nightsky()
    {
        Apply(3, nightskybox ?? darkskybox, "#1B2538FF", 0.004f, 0.55f, "#A9BEF0FF");
        // The shade side lit by the night sky, not by day's: cooler and darker, still enough to see a figure.
        RenderSettings.AmbientLight = new Color(0.2f, 0.23f, 0.32f);
    }

    private void Apply(int sound, SkyMaterial? sky, string fogColour, float fogDensity, float sunIntensity, string sunColour)
    {
        soundnum = sound;
        RenderSettings.Skybox = sky;
        // The shade light of the field, whatever the menu's backdrop left behind.
        RenderSettings.AmbientLight = FieldAmbient;
        if (Color.TryParseHtml(fogColour, out newcolor)) RenderSettings.FogColor = newcolor;
        RenderSettings.FogDensity = fogDensity;
        if (sunlight is null) return;
        sunlight.Intensity = sunIntensity;
        if (Color.TryParseHtml(sunColour, out newcolor1)) sunlight.Color = newcolor1;
    }
}
