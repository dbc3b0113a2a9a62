using System.Diagnostics;
using Longshot.Engine;
using Longshot.Game;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>Runs the engine in a window: real frame times in, the world and the UI drawn out, until closed or quit.</summary>
internal sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly GameEngine _engine;
    private readonly CommandLine _options;
    private readonly GpuResources _gpu;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly RaylibAudio _audio;
    private readonly InputBridge _input;
#pragma warning disable RS0030 // the window host owns the real clock: it turns wall time into the engine's frame time
    private readonly Stopwatch _clock = new();
#pragma warning restore RS0030
    private double _last;
    private int _frames;
    private int _result;

    private readonly ScriptHost? _script;
    private readonly GameStart _game;

    /// <summary>The host's parts that touch no graphics until they draw or play, made while the window opens.</summary>
    private sealed class Parts
    {
        public readonly InputBridge Input;
        public readonly RaylibAudio Audio;
        public readonly GpuResources Gpu = new();
        public readonly UiRenderer Ui;

        public Parts(GameEngine engine, AudioDevice audio)
        {
            Input = new InputBridge(engine);
            Audio = new RaylibAudio(engine, audio);
            Ui = new UiRenderer(engine, Gpu);
        }
    }

    private WindowHost(GameStart game, CommandLine options, Parts parts)
    {
        _game = game;
        _script = game.Script;
        _engine = game.Engine;
        _options = options;
        _input = parts.Input;
        _audio = parts.Audio;
        _gpu = parts.Gpu;
        _ui = parts.Ui;
        // Its shaders are compiled here: they need the window.
        _world = new WorldRenderer(_engine, _gpu);
    }

    public static int Run(GameStart game, CommandLine options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // What needs no window is made on workers while the window opens: the UI's fonts (the first frame needs
        // them), the sound device, the game itself - its engine, script and first scene, at the size the window
        // opens with (the game calls no graphics; nothing else touches the engine until the worker is done) - and
        // the host's own parts that need no window.
        UiFontRaster.Begin();
        using var audio = AudioDevice.Open();
        var building = Task.Run(() =>
        {
            game.Build((DefaultWidth, DefaultHeight));
            // The scene's first frame too, where its components start (reading and writing saved state): a frame
            // of no time and no input, as the window's first would be, with the script's step after it as ever.
            if (!game.Engine.QuitRequested)
            {
                game.Engine.Frame(0f);
                game.Script?.AfterFrame();
            }
            return new Parts(game.Engine, audio);
        });
        var flags = ConfigFlags.ResizableWindow;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        // Multisampling works under the software renderer but doubles the frame cost there, so it is asked for.
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Longshot");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        if (options.FrameCap is { } fps) Raylib.SetTargetFPS(fps);
        try
        {
            var parts = building.GetAwaiter().GetResult();
            // What the first scene asked of the window (saved full screen, size, vsync, frame cap) is done now.
            if (GamePlatform.Display is WindowDisplay display) display.Opened();
            using var host = new WindowHost(game, options, parts);
            game.Engine.ScreenWidth = Raylib.GetRenderWidth();
            game.Engine.ScreenHeight = Raylib.GetRenderHeight();
            return host.Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
#pragma warning disable RS0030 // the real clock (see _clock)
        _clock.Start();
#pragma warning restore RS0030
        _last = 0;
        try
        {
            while (!Raylib.WindowShouldClose())
                if (Step()) return _engine.QuitCode ?? _result;
            return _result;
        }
        finally
        {
#pragma warning disable RS0030 // the real clock (see _clock)
            var seconds = _clock.Elapsed.TotalSeconds;
#pragma warning restore RS0030
            Log.Info($"drew {_frames} frames in {seconds:F2} s ({_frames / Math.Max(seconds, 1e-3):F0} per second)");
        }
    }

    /// <summary>One frame: input, the engine's frame, audio, then the picture. True when it was the last one.</summary>
    private bool Step()
    {
#pragma warning disable RS0030 // the real clock (see _clock)
        var now = _clock.Elapsed.TotalSeconds;
#pragma warning restore RS0030
        var dt = (float)(now - _last);
        _last = now;
        _frames++;
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        _engine.ScreenWidth = Math.Max(1, w);
        _engine.ScreenHeight = Math.Max(1, h);

        _input.Poll();
        // A minimised or unfocused window is the desktop's "application in the background".
        _engine.SetApplicationPaused(Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused());
        _engine.Frame(dt);
        _input.ApplyCapture();
        _script?.AfterFrame();
        _audio.Update();
        var lastFrame = _engine.QuitRequested || Host.EndOfTime(_engine, _options, _script);

        Raylib.BeginDrawing();
        _world.Draw(w, h);
        _ui.Draw(w, h);
        if (lastFrame && _options.ScreenshotPath is { } path && !Screenshot(path)) _result = 1;
        if (_script?.ScreenshotRequest is { } shot) _script.ScreenshotDone(Screenshot(shot));
        Raylib.EndDrawing();
#pragma warning disable RS0030 // start-up time is wall time since the process began
        if (_frames == 1)
            Log.Info($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
#pragma warning restore RS0030
        if (_frames == 1)
        {
            StartupJitProfile.Stop();
            _game.FirstFrameShown();
        }
        return lastFrame;
    }

    /// <summary>
    /// Writes the frame drawn so far; the queued 2D batch must reach the screen first. Any failure (a bad path, a
    /// full disk) is logged and answered with false, so a script step fails instead of the program.
    /// </summary>
    private static bool Screenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e)
        {
            Log.Error($"screenshot: cannot use {path}: {e.Message}");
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

    public void Dispose()
    {
        _audio.Dispose();
        _ui.Dispose();
        _world.Dispose();
        _gpu.Dispose();
    }
}
