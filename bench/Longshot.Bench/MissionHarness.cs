using System.Diagnostics;
using System.Runtime;
using System.Numerics;
using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Bench;

/// <summary>
/// Frame cost of the mission scene headless: mission 1 (or the one given) loaded with gun 0, then a scripted
/// player who walks with the joystick, turns the view with a drag and zooms in and out, with and without firing.
/// Prints the median and 99th-percentile frame times and the bytes allocated per frame once warm.
/// `dotnet run -c Release --project bench/Longshot.Bench -- mission [N] [--no-warm-up]`.
/// </summary>
internal static class MissionHarness
{
    public static int Run(string[] args)
    {
        var mission = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1;
        var engine = Boot(mission, warmUp: !args.Contains("--no-warm-up"));
        Console.WriteLine($"mission {mission}: {engine.Objects.Count} objects, {engine.Rendering.Renderers.Count} mesh renderers");

        Measure(engine, "walking, looking, zooming", fire: false);
        Measure(engine, "the same, firing every 1.5 s", fire: true);
        return 0;
    }

    private static GameEngine Boot(int mission, bool warmUp)
    {
        GameStatics.ResetAll();
        Log.ToStandardError = false;
        var engine = new GameEngine { Store = new MemoryKeyValueStore() };
        GameSetup.Register(engine);
        UIcontrol.Levelselected = mission;
        Upgradepage.Gunindexvalue = 0;
        // The game makes its sounds and then compiles its code on a worker from start-up, while the menus are up; a
        // mission is built after. --no-warm-up leaves the code to be compiled as the build runs it.
        var made = Stopwatch.StartNew();
        SoundBank.Prepare().Wait();
        Console.WriteLine($"sounds made on a worker at start-up: {made.Elapsed.TotalMilliseconds:F0} ms");
        if (warmUp)
        {
            made.Restart();
            var methods = GameSetup.WarmUp().Result;
            Console.WriteLine($"code compiled after them on the same worker: {methods} methods in {made.Elapsed.TotalMilliseconds:F0} ms");
        }
        // The first build pays for compiling the mission's code; the second is what a player's next mission costs.
        var jit = JitInfo.GetCompilationTime();
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadNow(GameScenes.IngameIndex);
        engine.Frame(1f / 60f);
        var cold = sw.Elapsed.TotalMilliseconds;
        var jitting = (JitInfo.GetCompilationTime() - jit).TotalMilliseconds;
        sw.Restart();
        engine.Scenes.LoadNow(GameScenes.IngameIndex);
        engine.Frame(1f / 60f);
        Console.WriteLine($"scene build and first frame: {cold:F1} ms the first time ({jitting:F0} ms of it compiling code), {sw.Elapsed.TotalMilliseconds:F1} ms the second");
        return engine;
    }

    /// <summary>Sways the view and the joystick back and forth; zooms in and out every two seconds.</summary>
    private static void Drive(InputState input, Vector2 centre, Vector2 stick, int i, bool fire)
    {
        var phase = i / 60f;
        input.TouchMove(1, centre + new Vector2(MathF.Sin(phase) * 200f, MathF.Sin(phase * 0.7f) * 60f));
        input.TouchMove(2, stick + new Vector2(MathF.Sin(phase * 0.5f) * 60f, MathF.Cos(phase * 0.5f) * 60f));
        UIcontrol.Enablezoom = (i / 120) % 2 == 1;
        UIcontrol.Enableshoot = fire && i % 90 == 0;
    }

    /// <summary>
    /// Plays frames until the JIT has settled: at least 600 frames, and no method compiled (nor recompiled by
    /// tiering) for the last quarter second of wall time; at most two minutes of game time, so that the mission is
    /// still the mission. Returns the frames played, which the measured run continues from.
    /// </summary>
    private const int MaxWarmFrames = 7200;

    private static int Settle(GameEngine engine, float dt, bool fire)
    {
        var input = engine.Input;
        var centre = new Vector2(engine.ScreenWidth / 2f, engine.ScreenHeight / 2f);
        var stick = new Vector2(180, 160);
        var clock = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = 0.0;
        var i = 0;
        for (; i < MaxWarmFrames; i++)
        {
            if (i % 60 == 0)
            {
                var now = JitInfo.GetCompiledMethodCount();
                if (now != compiled)
                {
                    compiled = now;
                    quietSince = clock.Elapsed.TotalSeconds;
                }
                else if (i >= 600 && clock.Elapsed.TotalSeconds - quietSince >= 0.25) break;
            }
            Drive(input, centre, stick, i, fire);
            engine.Frame(dt);
        }
        return i;
    }

    private static void Measure(GameEngine engine, string what, bool fire)
    {
        const float dt = 1f / 60f;
        const int frames = 3000;
        var input = engine.Input;
        var centre = new Vector2(engine.ScreenWidth / 2f, engine.ScreenHeight / 2f);
        var stick = new Vector2(180, 160);
        input.TouchDown(1, centre);
        input.TouchDown(2, stick);
        var warm = Settle(engine, dt, fire);
        var times = new double[frames];
        var sw = new Stopwatch();
        // Bytes are counted per frame (reading the counter allocates nothing), so a total of a few bytes can be told
        // apart from a few frames that allocate.
        var allocated = 0L;
        var allocatingFrames = 0;
        var worst = 0L;
        var worstFrame = -1;
        for (var i = warm; i < warm + frames; i++)
        {
            Drive(input, centre, stick, i, fire);
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            engine.Frame(dt);
            times[i - warm] = sw.Elapsed.TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            allocated += bytes;
            allocatingFrames++;
            if (bytes > worst) (worst, worstFrame) = (bytes, i);
        }
        input.TouchUp(1);
        input.TouchUp(2);
        engine.Frame(dt);
        UIcontrol.Enablezoom = UIcontrol.Enableshoot = false;
        Array.Sort(times);
        var state = Time.timeScale > 0f ? "mission running" : "mission stopped";
        Console.WriteLine($"{what} (after {warm} warm-up frames, {state}): frame median {times[frames / 2]:F3} ms, p99 {times[(int)(frames * 0.99)]:F3} ms, " +
                          $"{allocated / (double)frames:F1} bytes allocated per frame ({allocated} in all, in {allocatingFrames} of {frames} frames" +
                          (worstFrame >= 0 ? $"; at most {worst} in frame {worstFrame})" : ")"));
    }
}
