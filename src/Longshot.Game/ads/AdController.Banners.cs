/*
 * Shows, hides and destroys the banner, which two networks can supply. A loaded NetworkB view is
 * kept in bannerView and shown again without a new load. When its load fails, a coroutine may poll
 * NetworkC, while ShowNetworkCBannerAd turns to NetworkB if its placement is not ready.
 * IsShowNetworkCBannerAd keeps that poll alive, and clearing it calls the poll off.
 */
using System.Collections;
using Longshot.Engine;

namespace Longshot.Game;

// Banners: the second network's banner view, the third network's banner placement and the poll between them.
public sealed partial class AdController
{
    public void RequestNetworkBBannerAd()
    {
        Entered(nameof(RequestNetworkBBannerAd));
        if (IsNetworkBBannerAdLoaded && bannerView is not null)
        {
            bannerView.Show();
            return;
        }
        // A view that is still loading is replaced too; the handlers below capture their own
        // banner, so late events from the old one leave the flag alone.
        bannerView?.Destroy();
        var banner = bannerView = NetworkB.CreateBanner(NetworkBBannerID, NetworkBAdSize.SmartBanner, NetworkBAdPosition.Bottom);
        banner.OnAdLoaded += () => { if (ReferenceEquals(bannerView, banner)) IsNetworkBBannerAdLoaded = true; };
        banner.OnAdFailedToLoad += message => HandleBannerFailed(banner, message);
        banner.OnAdOpening += () => Log.Info("NetworkB banner opening");
        banner.OnAdClosed += () => { if (ReferenceEquals(bannerView, banner)) IsNetworkBBannerAdLoaded = false; };
        banner.OnAdLeavingApplication += () => Log.Info("NetworkB banner leaving the application");
        // Reset before LoadAd, so a load event raised during that call is not overwritten.
        IsNetworkBBannerAdLoaded = false;
        banner.LoadAd(NetworkBAdRequest.Empty);
    }

    private void HandleBannerFailed(INetworkBBannerView banner, string message)
    {
        Log.Info("NetworkB banner failed to load: " + message);
        if (!ReferenceEquals(bannerView, banner)) return;
        IsNetworkBBannerAdLoaded = false;
        if (IsEnableNetworkCBannerAd) StartRoutine(ShowNetworkCBannerWhenReady());
    }

    public void ShowNetworkCBannerAd()
    {
        Entered(nameof(ShowNetworkCBannerAd));
        if (NetworkC.IsReady(NetworkCBannerPlacement)) NetworkC.ShowBanner(NetworkCBannerPlacement);
        else RequestNetworkBBannerAd();
    }

    /// <summary>Waits for the third network's banner, looking every 0.5 s, unless a hide calls it off first.</summary>
    public IEnumerator ShowNetworkCBannerWhenReady()
    {
        // ShowBannerAd clears this flag before a NetworkB turn, so without raising it here the
        // loop would end at once.
        IsShowNetworkCBannerAd = true;
        while (!NetworkC.IsReady(NetworkCBannerPlacement) && IsShowNetworkCBannerAd) yield return new WaitForSeconds(0.5f);
        if (IsShowNetworkCBannerAd) NetworkC.ShowBanner(NetworkCBannerPlacement);
    }

    public void HideAllBannerAds()
    {
        Entered(nameof(HideAllBannerAds));
        IsShowNetworkCBannerAd = false;
        NetworkC.HideBanner();
        bannerView?.Hide();
    }

    /// <summary>
    /// With the field null, later events of the destroyed view fail their ReferenceEquals checks.
    /// </summary>
    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
        IsNetworkBBannerAdLoaded = false;
    }
}
