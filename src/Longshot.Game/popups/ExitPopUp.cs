using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The back key (Escape on the desktop) asks before leaving: the first press opens the yes/no dialog, the next
/// closes it, and yes quits. The component stays active to watch the key; only the dialog comes and goes. Its
/// tweens ignore the time scale, so the dialog also comes in over a paused game. In a mission Escape belongs to
/// the pause page alone (one press must not both pause and offer to quit).
/// </summary>
public class ExitPopUp : Behaviour
{
    public static ExitPopUp? instance;
    public GameObject? ExitInNoNet;
    public GameObject? PopUp;
    public GameObject? YesBtn;
    public GameObject? NoBtn;
    private bool isNativeExtiOpened;

    public bool IsOpen => isNativeExtiOpened;

    protected override void Awake()
    {
        instance = this;
        ExitInNoNet?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || SceneManager.GetActiveScene().BuildIndex == GameScenes.IngameIndex || Settingspage.IsCapturingKey) return;
        if (isNativeExtiOpened)
        {
            ExitInNoNet?.SetActive(false);
            isNativeExtiOpened = false;
            return;
        }
        ExitInNoNet?.SetActive(true);
        PopupTweens.DropIn(PopUp, ignoreTimeScale: true);
        PopupTweens.GrowIn(YesBtn, 0.4f, ignoreTimeScale: true);
        PopupTweens.GrowIn(NoBtn, 0.5f, ignoreTimeScale: true);
        isNativeExtiOpened = true;
    }

    /// <summary>Quits; every saved key is already committed.</summary>
    public void YesClick() => GamePlatform.App.Quit();

    public void NoClick()
    {
        ExitInNoNet?.SetActive(false);
        isNativeExtiOpened = false;
    }

    internal static void ResetStatics() => instance = null;
}
