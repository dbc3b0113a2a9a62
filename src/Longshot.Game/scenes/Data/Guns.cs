using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The twenty guns of the game, by gun index. The weapons page shows the price and the three figures; the mission
/// scene reads the kind, the scope, the ammunition, the rate of fire and the damage of one hit. Gun 0 is owned from
/// the start. Prices climb so that gun 1 is affordable after the first two missions' rewards.
/// </summary>
public static class Guns
{
    public enum Kind { SniperRifle, AssaultRifle }

    public enum Stock { Solid, Skeleton, Thumbhole, Folding }

    public enum Optic { Short, Long, Large, RedDot, Thermal }

    public enum Magazine { Box, Curved, Drum, Internal }

    /// <summary>What the showcase and first-person models are made of: colours and the parts that set the silhouette.</summary>
    public sealed record Look(
        Color Body,
        Color Furniture,
        Color Metal,
        float BarrelLength,
        Stock StockStyle,
        Optic Optic,
        Magazine MagazineStyle,
        bool Suppressor,
        bool Bipod,
        bool MuzzleBrake,
        bool CarryHandle);

    /// <summary>
    /// One gun. <see cref="Power"/>, <see cref="Damage"/> and <see cref="Bullets"/> are the page figures;
    /// <see cref="HitDamage"/> is what one hit takes from a soldier's hit zone; <see cref="AimFov"/> is the main
    /// camera's field of view while aiming (through the scope for rifles, over the sights for assault weapons).
    /// <see cref="ShotDelay"/> is a rifle's time between shots; an assault weapon fires every 0.1 s while held,
    /// and its delay is only how long after a shot a continuous-fire binding may fire again.
    /// </summary>
    public sealed record Gun(
        string Name,
        Kind Type,
        int Price,
        int Power,
        int Damage,
        int Bullets,
        int HitDamage,
        float AimFov,
        int MagazineSize,
        int Reserve,
        float ShotDelay,
        Look Model)
    {
        public bool IsSniper => Type == Kind.SniperRifle;
    }

    private static readonly Color Black = Color.Html("#2B2D30");
    private static readonly Color Gunmetal = Color.Html("#4A4F55");
    private static readonly Color Steel = Color.Html("#8A9097");
    private static readonly Color Walnut = Color.Html("#6B4226");
    private static readonly Color Oak = Color.Html("#9C6B3C");
    private static readonly Color Olive = Color.Html("#5B6B3A");
    private static readonly Color Sand = Color.Html("#C8A96A");
    private static readonly Color Tan = Color.Html("#A88B5E");
    private static readonly Color Arctic = Color.Html("#D9DDE0");
    private static readonly Color Navy = Color.Html("#2E4466");
    private static readonly Color Crimson = Color.Html("#8E2C2C");
    private static readonly Color Gold = Color.Html("#C9A437");
    private static readonly Color Teal = Color.Html("#2F6F6A");
    private static readonly Color Camo = Color.Html("#6E7550");
    private static readonly Color Urban = Color.Html("#6C7178");

    private const Kind S = Kind.SniperRifle;
    private const Kind A = Kind.AssaultRifle;

