using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The result page's buttons. The main button reads "NEXT" after a win (the next mission if it is open, else the
/// weapons page) and "RETRY" after a loss (the same mission again); HOME goes back to the menu.
/// </summary>
public sealed class ResultPage : Behaviour
{
    public Text? Title;

    protected override void OnEnable()
    {
        var hud = UIcontrol.Obj;
        if (Title is null || !hud.Alive()) return;
        Title.Value = Won(hud) ? UIcontrol.Completed : UIcontrol.Failed;
    }

    private static bool Won(UIcontrol hud) => hud.Nextbuttontext?.Value == "NEXT";

    public void Next()
    {
        var hud = UIcontrol.Obj;
        if (hud.Alive() && !Won(hud))
        {
            Retry();
            return;
        }
        var next = UIcontrol.Levelselected + 1;
        if (next <= MissionLinks.MissionCount && next <= MissionLinks.MissionsUnlocked())
        {
            UIcontrol.Levelselected = next;
            Play();
        }
        else
        {
            MissionLinks.OpenWeaponsPage();
        }
    }

    public void Retry() => Play();

    public void Home()
    {
        var hud = UIcontrol.Obj;
        if (hud.Alive()) hud.Gotohomenow();
        else SceneManager.LoadSceneAsync(GameScenes.MenuName);
    }

    private static void Play()
    {
        Time.timeScale = 1f;
        var hud = UIcontrol.Obj;
        if (hud.Alive()) hud.Loadingset?.SetActive(true);
        SceneManager.LoadSceneAsync(GameScenes.IngameName);
    }
}
