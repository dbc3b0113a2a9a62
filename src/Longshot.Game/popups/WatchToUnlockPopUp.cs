using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Offers one locked gun for a rewarded video, shown on the manager's item stage, then a congratulations page. The
/// item numbers are gun indices: a rewarded video sets the gun's "Sportbike_" flag and its owned flag on the weapons
/// page (<see cref="Upgradepage.Unlockbikenow"/>), so the gun can be played at once. A gun owned already, bought or
/// unlocked, is never offered. The offer moves on through the list across launches ("CurrentUpgradeIndex").
/// </summary>
public class WatchToUnlockPopUp : Behaviour
{
    public static WatchToUnlockPopUp? instance;
    public GameObject? PopUp;
    public GameObject? NoThanksBtn;
    public GameObject? WatchTounlockPop;
    public GameObject? CongratulationsPop;
    public bool IsShowUnlockedPop;
    public GameObject?[] AllUpgrades = [];
    public int SelectedUpgradeIndex;
    public int[] UnlockUpgradeIndexs = [];

    /// <summary>Names the gun on show.</summary>
    public Text? ItemName;

    protected override void Awake()
    {
        instance = this;
        IsShowUnlockedPop = false;
        GameObject.SetActive(false);
    }

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Item <paramref name="item"/> has been unlocked by a video, or the gun is owned.</summary>
    public static bool IsUnlocked(int item) => SavedKeys.Sportbike.For(item).Get() != 0 || Upgradepage.IsOwned(item);

    public bool IsAllUpgradesUnLocked()
    {
        foreach (var item in UnlockUpgradeIndexs)
            if (!IsUnlocked(item)) return false;
        return true;
    }

    /// <summary>The first locked position from the saved one on, wrapping; each step past an unlocked item is saved.
    /// Called only while one item at least is locked.</summary>
    public int GetLockedUpgradeIndex()
    {
        var p = SavedKeys.CurrentUpgradeIndex.Get();
        if (p < 0 || p >= UnlockUpgradeIndexs.Length) p = 0;
        for (var tried = 0; tried < UnlockUpgradeIndexs.Length && IsUnlocked(UnlockUpgradeIndexs[p]); tried++)
        {
            p = p + 1 < UnlockUpgradeIndexs.Length ? p + 1 : 0;
            SavedKeys.CurrentUpgradeIndex.Set(p);
        }
        return p;
    }

    /// <summary>The offer page, or after a rewarded video the congratulations page for the same item.</summary>
    public void Open()
    {
        if (IsAllUpgradesUnLocked() && !IsShowUnlockedPop) return;
        GameObject.SetActive(true);
        WatchTounlockPop?.SetActive(false);
        CongratulationsPop?.SetActive(false);
        foreach (var item in AllUpgrades) item?.SetActive(false);
        if (IsShowUnlockedPop)
        {
            SavedKeys.UpgradeSingleItemWatch.Set(1);
            CongratulationsPop?.SetActive(true);
            ShowUpgrade();
            IsShowUnlockedPop = false;
        }
        else
        {
            WatchTounlockPop?.SetActive(true);
            SelectedUpgradeIndex = GetLockedUpgradeIndex();
            ShowUpgrade();
            PopupTweens.GrowFromCurrent(NoThanksBtn, 0.5f);
        }
        PopupTweens.DropIn(PopUp);
        // The way out becomes readable only after about four seconds.
        if (NoThanksLabel is { } label) label.Alpha = 0f;
        CancelInvoke(nameof(FadeIn));
        Invoke(nameof(FadeIn), 2f);
    }

    public void FadeIn() => NoThanksLabel?.CrossFadeAlpha(1f, 2f, false);

    private Text? NoThanksLabel =>
        NoThanksBtn is { } button && button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;

    public void ShowUpgrade()
    {
        AdManager.instance?.Upgrades_N_Camera?.SetActive(true);
        if (SelectedUpgradeIndex >= 0 && SelectedUpgradeIndex < AllUpgrades.Length) AllUpgrades[SelectedUpgradeIndex]?.SetActive(true);
        if (ItemName is not null && SelectedUpgradeIndex >= 0 && SelectedUpgradeIndex < UnlockUpgradeIndexs.Length)
            ItemName.Value = Guns.At(UnlockUpgradeIndexs[SelectedUpgradeIndex]).Name.ToUpperInvariant();
    }

    public void WatchToUnlockBtnClick()
    {
        if (AdManager.instance is not { } manager) return;
        manager.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded || IsDestroyed) return;
            if (SelectedUpgradeIndex < 0 || SelectedUpgradeIndex >= UnlockUpgradeIndexs.Length) return;
            var item = UnlockUpgradeIndexs[SelectedUpgradeIndex];
            SavedKeys.Sportbike.For(item).Set(1);
            Upgradepage.Unlockbikenow(item);
            IsShowUnlockedPop = true;
            Open();
        });
    }

    public void ContinueBtnClick() => Close();

    public void Close()
    {
        AdManager.instance?.Upgrades_N_Camera?.SetActive(false);
        GameObject.SetActive(false);
    }

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
