namespace Longshot.Engine;

/// <summary>
/// One clip of a clip player and its playback: time, speed, wrap mode, weight. <see cref="Time"/> and
/// <see cref="NormalizedTime"/> can be set to seek, also before playing, to resume a clip where it stood.
/// </summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; internal set; }

    /// <summary>Playback speed (negative plays backwards).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip. Looping clips keep counting past the length.</summary>
    public float Time { get; set; }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>Overrides the player's and the clip's wrap mode unless left at <see cref="WrapMode.Default"/>.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>Whether the state is playing.</summary>
    public bool Enabled { get; set; }

    public float Weight { get; set; }

    internal float TargetWeight;
    internal float FadeSpeed;
}