    /// <summary>The guns by index. Columns: name, kind, price, page figures (power, damage, bullets), hit damage,
    /// aiming field of view, magazine, reserve, seconds between shots (see <see cref="Gun"/>), model.</summary>
    public static readonly IReadOnlyList<Gun> All =
    [
        new("Scout",       S,     0, 30, 34,  5,  40, 15f,   5,  40, 1.30f, new(Gunmetal, Walnut,   Gunmetal, 0.60f, Stock.Solid,     Optic.Short,   Magazine.Internal, false, false, false, false)),
        new("Ranger",      S,   600, 36, 40,  5,  45, 14f,   5,  45, 1.20f, new(Black,    Olive,    Gunmetal, 0.66f, Stock.Solid,     Optic.Long,    Magazine.Box,      false, false, false, false)),
        new("Viper",       A,   800, 38, 26, 30,  22, 40f,  30, 180, 0.10f, new(Black,    Tan,      Gunmetal, 0.38f, Stock.Folding,   Optic.RedDot,  Magazine.Curved,   false, false, false, true)),
        new("Marksman",    S,  1000, 42, 46,  8,  50, 13f,   8,  48, 1.10f, new(Tan,      Black,    Steel,    0.62f, Stock.Skeleton,  Optic.Long,    Magazine.Box,      false, false, true,  false)),
        new("Hunter",      S,  1300, 46, 50,  5,  55, 12.5f, 5,  50, 1.10f, new(Steel,    Oak,      Steel,    0.72f, Stock.Thumbhole, Optic.Long,    Magazine.Internal, false, false, false, false)),
        new("Warden",      S,  1600, 50, 54,  6,  60, 12f,   6,  48, 1.00f, new(Black,    Urban,    Gunmetal, 0.70f, Stock.Solid,     Optic.Large,   Magazine.Box,      false, true,  false, false)),
        new("Hornet",      A,  2000, 50, 32, 30,  26, 38f,  30, 210, 0.10f, new(Sand,     Black,    Gunmetal, 0.42f, Stock.Skeleton,  Optic.RedDot,  Magazine.Curved,   false, false, true,  false)),
        new("Phantom",     S,  2400, 55, 58,  8,  65, 11f,   8,  56, 1.00f, new(Black,    Black,    Gunmetal, 0.58f, Stock.Skeleton,  Optic.Long,    Magazine.Box,      true,  false, false, false)),
        new("Falcon",      S,  2800, 58, 62,  6,  70, 10.5f, 6,  54, 0.95f, new(Arctic,   Urban,    Steel,    0.76f, Stock.Thumbhole, Optic.Large,   Magazine.Box,      false, true,  false, false)),
        new("Kestrel",     S,  3300, 62, 66, 10,  72, 10f,  10,  60, 0.85f, new(Olive,    Camo,     Gunmetal, 0.68f, Stock.Folding,   Optic.Long,    Magazine.Box,      false, false, true,  false)),
        new("Tempest",     A,  3800, 62, 36, 40,  30, 36f,  40, 240, 0.10f, new(Navy,     Black,    Steel,    0.44f, Stock.Solid,     Optic.RedDot,  Magazine.Drum,     false, false, false, true)),
        new("Longbow",     S,  4400, 67, 70,  5,  80, 9f,    5,  50, 0.95f, new(Black,    Walnut,   Steel,    0.88f, Stock.Thumbhole, Optic.Large,   Magazine.Internal, false, true,  true,  false)),
        new("Nightjar",    S,  5000, 70, 73,  8,  82, 8.5f,  8,  56, 0.85f, new(Teal,     Black,    Gunmetal, 0.70f, Stock.Skeleton,  Optic.Thermal, Magazine.Box,      true,  false, false, false)),
        new("Cyclone",     A,  5700, 72, 40, 45,  34, 34f,  45, 270, 0.10f, new(Crimson,  Black,    Gunmetal, 0.46f, Stock.Folding,   Optic.RedDot,  Magazine.Drum,     true,  false, false, false)),
        new("Sentinel",    S,  6500, 76, 78, 10,  86, 8f,   10,  60, 0.80f, new(Olive,    Tan,      Steel,    0.80f, Stock.Solid,     Optic.Large,   Magazine.Box,      false, true,  true,  false)),
        new("Glacier",     S,  7400, 80, 82,  7,  90, 7.5f,  7,  56, 0.80f, new(Arctic,   Arctic,   Gunmetal, 0.84f, Stock.Skeleton,  Optic.Large,   Magazine.Box,      true,  true,  false, false)),
        new("Desert Fox",  S,  8400, 84, 86,  8,  94, 7f,    8,  56, 0.75f, new(Sand,     Tan,      Gunmetal, 0.90f, Stock.Thumbhole, Optic.Thermal, Magazine.Box,      false, true,  true,  false)),
        new("Reaper",      A,  9500, 84, 46, 50,  38, 32f,  50, 300, 0.10f, new(Black,    Crimson,  Gunmetal, 0.48f, Stock.Skeleton,  Optic.Thermal, Magazine.Drum,     true,  false, false, true)),
        new("Titan",       S, 10800, 92, 94,  5, 100, 6f,    5,  45, 0.90f, new(Gunmetal, Black,    Steel,    1.00f, Stock.Solid,     Optic.Large,   Magazine.Box,      false, true,  true,  false)),
        new("Sovereign",   S, 12000, 98, 99, 10, 100, 5f,   10,  60, 0.70f, new(Gold,     Black,    Gunmetal, 0.94f, Stock.Thumbhole, Optic.Thermal, Magazine.Box,      true,  true,  false, false)),
    ];

    public static int Count => All.Count;

    /// <summary>Prices by gun index, as the weapons page holds them.</summary>
    public static int[] Prices()
    {
        var prices = new int[All.Count];
        for (var i = 0; i < prices.Length; i++) prices[i] = All[i].Price;
        return prices;
    }

    /// <summary>Damage of one hit by gun index, as the player's body holds it.</summary>
    public static int[] HitDamages()
    {
        var values = new int[All.Count];
        for (var i = 0; i < values.Length; i++) values[i] = All[i].HitDamage;
        return values;
    }

    /// <summary>The gun at an index, clamped into the table so a stale index never throws.</summary>
    public static Gun At(int index) => All[Math.Clamp(index, 0, All.Count - 1)];
}
