using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The five soldier templates "AIplayer1".."AIplayer5": uniform, gun, grenade and the gun's firing cycle. Each
/// uniform is darker than the levels' sand and grass and differs from their greys in hue, and its outline catches
/// a rim light (see <see cref="SoldierBody"/>), so a figure reads against every ground.
/// </summary>
internal static class SoldierKinds
{
    internal sealed record Kind(
        string Name,
        HumanoidLook Look,
        Bullettype Bullet,
        Granadetype Grenade,
        int Pellets,
        float Inaccuracy,
        int BurstLength,
        float ShotInterval,
        int MagazineSize,
        float ReloadTime,
        int Grenades,
        float SightRange);

    private static Color C(string html) => Color.Html(html);

    public static readonly Kind[] All =
    [
        // 1: rifleman in dark field brown with a helmet (olive vanished on the country levels' grass).
        new("AIplayer1",
            new HumanoidLook { Top = C("#4E4234"), Trousers = C("#3A3128"), Vest = C("#2B241D"), Headgear = Headgear.Helmet, HeadgearColor = C("#3F372D") },
            Bullettype.Rifle, Granadetype.Granade1, Pellets: 1, Inaccuracy: 1.2f, BurstLength: 4, ShotInterval: 0.1f, MagazineSize: 30, ReloadTime: 2.4f, Grenades: 1, SightRange: 170f),
        // 2: SMG gunner in urban grey with a red beret.
        new("AIplayer2",
            new HumanoidLook { Top = C("#6D7278"), Trousers = C("#45494F"), Vest = C("#2F3236"), Headgear = Headgear.Beret, HeadgearColor = C("#A3262A") },
            Bullettype.Smg, Granadetype.Granade2, Pellets: 1, Inaccuracy: 2.2f, BurstLength: 6, ShotInterval: 0.07f, MagazineSize: 36, ReloadTime: 2f, Grenades: 2, SightRange: 150f),
        // 3: marksman in dark earth brown with a black cap (a tan uniform vanished on the desert's sand).
        new("AIplayer3",
            new HumanoidLook { Top = C("#6B4A2E"), Trousers = C("#4A3522"), Vest = null, Headgear = Headgear.Cap, HeadgearColor = C("#1E1B18"), Gloves = C("#2A221C") },
            Bullettype.Sniper, Granadetype.Granade1, Pellets: 1, Inaccuracy: 0.4f, BurstLength: 1, ShotInterval: 0.9f, MagazineSize: 5, ReloadTime: 3f, Grenades: 0, SightRange: 190f),
        // 4: shotgunner in dark navy with a helmet.
        new("AIplayer4",
            new HumanoidLook { Top = C("#2C3A55"), Trousers = C("#222C40"), Vest = C("#1B2233"), Headgear = Headgear.Helmet, HeadgearColor = C("#263149"), Build = 1.12f },
            Bullettype.Shotgun, Granadetype.Granade2, Pellets: 6, Inaccuracy: 4f, BurstLength: 1, ShotInterval: 0.55f, MagazineSize: 8, ReloadTime: 2.8f, Grenades: 2, SightRange: 140f),
        // 5: officer in maroon with a black beret and a rifle.
        new("AIplayer5",
            new HumanoidLook { Top = C("#6A2E2B"), Trousers = C("#3B2A26"), Vest = C("#2A1E1C"), Headgear = Headgear.Beret, HeadgearColor = C("#1C1C1C"), Height = 1.85f },
            Bullettype.Rifle, Granadetype.Granade2, Pellets: 1, Inaccuracy: 1f, BurstLength: 3, ShotInterval: 0.12f, MagazineSize: 30, ReloadTime: 2.2f, Grenades: 1, SightRange: 175f),
    ];
}
