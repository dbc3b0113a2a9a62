using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Drives the three ad networks for the scheduler. Each show tries the chosen network first and falls back to
/// the others in a fixed order per entry point; the client events become a handful of flags, every rewarded
/// video that ends is reported to the manager, and the player hears of a failure only through the toast
/// "Video not available at the moment".
/// </summary>
public sealed partial class AdController : Behaviour, INetworkCListener
{
    public const string VideoNotAvailable = "Video not available at the moment";

    private INetworkBInterstitial? NetworkBInterstitial;
    public INetworkBRewardedVideo? NetworkBRewardedVideo;
    private INetworkBBannerView? bannerView;
    public string NetworkBAdUnitID = "longshot-b-interstitial";
    public string NetworkBRewardID = "longshot-b-rewarded";
    public string NetworkBBannerID = "longshot-b-banner";
    public string NetworkCGameID = "longshot-c-game";
    public string NetworkAID = "1f0c5a9e";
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

    /// <summary>Placements of the third network fixed in the controller.</summary>
    public const string NetworkCVideoPlacement = "video";
    public const string NetworkCBannerPlacement = "Banner";

    private AdNetworkClients _networks = null!;

    /// <summary>Hears each entry point the scheduler calls, by name: diagnostics and tests.</summary>
    public static event Action<string>? EntryCalled;

    private static void Entered(string entry) => EntryCalled?.Invoke(entry);

    private INetworkAClient NetworkA => _networks.NetworkA;
    private INetworkBClient NetworkB => _networks.NetworkB;
    private INetworkCClient NetworkC => _networks.NetworkC;

    protected override void Awake()
    {
        instance = this;
        _networks = GamePlatform.GetAdNetworks();
        IsRequestedNetworkBRewardedVideo = false;
        IsRewardVideoRequested = false;
        IsShowNetworkCBannerAd = false;
        IsNetworkBBannerAdLoaded = false;

        NetworkB.Initialize(NetworkBAdUnitID);
        var video = NetworkBRewardedVideo = NetworkB.RewardedVideo;
        video.OnAdLoaded += () => Log.Info("NetworkB rewarded video loaded");
        video.OnAdFailedToLoad += HandleNetworkBRewardedFailedToLoad;
        video.OnAdOpening += () => IsVideoRewarded = false;
        video.OnAdStarted += () => IsVideoRewarded = false;
        video.OnAdRewarded += HandleNetworkBRewarded;
        video.OnAdClosed += HandleNetworkBRewardedClosed;
        video.OnAdLeavingApplication += () => Log.Info("NetworkB rewarded video leaving the application");

        NetworkA.InterstitialReady += () => Log.Info("NetworkA interstitial ready");
        NetworkA.InterstitialLoadFailed += error => Log.Info("NetworkA interstitial load failed: " + error);
        NetworkA.InterstitialShowSucceeded += () => Log.Info("NetworkA interstitial shown");
        NetworkA.InterstitialShowFailed += error => Log.Info("NetworkA interstitial show failed: " + error);
        NetworkA.InterstitialClicked += () => Log.Info("NetworkA interstitial clicked");
        NetworkA.InterstitialOpened += () => Log.Info("NetworkA interstitial opened");
        NetworkA.InterstitialClosed += HandleNetworkAInterstitialClosed;
        NetworkA.RewardedVideoOpened += () => IsVideoRewarded = false;
        NetworkA.RewardedVideoClosed += HandleNetworkARewardedClosed;
        NetworkA.RewardedVideoAvailabilityChanged += available => Log.Info("NetworkA rewarded video available: " + available);
        NetworkA.RewardedVideoStarted += () => Log.Info("NetworkA rewarded video started");
        NetworkA.RewardedVideoEnded += () => Log.Info("NetworkA rewarded video ended");
        NetworkA.RewardedVideoRewarded += HandleNetworkARewarded;
        NetworkA.RewardedVideoShowFailed += error => Log.Info("NetworkA rewarded video show failed: " + error);
        NetworkA.Init(NetworkAID, NetworkAUnits.RewardedVideo);
        NetworkA.Init(NetworkAID, NetworkAUnits.Interstitial);
        NetworkA.ShouldTrackNetworkState(true);
    }

    /// <summary>The third network starts only on a device it supports, with the controller as its listener.</summary>
    public void InitNetworkCAds()
    {
        Entered(nameof(InitNetworkCAds));
        if (!NetworkC.IsSupported()) return;
        NetworkC.AddListener(this);
        NetworkC.Initialize(NetworkCGameID, false);
    }

    public void InitAdTypes()
    {
        if (IsEnableNetworkCInterstital || IsEnableNetworkCReward) InitNetworkCAds();
    }

    public NetworkBAdRequest CreateAdRequest() => NetworkB.BuildRequest();

    public bool IsNetworkAInterstitialAvailable() => NetworkA.IsInterstitialReady();

    public bool IsNetworkARewardVideoAvailable() => NetworkA.IsRewardedVideoAvailable();

    public void ValidateIntegration() => NetworkA.ValidateIntegration();

    /// <summary>The application went to the background or came back: the first network wants to know.</summary>
    protected override void OnApplicationPause(bool paused) => NetworkA.OnApplicationPause(paused);

    void INetworkCListener.OnNetworkCReady(string placementId) => Log.Info("NetworkC ready: " + placementId);

    void INetworkCListener.OnNetworkCError(string message) => Log.Info("NetworkC error: " + message);

    void INetworkCListener.OnNetworkCStart(string placementId) => Log.Info("NetworkC started: " + placementId);

    void INetworkCListener.OnNetworkCFinish(string placementId, NetworkCShowResult result) =>
        Log.Info("NetworkC " + placementId + " " + result switch
        {
            NetworkCShowResult.Failed => "failed",
            NetworkCShowResult.Skipped => "skipped",
            _ => "finished",
        });

    internal static void ResetStatics()
    {
        instance = null;
        EntryCalled = null;
    }
}
