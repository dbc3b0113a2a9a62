/*
 * Imitates an ad network that works by named placements and reports to registered listeners.
 * Initialize starts a load for each listed placement; a load that fails is tried again later, and
 * Finish asks for a new one after each full-screen show. Show answers through both the listeners
 * and the caller's result callback, always from a later world tick. A placement's state lives in
 * _ready and _loading, which Load checks so that one placement never has two loads running.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The third network, simulated: placements that load once it is initialised and again after each show (or ten
/// seconds after a failure). "video" is its interstitial, "Banner" its banner, any other placement a rewarded video.
/// </summary>
public sealed class SimulatedNetworkC(SimulatedAdWorld world) : INetworkCClient
{
    public const string Name = "NetworkC";
    public const string DefaultPlacement = "video";
    public const string BannerPlacement = "Banner";

    private readonly List<INetworkCListener> _listeners = [];
    /// <summary>
    /// Ids are matched by exact case: "banner" is not "Banner".
    /// </summary>
    private readonly Dictionary<string, bool> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private bool _initialized;

    /// <summary>Whether the device is supported; a test can say it is not.</summary>
    public bool Supported { get; set; } = true;

    /// <summary>Placements the network keeps loaded once it is initialised.</summary>
    public List<string> Placements { get; } = [DefaultPlacement, "rewardedVideo", BannerPlacement];

    private SimulatedNetworkSettings Settings => world.Settings.NetworkC;

    public bool IsSupported() => Supported;

    public void AddListener(INetworkCListener listener)
    {
        // A listener added twice would otherwise hear each event twice.
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void Initialize(string gameId, bool testMode)
    {
        Log.Info($"{Name} started for {gameId}{(testMode ? " in test mode" : "")}");
        if (_initialized) return;
        // Must be set before the loop, since Load does nothing until it is. Placements is read
        // only in this first call.
        _initialized = true;
        foreach (var placement in Placements) Load(placement);
    }

    /// <summary>
    /// The fallback keeps a null id from making the lookup throw.
    /// </summary>
    public bool IsReady(string placementId) => _ready.TryGetValue(placementId ?? "", out var ready) && ready;

    public void Show(Action<NetworkCShowResult> result) => Show(DefaultPlacement, result);

    public void Show(string placementId, Action<NetworkCShowResult> result)
    {
        if (!IsReady(placementId))
        {
            world.Post(() => Finish(placementId, NetworkCShowResult.Failed, result));
            return;
        }
        var rewarded = placementId != DefaultPlacement;
        // An interstitial counts as Finished however it was closed; a rewarded video closed before
        // its countdown ends is Skipped. No reward callback is needed, as the outcome arrives with
        // the closing.
        var ad = new FullScreenAd(Name, rewarded, Settings.VideoSeconds, null,
            earned => Finish(placementId, !rewarded || earned ? NetworkCShowResult.Finished : NetworkCShowResult.Skipped, result));
        if (!world.Overlay.Show(ad))
        {
            // The placement stays ready, so the Load in Finish returns at once and a later Show
            // can succeed.
            world.Post(() => Finish(placementId, NetworkCShowResult.Failed, result));
            return;
        }
        // Without this the Load in Finish would find the placement ready and never fetch the next
        // advertisement.
        _ready[placementId] = false;
        world.Post(() => Each(l => l.OnNetworkCStart(placementId)));
    }

    public void ShowBanner(string placementId)
    {
        // Showing a banner does not use up its load. A request made too early is not remembered,
        // so the caller has to ask again.
        if (IsReady(placementId)) world.Overlay.ShowBanner(Name);
    }

    public void HideBanner() => world.Overlay.HideBanner(Name);

    private void Finish(string placementId, NetworkCShowResult outcome, Action<NetworkCShowResult> result)
    {
        Each(l => l.OnNetworkCFinish(placementId, outcome));
        result(outcome);
        Load(placementId);
    }

    private void Load(string placementId)
    {
        // Add comes last so that a placement is marked only when its load really starts. If a
        // failed Show starts a load during the retry wait, the later retry stops here when that
        // load is still running or has succeeded.
        if (!_initialized || IsReady(placementId) || !_loading.Add(placementId)) return;
        world.Load(Settings, () =>
        {
            _loading.Remove(placementId);
            _ready[placementId] = true;
            Each(l => l.OnNetworkCReady(placementId));
        }, error =>
        {
            _loading.Remove(placementId);
            Each(l => l.OnNetworkCError($"{placementId}: {error}"));
            world.After(SimulatedAdWorld.RetrySeconds, () => Load(placementId));
        });
    }

    private void Each(Action<INetworkCListener> call)
    {
        // Goes through a copy, so a listener may add another during the call; the new one hears
        // from the next event on.
        foreach (var listener in _listeners.ToArray()) call(listener);
    }
}
