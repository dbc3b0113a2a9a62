using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>Runs the engine with no window and no graphics library at all: fixed 1/60 s frames, as fast as possible.</summary>
internal static class HeadlessHost
{
    public static int Run(GameEngine engine, CommandLine options, Action start, ScriptHost? script = null)
    {
        start();
        while (!engine.QuitRequested && !Host.EndOfTime(engine, options, script))
        {
            engine.Frame(HeadlessRunner.DefaultFrame);
            script?.AfterFrame();
        }
        return engine.QuitCode ?? 0;
    }
}
