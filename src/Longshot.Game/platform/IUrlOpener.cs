using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Opens an already checked address in the system browser (see <see cref="UrlSafety"/>).</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>Headless runs and tests: the address is logged and nothing is started.</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    public void Open(Uri address) => Log.Info($"Would open {address.AbsoluteUri}");
}
