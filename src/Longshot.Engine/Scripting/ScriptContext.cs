using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// What a running step sees: the engine, the script clock (the engine's unscaled time, so a paused game does not
/// stall a script), the report, the output for result lines, and input helpers that only ever act through the
/// engine's input state, as a player's fingers and keys would. Fingers and keys taken here are let go when the
/// run ends early.
/// </summary>
public sealed class ScriptContext
{
    /// <summary>Script fingers start here: the desktop's mouse is finger 0 and real touch points count up from 1.</summary>
    public const int FirstFinger = 100;

    /// <summary>The canvas size script coordinates refer to (origin bottom-left, y up, as the engine's).</summary>
    public static readonly Vector2 ReferenceCanvas = new(1280, 720);

    private readonly List<int> _fingers = [];
    private readonly List<Key> _keys = [];

    internal ScriptContext(GameEngine engine, ScriptReport report, TextWriter output, bool headless)
    {
        Engine = engine;
        Report = report;
        Output = output;
        Headless = headless;
    }

    public GameEngine Engine { get; }
    public ScriptReport Report { get; }

    /// <summary>Where result lines go (standard output in the program); each line is flushed.</summary>
    public TextWriter Output { get; }

    public bool Headless { get; }

    /// <summary>Seconds on the script clock.</summary>
    public float Now => (float)Engine.Clock.UnscaledTime;

    /// <summary>Frames run since the current step began.</summary>
    public int FramesInStep { get; internal set; }

    /// <summary>The line being run.</summary>
    public ScriptLine? Line { get; internal set; }

    /// <summary>Total engine frames the script host has seen.</summary>
    public long Frame { get; internal set; }

    /// <summary>A path for the host to write the next drawn frame to (window mode), or null.</summary>
    public string? ScreenshotRequest { get; internal set; }

    /// <summary>Result of the last screenshot the host took: null while one is pending.</summary>
    public bool? ScreenshotResult { get; internal set; }

    public void RequestScreenshot(string path)
    {
        ScreenshotRequest = path;
        ScreenshotResult = null;
    }

    public void WriteOutput(string line)
    {
        Output.WriteLine(line);
        Output.Flush();
    }

    // ---- Input through the engine ----

    /// <summary>A reference-canvas point in screen pixels for the current screen size (corners map to corners).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) =>
        new(canvasPoint.X / ReferenceCanvas.X * Engine.ScreenWidth, canvasPoint.Y / ReferenceCanvas.Y * Engine.ScreenHeight);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) =>
        new(screenPoint.X / Engine.ScreenWidth * ReferenceCanvas.X, screenPoint.Y / Engine.ScreenHeight * ReferenceCanvas.Y);

    /// <summary>Puts a new finger down at a screen point and returns its id.</summary>
    public int FingerDown(Vector2 screenPoint)
    {
        var id = FirstFinger;
        while (_fingers.Contains(id)) id++;
        _fingers.Add(id);
        Engine.Input.TouchDown(id, screenPoint);
        return id;
    }

    public void FingerMove(int finger, Vector2 screenPoint) => Engine.Input.TouchMove(finger, screenPoint);

    public void FingerUp(int finger)
    {
        if (!_fingers.Remove(finger)) return;
        Engine.Input.TouchUp(finger);
    }

    public void KeyDown(Key key)
    {
        if (!_keys.Contains(key)) _keys.Add(key);
        Engine.Input.SetKey(key, true);
    }

    public void KeyUp(Key key)
    {
        _keys.Remove(key);
        Engine.Input.SetKey(key, false);
    }

    /// <summary>Lifts every finger and key the script holds.</summary>
    public void ReleaseAll()
    {
        foreach (var f in _fingers) Engine.Input.TouchUp(f);
        _fingers.Clear();
        foreach (var k in _keys) Engine.Input.SetKey(k, false);
        _keys.Clear();
    }

    /// <summary>Fingers the script holds down.</summary>
    public int FingersDown => _fingers.Count;
}
