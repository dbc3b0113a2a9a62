using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Coins for the time away: 200 for each whole hour, at most 1000 (reached at five hours), or twice that after a
/// rewarded video (an unrewarded one pays the plain amount). Opening the page restarts the count.
/// </summary>
public class OfflineEarningsPage : Behaviour
{
    public static OfflineEarningsPage? Instance;
    public GameObject? PopUp;
    public GameObject? ClaimDouble;
    public GameObject? Claim;
    public Text? CoinsTxt;
    private int offlineEarningcount;
    public GameObject? CoinsBlastEffect;

    public const int PerHour = 200;
    public const int Cap = 1000;

    private bool _claimed;

    protected override void Awake()
    {
        Instance = this;
        GameObject.SetActive(false);
    }

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>What <paramref name="hours"/> away earn; a negative or unreadable time earns nothing.</summary>
    public static int Earned(double hours) =>
        double.IsFinite(hours) && hours > 0 ? (int)Math.Min(Math.Truncate(hours) * PerHour, Cap) : 0;

    public void Open(double Hours)
    {
        GameObject.SetActive(true);
        CoinsBlastEffect?.SetActive(false);
        offlineEarningcount = Earned(Hours);
        _claimed = false;
        if (CoinsTxt is not null) CoinsTxt.Value = offlineEarningcount.ToString(CultureInfo.InvariantCulture);
        PopupTweens.SlideFromLeft(PopUp);
        PopupTweens.GrowIn(ClaimDouble, 0.4f);
        PopupTweens.GrowIn(Claim, 0.6f);
        DateController.Instance?.SetOfflineEarningLastTime();
    }

    public void ClaimBtnClick() => Pay(offlineEarningcount);

    public void Claim_DoubleClick()
    {
        if (AdManager.instance is not { } manager) return;
        manager.ShowRewardVideoWithCallback(rewarded =>
        {
            if (IsDestroyed) return;
            Pay(rewarded ? 2 * offlineEarningcount : offlineEarningcount);
        });
    }

    private void Pay(int coins) => GiftClaim.Pay(this, ref _claimed, CoinsBlastEffect, coins);

    public void Close() => GiftClaim.Close(this);

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;
}
