using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The army's everyday dress: olive fatigues, a vest and a helmet.</summary>
public static class SoldierLook
{
    public static readonly HumanoidLook Standard = new()
    {
        Top = Color.FromBytes(86, 98, 62),
        Trousers = Color.FromBytes(74, 80, 56),
        Headgear = Headgear.Helmet,
        HeadgearColor = Color.FromBytes(70, 82, 52),
        Vest = Color.FromBytes(60, 64, 44),
    };
}
