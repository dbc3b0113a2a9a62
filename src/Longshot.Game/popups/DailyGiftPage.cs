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

    /// <summary>Pays once per opening: the page stays up for its coin burst, and a second press there pays nothing.</summary>
    private void Pay(int coins)
    {
        if (_claimed) return;
        _claimed = true;
        CallbacksController.Credit(coins);
        AdManager.instance?.EnableParticlesCamera();
        CoinEffect?.SetActive(true);
        Invoke(nameof(Close), 1.5f);
    }

    public void Close()
    {
        AdManager.instance?.DisableParticlesCamera();
        GameObject.SetActive(false);
    }

    internal static void ResetStatics() => Instance = null;
}
