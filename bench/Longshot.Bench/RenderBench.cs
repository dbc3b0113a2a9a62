/*
 * Run opens the window and Measure plays the same scene through several variants: renderer, bare
 * loop, renderer with sky, and both with UI. The variants share one engine, camera and UI tree, so
 * each step sets the clear mode and UI visibility it needs before Time runs it. A median over the
 * rounds gives each printed figure. MeasureTestScene then times a second scene in an engine of its
 * own, and screenshots come last, outside all timing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Longshot.Desktop;
using Longshot.Engine;
using Raylib_cs;
using Color = Longshot.Engine.Color;
using Mesh = Longshot.Engine.Mesh;

namespace Longshot.Bench;

/// <summary>
/// Frame cost of the real world renderer against a bare loop of the graphics library's batched cubes drawn with
/// the same light-and-fog fragment shader, over the same 500 boxes and ground, in one window and one run.
/// Run under xvfb-run: <c>dotnet run -c Release --project bench/Longshot.Bench -- render [frames] [--no-msaa] [--shots DIR]</c>.
/// </summary>
public static class RenderBench
{
    private const int Meshes = 500;
    private const int Rounds = 3;

    private readonly record struct Box(Vector3 Center, Vector3 Size, Color Color);

    public static int Run(string[] args)
    {
        // The frame count is read only from the first argument; "render --shots out" fails to
        // parse there and keeps 600.
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f : 600;
        // Null when the flag is absent or is the last argument with no folder after it; no
        // pictures are written then.
        var shots = Array.IndexOf(args, "--shots") is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        var msaa = !args.Contains("--no-msaa");
        if (!BenchWindow.Open("render", msaa)) return 3;
        // Measure disposes its renderers and shader as it returns, so they are gone before the
        // window closes, even when it throws.
        try
        {
            return Measure(frames, shots, msaa);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Measure(int frames, string? shots, bool msaa)
    {
        var boxes = MakeBoxes();
        var engine = new GameEngine();
        var cam = BuildScene(engine, boxes);
        using var gpu = new GpuResources();
        using var world = new WorldRenderer(engine, gpu);
        // BareLoop copies camera and lighting as it is constructed, so the scene has to be
        // complete by now. The clear mode switched below does not reach it.
        using var bare = new BareLoop(boxes.Select(b => (b.Center, b.Size, b.Color)), cam, engine.Rendering);

        var ui = BenchUi.Build();
        // Hidden at first, since the tree belongs to the same engine and would add to the plain
        // variants' engine step.
        ui.SetActive(false);
        using var uiRenderer = new UiRenderer(engine, gpu);
        var results = new Dictionary<string, List<double>> { ["renderer"] = [], ["bare"] = [], ["renderer+sky"] = [], ["renderer+ui"] = [], ["bare+ui"] = [] };
        long allocated = 0;
        // The variants take turns within a round instead of running all their rounds in a row, so
        // a slow spell on the machine is spread over them rather than charged to one.
        for (var round = 0; round < Rounds; round++)
        {
            // The bare loop draws no sky, so the fair comparison needs a solid clear. It is set
            // again each round because the sky variant changes it.
            cam.ClearFlags = CameraClear.SolidColor;
            results["renderer"].Add(Time(frames, () => RendererFrame(engine, world), out var bytes));
            // Keeps the worst round, so allocations that show up in just one round still reach the
            // report. Only the plain renderer variant is counted.
            allocated = Math.Max(allocated, bytes);
            results["bare"].Add(Time(frames, bare.Frame, out _));
            cam.ClearFlags = CameraClear.Sky;
            results["renderer+sky"].Add(Time(frames, () => RendererFrame(engine, world), out _));
            cam.ClearFlags = CameraClear.SolidColor;
            ui.SetActive(true);
            results["renderer+ui"].Add(Time(frames, () => RendererFrame(engine, world, uiRenderer), out _));
            // Hides the engine's UI again for the next round; the bare loop draws its own 2D
            // elements through the overlay.
            ui.SetActive(false);
            results["bare+ui"].Add(Time(frames, () => bare.Frame(BenchUi.DrawBare), out _));
        }

        var r = Median(results["renderer"]);
        var b = Median(results["bare"]);
        var s = Median(results["renderer+sky"]);
        Console.WriteLine($"Render bench: {Meshes} boxes + ground, 1280x720, {(msaa ? "MSAA 4x" : "no MSAA")}, no vsync, {frames} frames x {Rounds} rounds (median)");
        Console.WriteLine($"  real renderer (solid clear)  {1000.0 / r,7:F1} FPS  {r,6:F2} ms/frame  drew {world.DrawnMeshes} meshes");
        Console.WriteLine($"  bare raylib DrawCube loop    {1000.0 / b,7:F1} FPS  {b,6:F2} ms/frame");
        Console.WriteLine($"  ratio renderer / bare        {r / b,7:F2} (time per frame; below 1 is faster)");
        Console.WriteLine($"  real renderer with sky pass  {1000.0 / s,7:F1} FPS  {s,6:F2} ms/frame");
        var ru = Median(results["renderer+ui"]);
        var bu = Median(results["bare+ui"]);
        Console.WriteLine($"  with {BenchUi.Elements} UI elements:");
        Console.WriteLine($"    real renderer + UI renderer {1000.0 / ru,7:F1} FPS  {ru,6:F2} ms/frame");
        Console.WriteLine($"    bare loop + raylib 2D       {1000.0 / bu,7:F1} FPS  {bu,6:F2} ms/frame");
        Console.WriteLine($"    ratio renderer / bare       {ru / bu,7:F2}");
        Console.WriteLine($"  managed allocation per frame (engine frame + renderer): {allocated / (double)frames:F1} bytes");

        MeasureTestScene(frames, gpu);

        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            cam.ClearFlags = CameraClear.Sky;
            Shot(() => RendererFrame(engine, world), Path.Combine(shots, "renderer.png"));
            Shot(bare.Frame, Path.Combine(shots, "bare.png"));
        }
        return 0;
    }

    /// <summary>The program's render test scene: three cameras (one into a texture), fog and every particle effect.</summary>
    private static void MeasureTestScene(int frames, GpuResources gpu)
    {
        var engine = new GameEngine();
        engine.Scenes.LoadNow(new RenderTestScene().RegisterScenes(engine));
        using var world = new WorldRenderer(engine, gpu) { ShowTargetsInCorner = true };
        var rain = GameObject.Find("Rain")!;
        List<double> all = [], dry = [];
        for (var round = 0; round < Rounds; round++)
        {
            rain.SetActive(true);
            all.Add(Time(frames, () => RendererFrame(engine, world), out _));
            // Taken before the rain is switched off, because the dry run below overwrites the
            // renderer's counts. The mesh count printed further down comes from that dry run.
            var particles = world.DrawnParticles;
            rain.SetActive(false);
            dry.Add(Time(frames, () => RendererFrame(engine, world), out _));
            if (round == Rounds - 1) Console.WriteLine($"  render test scene: {world.DrawnMeshes} meshes, {particles} particles drawn per frame over its cameras");
        }
        var a = Median(all);
        var d = Median(dry);
        Console.WriteLine($"  render test scene            {1000.0 / a,7:F1} FPS  {a,6:F2} ms/frame");
        Console.WriteLine($"  render test scene, no rain   {1000.0 / d,7:F1} FPS  {d,6:F2} ms/frame");
    }

    /// <summary>
    /// The engine steps before drawing so the picture shows the new state. The UI is drawn after
    /// the world to lie on top, and is skipped when no UI renderer is passed.
    /// </summary>
    private static void RendererFrame(GameEngine engine, WorldRenderer world, UiRenderer? ui = null)
    {
        engine.Frame(1f / 60f);
        Raylib.BeginDrawing();
        world.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        ui?.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndDrawing();
    }

    /// <summary>Milliseconds per frame after a warm-up, timed with a stopwatch around whole frames.</summary>
    private static double Time(int frames, Action frame, out long allocatedBytes)
    {
        // These 60 calls come before both the byte counter and the clock start, so first-use costs
        // stay out of both results.
        for (var i = 0; i < 60; i++) frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        sw.Stop();
        // Counts this thread's managed allocations only; memory taken by native code or other
        // threads is not in it.
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Takes the middle of a sorted copy and leaves the list as it was. Three rounds give index 1;
    /// an even count gives the upper of the two middle values, so 1, 2, 3, 4 yields 3. The list
    /// must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static void Shot(Action frame, string path)
    {
        // A few frames are drawn first so that the picture read back comes from this drawing
        // function and not from the one that ran before it.
        for (var i = 0; i < 3; i++) frame();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        // The image's pixels are in the library's own memory, which the garbage collector does not
        // free.
        Raylib.UnloadImage(image);
        Console.WriteLine($"  wrote {path}");
    }

    private static Box[] MakeBoxes()
    {
        // The fixed seed gives the same field each run. Adding, removing or reordering draws below
        // changes all boxes that follow, and makes times incomparable with earlier ones.
        var rng = new Rng(42);
        var boxes = new Box[Meshes];
        for (var i = 0; i < Meshes; i++)
        {
            var size = new Vector3(rng.Range(0.6f, 3f), rng.Range(0.6f, 5f), rng.Range(0.6f, 3f));
            // The centre sits at half the height, so each box rests on y = 0: one 4 units tall is
            // centred at 2. The size is therefore drawn first.
            var pos = new Vector3(rng.Range(-45f, 45f), size.Y * 0.5f, rng.Range(5f, 95f));
            boxes[i] = new Box(pos, size, new Color(rng.Range(0.3f, 0.9f), rng.Range(0.3f, 0.9f), rng.Range(0.3f, 0.9f)));
        }
        return boxes;
    }

    private static Camera BuildScene(GameEngine engine, Box[] boxes)
    {
        var s = engine.Rendering.Settings;
        s.Fog = true;
        s.FogDensity = 0.01f;
        s.FogColor = new Color(0.78f, 0.84f, 0.88f);
        s.Skybox = new SkyMaterial("Bench", new Color(0.25f, 0.45f, 0.77f), new Color(0.78f, 0.84f, 0.88f), new Color(0.5f, 0.5f, 0.45f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(45f, -30f, 0f);

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = Mesh.Plane;
        // Same colour and 400 × 400 extent as the plane in BareLoop; change both together or the
        // two loops no longer draw the same ground.
        g.Color = new Color(0.55f, 0.6f, 0.38f);
        foreach (var b in boxes)
        {
            var go = new GameObject("Box");
            go.Transform.Position = b.Center;
            go.Transform.LocalScale = b.Size;
            go.AddComponent<MeshRenderer>().Color = b.Color;
        }
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // BareLoop clears with the fog colour, so the solid-clear variant matches its background.
        cam.BackgroundColor = s.FogColor;
        // Placed behind and above the field, whose boxes are centred from z = 5 to 95, so they all
        // lie in front of the camera.
        cam.Transform.Position = new Vector3(0f, 14f, -20f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 40f));
        return cam;
    }
}
