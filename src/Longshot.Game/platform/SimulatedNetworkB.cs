/*
 * Imitates an ad network whose advertisements are objects that the caller loads and shows. The
 * nested Ad class holds the load state that the interstitial, the rewarded video and the banner
 * share, and the world's timers answer each load. A successful full-screen show uses up the load,
 * so the caller must call LoadAd again, after a failure too; nothing reloads by itself.
 * Full-screen advertisements go through the overlay's Show, which can refuse, while banners use
 * its single strip under this network's name.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The second network, simulated: interstitial objects, the one rewarded-video object, banner views.</summary>
public sealed class SimulatedNetworkB : INetworkBClient
{
    public const string Name = "NetworkB";
    public const string RewardType = "coins";

    private readonly SimulatedAdWorld _world;

    public SimulatedNetworkB(SimulatedAdWorld world)
    {
        _world = world;
        // The callback lets the nested object raise the counter, whose setter is private to this
        // class.
        RewardedVideo = new Rewarded(world, () => RewardedLoads++);
    }

    /// <summary>Loads asked of the rewarded-video object so far (diagnostics).</summary>
    public int RewardedLoads { get; private set; }

    internal SimulatedNetworkSettings Settings => _world.Settings.NetworkB;

    public INetworkBRewardedVideo RewardedVideo { get; }

    public void Initialize(string appId) => Log.Info($"{Name} started for {appId}");

    public NetworkBAdRequest BuildRequest() => NetworkBAdRequest.Empty;

    /// <summary>
    /// Each call gives an object with its own load state. The unit id plays no part in the
    /// simulation.
    /// </summary>
    public INetworkBInterstitial CreateInterstitial(string unitId) => new Interstitial(_world);

    /// <summary>
    /// Size and position are not used: the overlay draws one strip of fixed size and place.
    /// </summary>
    public INetworkBBannerView CreateBanner(string unitId, NetworkBAdSize size, NetworkBAdPosition position) => new Banner(_world);

    /// <summary>One load at a time; a destroyed object hears nothing more.</summary>
    private abstract class Ad(SimulatedAdWorld world)
    {
        protected SimulatedAdWorld World { get; } = world;
        protected bool Loaded, Loading, Destroyed;

        protected void StartLoad(Action loaded, Action<string> failed)
        {
            // Loaded blocks a new load until a show clears it. A banner never clears it, so it
            // loads successfully only once. A blocked call raises no event.
            if (Loading || Loaded || Destroyed) return;
            Loading = true;
            World.Load(World.Settings.NetworkB, () =>
            {
                Loading = false;
                // A timer in the world cannot be cancelled, so a load under way still answers
                // after Destroy; stopping here keeps Loaded false and the handlers quiet.
                if (Destroyed) return;
                // Set before the callback, so a handler of OnAdLoaded can call Show straight away.
                Loaded = true;
                loaded();
            }, error =>
            {
                Loading = false;
                if (!Destroyed) failed(error);
            });
        }

        public bool IsLoaded() => Loaded && !Destroyed;
    }

    private sealed class Interstitial(SimulatedAdWorld world) : Ad(world), INetworkBInterstitial
    {
        public void LoadAd(NetworkBAdRequest request) => StartLoad(() => OnAdLoaded?.Invoke(), e => OnAdFailedToLoad?.Invoke(e));

        public void Show()
        {
            // The overlay is asked only when something is loaded. If it refuses, Loaded stays true
            // and the same object can be shown later; neither case raises an event. Destroyed is
            // read when the player closes, not when the show starts.
            if (!IsLoaded() || !World.Overlay.Show(new FullScreenAd(Name, false, 0, null, _ => { if (!Destroyed) OnAdClosed?.Invoke(); }))) return;
            Loaded = false;
            World.Post(() => OnAdOpening?.Invoke());
        }

        /// <summary>
        /// Only marks the object. An advertisement already on screen stays until the player closes
        /// it.
        /// </summary>
        public void Destroy() => Destroyed = true;

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication { add { } remove { } }
    }

    private sealed class Rewarded(SimulatedAdWorld world, Action asked) : Ad(world), INetworkBRewardedVideo
    {
        public void LoadAd(NetworkBAdRequest request, string unitId)
        {
            // Counted before StartLoad decides, so requests it ignores count as well.
            asked();
            StartLoad(() => OnAdLoaded?.Invoke(), e => OnAdFailedToLoad?.Invoke(e));
        }

        public void Show()
        {
            // With VideoSeconds at 5, closing after 3 seconds raises OnAdClosed alone; closing
            // after 6 raises OnAdRewarded with an amount of 1 first, then OnAdClosed.
            var ad = new FullScreenAd(Name, true, World.Settings.NetworkB.VideoSeconds, () => OnAdRewarded?.Invoke(RewardType, 1), _ => OnAdClosed?.Invoke());
            if (!IsLoaded() || !World.Overlay.Show(ad)) return;
            Loaded = false;
            World.Post(() =>
            {
                OnAdOpening?.Invoke();
                OnAdStarted?.Invoke();
            });
        }

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdStarted;
        public event Action<string, double>? OnAdRewarded;
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication { add { } remove { } }
    }

    /// <summary>Shows itself once loaded, unless hidden meanwhile.</summary>
    private sealed class Banner(SimulatedAdWorld world) : Ad(world), INetworkBBannerView
    {
        private bool _hidden;

        public void LoadAd(NetworkBAdRequest request) => StartLoad(() =>
        {
            // Raised before the hidden test, so a handler that calls Hide keeps the banner from
            // appearing.
            OnAdLoaded?.Invoke();
            if (!_hidden) World.Overlay.ShowBanner(Name);
        }, e => OnAdFailedToLoad?.Invoke(e));

        public void Show()
        {
            // Before the load has finished this only lifts the hiding, and the load's callback
            // then puts the banner up.
            _hidden = false;
            if (IsLoaded()) World.Overlay.ShowBanner(Name);
        }

        public void Hide()
        {
            _hidden = true;
            // The overlay ignores this when another network's banner is on the strip.
            World.Overlay.HideBanner(Name);
        }

        public void Destroy()
        {
            // Banner objects of this network share one name on the strip, so a repeated Destroy
            // must not take down a newer banner.
            if (!Destroyed) World.Overlay.HideBanner(Name);
            Destroyed = true;
        }

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public event Action? OnAdLeavingApplication { add { } remove { } }
    }
}
