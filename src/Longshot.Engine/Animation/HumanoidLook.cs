namespace Longshot.Engine;

public enum Headgear { None, Helmet, Cap, Beret }

/// <summary>
/// What a procedural humanoid looks like: its colours, headgear and size. The defaults are a plain figure in
/// grey clothes; a game dresses its own people.
/// </summary>
public sealed record HumanoidLook
{
    public Color Skin { get; init; } = Color.FromBytes(198, 150, 112);
    public Color Top { get; init; } = Color.FromBytes(112, 114, 120);
    public Color Trousers { get; init; } = Color.FromBytes(72, 74, 82);
    public Color Boots { get; init; } = Color.FromBytes(40, 34, 28);
    public Headgear Headgear { get; init; } = Headgear.None;
    public Color HeadgearColor { get; init; } = Color.FromBytes(60, 60, 64);

    /// <summary>A load-bearing vest over the top; its colour when present.</summary>
    public Color? Vest { get; init; }

    /// <summary>Gloves; bare hands take the skin colour.</summary>
    public Color? Gloves { get; init; }

    /// <summary>Standing height, metres (top of the head).</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Girth relative to an average build.</summary>
    public float Build { get; init; } = 1f;
}
