using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The mission list: one button per mission with a locked and an unlocked look. Mission n (from 1) is open when
/// n ≤ the saved "Totalmissionsunlocked"; choosing an open one sets the mission to play and opens the weapons page.
/// </summary>
public sealed class Missionselectionpage : Behaviour
{
    public static Missionselectionpage? Obj;

    public PanelAnimator? Setanim;
    public List<GameObject> Totallocks = [];
    public List<GameObject> Totalunlocks = [];

    internal static void ResetStatics() => Obj = null;

    protected override void Awake()
    {
        Obj = this;
        GameObject.SetActive(false);
    }

    public void Missionselectionup()
    {
        var menu = Menupage.Obj.Alive() ? Menupage.Obj : null;
        menu?.Bgimage?.GameObject.SetActive(true);
        menu?.SetBackground(menu.Levelsbg);
        PageMechanics.Show(this, Setanim);
        CheckAllLevels();
        menu?.SelectionMusic(true);
        PageEvents.Report(PageType.LvlSelection, UIcontrol.Levelselected);
    }

    public void MissionselectionDown()
    {
        PageMechanics.PlayOut(Setanim);
        Closepopup();
    }

    public void Closepopup() => PageMechanics.Closepopup(this);

    public void Disablenow() => GameObject.SetActive(false);

    /// <summary>Shows each mission button locked, then unlocked when its mission is open.</summary>
    public void CheckAllLevels()
    {
        for (var i = 0; i < Totallocks.Count; i++)
        {
            Totallocks[i]?.SetActive(true);
            if (i < Totalunlocks.Count) Totalunlocks[i]?.SetActive(false);
            if (i < SavedKeys.Totalmissionsunlocked.Get())
            {
                Totallocks[i]?.SetActive(false);
                if (i < Totalunlocks.Count) Totalunlocks[i]?.SetActive(true);
            }
        }
    }

    /// <summary>Mission button <paramref name="Number"/> (from 0): plays mission Number + 1 when it is open.</summary>
    public void Challengeclicked(int Number)
    {
        if (Number >= 0 && Number < SavedKeys.Totalmissionsunlocked.Get())
        {
            UIcontrol.Levelselected = Number + 1;
            Menupage.IsFromChallengespage = true;
            // A mission picked from the list plays in its own weather.
            Daynightmodeselection.Chosen = DayNight.Any;
            MissionselectionDown();
            PageMechanics.HandTo(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        }
        else if (Number >= 0 && Number < Missions.Count)
        {
            GameToast.Show(LockedMessage(Number + 1, SavedKeys.Totalmissionsunlocked.Get()));
        }
        Menupage.Playbuttonsound();
    }

    /// <summary>How a locked mission opens: missions open one at a time, each by winning the one before.</summary>
    internal static string LockedMessage(int mission, int unlocked)
    {
        var title = Missions.All[mission - 1].Title.ToUpperInvariant();
        return mission == unlocked + 1
            ? $"{title} is locked: win mission {unlocked} to open it"
            : $"{title} is locked: win missions {unlocked} to {mission - 1} to open it";
    }

    public void ShowUpgradepage()
    {
        MissionselectionDown();
        PageMechanics.HandTo(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        Menupage.Playbuttonsound();
    }

    public void ShowMenunow()
    {
        MissionselectionDown();
        PageMechanics.HandTo(Menupage.Obj, nameof(Menupage.Menupageup));
        Menupage.Playbuttonsound();
    }

    /// <summary>Also goes to the main menu.</summary>
    public void Showmodenow() => ShowMenunow();
}
