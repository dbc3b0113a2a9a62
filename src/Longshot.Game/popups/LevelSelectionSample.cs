using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The sample kit's level page: reports itself, and its buttons report the moments a game's pages would (before
/// and on level complete or fail, pause) for the chosen level, so the manager's ads and popups can be watched.
/// </summary>
public class LevelSelectionSample : Behaviour
{
    public Text? LevelTxt;
    public int Level = 1;

    protected override void Start()
    {
        Show();
        AdManager.instance?.RunActions(PageType.LvlSelection, Level, 0);
    }

    public void NextLevel()
    {
        Level = Level % Missions.Count + 1;
        Show();
    }

    public void LevelCompleteClick()
    {
        AdManager.instance?.RunActions(PageType.LCBefore, Level, 0);
        AdManager.instance?.RunActions(PageType.LCPage, Level, Upgradepage.CheckCash());
    }

    public void LevelFailClick()
    {
        AdManager.instance?.RunActions(PageType.PreLF, Level, 0);
        AdManager.instance?.RunActions(PageType.LFBefore, Level, 0);
        AdManager.instance?.RunActions(PageType.LFPage, Level, 0);
    }

    public void PauseClick() => AdManager.instance?.RunActions(PageType.Pause, Level, 0);

    public void BackClick() => SceneManager.LoadScene(GameScenes.MenuSampleName);

    private void Show()
    {
        if (LevelTxt is not null) LevelTxt.Value = "Level " + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
