/*
 * Checks the reminders the game schedules at start-up, what it shows of them at a later start, and
 * the command that passes one to the desktop. Start boots a harness with a fixed clock, and a
 * second Start on the same store plays the part of a later launch. Pending reminders survive
 * between launches under ScheduledReminders, so the first harness is disposed while its store is
 * kept.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class ReminderTests
{
    /// <summary>
    /// A fixed UTC instant, so expected due times are exact sums of this and a number of hours.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2026, 2, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>Boots the bootstrap on <paramref name="store"/> at <paramref name="now"/> and runs its first frames.</summary>
    private static GameHarness Start(IKeyValueStore store, DateTimeOffset now, RecordingNotifier? notifier = null, string[]? texts = null)
    {
        var h = new GameHarness(store);
        // The clock, notifier and texts are set after the harness exists but before its first
        // frames, because those frames read them and do the scheduling.
        GamePlatform.WallClock = new FixedClock(now);
        if (notifier is not null) GamePlatform.DesktopNotifier = notifier;
        if (texts is not null) Notifynow.Instance!.Allnotificaiontexts = texts;
        h.Step(2);
        return h;
    }

    [Fact]
    public void EveryTextIsScheduledWithItsOwnDelayAsASpaceAndTheTextUnderTheGamesName()
    {
        var store = GameHarness.ReturningStore();
        using var h = Start(store, Monday);
        var pending = GamePlatform.Notifications.Pending;
        // Delays in the order of the texts, so the first text is due after 5 hours and the ninth
        // after 720, which is 30 days.
        int[] hours = [5, 24, 48, 72, 120, 168, 360, 528, 720];
        Assert.Equal(hours.Select(x => Monday + TimeSpan.FromHours(x)), pending.Select(n => n.DueAt));
        // The leading space belongs to the scheduled message. A reminder shown at a later start
        // appears without it.
        Assert.Equal(BootstrapScene.ReminderTexts.Select(t => " " + t), pending.Select(n => n.Message));
        Assert.All(pending, n => Assert.Equal(GameInfo.Title, n.Title));
        Assert.Equal(pending.Count, pending.Select(n => n.Id).Distinct().Count());
    }

    [Fact]
    public void TheReminderDueWhileClosedIsShownAtTheNextStartAndTheRestAreScheduledAfresh()
    {
        var store = GameHarness.ReturningStore();
        using (Start(store, Monday)) { }

        var notifier = new RecordingNotifier();
        // At 30 hours the reminders for 5 and 24 hours have both passed. Just one is shown, the
        // later of the two, which is text 1.
        var later = Monday + TimeSpan.FromHours(30);
        using var h = Start(store, later, notifier);
        Assert.Equal([(GameInfo.Title, BootstrapScene.ReminderTexts[1])], notifier.Shown);
        Assert.True(h.Manager.ToastObj!.ActiveSelf);
        Assert.Equal(BootstrapScene.ReminderTexts[1], h.Manager.ToastMsg!.Value);
        var pending = GamePlatform.Notifications.Pending;
        Assert.Equal(9, pending.Count);
        // The new schedule counts from this start, so its first entry is due 35 hours after
        // Monday's.
        Assert.Equal(later + TimeSpan.FromHours(5), pending[0].DueAt);
    }

    [Fact]
    public void TheStopSwitchLeavesEarlierRemindersScheduledAndAddsNone()
    {
        var store = GameHarness.ReturningStore();
        using (Start(store, Monday)) { }
        var before = store.GetString("ScheduledReminders", "");
        store.SetInt("Stopnotification", 1);

        var notifier = new RecordingNotifier();
        // Forty days is 960 hours, past the longest delay of 720, so the whole list is overdue and
        // still nothing may be shown.
        using var h = Start(store, Monday + TimeSpan.FromDays(40), notifier);
        Assert.Equal(before, store.GetString("ScheduledReminders", ""));
        Assert.Empty(notifier.Shown);
    }

    [Fact]
    public void WithoutTextsEveryPendingReminderIsCancelledAndNoneScheduled()
    {
        var store = GameHarness.ReturningStore();
        using (Start(store, Monday)) { }
        // One hour is before the earliest delay of five, so the reminders are still waiting and
        // have to be cancelled, not merely left to expire.
        using var h = Start(store, Monday + TimeSpan.FromHours(1), texts: []);
        Assert.Empty(GamePlatform.Notifications.Pending);
    }

    /// <summary>
    /// The cases are text that does not parse, a list entry with just an Id, and an object where a
    /// list is expected. Each must end with the nine normal reminders.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[{\"Id\":1}]")]
    [InlineData("{}")]
    public void ADamagedReminderListIsReplacedWithoutStoppingTheStart(string damaged)
    {
        var store = GameHarness.ReturningStore();
        store.SetString("ScheduledReminders", damaged);
        using var h = Start(store, Monday);
        Assert.Equal(9, GamePlatform.Notifications.Pending.Count);
    }

    [Fact]
    public void NotifySendGetsTheTextAsOneArgumentAfterTheEndOfOptions()
    {
        // Holds quotes, shell syntax and something that looks like an option. It must arrive
        // unchanged as a single argument, with the double dash before it ending option parsing.
        const string text = " \"; rm -rf ~ $(reboot) `id` --help";
        var info = NotifySend.StartInfo("/usr/bin/notify-send", "Longshot", text);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["--app-name=Longshot", "--", "Longshot", text], info.ArgumentList);
        // ProcessStartInfo takes either an argument list or one argument string, so the string has
        // to stay empty.
        Assert.Equal("", info.Arguments);
    }
}
