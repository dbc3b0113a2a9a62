using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The game's three scenes by build index and name: the one place code names a scene.</summary>
public static class GameScenes
{
    public const int BootstrapIndex = 0;
    public const int MenuIndex = 1;
    public const int IngameIndex = 2;
    public const string BootstrapName = "Bootstrap";
    public const string MenuName = "Menu";
    public const string IngameName = "Ingame";

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(BootstrapIndex, BootstrapName, BootstrapScene.Build);
        engine.Scenes.Register(MenuIndex, MenuName, MenuScene.Build);
        engine.Scenes.Register(IngameIndex, IngameName, IngameScene.Build);
    }
}
