using System.Diagnostics;
using System.Numerics;
using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Bench;

/// <summary>
/// Frame cost of the mission scene headless: mission 1 (or the one given) loaded with gun 0, then a scripted
/// player who walks with the joystick, turns the view with a drag and zooms in and out, with and without firing.
/// Prints the median and 99th-percentile frame times and the bytes allocated per frame once warm.
/// `dotnet run -c Release --project bench/Longshot.Bench -- mission [N]`.
/// </summary>
internal static class MissionHarness
{
    public static int Run(string[] args)
    {
        var mission = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1;
        var engine = Boot(mission);
        Console.WriteLine($"mission {mission}: {engine.Objects.Count} objects, {engine.Rendering.Renderers.Count} mesh renderers");

        Measure(engine, "walking, looking, zooming", fire: false);
        Measure(engine, "the same, firing every 1.5 s", fire: true);
        return 0;
    }

    private static GameEngine Boot(int mission)
    {
        GameStatics.ResetAll();
        Log.ToStandardError = false;
        var engine = new GameEngine { Store = new MemoryKeyValueStore() };
        GameSetup.Register(engine);
        UIcontrol.Levelselected = mission;
        Upgradepage.Gunindexvalue = 0;
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadNow(GameScenes.IngameIndex);
        engine.Frame(1f / 60f);
        Console.WriteLine($"scene build and first frame: {sw.Elapsed.TotalMilliseconds:F1} ms");
        return engine;
    }

    private static void Measure(GameEngine engine, string what, bool fire)
    {
        const float dt = 1f / 60f;
        const int warm = 600, frames = 3000;
        var input = engine.Input;
        var centre = new Vector2(engine.ScreenWidth / 2f, engine.ScreenHeight / 2f);
        var stick = new Vector2(180, 160);
        input.TouchDown(1, centre);
        input.TouchDown(2, stick);
        var times = new double[frames];
        long allocated = 0;
        var sw = new Stopwatch();
        for (var i = 0; i < warm + frames; i++)
        {
            // Sway the view and the joystick back and forth; zoom in and out every two seconds.
            var phase = i / 60f;
            input.TouchMove(1, centre + new Vector2(MathF.Sin(phase) * 200f, MathF.Sin(phase * 0.7f) * 60f));
            input.TouchMove(2, stick + new Vector2(MathF.Sin(phase * 0.5f) * 60f, MathF.Cos(phase * 0.5f) * 60f));
            UIcontrol.Enablezoom = (i / 120) % 2 == 1;
            UIcontrol.Enableshoot = fire && i % 90 == 0;
            if (i == warm) allocated = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            engine.Frame(dt);
            if (i >= warm) times[i - warm] = sw.Elapsed.TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        input.TouchUp(1);
        input.TouchUp(2);
        engine.Frame(dt);
        UIcontrol.Enablezoom = UIcontrol.Enableshoot = false;
        Array.Sort(times);
        Console.WriteLine($"{what}: frame median {times[frames / 2]:F3} ms, p99 {times[(int)(frames * 0.99)]:F3} ms, " +
                          $"{allocated / (double)frames:F0} bytes allocated per frame");
    }
}
