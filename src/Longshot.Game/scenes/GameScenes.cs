using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The game's scenes (bootstrap, menu, mission, practice range) and the ad kit's three sample scenes by build index
/// and name: the one place code names a scene. The game's menus never open a sample scene;
/// <see cref="GameOptions.SampleMenu"/> starts in the first.
/// </summary>
public static class GameScenes
{
    public const int BootstrapIndex = 0;
    public const int MenuIndex = 1;
    public const int IngameIndex = 2;
    public const string BootstrapName = "Bootstrap";
    public const string MenuName = "Menu";
    public const string IngameName = "Ingame";
    public const int MenuSampleIndex = 3;
    public const int LevelSelectionSampleIndex = 4;
    public const int AdsCheckPageIndex = 5;
    public const string MenuSampleName = "MenuSample";
    public const string LevelSelectionSampleName = "LevelSelectionSample";
    public const string AdsCheckPageName = "AdsCheckPage";
    public const int PracticeIndex = 6;
    public const string PracticeName = "Practice";

    /// <summary>The scene the bootstrap hands over to: the menu, or the sample menu when asked for.</summary>
    public static int FirstMenuIndex => GameOptions.SampleMenu ? MenuSampleIndex : MenuIndex;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(BootstrapIndex, BootstrapName, BootstrapScene.Build);
        engine.Scenes.Register(MenuIndex, MenuName, MenuScene.Build);
        engine.Scenes.Register(IngameIndex, IngameName, IngameScene.Build);
        engine.Scenes.Register(MenuSampleIndex, MenuSampleName, SampleScenes.BuildMenu);
        engine.Scenes.Register(LevelSelectionSampleIndex, LevelSelectionSampleName, SampleScenes.BuildLevelSelection);
        engine.Scenes.Register(AdsCheckPageIndex, AdsCheckPageName, SampleScenes.BuildAdsCheck);
        engine.Scenes.Register(PracticeIndex, PracticeName, PracticeScene.Build);
    }
}
