using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// What the three simulated ad networks share: their settings and chances, a clock of real (unscaled) seconds,
/// and the on-screen overlay that shows their advertisements. Every event a network raises is posted here and
/// delivered at the overlay's next frame, so the game hears them on the main loop as it would from real clients.
/// </summary>
public sealed class SimulatedAdWorld
{
    /// <summary>How long a network waits before it tries again after a failed automatic load.</summary>
    public const double RetrySeconds = 10;

    private readonly List<(double Due, Action Action)> _timers = [];
    private readonly List<(double Due, Action Action)> _due = [];
    private SimulatedAdOverlay? _overlay;
    private GameEngine? _overlayEngine;

    public SimulatedAdWorld(AdNetworkSettings settings)
    {
        Settings = settings;
        Rng = new Random(settings.Seed != 0 ? settings.Seed : GameEngine.Current.Random.Range(1, int.MaxValue));
    }

    public AdNetworkSettings Settings { get; }
    internal Random Rng { get; }

    /// <summary>Seconds of real time the networks have lived through.</summary>
    public double Now { get; private set; }

    /// <summary>The overlay in the current engine, made when first needed and kept across scene loads.</summary>
    internal SimulatedAdOverlay Overlay
    {
        get
        {
            if (_overlay.Alive() && ReferenceEquals(_overlayEngine, GameEngine.Current)) return _overlay!;
            _overlayEngine = GameEngine.Current;
            _overlay = SimulatedAdOverlay.Create(this);
            return _overlay;
        }
    }

    /// <summary>Makes sure the overlay (which also drives the networks' clock) exists in the current engine.</summary>
    public void Attach() => _ = Overlay;

    internal void After(double seconds, Action action) => _timers.Add((Now + Math.Max(0, seconds), action));

    /// <summary>An event for the next frame.</summary>
    internal void Post(Action action) => After(0, action);

    /// <summary>Advances the networks' clock and delivers what is due, in the order it was posted.</summary>
    internal void Tick(double seconds)
    {
        Now += Math.Max(0, seconds);
        _due.Clear();
        for (var i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].Due > Now + 1e-9) continue;
            _due.Add(_timers[i]);
            _timers.RemoveAt(i--);
        }
        foreach (var (_, action) in _due)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"simulated ad network event failed: {e}"); }
        }
        _due.Clear();
    }

    /// <summary>A load's outcome by the network's chances: null when an advertisement came, else the error.</summary>
    internal string? RollLoad(SimulatedNetworkSettings network)
    {
        if (!GamePlatform.IsInternetReachable) return "no network";
        if (Rng.NextDouble() < network.FailureRate) return "network error";
        return Rng.NextDouble() < network.FillRate ? null : "no fill";
    }

    /// <summary>Starts a load that answers after the network's latency.</summary>
    internal void Load(SimulatedNetworkSettings network, Action loaded, Action<string> failed)
    {
        var error = RollLoad(network);
        After(network.LoadSeconds, () =>
        {
            if (error is null) loaded();
            else failed(error);
        });
    }
}

/// <summary>The simulated networks the game uses unless the host provides others.</summary>
public static class SimulatedAdNetworks
{
    public static AdNetworkClients Create(AdNetworkSettings settings)
    {
        var world = new SimulatedAdWorld(settings);
        world.Attach();
        return new AdNetworkClients(new SimulatedNetworkA(world), new SimulatedNetworkB(world), new SimulatedNetworkC(world));
    }
}
