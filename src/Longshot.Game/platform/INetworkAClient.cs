namespace Longshot.Game;

/// <summary>
/// The first ad network: a mediation client with interstitials and rewarded videos. It keeps a rewarded video
/// loaded by itself; interstitials are loaded on request. Events arrive on the main loop.
/// </summary>
public interface INetworkAClient
{
    /// <summary>Starts the client for the given ad units ("REWARDED_VIDEO", "INTERSTITIAL").</summary>
    void Init(string appKey, params string[] adUnits);

    void ShouldTrackNetworkState(bool track);
    bool IsInterstitialReady();
    void LoadInterstitial();
    void ShowInterstitial();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    void OnApplicationPause(bool paused);

    /// <summary>Writes the client's integration check to the log.</summary>
    void ValidateIntegration();

    event Action? InterstitialReady;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialShowSucceeded;
    event Action<string>? InterstitialShowFailed;
    event Action? InterstitialClicked;
    event Action? InterstitialOpened;
    event Action? InterstitialClosed;
    event Action? RewardedVideoOpened;
    event Action? RewardedVideoClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoStarted;
    event Action? RewardedVideoEnded;
    event Action<string>? RewardedVideoRewarded;
    event Action<string>? RewardedVideoShowFailed;
}

/// <summary>The ad unit names the first network is started with.</summary>
public static class NetworkAUnits
{
    public const string RewardedVideo = "REWARDED_VIDEO";
    public const string Interstitial = "INTERSTITIAL";
}
