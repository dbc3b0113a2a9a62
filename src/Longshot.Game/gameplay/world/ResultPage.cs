using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The result page's buttons. After a win: NEXT (the next mission if it is open, else the weapons page) above
/// RETRY and HOME. After a loss: one RETRY (the same mission again) above HOME. The title follows the mission's
/// outcome, which the HUD decides before the page opens.
/// </summary>
public sealed class ResultPage : Behaviour
{
    public Text? Title;
    public GameObject? NextButton;
    public GameObject? RetryButton;
    public GameObject? HomeButton;

    /// <summary>Where HOME sits beside RETRY after a win, and alone under RETRY after a loss.</summary>
    public Vector2 HomeBeside;
    public Vector2 HomeAlone;

    protected override void OnEnable()
    {
        var hud = UIcontrol.Obj;
        if (!hud.Alive()) return;
        var won = Won(hud);
        if (Title is not null) Title.Value = won ? UIcontrol.Completed : UIcontrol.Failed;
        // A loss has one way back in: the main button reads RETRY, so the second RETRY goes.
        RetryButton?.SetActive(won);
        var home = HomeButton?.GetComponent<RectTransform>();
        if (home is not null) home.AnchoredPosition = won ? HomeBeside : HomeAlone;
    }

    private static bool Won(UIcontrol hud) => hud.Outcome == MissionOutcome.Completed;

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
