using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The daily gift: 1000 coins, or 2000 after a rewarded video (an unrewarded one still pays the 1000). Opening the
/// page restarts its day, whether or not the gift is claimed.
/// </summary>
public class DailyGiftPage : Behaviour
{
    public static DailyGiftPage? Instance;
    public GameObject? PopUp;
    public GameObject? ClaimDouble;
    public GameObject? Claim;
    public GameObject? CloseBtn;
    private int CoinsCount;
    public GameObject? CoinEffect;

    public const int Gift = 1000;

    private bool _claimed;

    protected override void Awake()
    {
        Instance = this;
        GameObject.SetActive(false);
    }

    public bool IsShowing => GameObject.ActiveSelf;

    public void Open()
    {
        GameObject.SetActive(true);
        CoinEffect?.SetActive(false);
        PopupTweens.SlideFromLeft(PopUp);
        CoinsCount = Gift;
        _claimed = false;
        PopupTweens.GrowIn(ClaimDouble, 0.6f);
        PopupTweens.GrowIn(Claim, 0.8f);
        PopupTweens.GrowFromCurrent(CloseBtn, 2.5f);
        DateController.Instance?.SetDailyGiftLastTime();
    }

    public void ClaimBtnClick() => Pay(CoinsCount);

    public void ClaimVideoBtnClick()
    {
        if (AdManager.instance is not { } manager) return;
        manager.ShowRewardVideoWithCallback(rewarded =>
        {
            if (IsDestroyed) return;
            if (rewarded) CoinsCount *= 2;
            Pay(CoinsCount);
        });
    }

    private void Pay(int coins) => GiftClaim.Pay(this, ref _claimed, CoinEffect, coins);

    public void Close() => GiftClaim.Close(this);

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;
}
