using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Drives the three ad networks with their fallbacks. Its fields and the entry points the scheduler calls are
/// here; the network clients and the fallback chains arrive with the advertising work, so every entry point
/// only logs for now.
/// </summary>
public class AdController : Behaviour
{
    // The network objects and request flags belong to the network clients that arrive with the advertising work.
#pragma warning disable CS0169, CS0414
    private object? NetworkBInterstitial;
    public object? NetworkBRewardedVideo;
    private object? bannerView;
    public string NetworkBAdUnitID = "";
    public string NetworkBRewardID = "";
    public string NetworkBBannerID = "";
    public string NetworkCGameID = "";
    public string NetworkAID = "";
    public string NetworkCPlacementId = "rewardedVideo";
    public static AdController? instance;
    private bool IsNetworkCVideoRequested = false;
    private bool IsNetworkCAdRequested = false;
    private bool IsRequestedNetworkBRewardedVideo;
    private bool IsRewardVideoRequested;
    private bool IsVideoRewarded;
    public bool IsEnableNetworkCInterstital;
    public bool IsEnableNetworkCReward;
    public bool IsEnableNetworkCBannerAd;
    public bool IsShowNetworkCBannerAd;
    public bool IsNetworkBBannerAdLoaded;
    private int RequestCount;
#pragma warning restore CS0169, CS0414

    /// <summary>A network has a rewarded video loaded and ready to play; set by the network clients.</summary>
    public bool IsRewardVideoReady;

    protected override void Awake() => instance = this;

    public void InitNetworkCAds() => Pending(nameof(InitNetworkCAds));
    public void InitAdTypes() => Pending(nameof(InitAdTypes));
    public void RequestNetworkBInterstitial() => Pending(nameof(RequestNetworkBInterstitial));
    public void LoadNetworkAInterstitial() => Pending(nameof(LoadNetworkAInterstitial));
    public void RequestNetworkBRewardedVideo() => Pending(nameof(RequestNetworkBRewardedVideo));
    public void ShowNetworkAInterstitial() => Pending(nameof(ShowNetworkAInterstitial));
    public void ShowNetworkBInterstitial() => Pending(nameof(ShowNetworkBInterstitial));
    public void ShowNetworkCAd() => Pending(nameof(ShowNetworkCAd));
    public void ShowNetworkARewardVideo() => Pending(nameof(ShowNetworkARewardVideo));
    public void ShowNetworkBRewardedVideo() => Pending(nameof(ShowNetworkBRewardedVideo));
    public void ShowNetworkCRewardedVideoAd() => Pending(nameof(ShowNetworkCRewardedVideoAd));
    public void RequestNetworkBBannerAd() => Pending(nameof(RequestNetworkBBannerAd));
    public void ShowNetworkCBannerAd() => Pending(nameof(ShowNetworkCBannerAd));
    public void HideAllBannerAds() => Pending(nameof(HideAllBannerAds));
    public void DestroyBannerAd() => Pending(nameof(DestroyBannerAd));
    public void ValidateIntegration() => Pending(nameof(ValidateIntegration));

    private static void Pending(string entry) => Log.Debug($"AdController.{entry}: no ad network yet");

    internal static void ResetStatics() => instance = null;
}
