using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The main menu page, and the owner of what all pages share: the fade, the music, the background image, the
/// loading overlay and the click sound. It also creates the saved progression keys before anything reads them.
/// </summary>
public sealed class Menupage : Behaviour
{
    public static Menupage? Obj;
    public static bool Isstarted = false;
    public static bool IsMultiplayer = false;
    public static bool IsFromChallengespage = false;
    public static bool IsFromDayNightmodepage = false;

    public PanelAnimator? Setanim;
    public GameObject? Fadeobj;
    public AudioSource? AudiosourceMenu;
    public AudioSource? Selectionaudiosource;
    public Image? Bgimage;
    public Sprite? Normlabg;
    public Sprite? Levelsbg;
    public Sprite? Upgradebg;
    public GameObject? Loadingset;
    public AudioSource? Butttonsound;

    internal static void ResetStatics()
    {
        Obj = null;
        Isstarted = false;
        IsMultiplayer = false;
        IsFromChallengespage = false;
        IsFromDayNightmodepage = false;
    }

    protected override void Awake()
    {
        Obj = this;
        Upgradepage.Initializedata();
    }

    protected override void Start()
    {
        SetBackground(Normlabg);
        if (!Isstarted) Isstarted = true;
        else if (IsFromChallengespage) ShowChallengespage();

        AudiosourceMenu?.Play();
        Selectionaudiosource?.Play();
        Loadingset?.SetActive(false);
        SelectionMusic(false);
        PageEvents.Report(PageType.Menu, 1);
    }

    public void Menupageup()
    {
        PageMechanics.Show(this, Setanim);
        Bgimage?.GameObject.SetActive(true);
        SetBackground(Normlabg);
        SelectionMusic(false);
    }

    public void MenupageDown()
    {
        PageMechanics.PlayOut(Setanim);
        Closepopup();
    }

    public void Closepopup() => PageMechanics.Closepopup(this);

    public void Disablenow() => GameObject.SetActive(false);

    public void ShowChallengespage()
    {
        MenupageDown();
        PageMechanics.HandTo(Missionselectionpage.Obj, nameof(Missionselectionpage.Missionselectionup));
        Playbuttonsound();
    }

    public void ShowUpgradenow()
    {
        MenupageDown();
        PageMechanics.HandTo(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
    }

    /// <summary>The settings popup opens over the menu, which stays.</summary>
    public void ShowSettingsnow()
    {
        if (Settingspage.Obj.Alive()) Settingspage.Obj.Invoke(nameof(Settingspage.Settingsup), 0f);
        Playbuttonsound();
    }

    public void Showachievements()
    {
        if (AdManager.instance.Alive()) AdManager.instance.ShowAchievements();
    }

    public void Showleaderboard()
    {
        if (AdManager.instance.Alive()) AdManager.instance.ShowLeaderBoards();
    }

    public static void Playbuttonsound()
    {
        if (Obj.Alive()) Obj.Butttonsound?.Play();
    }

    /// <summary>Activates the fade object; one that is still fading starts again.</summary>
    public static void Showfadeobj()
    {
        if (!Obj.Alive() || Obj.Fadeobj is not { } fade) return;
        fade.SetActive(false);
        fade.SetActive(true);
    }

    /// <summary>Menu music or selection music: the other one plays on, muted.</summary>
    internal void SelectionMusic(bool selection)
    {
        if (AudiosourceMenu is not null) AudiosourceMenu.Mute = selection;
        if (Selectionaudiosource is not null) Selectionaudiosource.Mute = !selection;
    }

    internal void SetBackground(Sprite? sprite)
    {
        if (Bgimage is not null) Bgimage.Sprite = sprite;
    }
}
