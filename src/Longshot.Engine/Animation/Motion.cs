namespace Longshot.Engine;

/// <summary>
/// What a state of an animator plays: a keyframed <see cref="AnimationClip"/> or a procedural
/// <see cref="HumanMotion"/>. A motion's time runs in its own units (seconds for clips, gait cycles for walking);
/// <see cref="Length"/> is one play-through in those units.
/// </summary>
public abstract class Motion
{
    public string Name { get; init; } = "";

    public abstract float Length { get; }
    public abstract bool IsLooping { get; }

    /// <summary>How fast the motion's time runs per second of animator time (a gait's cadence at the current speed).</summary>
    internal virtual float Rate(Animator animator) => 1f;

    /// <summary>Writes the pose at <paramref name="time"/> over the rest pose already in <paramref name="pose"/>.</summary>
    internal abstract void Sample(Animator animator, float time, PoseBuffer pose);

    public override string ToString() => $"{GetType().Name}({Name})";
}
