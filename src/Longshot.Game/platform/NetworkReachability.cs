using System.Net.NetworkInformation;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The machine's network state: reachable when some interface other than loopback or a tunnel is up. The answer
/// is kept until the operating system reports a change, so asking on every page event costs nothing.
/// </summary>
public sealed class NetworkReachability : IReachability, IDisposable
{
    private volatile int _state = -1; // -1 unknown, 0 down, 1 up
    private Task<bool>? _firstProbe;

    public NetworkReachability()
    {
        try { NetworkChange.NetworkAvailabilityChanged += OnChanged; }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            Log.Warning($"Network change events unavailable: {e.Message}");
        }
        // The first look at the interfaces costs some 20 ms (the runtime loads its network information): it is
        // taken at once on a worker, as the game's start asks soon after, while it builds its first scene.
        _firstProbe = Task.Run(Probe);
    }

    public bool IsInternetReachable
    {
        get
        {
            var s = _state;
            if (s < 0)
            {
                var first = Interlocked.Exchange(ref _firstProbe, null);
                s = (first?.GetAwaiter().GetResult() ?? Probe()) ? 1 : 0;
                _state = s;
            }
            return s == 1;
        }
    }

    private void OnChanged(object? sender, NetworkAvailabilityEventArgs e)
    {
        _firstProbe = null; // taken before the change, its answer may be stale
        _state = -1;
    }

    private static bool Probe()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException e)
        {
            Log.Warning($"Network state unknown: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        try { NetworkChange.NetworkAvailabilityChanged -= OnChanged; }
        catch (PlatformNotSupportedException) { }
    }
}
