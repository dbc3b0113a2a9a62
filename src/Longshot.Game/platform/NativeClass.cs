using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A class of the platform that the game calls static methods of by name (the share plug-in).</summary>
public interface INativeClass
{
    /// <summary>Runs the static method; throws <see cref="NativeCallException"/> when it fails.</summary>
    void CallStatic(string method, object?[] args);
}

/// <summary>A platform call that failed: unknown class or method, bad arguments, or the method's own failure.</summary>
public sealed class NativeCallException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// A handle on a platform class, taken by its full name and released when disposed (also after a failed call).
/// The classes come from <see cref="GamePlatform.NativeClasses"/>; a name nobody registered fails the call.
/// </summary>
public sealed class NativeClass : IDisposable
{
    private INativeClass? _target;
    private bool _released;

    public NativeClass(string className)
    {
        ClassName = className;
        _target = GamePlatform.NativeClasses.GetValueOrDefault(className);
        OpenHandles++;
    }

    public string ClassName { get; }

    /// <summary>Handles taken and not yet released; a leak shows here.</summary>
    public static int OpenHandles { get; private set; }

    public void CallStatic(string method, params object?[] args)
    {
        if (_target is null)
        {
            throw new NativeCallException($"{ClassName}.{method}: {(_released ? "handle released" : "no such class on this platform")}");
        }
        try { _target.CallStatic(method, args); }
        catch (NativeCallException) { throw; }
        catch (Exception e) { throw new NativeCallException($"{ClassName}.{method} failed: {e.Message}", e); }
    }

    public void Dispose()
    {
        if (_released) return;
        _released = true;
        _target = null;
        OpenHandles--;
    }

    internal static void ResetStatics() => OpenHandles = 0;

    public override string ToString() => $"NativeClass({ClassName})";
}

/// <summary>
/// The desktop's stand-in for the web-view share plug-in: "FBShare"(link) and "shareIt"(reason) copy the link
/// to the clipboard and show it in a toast, since a desktop has no share sheet.
/// </summary>
public sealed class DesktopShareHelper : INativeClass
{
    public const string ClassName = "com.velnor.webviewhandler.WebViewActivity";

    public void CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            case "FBShare":
                if (args.Length != 1 || args[0] is not string link) throw new NativeCallException("FBShare takes one string");
                Share(link);
                break;
            case "shareIt":
                if (args.Length != 1) throw new NativeCallException("shareIt takes one argument");
                Share(AdManager.instance?.ShareUrl ?? "");
                break;
            default:
                throw new NativeCallException($"no static method '{method}'");
        }
    }

    private static void Share(string link)
    {
        if (string.IsNullOrEmpty(link)) throw new NativeCallException("nothing to share");
        GamePlatform.Clipboard.SetText(link);
        Log.Info($"Share link copied: {UrlSafety.ForLog(link)}");
        AdManager.instance?.ShowToast("Link copied: " + link);
    }
}
