using System.Diagnostics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The desktop's notification area through notify-send, where it is installed: the title and the message are
/// items of the argument list after "--", never read by a shell or as options.
/// </summary>
public sealed class NotifySend : IDesktopNotifier
{
    public const string Program = "notify-send";

    /// <summary>notify-send on the PATH, or null when the desktop has none.</summary>
    public static string? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, Program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The start information for one message (exposed for its check).</summary>
    public static ProcessStartInfo StartInfo(string program, string title, string message)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add("--app-name=" + GameInfo.Title);
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(message);
        return info;
    }

    public void Show(string title, string message)
    {
        if (Find() is not { } program)
        {
            Log.Info("No notify-send on this desktop");
            return;
        }
        try
        {
            using var process = Process.Start(StartInfo(program, title, message));
            if (process is null) Log.Warning("notify-send did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("notify-send failed: " + e.Message);
        }
    }
}
