using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>Runs the engine with no window and no graphics library at all: fixed 1/60 s frames, as fast as possible.</summary>
internal static class HeadlessHost
{
    public static int Run(GameStart game, CommandLine options)
    {
        game.Build();
        var engine = game.Engine;
        var script = game.Script;
        while (!engine.QuitRequested && !Host.EndOfTime(engine, options, script))
        {
            engine.Frame(HeadlessRunner.DefaultFrame);
            script?.AfterFrame();
        }
        return engine.QuitCode ?? 0;
    }
}
