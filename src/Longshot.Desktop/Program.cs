using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Desktop;

public static class Program
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitNotSaved = 1;

    public static int Main(string[] args)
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
        var engine = new GameEngine(Environment.TickCount) { Store = saved };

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
                Repeat = options.Repeat, Headless = options.Headless,
            })
            : null;
        void Start()
        {
            if (!engine.QuitRequested) engine.Scenes.LoadNow(setup.RegisterScenes(engine));
        }

        var code = options.Headless ? HeadlessHost.Run(engine, options, Start, script) : WindowHost.Run(engine, options, Start, script);
        // The last chance for writes the disk refused during the run; a run whose progress is lost is not a success.
        if (saved is ISaveHealth health && !health.Flush())
        {
            Console.Error.WriteLine($"Longshot: progress could not be saved ({health.Problem}); {health.PendingWrites} change(s) are lost");
            if (code == 0) code = ExitNotSaved;
        }
        Log.Info($"Longshot exiting with code {code}");
        Log.SetFile(null);
        return code;
    }
}
