/*
 * Run times two ways of drawing a mission in one window and prints their ratio. The first is the
 * whole game frame: engine step, world, then HUD. The second is a BareLoop built from the
 * renderers nearest the camera. The game has to be timed first, because the number of meshes it
 * drew decides how many boxes the baseline gets.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Longshot.Desktop;
using Longshot.Engine;
using Longshot.Game;
using Raylib_cs;
using Camera = Longshot.Engine.Camera;

namespace Longshot.Bench;

/// <summary>
/// A mission in the window: frames per second of the real game (engine frame, world and HUD) beside a bare loop of
/// the graphics library's batched cubes drawing as many primitives, at the same places, with the same shader.
/// Run under xvfb-run: <c>dotnet run -c Release --project bench/Longshot.Bench -- mission-window [mission] [frames]</c>.
/// </summary>
internal static class MissionWindowBench
{
    public static int Run(string[] args)
    {
        var mission = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) ? m : Missions.Count;
        var frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f : 600;
        // Either variable is enough. The check comes before InitWindow, so this exit has no window
        // to close.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("mission-window bench: no display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Longshot mission bench");
        // The using declarations inside this block are disposed as it ends, in reverse order, and
        // only then does the finally close the window. Moving them outside would unload graphics
        // resources after their context is gone.
        try
        {
            GameStatics.ResetAll();
            Log.ToStandardError = false;
            var engine = new GameEngine { Store = new MemoryKeyValueStore(), ScreenWidth = Raylib.GetRenderWidth(), ScreenHeight = Raylib.GetRenderHeight() };
            GameSetup.Register(engine);
            engine.Scenes.LoadNow(IngameScene.StartMission(mission, 0));
            using var gpu = new GpuResources();
            using var world = new WorldRenderer(engine, gpu);
            using var ui = new UiRenderer(engine, gpu);

            void GameFrame()
            {
                engine.Frame(1f / 60f);
                Raylib.BeginDrawing();
                world.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                ui.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                Raylib.EndDrawing();
            }

            var game = Time(frames, GameFrame);
            // Read straight after the timed run, so it holds the count from the last game frame.
            var drawn = world.DrawnMeshes;
            var cam = Camera.Main ?? throw new InvalidOperationException("the mission has no main camera");
            using var bare = new BareLoop(VisibleBoxes(engine, cam, drawn), cam, engine.Rendering);
            // The baseline never steps the engine: it redraws a fixed copy of the boxes, so game
            // logic and HUD count only on the game's side.
            var baseline = Time(frames, bare.Frame);

            Console.WriteLine($"Mission {mission} in the window, 1280x720, no vsync, {frames} frames after a warm-up");
            Console.WriteLine($"  the game (engine + world + HUD)  {1000.0 / game,7:F1} FPS  {game,6:F2} ms/frame  ({drawn} meshes drawn per frame over its cameras)");
            Console.WriteLine($"  bare raylib loop, {drawn} cubes     {1000.0 / baseline,7:F1} FPS  {baseline,6:F2} ms/frame");
            // At 8 ms for the game and 4 ms for the bare loop this prints 2.00, beside 125 and 250
            // FPS.
            Console.WriteLine($"  ratio game / bare                {game / baseline,7:F2} (time per frame; below 1 is faster)");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The renderers nearest the main camera, as many as the game drew, as boxes at their world place and size.</summary>
    private static IEnumerable<(Vector3 Center, Vector3 Size, Longshot.Engine.Color Color)> VisibleBoxes(GameEngine engine, Camera cam, int count)
    {
        var eye = cam.Transform.Position;
        return engine.Rendering.Renderers
            .Where(r => r.IsActiveAndEnabled)
            .OrderBy(r => Vector3.DistanceSquared(r.Transform.Position, eye))
            .Take(count)
            .Select(r => (r.Transform.Position, r.Transform.LossyScale, r.Color))
            .ToList();
    }

    /// <summary>
    /// Returns the mean milliseconds per frame. The first 120 calls are left out of the clock, so
    /// first-use costs such as JIT compiling do not weigh on the result.
    /// </summary>
    private static double Time(int frames, Action frame)
    {
        for (var i = 0; i < 120; i++) frame();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
