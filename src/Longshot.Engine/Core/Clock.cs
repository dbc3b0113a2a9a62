namespace Longshot.Engine;

/// <summary>
/// The engine's clocks. Game time advances by the real frame time times <see cref="TimeScale"/>; the physics
/// step is a fixed 0.02 s taken from the scaled time; the unscaled clock ignores the time scale.
/// </summary>
public sealed class Clock
{
    private float _frameDelta;
    // Game, physics and real time add up in doubles: a float clock loses milliseconds after a few hours of play.
    private double _accumulator;
    private bool _inFixed;
    private int _stepsThisFrame;

    public double Time { get; private set; }
    public double FixedTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    /// <summary>
    /// Game time stands still while set, whatever <see cref="TimeScale"/> says (something covers the whole game,
    /// such as a full-screen advertisement); the unscaled clock goes on.
    /// </summary>
    public bool Frozen { get; set; }

    /// <summary>Longest frame step taken at once; a stall never turns into a giant jump of the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// At most this many physics steps run in one frame. The floor covers the longest frame at the current time
    /// scale, so physics never falls behind game time after a hitch; only a backlog past it is dropped.
    /// </summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    private int StepCap => Math.Max(MaxFixedStepsPerFrame,
        (int)Math.Ceiling(MaximumDeltaTime * Math.Max(0f, TimeScale) / Math.Max(1e-4f, FixedDeltaTime)) + 1);

    /// <summary>The step of the current phase: the physics step inside it, else the frame's scaled step.</summary>
    public float DeltaTime => _inFixed ? FixedDeltaTime : _frameDelta;
    public bool InFixedStep => _inFixed;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        var scale = Frozen ? 0f : MathF.Max(0f, TimeScale);
        _frameDelta = realDelta * scale;
        Time += _frameDelta;
        _accumulator += _frameDelta;
        _stepsThisFrame = 0;
    }

    /// <summary>
    /// Takes the next physics step of this frame if one is due. Asked before every step, so a pause set inside a
    /// step stops the frame's remaining ones (the backlog waits for the time scale to come back).
    /// </summary>
    internal bool TakeFixedStep()
    {
        if (TimeScale <= 0f) return false;
        // A tiny tolerance keeps 0.02 s steps from drifting a frame late through rounding.
        if (_accumulator + 1e-6 < FixedDeltaTime) return false;
        if (_stepsThisFrame >= StepCap)
        {
            _accumulator = 0.0;
            FixedTime = Time;
            return false;
        }
        _accumulator -= FixedDeltaTime;
        _stepsThisFrame++;
        return true;
    }

    internal void EnterFixedStep()
    {
        _inFixed = true;
        FixedTime += FixedDeltaTime;
    }

    internal void ExitFixedStep() => _inFixed = false;
}

/// <summary>The game's view of the current engine's clock.</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;

    public static float time => (float)C.Time;
    public static double timeAsDouble => C.Time;
    public static float deltaTime => C.DeltaTime;
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float fixedTime => (float)C.FixedTime;
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float unscaledTime => (float)C.UnscaledTime;
    public static double unscaledTimeAsDouble => C.UnscaledTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static int frameCount => C.FrameCount;
}
