using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The day/night popup: four choices (day or night, one-way or two-way), each leading to the weapons page.</summary>
public sealed class Daynightmodeselection : Behaviour
{
    public static Daynightmodeselection? Obj;

    public PanelAnimator? Setanim;
    public GameObject? Daymodeoneway;
    public GameObject? Daymodetwoway;
    public GameObject? Nightmodeoneway;
    public GameObject? Nightmodetwoway;

    internal static void ResetStatics() => Obj = null;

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
        _ = status;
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
