using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The mission's HUD: the mission counters and control flags, the on-screen buttons, the end of a mission (banner,
/// then the result page 1.5 s later, the reward and the unlock), and the continue offer between a death and the
/// failure.
/// </summary>
public sealed partial class UIcontrol : Behaviour
{
    public static bool Enableshoot;
    public static bool Enablezoom;
    public static bool CheckCrouch;
    public static bool CheckJump;
    public static UIcontrol? Obj;
    public static int Leveltarget;
    public static int Noofenemieskilled;
    public static int Noofheadshots;
    public static int Levelselected = 9;

    public Image? Crosshair;
    public Image? Sniperscope;
    public GameObject? Allcontrols;
    public GameObject? Levelcompleteset;
    public GameObject? Pauseset;
    public GameObject? Resumepageset;
    public GameObject? Loadingset;
    public GameObject? Mapset;
    public GameObject? tutorialpage;
    public Text? Totalkills;
    public Text? Totalheadshots;
    public Text? Totalreward;
    public Text? Nextbuttontext;
    public int[] LevelRewardvalues = [];
    public Image? Healthvalue;
    public Text? Targettext;
    public Text? PreLcTxt;
    public Image? Hiteffect;
    public Image? Resumefillimg;
    public Sprite? Bloodlevel1;
    public Sprite? Bloodlevel2;
    public Sprite? Bloodlevel3;
    public Sprite?[] Allsniperscopes = [];
    public List<AIproperties> AllAIagents = [];
    public int Resumecount;
    public bool Isresumepageopened;
    public Tutorial? _Tutorialref;
    public AudioSource? Ambiencesource;
    public AudioSource? Othersoundsource;
    public AudioSource? Rainaudiosource;
    public AudioSource? deseraudiosource;
    public AudioClip?[] Othersoundclips = [];
    public GameObject? Chopperalertmessageobj;
    public GameObject? Headshotobj;
    public GameObject? PreLcPage;
    public Slider? AimingSlider;
    public float timervalue = 5f;

    internal const float ResultDelay = 1.5f;
    internal const float ContinueSeconds = 5f;
    internal const string Completed = "MISSION COMPLETED";
    internal const string Failed = "MISSION FAILED!";

    private Virtualjoystick? _joystick;

    // The time scale in force when the pause page opened (the tutorial stops time too); resume puts it back.
    private float _scaleBeforePause = 1f;

    internal static void ResetStatics()
    {
        Enableshoot = false;
        Enablezoom = false;
        CheckCrouch = false;
        CheckJump = false;
        Obj = null;
        Leveltarget = 0;
        Noofenemieskilled = 0;
        Noofheadshots = 0;
        Levelselected = 9;
    }

    protected override void Awake()
    {
        Obj = this;
        Leveltarget = 0;
        Noofenemieskilled = 0;
        Noofheadshots = 0;
        CheckCrouch = false;
        Enablezoom = false;
        Enableshoot = false;
        AimingSlider?.SetValueWithoutNotify(SavedKeys.SensitiveVal.Get());
    }

    protected override void OnDestroy()
    {
        if (Obj == this) Obj = null;
    }

    protected override void Start()
    {
        if (Sniperscope is not null) Sniperscope.Enabled = false;
        Invoke(nameof(Settarget), 1f);
        var gun = MissionLinks.GunIndex;
        if (Sniperscope is not null && gun >= 0 && gun < Allsniperscopes.Length) Sniperscope.Sprite = Allsniperscopes[gun];
        if (Tutorial.Obj.Alive()) _Tutorialref = Tutorial.Obj;
        tutorialpage?.SetActive(LiveTutorial is { GameObject.ActiveInHierarchy: true });
        if (Levelshandler.soundnum == 2) Rainaudiosource?.Play();
        else Ambiencesource?.Play();
        Chopperalertmessageobj?.SetActive(false);
        _joystick = GameObject.FindObjectOfType<Virtualjoystick>();
        PageEvents.Report(PageType.InGame, Levelselected, 0);
    }

