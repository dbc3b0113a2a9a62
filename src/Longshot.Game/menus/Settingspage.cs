using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The settings popup over the main menu: the sound switch, then the player's settings (controls, sound levels,
/// the window), each stepped with its arrows, saved and applied at once, and the key bindings. The sound switch
/// sets the global volume on top of the levels; its choice lasts until the program ends (a new run starts with
/// sound on).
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

    /// <summary>Each setting's value text on the page.</summary>
    public List<(Setting Setting, Text Value)> Rows = [];

    /// <summary>The key bindings panel, its key captions and its message line.</summary>
    public GameObject? KeysPanel;
    public List<(PlayerAction Action, Text Key)> Bindings = [];
    public Text? BindingMessage;

    private PlayerAction? _waitingFor;

    /// <summary>A binding waits for its key: every key press, Escape included, belongs to the page.</summary>
    public static bool IsCapturingKey => Obj.Alive() && Obj._waitingFor is not null && Obj.GameObject.ActiveInHierarchy;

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

    protected override void OnDestroy()
    {
        if (Obj == this) Obj = null;
    }

    public void Settingsup()
    {
        PageMechanics.Show(this, Setanim);
        KeysPanel?.SetActive(false);
        _waitingFor = null;
        ShowValues();
        ShowSoundState();
        ShowTutorialState();
    }

    public void SettingsDown()
    {
        _waitingFor = null;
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

    /// <summary>Moves a setting one place along its values (−1 back, +1 on), saves and applies it.</summary>
    public void StepSetting(Setting setting, int direction)
    {
        GameSettings.Set(setting, setting.Step(GameSettings.Get(setting), direction));
        ShowValues();
        Menupage.Playbuttonsound();
    }

    public void ShowKeys()
    {
        KeysPanel?.SetActive(true);
        _waitingFor = null;
        if (BindingMessage is not null) BindingMessage.Value = "Click an action, then press its new key.";
        ShowBindings();
        Menupage.Playbuttonsound();
    }

    public void HideKeys()
    {
        _waitingFor = null;
        KeysPanel?.SetActive(false);
        Menupage.Playbuttonsound();
    }

    public void StartRebind(PlayerAction action)
    {
        _waitingFor = action;
        ShowBindings();
        if (BindingMessage is not null) BindingMessage.Value = $"Press a key for {KeyBindings.Title(action)} (Escape cancels).";
        Menupage.Playbuttonsound();
    }

    public void ResetKeys()
    {
        _waitingFor = null;
        KeyBindings.ResetAll();
        ShowBindings();
        if (BindingMessage is not null) BindingMessage.Value = "Every key is back to its default.";
        Menupage.Playbuttonsound();
    }

    protected override void Update()
    {
        if (_waitingFor is not { } action || !Input.AnyKeyDown) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            _waitingFor = null;
            ShowBindings();
            if (BindingMessage is not null) BindingMessage.Value = "Nothing changed.";
            return;
        }
        var key = PressedKey();
        if (key == Key.None) return; // a mouse button: keep waiting
        var ok = KeyBindings.Rebind(action, key, out var message);
        if (ok) _waitingFor = null;
        ShowBindings();
        if (BindingMessage is not null) BindingMessage.Value = message;
    }

    private static Key PressedKey()
    {
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && Input.GetKeyDown(k)) return k;
        return Key.None;
    }

    private void ShowValues()
    {
        foreach (var (setting, value) in Rows) value.Value = setting.Name(GameSettings.Get(setting));
    }

    private void ShowBindings()
    {
        foreach (var (action, key) in Bindings)
            key.Value = _waitingFor == action ? "..." : KeyBindings.Name(KeyBindings.Primary(action));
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
