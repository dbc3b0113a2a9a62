using Longshot.Engine;

namespace Longshot.Game;

// Rewarded videos: the three show chains, loading the second network's video, and the end-of-video reports.
public sealed partial class AdController
{
    private bool NetworkBRewardedLoaded => NetworkBRewardedVideo is { } video && video.IsLoaded();

    /// <summary>Some network has a rewarded video ready to play and none is on its way already.</summary>
    public bool IsRewardVideoReady =>
        !IsRewardVideoRequested && _networks is not null
        && (IsNetworkARewardVideoAvailable() || NetworkBRewardedLoaded || (IsEnableNetworkCReward && NetworkC.IsReady(NetworkCPlacementId)));

    public void ShowNetworkARewardVideo()
    {
        Entered(nameof(ShowNetworkARewardVideo));
        if (IsRewardVideoRequested)
        {
            Log.Info("A rewarded video is already on its way");
            return;
        }
        if (IsNetworkARewardVideoAvailable())
        {
            IsRewardVideoRequested = true;
            NetworkA.ShowRewardedVideo();
        }
        else if (NetworkBRewardedLoaded)
        {
            IsRewardVideoRequested = true;
            NetworkBRewardedVideo!.Show();
        }
        else if (IsEnableNetworkCReward) NetworkCRewardedVideo(asFallback: true);
        else NotAvailable();
    }

    public void ShowNetworkBRewardedVideo()
    {
        Entered(nameof(ShowNetworkBRewardedVideo));
        if (IsRewardVideoRequested)
        {
            Log.Info("A rewarded video is already on its way");
            return;
        }
        if (NetworkBRewardedLoaded)
        {
            IsRewardVideoRequested = true;
            NetworkBRewardedVideo!.Show();
        }
        else if (IsNetworkARewardVideoAvailable())
        {
            IsRewardVideoRequested = true;
            NetworkA.ShowRewardedVideo();
        }
        else if (IsEnableNetworkCReward) NetworkCRewardedVideo(asFallback: true);
        else NotAvailable();
    }

    /// <summary>
    /// The third network's placement when it is ready (a placement not ready shows nothing, not even the toast:
    /// the rotation has moved on and the next request goes elsewhere); while one of its videos is in flight, the
    /// other two networks serve instead.
    /// </summary>
    public void ShowNetworkCRewardedVideoAd()
    {
        Entered(nameof(ShowNetworkCRewardedVideoAd));
        NetworkCRewardedVideo(asFallback: false);
    }

    /// <summary>
    /// As a fallback of the first two networks the third is the last chance: with nothing ready there the player
    /// is told, rather than left with a button that did nothing.
    /// </summary>
    private void NetworkCRewardedVideo(bool asFallback)
    {
        if (IsRewardVideoRequested)
        {
            Log.Info("A rewarded video is already on its way");
            return;
        }
        if (!IsNetworkCVideoRequested)
        {
            if (!NetworkC.IsReady(NetworkCPlacementId))
            {
                if (asFallback) NotAvailable();
                return;
            }
            NetworkC.Show(NetworkCPlacementId, NetworkCVideoAdCallbackhandler);
            IsNetworkCVideoRequested = true;
            return;
        }
        ShowNetworkAOrB();
    }

    public void NetworkCVideoAdCallbackhandler(NetworkCShowResult result)
    {
        IsNetworkCVideoRequested = false;
        IsRewardVideoRequested = false;
        switch (result)
        {
            case NetworkCShowResult.Skipped: AdManager.instance?.VideoWatchedSuccessfully(false); break;
            case NetworkCShowResult.Finished: AdManager.instance?.VideoWatchedSuccessfully(true); break;
            // The fallback video reports through its own network's events.
            default: ShowNetworkAOrB(); break;
        }
    }

    private void ShowNetworkAOrB()
    {
        if (IsNetworkARewardVideoAvailable()) NetworkA.ShowRewardedVideo();
        else if (NetworkBRewardedLoaded) NetworkBRewardedVideo!.Show();
        else NotAvailable();
    }

    private static void NotAvailable() => AdManager.instance?.ShowToast(VideoNotAvailable);

    public void RequestNetworkBRewardedVideo()
    {
        Entered(nameof(RequestNetworkBRewardedVideo));
        if (IsRequestedNetworkBRewardedVideo)
        {
            Log.Info("NetworkB rewarded video already requested");
            return;
        }
        IsRequestedNetworkBRewardedVideo = true;
        NetworkBRewardedVideo?.LoadAd(NetworkBAdRequest.Empty, NetworkBRewardID);
    }

    /// <summary>One immediate retry per run of failures; later loads wait for the scheduler's next request.</summary>
    private void HandleNetworkBRewardedFailedToLoad(string message)
    {
        Log.Info("NetworkB rewarded video failed to load: " + message);
        var count = RequestCount;
        IsRequestedNetworkBRewardedVideo = false;
        if (count != 0) return;
        RequestNetworkBRewardedVideo();
        RequestCount = 1;
    }

    private void HandleNetworkBRewarded(string type, double amount)
    {
        Log.Info($"NetworkB reward: {type} {amount}");
        IsVideoRewarded = true;
        RequestCount = 0;
        IsRequestedNetworkBRewardedVideo = false;
        IsRewardVideoRequested = false;
    }

    private void HandleNetworkBRewardedClosed()
    {
        AdManager.instance?.VideoWatchedSuccessfully(IsVideoRewarded);
        RequestCount = 0;
        IsRequestedNetworkBRewardedVideo = false;
        IsRewardVideoRequested = false;
        // The next video starts loading as soon as one closes.
        RequestNetworkBRewardedVideo();
    }

    private void HandleNetworkARewarded(string placement)
    {
        Log.Info("NetworkA reward for " + placement);
        IsRewardVideoRequested = false;
        IsVideoRewarded = true;
    }

    private void HandleNetworkARewardedClosed()
    {
        IsRewardVideoRequested = false;
        AdManager.instance?.VideoWatchedSuccessfully(IsVideoRewarded);
    }
}
