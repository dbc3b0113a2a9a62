using System.Text.Json;
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>
/// The program's host loop around the real game, headless: the game's script host is attached before the first
/// scene loads, and after every frame the script acts. A run starts at the bootstrap scene as the program does, or
/// straight in a mission. Exceptions from game code fail the test when it is disposed.
/// </summary>
internal sealed class ScriptedGame : IDisposable
{
    private readonly GameHarness _game;
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-game-script-").FullName;

    public ScriptedGame(IKeyValueStore? store = null, AdNetworkSettings? ads = null, bool online = false)
    {
        _game = new GameHarness(store, online, boot: false, ads: ads);
        ReportPath = Path.Combine(_dir, "report.jsonl");
    }

    public GameEngine Engine => _game.Engine;
    public IKeyValueStore Store => _game.Store;
    public GameHarness Game => _game;
    public string ReportPath { get; }
    public StringWriter Out { get; } = new();
    public StringWriter Err { get; } = new();

    /// <summary>The commands the run may use: the game's, plus any a test adds.</summary>
    public ScriptCommands Commands { get; } = GameScripting.Commands();

    /// <summary>Runs the script (and the autoplay) until the run ends; returns the exit code.</summary>
    public int Run(string script, int autoplay = 0, float maxSeconds = 600f, int? mission = null, Action? everyFrame = null)
    {
        using var host = GameScripting.Attach(Engine, new ScriptOptions
        {
            ScriptText = script,
            Autoplay = autoplay,
            ReportPath = ReportPath,
            Headless = true,
            Output = Out,
            Errors = Err,
        }, Commands);
        if (mission is { } m)
        {
            UIcontrol.Levelselected = m;
            Upgradepage.Gunindexvalue = 0;
            Engine.Scenes.LoadNow(GameScenes.IngameIndex);
        }
        else
        {
            Engine.Scenes.LoadNow(_game.FirstScene);
        }
        var frames = (int)(maxSeconds / GameHarness.Frame);
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            everyFrame?.Invoke();
            Engine.Frame(GameHarness.Frame);
            _game.PaceAfterFrame();
            host.AfterFrame();
        }
        Assert.True(Engine.QuitRequested, $"the run did not end within {maxSeconds} s; last report lines:\n{string.Join('\n', host.Report.Recent)}");
        return Engine.QuitCode ?? 0;
    }

    public List<JsonElement> Report() =>
        File.ReadAllLines(ReportPath).Select(static l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    public List<JsonElement> Report(string eventName) => Report().Where(e => e.GetProperty("event").GetString() == eventName).ToList();

    public void Dispose()
    {
        _game.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* left for the temp cleaner */ }
    }
}
