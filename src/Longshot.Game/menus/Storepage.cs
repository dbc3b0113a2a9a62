using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The coin store page: the balance, and the way back to the weapons page.</summary>
public sealed class Storepage : Behaviour
{
    public static Storepage? Obj;

    public PanelAnimator? Setanim;
    public Text? Availablecashtext;

    internal static void ResetStatics() => Obj = null;

    protected override void Awake()
    {
        Obj = this;
        GameObject.SetActive(false);
    }

    public void Storeup()
    {
        PageMechanics.Show(this, Setanim);
        if (Availablecashtext is not null) Availablecashtext.Value = Upgradepage.CheckCash().ToString(CultureInfo.InvariantCulture);
    }

    public void StoreDown()
    {
        PageMechanics.PlayOut(Setanim);
        Closepopup();
    }

    public void Closepopup() => PageMechanics.Closepopup(this);

    public void Disablenow() => GameObject.SetActive(false);

    public void Showupgradenow()
    {
        StoreDown();
        PageMechanics.HandTo(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        Menupage.Playbuttonsound();
    }
}
