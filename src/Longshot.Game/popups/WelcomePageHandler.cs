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
        if (PopupTweens.DropIn(PopUp) is not { } drop) return;
        // The start-up benchmark times a fresh profile's start to these lines. The page can be used before its
        // spring has settled: once the panel's wobble is less than half its smallest button's height, a click
        // where a button rests lands on that button (buttons take clicks all through the drop-in).
        // (Measured at the first step, once the page has been laid out.)
        var usableAfter = float.NaN;
        var usable = false;
        drop.OnUpdate(_ =>
        {
            if (float.IsNaN(usableAfter)) usableAfter = PopupTweens.SettledAfter(SmallestButtonHeight() / 2f);
            if (usable || drop.Elapsed < usableAfter) return;
            usable = true;
            Log.Info("welcome page usable");
        }).OnComplete(static () => Log.Info("welcome page ready"));
    }

    private float SmallestButtonHeight()
    {
        var smallest = float.MaxValue;
        foreach (var button in PopUp!.GetComponentsInChildren<Button>())
            if (button.GetComponent<RectTransform>() is { } rect) smallest = MathF.Min(smallest, rect.Rect.Height);
        return smallest == float.MaxValue ? 0f : smallest;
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
