namespace Longshot.Engine;

/// <summary>What an animator is playing: the state, how far through it is and how long one play-through lasts.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public static readonly AnimatorStateInfo None = new("", 0, 0f, 0f, 0f, false);

    public bool IsName(string name) => Name == name;
}
