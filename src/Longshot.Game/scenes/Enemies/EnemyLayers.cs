namespace Longshot.Game;

/// <summary>Physics layers of the enemies.</summary>
internal static class EnemyLayers
{
    /// <summary>Own-model soldiers and the helicopter: the shot resolution messages what it hits here.</summary>
    public const int Soldier = 10;

    /// <summary>Tactical soldiers: their hit zones take the shot's damage, so they must not be on the soldier layer.</summary>
    public const int Tactical = 13;

    /// <summary>Minimap markers (drawn only by the map camera).</summary>
    public const int MapIcons = 12;

    /// <summary>Markers and effects that shots pass through.</summary>
    public const int IgnoreRaycast = 2;
}