    private Tutorial? LiveTutorial => _Tutorialref.Alive() ? _Tutorialref : null;

    /// <summary>The kill counter: kills and target joined by " / "; blank while there is nothing to count (the
    /// tutorial's soldiers are not out yet).</summary>
    public void Settarget()
    {
        if (Targettext is not null) Targettext.Value = Leveltarget > 0 ? Noofenemieskilled + " / " + Leveltarget : "";
    }

    // ---- Controls ----

    // The on-screen controls the tutorial locks take no touches; the same locks hold for the keys that reach
    // these operations. Letting go (the trigger, the aim, the crouch) always works.

    public void Shootnow()
    {
        if (Tutorial.Locks(static t => t.Shootbtn)) return;
        Enableshoot = true;
        _joystick?.StoreFingerId1();
    }

    public void Stopshootnow()
    {
        Enableshoot = false;
        Virtualjoystick.Fingerid1 = -1;
        // A release of a trigger that was locked when pressed is no lesson learnt.
        if (!Tutorial.Locks(static t => t.Shootbtn)) LiveTutorial?.Fired();
    }

    public void CheckZoomstatus()
    {
        var locked = Tutorial.Locks(static t => t.Zoombtn);
        if (locked && !Enablezoom) return;
        Enablezoom = !Enablezoom;
        if (Enablezoom)
        {
            if (Crosshair is not null) Crosshair.Enabled = false;
            Playothersoundsource(1);
        }
        else
        {
            Playothersoundsource(0);
            if (Crosshair is not null) Crosshair.Enabled = true;
        }
        if (!locked) LiveTutorial?.ZoomPressed();
    }

    public void CheckCrouchStatus()
    {
        var locked = Tutorial.Locks(static t => t.Crouchbtn);
        if (locked && !CheckCrouch) return;
        CheckCrouch = !CheckCrouch;
        var camAnim = playercontroller.Obj.Alive() ? playercontroller.Obj.Playercamanim : null;
        camAnim?.SetTrigger(CheckCrouch ? "Crouchmode" : "Normalmode");
        if (!locked) LiveTutorial?.CrouchPressed();
        Playothersoundsource(CheckCrouch ? 5 : 6);
    }

    public void CheckJumpfunc()
    {
        if (Tutorial.Locks(static t => t.Jumpbtn)) return;
        LiveTutorial?.JumpPressed();
        if (CheckCrouch) CheckCrouchStatus();
        else CheckJump = true;
    }

    public void DisableJumpe() => CheckJump = false;

    public void Showpauseset()
    {
        if (Pauseset is { ActiveSelf: true }) return;
        _scaleBeforePause = Time.timeScale;
        Time.timeScale = 0f;
        Pauseset?.SetActive(true);
    }

    public void Hidepauseset()
    {
        if (Pauseset is { ActiveSelf: true }) Time.timeScale = _scaleBeforePause;
        Pauseset?.SetActive(false);
    }

    public void AimingSesitivityChange()
    {
        Log.Info("AimingSensitivityChange");
        var look = CameraControllesAssaults.myScript;
        if (!look.Alive() || AimingSlider is null) return;
        var value = Mathf.CeilToInt(AimingSlider.Value);
        look.SensitiveValue = value;
        SavedKeys.SensitiveVal.Set(value);
    }

    /// <summary>
    /// Back to the menu. Time runs again first: leaving from the pause page would otherwise start the menu with
    /// time stopped, and its timed page changes would never happen.
    /// </summary>
    public void Gotohomenow()
    {
        Time.timeScale = 1f;
        Loadingset?.SetActive(true);
        SceneManager.LoadSceneAsync(GameScenes.MenuName);
    }

    public void Showmoregamesfunc() => MissionLinks.ShowMoreGames();

    public void Playothersoundsource(int indexvalue)
    {
        if (Othersoundsource is null || indexvalue < 0 || indexvalue >= Othersoundclips.Length) return;
        var clip = Othersoundclips[indexvalue];
        if (clip is null) return;
        Othersoundsource.Clip = clip;
        Othersoundsource.Play();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
