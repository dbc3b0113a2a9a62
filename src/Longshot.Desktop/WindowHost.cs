using System.Diagnostics;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>Runs the engine in a window: real frame times in, the world and the UI drawn out, until closed or quit.</summary>
internal static class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Run(GameEngine engine, CommandLine options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Longshot");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        if (options.FrameCap is { } fps) Raylib.SetTargetFPS(fps);
        var code = 0;
        try
        {
            code = Loop(engine, options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return code;
    }

    private static int Loop(GameEngine engine, CommandLine options)
    {
        using var gpu = new GpuResources();
        using var world = new WorldRenderer(engine, gpu) { ShowTargetsInCorner = options.RenderTest };
        using var ui = new UiRenderer(engine, gpu);
        using var audio = new RaylibAudio(engine);
        var input = new InputBridge(engine);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var result = 0;
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            engine.ScreenWidth = Math.Max(1, w);
            engine.ScreenHeight = Math.Max(1, h);

            input.Poll();
            engine.Frame(dt);
            audio.Update();
            var lastFrame = engine.QuitRequested || Host.TimeUp(engine, options);

            Raylib.BeginDrawing();
            world.Draw(w, h);
            ui.Draw(w, h);
            if (lastFrame && options.ScreenshotPath is { } path && !Screenshot(path)) result = 1;
            Raylib.EndDrawing();
            if (lastFrame) return engine.QuitCode ?? result;
        }
        return result;
    }

    /// <summary>Writes the frame drawn so far; the queued 2D batch must reach the screen first.</summary>
    private static bool Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot create the folder for {full}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot written to {full}");
        else Log.Error($"screenshot: could not write {full}");
        return ok;
    }
}
