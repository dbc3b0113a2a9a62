/*
 * Imitates an ad network client with timers in the shared ad world in place of real requests. Init
 * registers the units and starts the video's load; from then on one video is kept ready by loading
 * again after a close or a failure, while an interstitial loads only through LoadInterstitial. A
 * show hands a FullScreenAd to the overlay, whose callbacks come back as the closed and rewarded
 * events. Events are raised from the world's tick, not inside the call that caused them, and the
 * ready flags change before their events go out.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The first network, simulated: it keeps a rewarded video loaded by itself (trying again after a failure) and
/// loads interstitials when asked. Its advertisements appear in the game's window through the overlay.
/// </summary>
public sealed class SimulatedNetworkA(SimulatedAdWorld world) : INetworkAClient
{
    public const string Name = "NetworkA";
    public const string Placement = "DefaultRewardedVideo";

    private const string NothingReady = "nothing ready to show";
    private const string Busy = "another advertisement is showing";

    private bool _videoUnit, _interstitialUnit, _videoReady, _videoLoading, _interstitialReady, _interstitialLoading;

    private SimulatedNetworkSettings Settings => world.Settings.NetworkA;

    /// <summary>True while the host reports the application in the background.</summary>
    public bool Paused { get; private set; }

    public void Init(string appKey, params string[] adUnits)
    {
        Log.Info($"{Name} started for {appKey} ({string.Join(", ", adUnits)})");
        // The unit flags are only ever set, so a later Init can add a unit but not remove one. No
        // interstitial load starts here.
        if (adUnits.Contains(NetworkAUnits.Interstitial)) _interstitialUnit = true;
        if (adUnits.Contains(NetworkAUnits.RewardedVideo) && !_videoUnit)
        {
            _videoUnit = true;
            LoadVideo();
        }
    }

    public void ShouldTrackNetworkState(bool track) => Log.Info($"{Name} network-state tracking {(track ? "on" : "off")}");

    public bool IsInterstitialReady() => _interstitialReady;

    public void LoadInterstitial()
    {
        // Such a call is dropped without an event, so a caller must not wait for an answer to each
        // request.
        if (!_interstitialUnit || _interstitialReady || _interstitialLoading) return;
        _interstitialLoading = true;
        world.Load(Settings, () =>
        {
            _interstitialLoading = false;
            _interstitialReady = true;
            InterstitialReady?.Invoke();
        }, error =>
        {
            // Cleared before the event, so a handler may call LoadInterstitial again at once.
            // Nothing here retries an interstitial by itself.
            _interstitialLoading = false;
            InterstitialLoadFailed?.Invoke(error);
        });
    }

    public void ShowInterstitial()
    {
        if (!_interstitialReady)
        {
            InterstitialShowFailedLater(NothingReady);
            return;
        }
        // Zero seconds and no reward callback will do, because the overlay reads both for rewarded
        // videos only.
        var shown = world.Overlay.Show(new FullScreenAd(Name, false, 0, null, _ => InterstitialClosed?.Invoke()));
        if (!shown)
        {
            // The ready flag stays set here, so the loaded interstitial can still be shown once
            // the overlay is free.
            InterstitialShowFailedLater(Busy);
            return;
        }
        _interstitialReady = false;
        world.Post(() =>
        {
            InterstitialOpened?.Invoke();
            InterstitialShowSucceeded?.Invoke();
        });
    }

    public bool IsRewardedVideoAvailable() => _videoReady;

    public void ShowRewardedVideo()
    {
        if (!_videoReady)
        {
            RewardedShowFailedLater(NothingReady);
            return;
        }
        var ad = new FullScreenAd(Name, true, Settings.VideoSeconds, () =>
        {
            RewardedVideoEnded?.Invoke();
            RewardedVideoRewarded?.Invoke(Placement);
        }, _ =>
        {
            RewardedVideoClosed?.Invoke();
            // Runs whether or not the reward was earned. The ready flag was cleared when the video
            // went up, so LoadVideo passes its guard.
            LoadVideo();
        });
        if (!world.Overlay.Show(ad))
        {
            RewardedShowFailedLater(Busy);
            return;
        }
        // Done only after the overlay accepted the video. It posts its event ahead of the block
        // below, so listeners hear availability false, then opened, then started, in the same
        // tick.
        SetVideoReady(false);
        world.Post(() =>
        {
            RewardedVideoOpened?.Invoke();
            RewardedVideoStarted?.Invoke();
        });
    }

    public void OnApplicationPause(bool paused)
    {
        Paused = paused;
        Log.Info($"{Name} application {(paused ? "paused" : "resumed")}");
    }

    public void ValidateIntegration() => Log.Info($"{Name} integration: simulated client, units {(_videoUnit ? "rewarded " : "")}{(_interstitialUnit ? "interstitial" : "")}");

    private void LoadVideo()
    {
        if (_videoLoading || _videoReady) return;
        _videoLoading = true;
        world.Load(Settings, () =>
        {
            _videoLoading = false;
            SetVideoReady(true);
        }, _ =>
        {
            // Must be cleared before the retry comes round, or LoadVideo would return at its guard
            // and the video would stop loading for good.
            _videoLoading = false;
            // The failure raises no event. A load that fails when the world's clock reads 30 is
            // tried again at the first tick at or past 40.
            world.After(SimulatedAdWorld.RetrySeconds, LoadVideo);
        });
    }

    private void InterstitialShowFailedLater(string reason) => world.Post(() => InterstitialShowFailed?.Invoke(reason));

    private void RewardedShowFailedLater(string reason) => world.Post(() => RewardedVideoShowFailed?.Invoke(reason));

    private void SetVideoReady(bool ready)
    {
        if (_videoReady == ready) return;
        _videoReady = ready;
        // Carries the value of this change, not whatever the field holds when the event is
        // delivered.
        world.Post(() => RewardedVideoAvailabilityChanged?.Invoke(ready));
    }

    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClicked { add { } remove { } }
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<string>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoShowFailed;
}
