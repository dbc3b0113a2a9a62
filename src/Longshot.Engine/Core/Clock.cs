namespace Longshot.Engine;

/// <summary>
/// The engine's clocks. Game time advances by the real frame time times <see cref="TimeScale"/>; the physics
/// step is a fixed 0.02 s taken from the scaled time; the unscaled clock ignores the time scale.
/// </summary>
public sealed class Clock
{
    private float _frameDelta;
    private float _accumulator;
    private bool _inFixed;

    public float Time { get; private set; }
    public float FixedTime { get; private set; }
    public float UnscaledTime { get; private set; }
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

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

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
    }

    internal int TakeFixedSteps()
    {
        var n = 0;
        // A tiny tolerance keeps 0.02 s steps from drifting a frame late through float rounding.
        while (_accumulator + 1e-6f >= FixedDeltaTime && n < MaxFixedStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            n++;
        }
        if (n == MaxFixedStepsPerFrame && _accumulator > FixedDeltaTime) _accumulator = 0f;
        return n;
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

    public static float time => C.Time;
    public static float deltaTime => C.DeltaTime;
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float fixedTime => C.FixedTime;
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float unscaledTime => C.UnscaledTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static int frameCount => C.FrameCount;
}
