using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The gift box after a configured level: a rewarded video opens the coins popup with an amount drawn from the
/// configuration's gift list. "No thanks" grows in after 1.5 s; the continue button is there from the start.
/// </summary>
public class GiftBoxPopUp : Behaviour
{
    public static GiftBoxPopUp? instance;
    public GameObject? PopUp;
    public GameObject? ContinueBtn;
    public GameObject? NoThanksBtn;

    protected override void Awake()
    {
        instance = this;
        GameObject.SetActive(false);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        PopupTweens.DropIn(PopUp);
        PopupTweens.GrowIn(NoThanksBtn, 1.5f);
    }

    public void Close() => GameObject.SetActive(false);

    public void ContinueBtnClick()
    {
        if (AdManager.instance is not { } manager) return;
        manager.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded || IsDestroyed) return;
            Close();
            var gifts = manager.GiftBoxCoinsList;
            if (gifts.Count == 0) return;
            var amount = gifts[GameEngine.Current.Random.Range(0, gifts.Count)];
            CoinsAddedPopUp.instance?.Open(amount, (int)RewardDescType.Gift);
        });
    }

    public void NoThanksBtnClick() => Close();

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
