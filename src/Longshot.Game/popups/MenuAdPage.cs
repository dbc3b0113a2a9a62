using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The cross-promotion page: one downloaded picture of another of the maker's games and its link, shown at most
/// once a launch. The picture fades in over a second; the close button grows in after 2.5 s.
/// </summary>
public class MenuAdPage : Behaviour
{
    public Image? MenuAdImg;
    public GameObject? CloseBtn;
    public static MenuAdPage? instance;

    protected override void Awake()
    {
        instance = this;
        GameObject.SetActive(false);
    }

    /// <summary>Whether the page is up or waiting for its delay (the returning player's popups wait for it).</summary>
    public static bool IsShowingOrDue =>
        instance is { IsDestroyed: false } page && (page.GameObject.ActiveSelf || page.IsInvoking(nameof(showMenuAd)));

    /// <summary>Shows the page after the manager's delay. With ads switched off it never shows, and counts as closed
    /// at once, so the menu's own popups are not held back for the whole launch.</summary>
    public void Open()
    {
        if (AdManager.instance is not { } manager) return;
        if (manager.IsAdsOn != 0)
        {
            Invoke(nameof(showMenuAd), manager.menuOtherAdDelay);
            return;
        }
        AfterClose(manager);
    }

    public void showMenuAd()
    {
        GameObject.SetActive(true);
        SetMenuAdTexture();
        if (MenuAdImg is not null)
        {
            MenuAdImg.Alpha = 0f;
            MenuAdImg.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        }
        PopupTweens.GrowIn(CloseBtn, 2.5f, duration: 0.4f);
    }

    public void MenuAdClick()
    {
        GamePlatform.OpenUrl(AdManager.instance?.MenuAdLinkTo);
        Close();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        if (AdManager.instance is { } manager) AfterClose(manager);
    }

    /// <summary>Closing on the menu runs the manager's once-a-launch check of the returning player's popups.</summary>
    private static void AfterClose(AdManager manager)
    {
        if (SceneManager.GetActiveScene().BuildIndex == GameScenes.MenuIndex && !manager.CheckedReopenPopups)
            manager.CheckNDisplayReopenPopups();
    }

    public void SetMenuAdTexture()
    {
        if (MenuAdImg is not null && AdManager.instance is { } manager) MenuAdImg.Sprite = manager.menuAdImg;
    }

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
