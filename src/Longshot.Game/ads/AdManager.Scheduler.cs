using Longshot.Engine;

namespace Longshot.Game;

// The ad scheduler: which network serves the next interstitial, banner or rewarded video, and whether enough
// time has passed since the last interstitial. The controller then shows it, with its own fallbacks.
public partial class AdManager
{
    /// <summary>Hears each scheduler entry point as it runs ("RequestAd", "ShowAd", ...): diagnostics and tests.</summary>
    public static event Action<string>? AdCallMade;

    private static void Called(string entry) => AdCallMade?.Invoke(entry);

    /// <summary>Each rotation back to its first entry, the third network's switches from the rotations, the log switch.</summary>
    public void SetInitialAdIndex(bool IsGotXmlData)
    {
        AdIndexAtRAdsList = -1;
        AdIndexAtVideoRAdsList = -1;
        AdIndexAtRBannerAdsList = -1;
        setNextInterstitialAdIndex();
        setNextVideoAdIndex();
        setNextBannerAdIndex();
        if (AdController.instance is { } controller)
        {
            controller.IsEnableNetworkCInterstital = false;
            controller.IsEnableNetworkCReward = false;
            controller.IsEnableNetworkCBannerAd = RotationBannerAdsList.Contains(3);
            controller.IsEnableNetworkCInterstital = RotationAdsList.Contains(3);
            controller.IsEnableNetworkCReward = RotationVideoAdsList.Contains(3);
            // The third network starts only once the configuration has had its say.
            if (IsGotXmlData && (controller.IsEnableNetworkCInterstital || controller.IsEnableNetworkCReward))
                controller.InitNetworkCAds();
        }
        Log.Enabled = EnableDebugs || GamePlatform.KeepLogOn;
    }

    public void setNextInterstitialAdIndex() => AdIndexAtRAdsList = Next(AdIndexAtRAdsList, RotationAdsList.Count);

    public void setNextVideoAdIndex() => AdIndexAtVideoRAdsList = Next(AdIndexAtVideoRAdsList, RotationVideoAdsList.Count);

    public void setNextBannerAdIndex() => AdIndexAtRBannerAdsList = Next(AdIndexAtRBannerAdsList, RotationBannerAdsList.Count);

    private static int Next(int position, int count) => position + 1 < count ? position + 1 : 0;

    /// <summary>The code at a rotation position, or null when the position lies outside the list.</summary>
    private static int? CodeAt(List<int> list, int position) => position >= 0 && position < list.Count ? list[position] : null;

    /// <summary>Pre-loads the next interstitial, half-way to the moment it may be shown.</summary>
    public void RequestAd()
    {
        Called(nameof(RequestAd));
        Log.Info("Requesting Interstitial Ad");
        if (IsAdsOn == 0)
        {
            Log.Info("Ads not activated");
            return;
        }
        if (!isWifi_OR_Data_Availble()) return;
        CancelInvoke(nameof(RequestAdWithDelay));
        var next = LastAdShownTime + AdDelay;
        var now = Time.time;
        if (now < next) Invoke(nameof(RequestAdWithDelay), (next - now) * 0.5f);
        else RequestAdWithDelay();
    }

    public void RequestAdWithDelay()
    {
        Called(nameof(RequestAdWithDelay));
        var controller = AdController.instance;
        switch (CodeAt(RotationAdsList, AdIndexAtRAdsList))
        {
            case 2: controller?.RequestNetworkBInterstitial(); break;
            case 1: controller?.LoadNetworkAInterstitial(); break;
            // The third network needs no pre-load; other codes show nothing.
        }
    }

