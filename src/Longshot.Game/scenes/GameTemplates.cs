using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The game's templates ("resources" loaded by name). The app core needs none; the soldiers, the helicopter
/// and the effects are registered here by the mission work.
/// </summary>
public static class GameTemplates
{
    public static void Register(GameEngine engine) => EnemyTemplates.Register(engine);
}
