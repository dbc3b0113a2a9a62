using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Asks for a store rating with five stars: four or five lead to the store, one to three to a thank-you. Either
/// way the game counts as rated ("IsRated") from the press, before the store opens, and the rate-success event
/// tells the rate buttons.
/// </summary>
public class RatePage : Behaviour
{
    public static RatePage? instance;
    public GameObject? PopUp;
    public GameObject?[] FillStars = [];
    public GameObject? RateBtn;
    public GameObject? ThankYouBtn;
    public Text? Desc;

    /// <summary>Raised after a rating (the rate button greys itself out on it).</summary>
    public static event RateSuccessCheck? RateSuccessCallBack;

    public const string StoreDetails = "market://details?id=";

    protected override void Awake()
    {
        instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>All stars unlit; the rate and thank-you buttons keep the visibility they had.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        foreach (var star in FillStars) star?.SetActive(false);
        if (AdManager.instance?.RateDesc is { Length: > 0 } text && Desc is not null) Desc.Value = text;
        PopupTweens.DropIn(PopUp);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Lights stars 1 to <paramref name="StarCount"/> (higher ones stay as they are).</summary>
    public void StarClick(int StarCount)
    {
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        for (var i = 0; i < StarCount && i < FillStars.Length; i++) FillStars[i]?.SetActive(true);
        if (StarCount >= 4) RateBtn?.SetActive(true);
        else ThankYouBtn?.SetActive(true);
    }

    public void ThankYouClick()
    {
        SavedKeys.IsRated.SetTrue();
        RaiseRateSuccess();
        Close();
    }

    /// <summary>The store page of this game; the rate coins (if any) arrive 2 s later.</summary>
    public void RateClick()
    {
        SavedKeys.IsRated.SetTrue();
        GamePlatform.OpenUrl(StoreDetails + GamePlatform.ApplicationId);
        if (AdManager.instance is { RateCoins: > 0 } manager)
            manager.StartRoutine(manager.AddCoinsWithDelay(2f, manager.RateCoins, RewardDescType.Rating));
        RaiseRateSuccess();
        Close();
    }

    /// <summary>Tells every listener that the game has been rated.</summary>
    internal static void RaiseRateSuccess() => RateSuccessCallBack?.Invoke();

    internal static void ResetStatics()
    {
        instance = null;
        RateSuccessCallBack = null;
    }
}
