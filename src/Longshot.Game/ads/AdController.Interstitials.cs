/*
 * Pre-loads interstitials from NetworkA and NetworkB, and shows one from the asked network or,
 * failing that, from another. The show methods call one another as fallbacks, testing readiness
 * before they cross over to NetworkA or NetworkB. NetworkBInterstitial holds one ad from its
 * request until it fails or closes, and IsNetworkCAdRequested marks a NetworkC show whose result
 * is still due. Closed ads end in the manager's AfterAdClose.
 */
using Longshot.Engine;

namespace Longshot.Game;

// Interstitials: pre-loads, the three show chains and the close handlers.
public sealed partial class AdController
{
    /// <summary>
    /// False for no ad as well as for one still loading, so a true result makes the later
    /// null-forgiving Show calls valid.
    /// </summary>
    private bool NetworkBInterstitialLoaded => NetworkBInterstitial is { } ad && ad.IsLoaded();

    public void LoadNetworkAInterstitial()
    {
        Entered(nameof(LoadNetworkAInterstitial));
        if (!NetworkA.IsInterstitialReady()) NetworkA.LoadInterstitial();
    }

    public void RequestNetworkBInterstitial()
    {
        Entered(nameof(RequestNetworkBInterstitial));
        // Non-null covers an ad that is loading, loaded or on screen; two requests before a close
        // therefore create one ad.
        if (NetworkBInterstitial is not null)
        {
            Log.Info("NetworkB interstitial already requested");
            return;
        }
        var ad = NetworkBInterstitial = NetworkB.CreateInterstitial(NetworkBAdUnitID);
        ad.OnAdLoaded += () => Log.Info("NetworkB interstitial loaded");
        ad.OnAdFailedToLoad += message => HandleNetworkBInterstitialFailed(ad, message);
        ad.OnAdOpening += () => Log.Info("NetworkB interstitial opening");
        ad.OnAdClosed += () => HandleNetworkBInterstitialClosed(ad);
        ad.OnAdLeavingApplication += () => Log.Info("NetworkB interstitial leaving the application");
        ad.LoadAd(CreateAdRequest());
    }

    public void ShowNetworkAInterstitial()
    {
        Entered(nameof(ShowNetworkAInterstitial));
        if (IsNetworkAInterstitialAvailable()) NetworkA.ShowInterstitial();
        else if (NetworkBInterstitialLoaded) NetworkBInterstitial!.Show();
        else if (IsEnableNetworkCInterstital) ShowNetworkCAd();
        else Log.Info("No interstitial ready on any network");
    }

    /// <summary>
    /// Tries B, A, then C. ShowNetworkAInterstitial is entered only once A reports ready, so it
    /// takes its first branch and does not bounce back here.
    /// </summary>
    public void ShowNetworkBInterstitial()
    {
        Entered(nameof(ShowNetworkBInterstitial));
        if (NetworkBInterstitialLoaded) NetworkBInterstitial!.Show();
        else if (IsNetworkAInterstitialAvailable()) ShowNetworkAInterstitial();
        else if (IsEnableNetworkCInterstital) ShowNetworkCAd();
    }

    public void ShowNetworkCAd()
    {
        Entered(nameof(ShowNetworkCAd));
        // While an earlier NetworkC result is pending, a second call goes to B, then A.
        if (!IsNetworkCAdRequested && NetworkC.IsReady(NetworkCVideoPlacement))
        {
            NetworkC.Show(NetworkCAdCallbackhandler);
            IsNetworkCAdRequested = true;
        }
        else if (NetworkBInterstitialLoaded) NetworkBInterstitial!.Show();
        else if (IsNetworkAInterstitialAvailable()) ShowNetworkAInterstitial();
        else Log.Info("NetworkC interstitial failed: nothing ready");
    }

    public void NetworkCAdCallbackhandler(NetworkCShowResult result)
    {
        IsNetworkCAdRequested = false;
        // Skipped and finished both count as a close. After a failure the replacement ad reports
        // its own close, so AfterAdClose is called below only when nothing could replace it.
        if (result != NetworkCShowResult.Failed)
        {
            AdManager.instance?.AfterAdClose();
            return;
        }
        if (NetworkBInterstitialLoaded) NetworkBInterstitial!.Show();
        else if (IsNetworkAInterstitialAvailable()) ShowNetworkAInterstitial();
        else AdManager.instance?.AfterAdClose();
    }

    /// <summary>
    /// Emptying the slot lets the next request create a new ad; no retry starts here.
    /// </summary>
    private void HandleNetworkBInterstitialFailed(INetworkBInterstitial ad, string message)
    {
        Log.Info("NetworkB interstitial failed to load: " + message);
        ad.Destroy();
        if (ReferenceEquals(NetworkBInterstitial, ad)) NetworkBInterstitial = null;
    }

    private void HandleNetworkBInterstitialClosed(INetworkBInterstitial ad)
    {
        ad.Destroy();
        if (ReferenceEquals(NetworkBInterstitial, ad)) NetworkBInterstitial = null;
        AdManager.instance?.AfterAdClose();
    }

    private void HandleNetworkAInterstitialClosed() => AdManager.instance?.AfterAdClose();
}
