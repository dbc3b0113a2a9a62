namespace Longshot.Engine;

/// <summary>Steps an engine with a fixed frame time and no window: the headless host, tests and benchmarks.</summary>
public static class HeadlessRunner
{
    public const float DefaultFrame = 1f / 60f;

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed or a quit is requested.</summary>
    public static int RunSeconds(GameEngine engine, float seconds, float frame = DefaultFrame)
    {
        var frames = 0;
        var guard = (int)MathF.Ceiling(seconds / frame * 4f) + 10; // a time scale of 0 must not hang the run
        var start = engine.Clock.Time;
        while (engine.Clock.Time - start < seconds - 1e-5f && !engine.QuitRequested && frames < guard)
        {
            engine.Frame(frame);
            frames++;
        }
        return frames;
    }

    public static void RunFrames(GameEngine engine, int frames, float frame = DefaultFrame)
    {
        for (var i = 0; i < frames && !engine.QuitRequested; i++) engine.Frame(frame);
    }
}
