using Longshot.Engine;

namespace Longshot.Game;

/// <summary>One reminder as the game schedules it.</summary>
public sealed record LocalNotification(
    int Id,
    DateTimeOffset DueAt,
    string Title,
    string Message,
    bool Sound = true,
    bool Vibrate = true,
    bool Lights = true,
    string SmallIcon = LocalNotification.StockBell,
    Color SmallIconColor = default,
    string Ticker = "Ticker",
    string LargeIcon = "app_icon")
{
    public const string StockBell = "notify_icon_small";
}

/// <summary>The device's local-notification service: pending reminders of this game, scheduled and cancelled.</summary>
public interface INotificationClient
{
    void CancelAll();

    void Schedule(LocalNotification notification);

    /// <summary>Cancels every pending reminder and schedules <paramref name="notifications"/> instead, in one step.</summary>
    void Replace(IReadOnlyList<LocalNotification> notifications);

    /// <summary>The reminders still scheduled, soonest first.</summary>
    IReadOnlyList<LocalNotification> Pending { get; }
}

/// <summary>Shows a message in the desktop's own notification area, where it has one.</summary>
public interface IDesktopNotifier
{
    void Show(string title, string message);
}

/// <summary>Headless runs and tests: nothing reaches the desktop.</summary>
public sealed class NoDesktopNotifier : IDesktopNotifier
{
    public void Show(string title, string message) => Log.Info($"Would notify: {title}:{message}");
}
