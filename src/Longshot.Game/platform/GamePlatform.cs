namespace Longshot.Game;

/// <summary>
/// The services through which the game reaches the machine it runs on. The host fills them in at start-up
/// (the desktop program: real network state, browser, window, clipboard, profile folder); the defaults are
/// the headless ones, which start no process and touch no window, and tests put fakes in.
/// </summary>
public static class GamePlatform
{
    /// <summary>The application identifier (the store's package name); a setting of the host.</summary>
    public const string DefaultApplicationId = "io.longshot.sniper";

    public static IReachability Reachability { get; set; } = new FixedReachability(false);
    public static string ApplicationId { get; set; } = DefaultApplicationId;
    public static IFullScreen FullScreen { get; set; } = new NoFullScreen();
    public static IDisplay Display { get; set; } = new NoDisplay();
    public static IUrlOpener UrlOpener { get; set; } = new NoUrlOpener();
    public static IClipboard Clipboard { get; set; } = new NoClipboard();
    public static IAppLifecycle App { get; set; } = new EngineAppLifecycle();

    /// <summary>The analytics client; when unset, one writing to <see cref="ProfileDir"/> is made on first use.</summary>
    public static IAnalyticsClient? Analytics { get; set; }

    /// <summary>The three ad-network clients; when unset, simulated ones with the profile folder's settings are made on first use.</summary>
    public static AdNetworkClients? AdNetworks { get; set; }

    /// <summary>The player's profile folder (saves, logs, analytics); null when the run keeps nothing on disk.</summary>
    public static string? ProfileDir { get; set; }

    /// <summary>Pending reminders of the game (the desktop keeps them in the saved state).</summary>
    public static INotificationClient Notifications { get; set; } = new SavedReminders();

    /// <summary>The desktop's notification area; the host sets notify-send where it runs in a window.</summary>
    public static IDesktopNotifier DesktopNotifier { get; set; } = new NoDesktopNotifier();

    /// <summary>The wall clock for what needs real dates; game logic uses the engine clock.</summary>
    public static TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>Classes the game calls by name (the share plug-in), by full class name.</summary>
    public static Dictionary<string, INativeClass> NativeClasses { get; } = DefaultNativeClasses();

    /// <summary>The game runs on a phone; the desktop build never does.</summary>
    public static bool IsAndroid { get; set; }

    /// <summary>
    /// The game turns the engine's log off until its configuration turns it on; a host option (and tests) can
    /// keep it on for diagnosis.
    /// </summary>
    public static bool KeepLogOn { get; set; }

    public static bool IsInternetReachable => Reachability.IsInternetReachable;

    /// <summary>Opens an address from configuration in the browser, after the safety check; refusals are logged.</summary>
    public static bool OpenUrl(string? address)
    {
        var uri = UrlSafety.Check(address, out var reason);
        if (uri is null)
        {
            Longshot.Engine.Log.Warning($"Refused to open '{UrlSafety.ForLog(address)}': {reason}");
            return false;
        }
        UrlOpener.Open(uri);
        return true;
    }

    public static AdNetworkClients GetAdNetworks() => AdNetworks ??= SimulatedAdNetworks.Create(AdNetworkSettings.Load(ProfileDir));

    public static IAnalyticsClient GetAnalytics() =>
        Analytics ??= ProfileDir is { } dir ? new JsonLinesAnalytics(dir, WallClock) : new NoAnalytics();

    /// <summary>Back to the headless defaults (the host sets its services again after this).</summary>
    internal static void ResetStatics()
    {
        Reachability = new FixedReachability(false);
        ApplicationId = DefaultApplicationId;
        FullScreen = new NoFullScreen();
        Display = new NoDisplay();
        UrlOpener = new NoUrlOpener();
        Clipboard = new NoClipboard();
        App = new EngineAppLifecycle();
        Analytics = null;
        AdNetworks = null;
        ProfileDir = null;
        WallClock = TimeProvider.System;
        Notifications = new SavedReminders();
        DesktopNotifier = new NoDesktopNotifier();
        NativeClasses.Clear();
        foreach (var (name, cls) in DefaultNativeClasses()) NativeClasses[name] = cls;
        IsAndroid = false;
        KeepLogOn = false;
    }

    private static Dictionary<string, INativeClass> DefaultNativeClasses() => new(StringComparer.Ordinal)
    {
        [DesktopShareHelper.ClassName] = new DesktopShareHelper(),
    };
}
