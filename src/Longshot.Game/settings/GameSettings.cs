using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The player's settings: controls, sound levels and the window. Each is saved under a key of its own the
/// moment it changes and applied at once (volumes to the mixer, the window through the platform, key bindings to
/// the input). Reads go to the saved store, which keeps its values in memory.
/// </summary>
public static class GameSettings
{
    private static readonly int[] MouseSteps = [5, 8, 10, 15, 20, 25, 30, 35, 40, 50, 60, 70, 80, 100, 120, 150, 200, 250, 300, 400, 500];
    private static readonly int[] Levels = [0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    /// <summary>Window sizes offered, as width × height.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (1024, 576)];

    public static readonly Setting Scheme = new("CtlScheme", "CONTROLS", [0, 1, 2], 0, static v => v switch
    {
        1 => "TOUCH",
        2 => "GAMEPAD",
        _ => "MOUSE & KEYS",
    }, "Control scheme: 0 mouse and keys, 1 touch, 2 gamepad (the touch scheme is the default without a window).");

    public static readonly Setting MouseSensitivity = new("MouseSens", "MOUSE SENSITIVITY", MouseSteps, 40,
        static v => (v / 1000f).ToString("0.000", CultureInfo.InvariantCulture) + "°",
        "Mouse look in thousandths of a degree per count at the hip field of view (5-500).");

    public static readonly Setting ScopeMultiplier = new("ScopeSens", "SCOPE SENSITIVITY", [25, 50, 75, 100, 125, 150, 200], 100,
        static v => "× " + (v / 100f).ToString("0.00", CultureInfo.InvariantCulture),
        "Mouse and stick look while scoped, percent of the field-of-view-scaled rate.");

    public static readonly Setting InvertY = new("InvertY", "INVERT Y", [0, 1], 0, Setting.OnOff, "Mouse and stick pitch inverted (1).");

    public static readonly Setting AimToggle = new("AimToggle", "AIM", [0, 1], 0, static v => v != 0 ? "TOGGLE" : "HOLD",
        "Right button / aim key: 0 aims while held, 1 toggles.");

    public static readonly Setting Smoothing = new("LookSmooth", "LOOK SMOOTHING", [0, 1], 0, Setting.OnOff,
        "Mouse look eased like the touch look (1); off by default.");

    public static readonly Setting PadSensitivity = new("PadSens", "GAMEPAD SENSITIVITY", [60, 90, 120, 150, 180, 240, 300, 400], 150,
        static v => v.ToString(CultureInfo.InvariantCulture) + "°/s", "Right stick look in degrees per second at full tilt, hip field of view.");

    public static readonly Setting MasterVolume = new("VolMaster", "MASTER VOLUME", Levels, 100, Setting.Percent, "Overall volume, percent.");
    public static readonly Setting MusicVolume = new("VolMusic", "MUSIC VOLUME", Levels, 100, Setting.Percent, "Music volume, percent.");
    public static readonly Setting EffectsVolume = new("VolEffects", "EFFECTS VOLUME", Levels, 100, Setting.Percent, "Volume of everything but music, percent.");

    public static readonly Setting WindowMode = new("WindowMode", "DISPLAY", [0, 1], 0, static v => v != 0 ? "FULL SCREEN" : "WINDOW",
        "0 window, 1 full screen; kept between launches, F11 switches.");

    public static readonly Setting WindowSize = new("WindowSize", "WINDOW SIZE", [0, 1, 2, 3], 0,
        static v => WindowSizes[Math.Clamp(v, 0, WindowSizes.Length - 1)] is var s ? s.Width.ToString(CultureInfo.InvariantCulture) + " × " + s.Height.ToString(CultureInfo.InvariantCulture) : "",
        "Window size: 0 1280×720, 1 1600×900, 2 1920×1080, 3 1024×576.");

    public static readonly Setting Vsync = new("Vsync", "VSYNC", [0, 1], 1, Setting.OnOff, "Wait for the display's refresh (1).");

    public static readonly Setting FrameCap = new("FrameCap", "FRAME CAP", [0, 30, 60, 120, 144, 240], 0,
        static v => v == 0 ? "OFF" : v.ToString(CultureInfo.InvariantCulture) + " FPS", "Frames per second at most; 0 for no cap beyond vsync.");

    /// <summary>Every setting, in the order the settings page lists them.</summary>
    public static IReadOnlyList<Setting> All { get; } =
    [
        Scheme, MouseSensitivity, ScopeMultiplier, InvertY, AimToggle, Smoothing, PadSensitivity,
        MasterVolume, MusicVolume, EffectsVolume, WindowMode, WindowSize, Vsync, FrameCap,
    ];

    /// <summary>Raised after a setting changed and was applied.</summary>
    public static event Action<Setting>? Changed;

    /// <summary>Set by the host before the game starts: the scheme a new player gets (mouse and keys in a window).</summary>
    public static ControlScheme DefaultScheme
    {
        get => (ControlScheme)Scheme.Default;
        set => Scheme.Default = (int)value;
    }

    /// <summary>Set by the host for one run (--touch-controls, scripted runs): this scheme, whatever is saved.</summary>
    public static ControlScheme? SchemeOverride { get; set; }

    internal static void ResetStatics()
    {
        Scheme.Default = (int)ControlScheme.Touch;
        SchemeOverride = null;
        Changed = null;
    }

    static GameSettings() => ResetStatics();

    public static int Get(Setting s) => s.Nearest(Prefs.GetInt(s.Key, s.Default));

    public static void Set(Setting s, int value)
    {
        var v = s.Nearest(value);
        if (Prefs.HasKey(s.Key) && Get(s) == v) return;
        Prefs.SetInt(s.Key, v);
        Apply(s);
        Changed?.Invoke(s);
    }

    public static ControlScheme CurrentScheme => SchemeOverride ?? (ControlScheme)Get(Scheme);

    public static bool IsOn(Setting s) => Get(s) != 0;

    /// <summary>Applies every setting (at start-up, after the store is open).</summary>
    public static void ApplyAll()
    {
        foreach (var s in All) Apply(s);
        KeyBindings.Apply();
    }

    private static void Apply(Setting s)
    {
        if (s == MasterVolume || s == MusicVolume || s == EffectsVolume)
        {
            var audio = GameEngine.Current.Audio;
            audio.LevelVolume = Get(MasterVolume) / 100f;
            audio.MusicVolume = Get(MusicVolume) / 100f;
            audio.EffectsVolume = Get(EffectsVolume) / 100f;
        }
        else if (s == WindowMode || s == WindowSize || s == Vsync || s == FrameCap)
        {
            var size = WindowSizes[Math.Clamp(Get(WindowSize), 0, WindowSizes.Length - 1)];
            GamePlatform.Display.Apply(new DisplaySettings(IsOn(WindowMode), size.Width, size.Height, IsOn(Vsync), Get(FrameCap)));
        }
    }

    /// <summary>F11: window to full screen and back, saved like the page's choice.</summary>
    public static void ToggleWindowMode() => Set(WindowMode, IsOn(WindowMode) ? 0 : 1);
}
