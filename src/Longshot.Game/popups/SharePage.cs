using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Offers a share of the game's link; the share coins (if any) arrive 2 s after the press. A share the helper
/// cannot make leaves the popup open and pays nothing.
/// </summary>
public class SharePage : Behaviour
{
    public static SharePage? instance;
    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? Desc;

    protected override void Awake()
    {
        instance = this;
        GameObject.SetActive(false);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        if (AdManager.instance?.ShareDesc is { Length: > 0 } text && Desc is not null) Desc.Value = text;
        PopupTweens.DropIn(PopUp);
        PopupTweens.GrowIn(CloseBtn, 2.5f);
    }

    public void Close() => GameObject.SetActive(false);

    public void ShareClick()
    {
        SavedKeys.IsFBShared.SetTrue();
        if (AdManager.instance is not { } manager) return;
        try { manager.FacebookShare(0); }
        catch (NativeCallException)
        {
            // Already logged by the manager: the share did not happen.
            return;
        }
        if (manager.ShareCoins > 0) manager.StartRoutine(manager.AddCoinsWithDelay(2f, manager.ShareCoins, RewardDescType.Sharing));
        Close();
    }

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
