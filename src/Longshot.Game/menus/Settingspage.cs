using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The settings popup over the main menu, with the sound switch. The switch sets the global volume; the choice
/// lasts until the program ends (a new run starts with sound on).
/// </summary>
public sealed class Settingspage : Behaviour
{
    public static Settingspage? Obj;
    public static bool IsMute = false;

    public PanelAnimator? Setanim;
    public GameObject? Soundon;
    public GameObject? Soundoff;
    public Text? Tutorialstate;

    internal const string ReplayCaption = "REPLAY";
    internal const string ReplaySetCaption = "WILL PLAY";

    internal static void ResetStatics()
    {
        Obj = null;
        IsMute = false;
    }

    protected override void Awake()
    {
        Obj = this;
        GameObject.SetActive(false);
    }

    public void Settingsup()
    {
        PageMechanics.Show(this, Setanim);
        ShowSoundState();
        ShowTutorialState();
    }

    public void SettingsDown()
    {
        PageMechanics.PlayOut(Setanim);
        Closepopup();
        Menupage.Playbuttonsound();
    }

    /// <summary>Closes the popup; the main menu under it stays.</summary>
    public void ShowMenunow() => SettingsDown();

    public void Closepopup() => PageMechanics.Closepopup(this);

    public void Disablenow() => GameObject.SetActive(false);

    public void Soundonfunc()
    {
        IsMute = false;
        ShowSoundState();
        AudioListener.Volume = 1f;
    }

    public void Soundofffunc()
    {
        IsMute = true;
        AudioListener.Volume = 0f;
        ShowSoundState();
    }

    /// <summary>Mission 1 opens with its tutorial again, as on the first visit.</summary>
    public void Replaytutorial()
    {
        SavedKeys.TutorialDone.Set("false");
        ShowTutorialState();
        Menupage.Playbuttonsound();
    }

    private void ShowTutorialState()
    {
        if (Tutorialstate is not null) Tutorialstate.Value = SavedKeys.TutorialDone.Get() == "true" ? ReplayCaption : ReplaySetCaption;
    }

    /// <summary>The switch offers the button that changes the state: "sound on" while muted, "sound off" otherwise.</summary>
    private void ShowSoundState()
    {
        Soundon?.SetActive(false);
        Soundoff?.SetActive(false);
        if (IsMute) Soundon?.SetActive(true);
        else Soundoff?.SetActive(true);
        Menupage.Playbuttonsound();
    }
}
