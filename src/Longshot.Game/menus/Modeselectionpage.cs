using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The mode selection page: campaign (mission list), day/night operations, quick play, the practice range. Coming up here clears the
/// flags that record how the player reached the weapons page.
/// </summary>
public sealed class Modeselectionpage : Behaviour
{
    public static Modeselectionpage? Obj;

    public PanelAnimator? Setanim;

    internal static void ResetStatics() => Obj = null;

    protected override void Awake()
    {
        Obj = this;
        GameObject.SetActive(false);
    }

    public void Modeselectionup()
    {
        PageMechanics.Show(this, Setanim);
        Menupage.IsFromChallengespage = false;
        Menupage.IsFromDayNightmodepage = false;
        Menupage.IsMultiplayer = false;
        Daynightmodeselection.Chosen = DayNight.Any;
    }

    public void ModeselectionDown()
    {
        PageMechanics.PlayOut(Setanim);
        Closepopup();
    }

    public void Closepopup() => PageMechanics.Closepopup(this);

    public void Disablenow() => GameObject.SetActive(false);

    public void ShowDayNightmodeselection()
    {
        ModeselectionDown();
        PageMechanics.HandTo(Daynightmodeselection.Obj, nameof(Daynightmodeselection.Daynightpopup));
    }

    public void ShowChallengeselection()
    {
        ModeselectionDown();
        PageMechanics.HandTo(Missionselectionpage.Obj, nameof(Missionselectionpage.Missionselectionup));
    }

    /// <summary>Quick play: straight to the weapons page.</summary>
    public void Multiplayerbuttonclick()
    {
        Menupage.IsMultiplayer = true;
        ModeselectionDown();
        PageMechanics.HandTo(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
    }

    /// <summary>The practice range: targets at marked distances, nobody firing back.</summary>
    public void ShowPracticeRange()
    {
        ModeselectionDown();
        SceneManager.LoadSceneAsync(GameScenes.PracticeName);
    }

    public void ShowMenunow()
    {
        ModeselectionDown();
        PageMechanics.HandTo(Menupage.Obj, nameof(Menupage.Menupageup));
    }
}
