using System.Globalization;
using System.Text;
using Longshot.Game;

namespace Longshot.Desktop;

/// <summary>A command line the program cannot run with; the message says which option and why.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>
/// The program's options. Each option is one row of <see cref="Options"/> (its name, the value it takes, its help
/// line and what it sets); adding an option is a row and a property. Unknown options, missing values and bad
/// numbers are refused. Values follow the option as the next argument or after '=' (<c>--seconds=3</c>).
/// </summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }

    /// <summary>Stop after this many seconds of engine time.</summary>
    public float? Seconds { get; private set; }

    /// <summary>Write the last frame here as a PNG before exiting.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Where saves and logs go; null for the user's data folder.</summary>
    public string? ProfileDirectory { get; private set; }

    /// <summary>Keep the window out of full screen even when the game asks for it.</summary>
    public bool Windowed { get; private set; }

    /// <summary>Frames per second at most; null for no cap beyond vsync.</summary>
    public int? FrameCap { get; private set; }

    public bool NoVsync { get; private set; }

    /// <summary>Play with the on-screen joystick and buttons for this run, whatever the settings say.</summary>
    public bool TouchControls { get; private set; }

    /// <summary>Ask for 4x multisampling: smooth edges, at about twice the frame cost on a software renderer.</summary>
    public bool Msaa { get; private set; }

    public bool Help { get; private set; }

    /// <summary>A script of commands to run (see docs/scripted-runs.md).</summary>
    public string? ScriptPath { get; private set; }

    /// <summary>Where the JSON-lines report of the run goes.</summary>
    public string? ReportPath { get; private set; }

    /// <summary>Play missions 1..N with the autoplay player (from <see cref="Mission"/> to N when it is given).</summary>
    public int Autoplay { get; private set; }

    /// <summary>How well the autoplay player plays (novice, average, expert, perfect); perfect when null.</summary>
    public string? Skill { get; private set; }

    /// <summary>Seeds the game's random numbers, so that a run can be played again; from the clock when null.</summary>
    public int? Seed { get; private set; }

    /// <summary>Run the script or autoplay this many times, then print frame cost and memory.</summary>
    public int Repeat { get; private set; } = 1;

    /// <summary>Act as if there were no network: no downloads are tried and ads stay away.</summary>
    public bool Offline { get; private set; }

    /// <summary>Print the saved store as JSON (keys sorted) and exit.</summary>
    public bool DumpPrefs { get; private set; }

    /// <summary>Development shortcuts in missions (keys that force enemies to act).</summary>
    public bool Dev { get; private set; }

    /// <summary>Start in the ad kit's sample menu instead of the game's menu.</summary>
    public bool SampleMenu { get; private set; }

    /// <summary>Keep the engine log on even after the game's configuration turns it off.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Show the body test scene (standing, crouching and ragdoll soldiers) instead of the game.</summary>
    public bool SoldierTest { get; private set; }

    /// <summary>Go straight into this mission (from 1), skipping the start-up and the menus: for testing levels.</summary>
    public int? Mission { get; private set; }

    /// <summary>The gun to carry with <see cref="Mission"/> (a gun index).</summary>
    public int Gun { get; private set; }

    /// <summary>With <see cref="Mission"/>: the weather to play it in instead of its own (for looking at each preset).</summary>
    public Longshot.Game.WeatherPreset? Weather { get; private set; }

    /// <summary>Run the bare placeholder scene instead of the game.</summary>
    public bool Placeholder { get; private set; }

    /// <summary>Show the renderer's test scene (world, weapon and map cameras) instead of the game.</summary>
    public bool RenderTest { get; private set; }

    /// <summary>Base address of the configuration documents (http or https); null for the ones the game ships.</summary>
    public string? ConfigUrl { get; private set; }

    /// <summary>The application identifier, which names the override and cross-promotion entries.</summary>
    public string? AppId { get; private set; }

    private static Longshot.Game.WeatherPreset WeatherNamed(string value) =>
        !int.TryParse(value, out _) && Enum.TryParse<Longshot.Game.WeatherPreset>(value, ignoreCase: true, out var w) && w != Longshot.Game.WeatherPreset.Drawn && Enum.IsDefined(w)
            ? w
            : throw new CommandLineException($"--weather: '{value}' is not one of desert, rain, day, evening, fog, night");

    private sealed record Option(string Name, string? ValueName, string Help, Action<CommandLine, string> Apply);

    private static readonly Option[] Options =
    [
        new("--headless", null, "run without a window or graphics, at a fixed 1/60 s frame, as fast as possible", static (c, _) => c.Headless = true),
        new("--seconds", "S", "stop after S seconds of engine time", static (c, v) => c.Seconds = PositiveSeconds("--seconds", v)),
        new("--screenshot", "PATH", "write the last frame to PATH as a PNG before exiting (window only)", static (c, v) => c.ScreenshotPath = CheckedScreenshot(v)),
        new("--profile", "DIR", "keep saves and logs in DIR (created if missing)", static (c, v) => c.ProfileDirectory = v),
        new("--windowed", null, "never switch to full screen", static (c, _) => c.Windowed = true),
        new("--fps", "N", "draw at most N frames per second (1-1000)", static (c, v) => c.FrameCap = IntInRange("--fps", v, 1, 1000)),
        new("--no-vsync", null, "do not wait for the display's refresh", static (c, _) => c.NoVsync = true),
        new("--touch-controls", null, "use the on-screen joystick and buttons for this run", static (c, _) => c.TouchControls = true),
        new("--msaa", null, "smooth edges with 4x multisampling (costly without a graphics card)", static (c, _) => c.Msaa = true),
        new("--offline", null, "behave as if there were no network", static (c, _) => c.Offline = true),
        new("--dump-prefs", null, "print the saved store as JSON (keys sorted) and exit", static (c, _) => c.DumpPrefs = true),
        new("--dev", null, "enable development shortcuts in missions", static (c, _) => c.Dev = true),
        new("--sample-menu", null, "start in the ad kit's sample menu instead of the game's menu", static (c, _) => c.SampleMenu = true),
        new("--verbose", null, "keep the info lines of the log on for the whole run (warnings and errors always are)", static (c, _) => c.Verbose = true),
        new("--render-test", null, "show the renderer test scene", static (c, _) => c.RenderTest = true),
        new("--mission", "N", Text($"go straight into mission N (1-{Missions.Count}), skipping start-up and menus"), static (c, v) => c.Mission = IntInRange("--mission", v, 1, Missions.Count)),
        new("--gun", "G", Text($"with --mission: carry gun G (0-{Guns.Count - 1})"), static (c, v) => c.Gun = IntInRange("--gun", v, 0, Guns.Count - 1)),
        new("--weather", "W", "with --mission: play it in weather W (desert, rain, day, evening, fog, night)", static (c, v) => c.Weather = WeatherNamed(v)),
        new("--soldier-test", null, "show the body test scene (standing, crouching and ragdoll soldiers)", static (c, _) => c.SoldierTest = true),
        new("--placeholder", null, "show the renderer's placeholder scene instead of the game", static (c, _) => c.Placeholder = true),
        new("--script", "FILE", "run the commands in FILE (press, drag, expect-text, play-mission, ...)", static (c, v) => c.ScriptPath = v),
        new("--report", "FILE", "write what happens to FILE as JSON lines", static (c, v) => c.ReportPath = v),
        new("--autoplay", "N", Text($"play missions 1 to N with the autoplay player (1-{Missions.Count})"), static (c, v) => c.Autoplay = IntInRange("--autoplay", v, 1, Missions.Count)),
        new("--skill", "S", Text($"with --autoplay: play as a {AutoplayCommands.SkillNames} player (default perfect)"), static (c, v) => c.Skill = AutoplayCommands.IsSkill(v)
            ? v.ToLowerInvariant() : throw new CommandLineException($"--skill: '{v}' is not one of {AutoplayCommands.SkillNames}")),
        new("--seed", "N", "seed the game's random numbers with N (0-2147483647), so that a run plays the same again", static (c, v) => c.Seed = IntInRange("--seed", v, 0, int.MaxValue)),
        new("--repeat", "N", "run the script or autoplay N times, then print frame cost and memory (soak)", static (c, v) => c.Repeat = IntInRange("--repeat", v, 1, 1000)),
        new("--config-url", "BASE", "read allcomman.xml, the override and PromotionXmls/ from BASE (http or https)", static (c, v) => c.ConfigUrl = Checked("--config-url", v, Game.ConfigAddresses.CheckBase)),
        new("--app-id", "ID", "the application identifier (default " + Game.GamePlatform.DefaultApplicationId + ")", static (c, v) => c.AppId = Checked("--app-id", v, Game.ConfigAddresses.CheckApplicationId)),
        new("--help", null, "print this help and exit", static (c, _) => c.Help = true),
    ];

    /// <summary>Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> for anything it cannot accept.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var name = eq > 0 ? arg[..eq] : arg;
            var option = Find(name) ?? throw new CommandLineException(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            string value;
            if (option.ValueName is null)
            {
                if (eq > 0) throw new CommandLineException($"{name} takes no value");
                value = "";
            }
            else if (eq > 0)
            {
                value = arg[(eq + 1)..];
            }
            else
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value ({option.ValueName})");
                value = args[++i];
            }
            if (option.ValueName is not null && string.IsNullOrWhiteSpace(value))
                throw new CommandLineException($"{name} needs a value ({option.ValueName})");
            option.Apply(result, value);
        }
        if (result.Skill is not null && result.Autoplay == 0)
            throw new CommandLineException("--skill is for the autoplay player; give --autoplay N too");
        if (result.Mission is { } m && result.Autoplay > 0 && result.Autoplay < m)
            throw new CommandLineException($"--autoplay {result.Autoplay} with --mission {m}: the autoplay plays from mission {m} to N, so N must be at least {m}");
        if (result.Headless && result.ScreenshotPath is not null)
            throw new CommandLineException("--screenshot needs a window; it cannot be combined with --headless");
        return result;
    }

    public static bool TryParse(IReadOnlyList<string> args, out CommandLine result, out string error)
    {
        try
        {
            result = Parse(args);
            error = "";
            return true;
        }
        catch (CommandLineException e)
        {
            result = new CommandLine();
            error = e.Message;
            return false;
        }
    }

    public static string Usage()
    {
        var sb = new StringBuilder("Usage: Longshot [options]\n\nOptions:\n");
        foreach (var o in Options)
        {
            var left = o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";
            sb.Append("  ").Append(left.PadRight(20)).Append(o.Help).Append('\n');
        }
        sb.Append("\nWithout a display, run with --headless or under xvfb-run.\n");
        return sb.ToString();
    }

    private static Option? Find(string name)
    {
        foreach (var o in Options)
            if (o.Name == name) return o;
        return null;
    }

    private static string CheckedScreenshot(string path) =>
        Longshot.Engine.ScreenshotStep.CheckPath(path) is { } refused ? throw new CommandLineException($"--screenshot: {refused}") : path;

    private static float PositiveSeconds(string name, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v <= 0f)
            throw new CommandLineException($"{name} needs a positive number of seconds, not '{text}'");
        return v;
    }

    private static string Checked(string name, string text, Func<string, string?> check) =>
        check(text) is { } why ? throw new CommandLineException($"{name} '{text}': {why}") : text.Trim();

    /// <summary>Help text with the game's own counts in it.</summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static int IntInRange(string name, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new CommandLineException($"{name} needs a whole number from {min} to {max}, not '{text}'");
        return v;
    }
}
