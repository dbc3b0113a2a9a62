using Longshot.Engine;

namespace Longshot.Game;

// The ad scheduler's entry points. Rotation set-up and the network check are real; the requests and shows only
// log for now: the ad networks and their rotation and spacing rules arrive with the advertising work.
public partial class AdManager
{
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
            controller.IsEnableNetworkCBannerAd = RotationBannerAdsList.Contains(3);
            controller.IsEnableNetworkCInterstital = RotationAdsList.Contains(3);
            controller.IsEnableNetworkCReward = RotationVideoAdsList.Contains(3);
            if (IsGotXmlData && (controller.IsEnableNetworkCInterstital || controller.IsEnableNetworkCReward))
                controller.InitNetworkCAds();
        }
        Log.Enabled = EnableDebugs || GamePlatform.KeepLogOn;
    }

    public void setNextInterstitialAdIndex() => AdIndexAtRAdsList = Next(AdIndexAtRAdsList, RotationAdsList.Count);

    public void setNextVideoAdIndex() => AdIndexAtVideoRAdsList = Next(AdIndexAtVideoRAdsList, RotationVideoAdsList.Count);

    public void setNextBannerAdIndex() => AdIndexAtRBannerAdsList = Next(AdIndexAtRBannerAdsList, RotationBannerAdsList.Count);

    private static int Next(int position, int count) => position + 1 < count ? position + 1 : 0;

    public void RequestAd() => Log.Info("Requesting Interstitial Ad");

    public void RequestAdWithDelay() => Log.Info("RequestAdWithDelay");

    public void ShowAd() => Log.Info(" DisplayAd Index=" + AdIndexAtRAdsList + " count=" + RotationAdsList.Count);

    public void ShowBannerAd() => Log.Error("ShowBanner Ad");

    public void hideBannerAd()
    {
        Log.Error("--- AdManager HideBanner Ad");
        AdController.instance?.HideAllBannerAds();
    }

    public void RequestRewardVideo() => Log.Info("RequestRewardVideo");

    public void ShowRewardVideo(int coins, RewardType type)
    {
        Log.Info("         DisplayReward Video         Index=" + AdIndexAtVideoRAdsList);
        VideoRewardCoins = coins;
        VideoRewardType = type;
    }

    /// <summary>The callback is stored before anything else, so the next video that ends calls it.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        Log.Info("DisplayReward Video          Index=" + AdIndexAtVideoRAdsList);
        RewardSuccessEvent = SuccessCallback;
    }

    public bool isWifi_OR_Data_Availble() => GamePlatform.IsInternetReachable;

    public void AfterAdClose() => Log.Info("AfterLcAd");
}
