using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The consent page of the very first launch: accept (with links to the terms and the privacy policy) or
/// leave. Closing hands over to the manager, which then finds the key and loads the menu.
/// </summary>
public class WelcomePageHandler : Behaviour
{
    public static WelcomePageHandler? instance;
    public GameObject? PopUp;
    public GameObject? ClaimBtn;
    public Text? Desc;

    protected override void Awake()
    {
        instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Open()
    {
        GameObject.SetActive(true);
        // The start-up benchmark times a fresh profile's start to this line: the page at rest, ready for a click.
        PopupTweens.DropIn(PopUp)?.OnComplete(static () => Log.Info("welcome page ready"));
    }

    public void Close()
    {
        GameObject.SetActive(false);
        AdManager.instance?.LoadFirstScene();
    }

    public void Acceptbuttonclicked()
    {
        SavedKeys.IsGotWelcomeGift.SetTrue();
        Close();
    }

    /// <summary>Leaves the game; the key was written when the page opened, so the next launch goes to the menu.</summary>
    public void Closeappclicked()
    {
        GamePlatform.App.MoveTaskToBack(true);
        GamePlatform.App.Finish();
    }

    public void Termsbuttonclicked() => AdManager.instance?.Termsofserviceuttonfunction();

    public void Privacypolicyclicked() => AdManager.instance?.Privacypolicybuttonfunction();

    /// <summary>Whether the page is showing (the configuration reader holds the menu back while it is).</summary>
    public static bool IsShowing => instance is { IsDestroyed: false } page && page.GameObject.ActiveSelf;

    internal static void ResetStatics() => instance = null;
}
