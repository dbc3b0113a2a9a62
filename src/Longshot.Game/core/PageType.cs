namespace Longshot.Game;

/// <summary>The pages and moments that report themselves to <see cref="AdManager.RunActions"/>.</summary>
public enum PageType
{
    Menu = 0,
    LvlSelection = 1,
    Upgrade = 2,
    InGame = 3,
    LCBefore = 4,
    LFBefore = 5,
    LCPage = 6,
    LFPage = 7,
    PreLF = 8,
    Pause = 9,
}
