using System.Globalization;
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Presents a coin reward before paying it: a thank-you line chosen by the reason, the amount, a plain claim and
/// a claim of twice the amount after a rewarded video. The plain claim grows in about two seconds after the
/// double one.
/// </summary>
public class CoinsAddedPopUp : Behaviour
{
    public static CoinsAddedPopUp? instance;
    public GameObject? PopUp;
    public GameObject? ClaimBtn;
    public GameObject? Claim2XBtn;
    public Text? Desc;
    public Text? RewardDesc;
    private int gotCoins;

    public static readonly Vector3 PanelRest = new(0, -20, 0);

    protected override void Awake()
    {
        instance = this;
        GameObject.SetActive(false);
    }

    /// <summary>Offers <paramref name="Coins"/>; <paramref name="rewardType"/> is a <see cref="RewardDescType"/> value.
    /// Opening again while shown replaces the amount and restarts the animation.</summary>
    public void Open(int Coins, int rewardType)
    {
        gotCoins = Coins;
        GameObject.SetActive(true);
        if (ThankYouLine((RewardDescType)rewardType) is { } line && Desc is not null) Desc.Value = line;
        if (RewardDesc is not null) RewardDesc.Value = Coins.ToString(CultureInfo.InvariantCulture);
        PopupTweens.DropIn(PopUp, restAt: PanelRest);
        PopupTweens.PopIn(Claim2XBtn, 0.4f);
        PopupTweens.PopIn(ClaimBtn, 2.5f);
    }

    /// <summary>The line for a reason; null (keep the line shown) for the welcome gift and unknown values.</summary>
    public static string? ThankYouLine(RewardDescType reason) => reason switch
    {
        RewardDescType.WatchVideo => "Thank you for Watching!",
        RewardDescType.Sharing => "Thank you for Sharing!",
        RewardDescType.Rating => "Thank you for Rating!",
        RewardDescType.Notification => "",
        RewardDescType.Gift => "Congratulations! Claim your gift.",
        RewardDescType.Other => "",
        _ => null,
    };

    public void Close() => GameObject.SetActive(false);

    public void ClaimBtnClick()
    {
        Pay(gotCoins);
        Close();
    }

    /// <summary>Twice the amount after a rewarded video, closing half a second later; an unrewarded video changes nothing.</summary>
    public void Claim2XBtnClick()
    {
        if (AdManager.instance is not { } manager) return;
        manager.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded || IsDestroyed) return;
            Pay(2 * gotCoins);
            Invoke(nameof(Close), 0.5f);
        });
    }

    private static void Pay(int coins)
    {
        CallbacksController.Credit(coins);
        AdManager.instance?.ShowToast(coins.ToString(CultureInfo.InvariantCulture) + " coins added successfully");
    }

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
