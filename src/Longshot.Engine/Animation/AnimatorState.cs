namespace Longshot.Engine;

/// <summary>A named call made (by message to the animator's object) when a state's normalized time passes a point.</summary>
public readonly record struct AnimatorStateEvent(float NormalizedTime, string FunctionName);

/// <summary>One state of an animator controller: its motion, playback speed and outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<AnimatorStateEvent> _events = [];

    internal AnimatorState(string name, Motion? motion)
    {
        Name = name;
        Motion = motion;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public int NameHash { get; }
    public Motion? Motion { get; set; }

    /// <summary>Playback speed of the state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, when set.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Overrides the motion's own looping when set.</summary>
    public bool? Loop { get; set; }

    public bool IsLooping => Loop ?? Motion?.IsLooping ?? false;

    /// <summary>Length of one play-through in seconds at speed 1 (1 s for a state with no motion).</summary>
    public float Length => Motion?.Length ?? 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public IReadOnlyList<AnimatorStateEvent> Events => _events;

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorTransition(destination, duration);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Sends <paramref name="functionName"/> to the animator's object each time playback passes the point (looping states: every cycle).</summary>
    public AnimatorState AddEvent(float normalizedTime, string functionName)
    {
        _events.Add(new AnimatorStateEvent(normalizedTime, functionName));
        _events.Sort(static (a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        return this;
    }

    public override string ToString() => $"AnimatorState({Name})";
}