    /// <summary>
    /// Shows an interstitial when the spacing allows. The spacing counts from the ask, whether or not a network
    /// had one ready, and a slot of another code uses its turn and the spacing without showing anything.
    /// </summary>
    public void ShowAd()
    {
        Called(nameof(ShowAd));
        var code = CodeAt(RotationAdsList, AdIndexAtRAdsList);
        Log.Info(" DisplayAd Index=" + AdIndexAtRAdsList + (code is { } c ? " code=" + c : "") + " count=" + RotationAdsList.Count);
        if (IsAdsOn == 0) return;
        var now = Time.time;
        var next = LastAdShownTime + AdDelay;
        Log.Info("Current time=" + now + " NextTime=" + next);
        if (AdIndexAtRAdsList < 0 || RotationAdsList.Count == 0 || now < next)
        {
            Log.Error(" Waiting for addelay time");
            return;
        }
        var controller = AdController.instance;
        switch (code)
        {
            case 1: controller?.ShowNetworkAInterstitial(); break;
            case 2: controller?.ShowNetworkBInterstitial(); break;
            case 3: controller?.ShowNetworkCAd(); break;
            default: Log.Error(" Ads Disabled"); break;
        }
        LastAdShownTime = now;
        setNextInterstitialAdIndex();
    }

    /// <summary>A banner from the next network in the banner rotation; consecutive pages alternate networks.</summary>
    public void ShowBannerAd()
    {
        Called(nameof(ShowBannerAd));
        if (IsAdsOn == 0)
        {
            Log.Info("Ads not activated");
            return;
        }
        Log.Error("ShowBanner Ad");
        var controller = AdController.instance;
        if (controller is not null) controller.IsShowNetworkCBannerAd = false;
        if (AdIndexAtRBannerAdsList < 0 || RotationBannerAdsList.Count == 0) return;
        switch (CodeAt(RotationBannerAdsList, AdIndexAtRBannerAdsList))
        {
            case 2:
                controller?.RequestNetworkBBannerAd();
                break;
            case 3:
                if (controller is not null)
                {
                    controller.IsShowNetworkCBannerAd = true;
                    controller.ShowNetworkCBannerAd();
                }
                break;
            // 1: the first network serves no banners; other codes show nothing.
        }
        setNextBannerAdIndex();
    }

    public void hideBannerAd()
    {
        Called(nameof(hideBannerAd));
        Log.Error("--- AdManager HideBanner Ad");
        AdController.instance?.HideAllBannerAds();
    }

    /// <summary>Pre-loads rewarded videos: the second network's for each of its entries (repeats are ignored there).</summary>
    public void RequestRewardVideo()
    {
        Called(nameof(RequestRewardVideo));
        if (AdController.instance is not { } controller) return;
        foreach (var code in RotationVideoAdsList)
            if (code == 2) controller.RequestNetworkBRewardedVideo();
        foreach (var code in RotationVideoAdsList)
        {
            if (code == 3)
            {
                controller.IsEnableNetworkCReward = true;
                break;
            }
            Log.Info("IsEnableNetworkCReward=" + controller.IsEnableNetworkCReward);
        }
    }

    /// <summary>A rewarded video that pays <paramref name="coins"/> of <paramref name="type"/> when it has no callback.</summary>
    public void ShowRewardVideo(int coins, RewardType type)
    {
        Log.Info("         DisplayReward Video         Index=" + AdIndexAtVideoRAdsList);
        VideoRewardCoins = coins;
        VideoRewardType = type;
        PlayRewardVideo();
    }

    /// <summary>The callback is stored before anything else, so the next video that ends calls it.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        Log.Info("DisplayReward Video          Index=" + AdIndexAtVideoRAdsList);
        RewardSuccessEvent = SuccessCallback;
        PlayRewardVideo();
    }

    /// <summary>No on/off or network check: the player asked for this video.</summary>
    private void PlayRewardVideo()
    {
        Called("ShowRewardVideo");
        if (AdIndexAtVideoRAdsList < 0 || RotationVideoAdsList.Count == 0) return;
        var controller = AdController.instance;
        switch (CodeAt(RotationVideoAdsList, AdIndexAtVideoRAdsList))
        {
            case 1: controller?.ShowNetworkARewardVideo(); break;
            case 2: controller?.ShowNetworkBRewardedVideo(); break;
            case 3: controller?.ShowNetworkCRewardedVideoAd(); break;
        }
        setNextVideoAdIndex();
    }

    public bool isWifi_OR_Data_Availble() => GamePlatform.IsInternetReachable;

    public void AfterAdClose()
    {
        Called(nameof(AfterAdClose));
        Log.Info("AfterLcAd");
    }
}
