using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The reminders that invite an absent player back. At every start it shows the reminder that came due while the
/// game was closed (as a toast, and in the desktop's notification area), cancels every pending one and schedules
/// all the text and delay pairs afresh, each with its own delay from now (5 hours, a day, two days, ... a month), so
/// they always count from the latest visit. "Stopnotification" = 1 (the settings switch) leaves everything alone.
/// </summary>
public class Notifynow : Behaviour
{
#pragma warning disable CS0414 // The reminder's title is the game's name; the field stays for the scene's sake.
    private string title = "";
#pragma warning restore CS0414
    private string content = "";
    public string[] Allnotificaiontexts = [];
    private int[] AllTimervalueinhrs = [5, 24, 48, 72, 120, 168, 360, 528, 720];
    private int Timervalueinhrs;
    private int Notificationindexvalue;
    public static Notifynow? Instance;

    /// <summary>Small icon colour: green at half strength.</summary>
    public static readonly Color IconColor = new(0f, 0.5f, 0f, 1f);

    protected override void Awake() => Instance = this;

    /// <summary>Runs once the whole bootstrap is built, so the toast is there to show a due reminder.</summary>
    protected override void Start()
    {
        if (SavedKeys.Stopnotification.Get() == 1) return;
        ShowDueReminder();
        Notificationindexvalue = SavedKeys.Notificationtimerindex.Get();
        var reminders = new List<LocalNotification>(Allnotificaiontexts.Length);
        for (var i = 0; i < Allnotificaiontexts.Length; i++)
        {
            if (i >= AllTimervalueinhrs.Length) break;
            Timervalueinhrs = AllTimervalueinhrs[i];
            content = Allnotificaiontexts[i];
            reminders.Add(Reminder());
        }
        // Cancelled and scheduled afresh in one go: one write of the saved list at start instead of ten.
        GamePlatform.Notifications.Replace(reminders);
    }

    public void CheckNotificationsnow() => GamePlatform.Notifications.Schedule(Reminder());

    /// <summary>The reminder of the current text and delay, due that many hours from now.</summary>
    private LocalNotification Reminder()
    {
        var now = GamePlatform.WallClock.GetUtcNow();
        return new LocalNotification(
            GameEngine.Current.Random.Range(0, int.MaxValue),
            now + TimeSpan.FromHours(Timervalueinhrs),
            GameInfo.Title,
            " " + content,
            SmallIconColor: IconColor);
    }

    /// <summary>The latest reminder that came due while the game was closed (the earlier ones are stale).</summary>
    private static void ShowDueReminder()
    {
        var now = GamePlatform.WallClock.GetUtcNow();
        var due = GamePlatform.Notifications.Pending.Where(n => n.DueAt <= now).ToList();
        if (due.Count == 0) return;
        var latest = due[^1];
        Log.Info($"{due.Count} reminder(s) came due while the game was closed");
        AdManager.instance?.ShowToast(latest.Message.Trim());
        GamePlatform.DesktopNotifier.Show(latest.Title, latest.Message.Trim());
    }

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;
}
