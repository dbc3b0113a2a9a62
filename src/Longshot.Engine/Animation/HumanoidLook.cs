namespace Longshot.Engine;

public enum Headgear { None, Helmet, Cap, Beret }

/// <summary>What a procedural humanoid looks like: its colours, headgear and size.</summary>
public sealed record HumanoidLook
{
    public Color Skin { get; init; } = Color.FromBytes(198, 150, 112);
    public Color Top { get; init; } = Color.FromBytes(86, 98, 62);
    public Color Trousers { get; init; } = Color.FromBytes(74, 80, 56);
    public Color Boots { get; init; } = Color.FromBytes(40, 34, 28);
    public Headgear Headgear { get; init; } = Headgear.Helmet;
    public Color HeadgearColor { get; init; } = Color.FromBytes(70, 82, 52);

    /// <summary>A load-bearing vest over the top (soldiers); its colour when present.</summary>
    public Color? Vest { get; init; } = Color.FromBytes(60, 64, 44);

    /// <summary>Gloves; bare hands take the skin colour.</summary>
    public Color? Gloves { get; init; }

    /// <summary>Standing height, metres (top of the head).</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Girth relative to an average build.</summary>
    public float Build { get; init; } = 1f;

    public static readonly HumanoidLook Soldier = new();
}
