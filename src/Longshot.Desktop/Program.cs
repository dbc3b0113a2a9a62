using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Desktop;

public static class Program
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    public static int Main(string[] args) => CrashGuard.Run(() => Run(args));

    private static int Run(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Longshot: {error}");
            Console.Error.Write(CommandLine.Usage());
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }

        var profile = Profile.Open(options.ProfileDirectory);
        if (options.DumpPrefs)
        {
            Log.ToStandardError = false;
            using var store = profile.OpenStore();
            Console.Out.WriteLine(PrefsDump.ToJson(store));
            return 0;
        }
        if (!options.Headless && !Host.HasDisplay())
        {
            Console.Error.WriteLine("Longshot: no display (DISPLAY and WAYLAND_DISPLAY are unset): run with --headless, or under xvfb-run for a virtual screen.");
            return ExitNoDisplay;
        }

        Log.Info($"Longshot starting ({(options.Headless ? "headless" : "window")}), profile {profile.Directory}");
        using var saved = profile.OpenStore();
#pragma warning disable RS0030 // a real game is seeded from the machine's clock, so no two runs play alike
        var engine = new GameEngine(options.Seed ?? Environment.TickCount) { Store = saved };
#pragma warning restore RS0030

        IGameSetup setup = options.RenderTest ? new RenderTestScene()
            : options.SoldierTest ? new SoldierTestScene()
            : options.Placeholder ? new PlaceholderScene()
            : new GameBoot(options, profile);
        // The first scene is built once the host is ready (the window exists), so start-up code may use it.
        // Attached before the first scene loads, so that the report sees that load too; a script that cannot be
        // read has already asked to quit (code 4) and the game is not started.
        using var script = options.ScriptPath is not null || options.ReportPath is not null || options.Autoplay > 0
            ? GameScripting.Attach(engine, new ScriptOptions
            {
                ScriptPath = options.ScriptPath, ReportPath = options.ReportPath, Autoplay = options.Autoplay,
                AutoplayArguments = AutoplayCommands.Arguments(options.Skill, options.Mission),
                Repeat = options.Repeat, Headless = options.Headless,
            })
            : null;
        void Start()
        {
            if (!engine.QuitRequested) engine.Scenes.LoadNow(setup.RegisterScenes(engine));
        }

        var code = options.Headless ? HeadlessHost.Run(engine, options, Start, script) : WindowHost.Run(engine, options, Start, script);
        Log.Info($"Longshot exiting with code {code}");
        Log.SetFile(null);
        return code;
    }
}
