namespace Longshot.Game;

/// <summary>Physics and drawing layers of the mission scene.</summary>
internal static class IngameLayers
{
    public const int World = 0;
    /// <summary>Effects and markers: the default ray mask skips this layer, so shots pass through them.</summary>
    public const int IgnoreRaycast = 2;
    public const int Player = 8;
    /// <summary>Small props, not drawn beyond 70 m.</summary>
    public const int SmallProps = 9;
    /// <summary>Body colliders of own-model soldiers and of the helicopter.</summary>
    public const int Soldiers = 10;
    /// <summary>The held weapon: only the weapon camera draws it.</summary>
    public const int Weapon = 11;
    /// <summary>Minimap markers: only the map camera draws them.</summary>
    public const int MapIcons = 12;

    public const int MainCameraMask = ~((1 << Weapon) | (1 << MapIcons));
    public const int WeaponCameraMask = 1 << Weapon;
    public const int MapCameraMask = (1 << World) | (1 << SmallProps) | (1 << MapIcons);
}
