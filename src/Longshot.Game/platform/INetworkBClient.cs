namespace Longshot.Game;

/// <summary>What an ad request carries to the second network; the game sends no keywords and no targeting.</summary>
public sealed record NetworkBAdRequest(IReadOnlyList<string> Keywords)
{
    public static NetworkBAdRequest Empty { get; } = new([]);
}

public enum NetworkBAdSize { SmartBanner, Banner }

public enum NetworkBAdPosition { Bottom, Top }

/// <summary>
/// The second ad network: banners, interstitials and one rewarded-video object for the application. Events
/// arrive on the main loop.
/// </summary>
public interface INetworkBClient
{
    void Initialize(string appId);
    NetworkBAdRequest BuildRequest();
    INetworkBInterstitial CreateInterstitial(string unitId);

    /// <summary>The application's single rewarded-video object.</summary>
    INetworkBRewardedVideo RewardedVideo { get; }

    INetworkBBannerView CreateBanner(string unitId, NetworkBAdSize size, NetworkBAdPosition position);
}

public interface INetworkBInterstitial
{
    void LoadAd(NetworkBAdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;
}

public interface INetworkBRewardedVideo
{
    void LoadAd(NetworkBAdRequest request, string unitId);
    bool IsLoaded();
    void Show();
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdStarted;
    event Action<string, double>? OnAdRewarded;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;
}

/// <summary>A banner; it displays itself once it has loaded.</summary>
public interface INetworkBBannerView
{
    void LoadAd(NetworkBAdRequest request);
    void Show();
    void Hide();
    void Destroy();
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;
}
