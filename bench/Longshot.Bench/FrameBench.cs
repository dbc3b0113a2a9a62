using System.Diagnostics;
using System.Globalization;
using Longshot.Desktop;
using Longshot.Engine;
using Longshot.Game;
using Raylib_cs;

namespace Longshot.Bench;

/// <summary>
/// The game's frame against the naive replay of the same draws, in one window and one run. Per mission and round:
/// one game frame is recorded (every camera pass's shapes and instances, and the UI's elements), then, in ten short
/// turns each, the game's world renderer on that frozen frame, the bare replay of its world, the game's full frame
/// (engine, world, HUD), the bare replay of world and UI, and the frozen world without sky and/or minimap. A
/// round keeps the median of its turns; the table shows the median of the rounds.
/// The HUD is the mouse-and-keys one a window gives a player; <c>--touch</c> measures the on-screen controls instead.
/// Run under xvfb-run: <c>dotnet run -c Release --project bench/Longshot.Bench -- frame-window [frames] [missions...] [--msaa] [--touch] [--rounds N]</c>.
/// </summary>
internal static class FrameBench
{
    private sealed class Samples
    {
        public readonly List<double> GameWorld = [], BareWorld = [], GameFull = [], BareFull = [], Engine = [], Plain = [], NoSky = [], NoTargets = [], UiOnly = [], BareUiOnly = [], ClearOnly = [], Layout = [];

        /// <summary>Keeps the median of each list of a round's turns.</summary>
        public void Add(Samples round)
        {
            GameWorld.Add(Median(round.GameWorld));
            BareWorld.Add(Median(round.BareWorld));
            GameFull.Add(Median(round.GameFull));
            BareFull.Add(Median(round.BareFull));
            Engine.Add(Median(round.Engine));
            Plain.Add(Median(round.Plain));
            NoSky.Add(Median(round.NoSky));
            NoTargets.Add(Median(round.NoTargets));
            UiOnly.Add(Median(round.UiOnly));
            BareUiOnly.Add(Median(round.BareUiOnly));
            ClearOnly.Add(Median(round.ClearOnly));
            Layout.Add(Median(round.Layout));
        }
    }

