using Longshot.Engine;

namespace Longshot.Desktop;

public static class Program
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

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
        if (!options.Headless && !Host.HasDisplay())
        {
            Console.Error.WriteLine("Longshot: no display (DISPLAY and WAYLAND_DISPLAY are unset): run with --headless, or under xvfb-run for a virtual screen.");
            return ExitNoDisplay;
        }

        var profile = Profile.Open(options.ProfileDirectory);
        Log.Info($"Longshot starting ({(options.Headless ? "headless" : "window")}), profile {profile.Directory}");
        var engine = new GameEngine { Store = profile.OpenStore() };

        // What runs: the game's bootstrap takes the placeholder's place here.
        IGameSetup setup = options.RenderTest ? new RenderTestScene() : new PlaceholderScene();
        engine.Scenes.LoadNow(setup.RegisterScenes(engine));

        var code = options.Headless ? HeadlessHost.Run(engine, options) : WindowHost.Run(engine, options);
        Log.Info($"Longshot exiting with code {code}");
        Log.SetFile(null);
        return code;
    }
}
