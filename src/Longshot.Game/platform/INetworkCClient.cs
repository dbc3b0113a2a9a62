namespace Longshot.Game;

/// <summary>How a show of the third network ended.</summary>
public enum NetworkCShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>Hears the third network's placements.</summary>
public interface INetworkCListener
{
    void OnNetworkCReady(string placementId);
    void OnNetworkCError(string message);
    void OnNetworkCStart(string placementId);
    void OnNetworkCFinish(string placementId, NetworkCShowResult result);
}

/// <summary>
/// The third ad network: interstitials and rewarded videos by placement, and a banner placement. Results and
/// listener calls arrive on the main loop.
/// </summary>
public interface INetworkCClient
{
    bool IsSupported();
    void AddListener(INetworkCListener listener);
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);

    /// <summary>Shows the network's default placement.</summary>
    void Show(Action<NetworkCShowResult> result);

    void Show(string placementId, Action<NetworkCShowResult> result);
    void ShowBanner(string placementId);

    /// <summary>Hides the banner; it is kept for the next show.</summary>
    void HideBanner();
}

/// <summary>The three ad-network clients the game talks to.</summary>
public sealed record AdNetworkClients(INetworkAClient NetworkA, INetworkBClient NetworkB, INetworkCClient NetworkC);