    public static int Run(string[] args)
    {
        var numbers = args.Where((a, i) => (i == 0 || args[i - 1] != "--rounds") && int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            .Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList();
        var rounds = Option(args, "--rounds", 3);
        var frames = numbers.Count > 0 ? numbers[0] : 200;
        var missions = numbers.Count > 1 ? numbers[1..] : [1, 6, 12];
        var msaa = args.Contains("--msaa");
        var touch = args.Contains("--touch");
        if (!BenchWindow.Open("frame-window", msaa)) return 3;
        try
        {
            Console.WriteLine($"Frame bench: 1280x720, {(msaa ? "MSAA 4x" : "no MSAA")}, no vsync, {(touch ? "touch controls" : "mouse and keys")}, {frames} frames per sample, {rounds} rounds (median)");
            Console.WriteLine("| ms per frame | " + string.Join(" | ", missions.Select(m => $"mission {m}")) + " |");
            Console.WriteLine("|---|" + string.Concat(missions.Select(_ => "---|")));
            var results = missions.Select(m => Measure(m, frames, rounds, touch)).ToList();
            Row("game, full frame (engine + world + HUD)", results, s => Median(s.GameFull));
            Row("bare replay, world + UI", results, s => Median(s.BareFull));
            Row("game, world only (frozen frame)", results, s => Median(s.GameWorld));
            Row("bare replay, world only", results, s => Median(s.BareWorld));
            Row("**full ÷ bare**", results, s => Median(s.GameFull) / Median(s.BareFull), "F2");
            Row("**world ÷ bare**", results, s => Median(s.GameWorld) / Median(s.BareWorld), "F2");
            Row("game, engine frame alone", results, s => Median(s.Engine));
            Row("game, world without the sky", results, s => Median(s.NoSky));
            Row("game, world without the minimap's pass", results, s => Median(s.NoTargets));
            Row("game, world without both", results, s => Median(s.Plain));
            Row("game, UI alone over a cleared screen", results, s => Median(s.UiOnly));
            Row("bare replay, UI alone over a cleared screen", results, s => Median(s.BareUiOnly));
            Row("a cleared screen alone", results, s => Median(s.ClearOnly));
            Row("the UI's layout alone (no drawing)", results, s => Median(s.Layout), "F3");
            Row("HUD + sky + minimap share of the full frame", results, s => Share(s), "P0");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>What the full frame spends beyond the engine and the world's main view without sky and minimap.</summary>
    private static double Share(Samples s) => Math.Max(0, Median(s.GameFull) - Median(s.Engine) - Median(s.Plain)) / Median(s.GameFull);

    private static Samples Measure(int mission, int frames, int rounds, bool touch)
    {
        GameStatics.ResetAll();
        // The HUD a player at the desktop sees, as the game's window gives it; the on-screen controls on request.
        GameSettings.DefaultScheme = touch ? ControlScheme.Touch : ControlScheme.MouseKeys;
        Log.ToStandardError = false;
        var engine = new GameEngine { Store = new MemoryKeyValueStore(), ScreenWidth = Raylib.GetRenderWidth(), ScreenHeight = Raylib.GetRenderHeight() };
        GameSetup.Register(engine);
        engine.Scenes.LoadNow(IngameScene.StartMission(mission, 0));
        using var gpu = new GpuResources();
        using var world = new WorldRenderer(engine, gpu);
        using var ui = new UiRenderer(engine, gpu);
        using var bare = new BareReplay(gpu, engine.Rendering);
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var engineClock = new Stopwatch();

        void GameFull()
        {
            engineClock.Start();
            engine.Frame(1f / 60f);
            engineClock.Stop();
            Raylib.BeginDrawing();
            world.Draw(w, h);
            ui.Draw(w, h);
            Raylib.EndDrawing();
        }
        void GameWorld()
        {
            Raylib.BeginDrawing();
            world.Draw(w, h);
            Raylib.EndDrawing();
        }
        void BareWorld()
        {
            Raylib.BeginDrawing();
            bare.World();
            Raylib.EndDrawing();
        }
        void UiOnly()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            ui.Draw(w, h);
            Raylib.EndDrawing();
        }
        void BareUiOnly()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            bare.Ui(h);
            Raylib.EndDrawing();
        }
        void ClearOnly()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            Raylib.EndDrawing();
        }
        void BareFull()
        {
            Raylib.BeginDrawing();
            bare.World();
            bare.Ui(h);
            Raylib.EndDrawing();
        }

        for (var i = 0; i < 120; i++) GameFull();
        var s = new Samples();
        var recorded = new WorldRecording();
        var noSky = new Variant(engine, sky: false, targets: true);
        var noTargets = new Variant(engine, sky: true, targets: false);
        var plain = new Variant(engine, sky: false, targets: false);
        for (var round = 0; round < rounds; round++)
        {
            recorded = new WorldRecording();
            world.Recording = recorded;
            GameFull();
            bare.Use(recorded, engine.Ui.DrawList);
            // Short turns of each kind, one after the other, so that a busy spell on the machine hits them alike.
            var turns = new Samples();
            for (var turn = 0; turn < Turns; turn++)
            {
                turns.GameWorld.Add(Time(frames / Turns, GameWorld));
                turns.BareWorld.Add(Time(frames / Turns, BareWorld));
                engineClock.Reset();
                turns.GameFull.Add(Time(frames / Turns, GameFull));
                turns.Engine.Add(engineClock.Elapsed.TotalMilliseconds / (frames / Turns + Warm));
                turns.BareFull.Add(Time(frames / Turns, BareFull));
                turns.Plain.Add(plain.Time(frames / Turns, GameWorld));
                turns.NoSky.Add(noSky.Time(frames / Turns, GameWorld));
                turns.NoTargets.Add(noTargets.Time(frames / Turns, GameWorld));
                turns.UiOnly.Add(Time(frames / Turns, UiOnly));
                turns.BareUiOnly.Add(Time(frames / Turns, BareUiOnly));
                turns.ClearOnly.Add(Time(frames / Turns, ClearOnly));
                turns.Layout.Add(Time(frames / Turns, () => engine.Ui.Layout(w, h)));
            }
            s.Add(turns);
        }
        Console.Error.WriteLine($"mission {mission}: {recorded.Passes.Count} camera passes, {recorded.Passes.Sum(p => p.Draws.Count)} instanced draws, " +
                                $"{recorded.Instances} instances, {world.DrawnMeshes} meshes and {world.DrawnParticles} particles drawn by the game; " +
                                $"{ui.Cache.Count} widgets cached, {ui.Cache.Redrawn} cache redraws");
        return s;
    }

    /// <summary>The frozen frame with the sky and/or the cameras that draw into textures left out.</summary>
    private sealed class Variant(GameEngine engine, bool sky, bool targets)
    {
        public double Time(int frames, Action frame)
        {
            var settings = engine.Rendering.Settings;
            var skybox = settings.Skybox;
            var off = targets ? [] : engine.Rendering.Cameras.Where(c => c.TargetTexture is not null && c.Enabled).ToList();
            if (!sky) settings.Skybox = null;
            foreach (var c in off) c.Enabled = false;
            try { return FrameBench.Time(frames, frame); }
            finally
            {
                settings.Skybox = skybox;
                foreach (var c in off) c.Enabled = true;
            }
        }
    }

    private const int Warm = 5;
    private const int Turns = 10;

    private static double Time(int frames, Action frame)
    {
        for (var i = 0; i < Warm; i++) frame();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static void Row(string label, List<Samples> results, Func<Samples, double> value, string format = "F2") =>
        Console.WriteLine($"| {label} | " + string.Join(" | ", results.Select(s => value(s).ToString(format, CultureInfo.InvariantCulture))) + " |");

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static int Option(string[] args, string name, int fallback) =>
        Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}
