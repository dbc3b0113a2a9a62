namespace Longshot.Game;

/// <summary>Whether the internet can be reached (carrier data or a local network), as the platform reports it.</summary>
public interface IReachability
{
    bool IsInternetReachable { get; }
}

/// <summary>A fixed answer: the host's <c>--offline</c> option, and tests.</summary>
public sealed class FixedReachability(bool reachable) : IReachability
{
    public bool IsInternetReachable { get; set; } = reachable;
}
