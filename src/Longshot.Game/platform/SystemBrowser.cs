using System.Diagnostics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The desktop's browser: starts the desktop's opener with the address as its only argument, never through a
/// shell, so nothing in the address is read as a command or an option.
/// </summary>
public sealed class SystemBrowser : IUrlOpener
{
    public void Open(Uri address)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(info);
            if (process is null) Log.Warning($"{opener} did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Cannot open the browser with {opener}: {e.Message}");
        }
    }
}
