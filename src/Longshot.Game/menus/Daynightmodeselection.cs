using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The hour chosen on the day/night page for the next mission; Any lets the mission keep its own weather.</summary>
public enum DayNight { Any, Day, Night }

/// <summary>
/// The day/night popup: four choices (day or night, one-way or two-way), each leading to the weapons page. The
/// hour chosen sets the light of the mission that follows (day: a daylight preset; night: the night preset).
/// </summary>
public sealed class Daynightmodeselection : Behaviour
{
    public static Daynightmodeselection? Obj;

    /// <summary>The hour of the next mission; cleared where the path flags are (the mode page, a mission chosen from the list).</summary>
    public static DayNight Chosen;

    public PanelAnimator? Setanim;
    public GameObject? Daymodeoneway;
    public GameObject? Daymodetwoway;
    public GameObject? Nightmodeoneway;
    public GameObject? Nightmodetwoway;

    internal static void ResetStatics()
    {
        Obj = null;
        Chosen = DayNight.Any;
    }

    protected override void Awake()
    {
        Obj = this;
        GameObject.SetActive(false);
    }

    public void Daynightpopup()
    {
        PageMechanics.Show(this, Setanim);
        Daymodeoneway?.SetActive(true);
        Daymodetwoway?.SetActive(true);
        Nightmodeoneway?.SetActive(true);
        Nightmodetwoway?.SetActive(true);
    }

    public void DaynightpopDown()
    {
        PageMechanics.PlayOut(Setanim);
        Closepopup();
    }

    public void Closepopup() => PageMechanics.Closepopup(this);

    public void Disablenow() => GameObject.SetActive(false);

    /// <summary>A one-way choice; <paramref name="status"/> is true for day, false for night.</summary>
    public void Onewayclicked(bool status) => Choose(status);

    /// <summary>A two-way choice; <paramref name="status"/> is true for day, false for night.</summary>
    public void Twowayclicked(bool status) => Choose(status);

    private void Choose(bool status)
    {
        Chosen = status ? DayNight.Day : DayNight.Night;
        Menupage.IsFromDayNightmodepage = true;
        DaynightpopDown();
        PageMechanics.HandTo(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
    }

    public void Showmodespage()
    {
        DaynightpopDown();
        PageMechanics.HandTo(Modeselectionpage.Obj, nameof(Modeselectionpage.Modeselectionup));
    }
}
