using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The enemies' templates, loaded by name: "AIplayer1".."AIplayer5", "Chopper" and the own-model "Guard".</summary>
internal static class EnemyTemplates
{
    public static void Register(GameEngine engine)
    {
        foreach (var kind in SoldierKinds.All) engine.Templates.Register(kind.Name, () => TacticalSoldierTemplate.Build(kind));
        engine.Templates.Register(ChopperTemplate.Name, ChopperTemplate.Build);
        engine.Templates.Register(OwnSoldierTemplate.Name, OwnSoldierTemplate.Build);
    }
}
