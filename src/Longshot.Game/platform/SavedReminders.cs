using System.Text.Json;
using System.Text.Json.Serialization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The desktop's notification client. A desktop has no service that wakes a closed game, so the reminders are kept
/// in the saved state ("ScheduledReminders") and the game shows the ones that came due when it next starts.
/// </summary>
public sealed class SavedReminders : INotificationClient
{
    internal sealed record Entry(int Id, long DueUtcTicks, string Title, string Message);

    public IReadOnlyList<LocalNotification> Pending => Read()
        .OrderBy(static e => e.DueUtcTicks)
        .Select(static e => new LocalNotification(e.Id, new DateTimeOffset(e.DueUtcTicks, TimeSpan.Zero), e.Title, e.Message))
        .ToList();

    public void CancelAll() => SavedKeys.ScheduledReminders.Set("");

    public void Schedule(LocalNotification notification)
    {
        var list = Read();
        list.Add(ToEntry(notification));
        Write(list);
    }

    /// <summary>One write of the saved list, whatever the number of reminders.</summary>
    public void Replace(IReadOnlyList<LocalNotification> notifications)
    {
        if (notifications.Count == 0) CancelAll();
        else Write([.. notifications.Select(ToEntry)]);
    }

    private static Entry ToEntry(LocalNotification n) => new(n.Id, n.DueAt.UtcTicks, n.Title, n.Message);

    private static void Write(List<Entry> list) => SavedKeys.ScheduledReminders.Set(JsonSerializer.Serialize(list, SavedRemindersJson.Default.ListEntry));

    /// <summary>The reminders due by <paramref name="now"/>, soonest first.</summary>
    public IReadOnlyList<LocalNotification> DueBy(DateTimeOffset now) => Pending.Where(n => n.DueAt <= now).ToList();

    /// <summary>A damaged value reads as no reminders rather than stopping the start.</summary>
    private static List<Entry> Read()
    {
        var text = SavedKeys.ScheduledReminders.Get();
        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            var list = JsonSerializer.Deserialize(text, SavedRemindersJson.Default.ListEntry);
            return list?.Where(static e => e is not null && e.Title is not null && e.Message is not null).ToList() ?? [];
        }
        catch (JsonException e)
        {
            Log.Warning("Saved reminders unreadable, dropped: " + e.Message);
            return [];
        }
    }
}

/// <summary>The saved list's reader and writer, made at compile time (see <see cref="AdNetworkSettingsJson"/>).</summary>
[JsonSerializable(typeof(List<SavedReminders.Entry>), TypeInfoPropertyName = "ListEntry")]
internal sealed partial class SavedRemindersJson : JsonSerializerContext;
