using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The game's templates ("resources" loaded by name): the soldiers, the own-model guard and the helicopter.
/// </summary>
public static class GameTemplates
{
    public static void Register(GameEngine engine) => EnemyTemplates.Register(engine);
}
