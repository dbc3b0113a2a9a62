using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Desktop;

/// <summary>
/// What a run plays: the engine, the script or autoplay player attached to it, and its first scene. The window
/// host builds it on a worker while its window opens, so nothing here may need the window (the platform services
/// check that it is ready, and the window settings the first scene asks for wait for it).
/// </summary>
internal sealed class GameStart(CommandLine options, Profile profile, OpeningStore saved) : IDisposable
{
    private GameEngine? _engine;
    private IGameSetup? _setup;

    public GameEngine Engine => _engine ?? throw new InvalidOperationException("the game is not built yet");

    public ScriptHost? Script { get; private set; }

    /// <summary>
    /// Makes the engine (at the screen size the host starts with, if it has one), attaches the script (before the first scene
    /// loads, so that its report sees that load too) and loads the first scene. A script that cannot be read has
    /// already asked to quit (code 4) and no scene is loaded.
    /// </summary>
    public void Build((int Width, int Height)? screen = null)
    {
#pragma warning disable RS0030 // a real game is seeded from the machine's clock, so no two runs play alike
        var engine = new GameEngine(options.Seed ?? Environment.TickCount);
#pragma warning restore RS0030
        _engine = engine;
        if (screen is var (width, height))
        {
            engine.ScreenWidth = width;
            engine.ScreenHeight = height;
        }
        IGameSetup setup = options.RenderTest ? new RenderTestScene()
            : options.SoldierTest ? new SoldierTestScene()
            : options.Placeholder ? new PlaceholderScene()
            : new GameBoot(options, profile);
        _setup = setup;
        Script = options.ScriptPath is not null || options.ReportPath is not null || options.Autoplay > 0
            ? GameScripting.Attach(engine, new ScriptOptions
            {
                ScriptPath = options.ScriptPath, ReportPath = options.ReportPath, Autoplay = options.Autoplay,
                AutoplayArguments = AutoplayCommands.Arguments(options.Skill, options.Mission),
                Repeat = options.Repeat, Headless = options.Headless,
                // A window run of a script stays open for the player; an autoplay run ends when it is done.
                ExitWhenDone = options.Autoplay > 0 ? true : null,
            })
            : null;
        // Registering the scenes reads no saved state; loading the first one does, and waits for the store if it
        // is still opening (on its own worker), so the registering is done first.
        int? first = engine.QuitRequested ? null : setup.RegisterScenes(engine);
        engine.Store = saved.Store;
        if (first is { } scene) engine.Scenes.LoadNow(scene);
    }

    /// <summary>The window host, once its first frame is on the screen.</summary>
    public void FirstFrameShown() => _setup?.FirstFrameShown();

    public void Dispose() => Script?.Dispose();
}
