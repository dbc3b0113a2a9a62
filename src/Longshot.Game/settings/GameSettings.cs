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

    public static readonly Setting Scheme = new(SavedKeys.CtlScheme, "CONTROLS", [0, 1, 2], static v => v switch
    {
        1 => "TOUCH",
        2 => "GAMEPAD",
        _ => "MOUSE & KEYS",
    });

    public static readonly Setting MouseSensitivity = new(SavedKeys.MouseSens, "MOUSE SENSITIVITY", MouseSteps,
        static v => (v / 1000f).ToString("0.000", CultureInfo.InvariantCulture) + "°");

    public static readonly Setting ScopeMultiplier = new(SavedKeys.ScopeSens, "SCOPE SENSITIVITY", [25, 50, 75, 100, 125, 150, 200],
        static v => "× " + (v / 100f).ToString("0.00", CultureInfo.InvariantCulture));

    public static readonly Setting InvertY = new(SavedKeys.InvertY, "INVERT Y", [0, 1], Setting.OnOff);
    public static readonly Setting AimToggle = new(SavedKeys.AimToggle, "AIM", [0, 1], static v => v != 0 ? "TOGGLE" : "HOLD");
    public static readonly Setting Smoothing = new(SavedKeys.LookSmooth, "LOOK SMOOTHING", [0, 1], Setting.OnOff);

    public static readonly Setting PadSensitivity = new(SavedKeys.PadSens, "GAMEPAD SENSITIVITY", [60, 90, 120, 150, 180, 240, 300, 400],
        static v => v.ToString(CultureInfo.InvariantCulture) + "°/s");

    public static readonly Setting MasterVolume = new(SavedKeys.VolMaster, "MASTER VOLUME", Levels, Setting.Percent);
    public static readonly Setting MusicVolume = new(SavedKeys.VolMusic, "MUSIC VOLUME", Levels, Setting.Percent);
    public static readonly Setting EffectsVolume = new(SavedKeys.VolEffects, "EFFECTS VOLUME", Levels, Setting.Percent);

    public static readonly Setting WindowMode = new(SavedKeys.WindowMode, "DISPLAY", [0, 1], static v => v != 0 ? "FULL SCREEN" : "WINDOW");

    public static readonly Setting WindowSize = new(SavedKeys.WindowSize, "WINDOW SIZE", [0, 1, 2, 3],
        static v => WindowSizes[Math.Clamp(v, 0, WindowSizes.Length - 1)] is var s ? s.Width.ToString(CultureInfo.InvariantCulture) + " × " + s.Height.ToString(CultureInfo.InvariantCulture) : "");

    public static readonly Setting Vsync = new(SavedKeys.Vsync, "VSYNC", [0, 1], Setting.OnOff);

    public static readonly Setting FrameCap = new(SavedKeys.FrameCap, "FRAME CAP", [0, 30, 60, 120, 144, 240],
        static v => v == 0 ? "OFF" : v.ToString(CultureInfo.InvariantCulture) + " FPS");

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

    public static int Get(Setting s) => s.Nearest(s.Saved.Get(s.Default));

    public static void Set(Setting s, int value)
    {
        var v = s.Nearest(value);
        if (s.Saved.Exists() && Get(s) == v) return;
        s.Saved.Set(v);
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
