using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The two saved time stamps of the returning-player pages, on the wall clock <see cref="GamePlatform.WallClock"/>,
/// and how long ago each was taken. A stamp is the decimal text of a signed 64-bit value: the UTC instant as
/// 100-nanosecond ticks from 0001-01-01, with bit 63 set (the mark of a local-clock value) and bit 62 clear. So
/// 05:30 local on 1 January 2020 at UTC+5:30 is stored as "-8586237700854775808".
/// </summary>
public class DateController : Behaviour
{
    public static DateController? Instance;
    private DateTime currentDate_OfflineEarnings;
    private DateTime currentDate_DailyGift;

    private const ulong LocalMark = 0x8000000000000000UL;
    private const ulong TickBits = 0x3FFFFFFFFFFFFFFFUL;

    protected override void Awake() => Instance = this;

    /// <summary>The first start writes both stamps; the offline one's presence marks that it has happened.</summary>
    protected override void Start()
    {
        if (SavedKeys.OfflineEarningsLastTime.Exists()) return;
        SetOfflineEarningLastTime();
        SetDailyGiftLastTime();
    }

    public void SetDailyGiftLastTime() => SavedKeys.DailyGiftLastTime.Set(Stamp(GamePlatform.WallClock.GetUtcNow()));

    public void SetOfflineEarningLastTime() => SavedKeys.OfflineEarningsLastTime.Set(Stamp(GamePlatform.WallClock.GetUtcNow()));

    public TimeSpan GetTimeSpanDifference_DailyGift() => Since(SavedKeys.DailyGiftLastTime, "DailyGift", out currentDate_DailyGift);

    public TimeSpan GetTimeSpanDifference_OfflineEarnings() =>
        Since(SavedKeys.OfflineEarningsLastTime, "OfflineEarnings", out currentDate_OfflineEarnings);

    /// <summary>The same spans without touching the fields or the log, for a page that shows them every second.</summary>
    public static TimeSpan PeekDailyGift() => Span(SavedKeys.DailyGiftLastTime, GamePlatform.WallClock.GetUtcNow().UtcDateTime, out _);

    public static TimeSpan PeekOfflineEarnings() => Span(SavedKeys.OfflineEarningsLastTime, GamePlatform.WallClock.GetUtcNow().UtcDateTime, out _);

    /// <summary>Time since the stamp; a missing or unreadable stamp reads as now, so the span is zero. A stamp in the
    /// future (the clock was set back) gives a negative span: callers treat it as nothing earned.</summary>
    private static TimeSpan Since(TextKey key, string what, out DateTime current)
    {
        var now = GamePlatform.WallClock.GetUtcNow();
        current = ToLocal(now.UtcDateTime);
        var span = Span(key, now.UtcDateTime, out var old);
        Log.Info($"{what}: old date {ToLocal(old):O}, new date {current:O}, span {span.TotalSeconds:0} s = {span.TotalMinutes:0.#} min = {span.TotalHours:0.##} h");
        return span;
    }

    private static TimeSpan Span(TextKey key, DateTime nowUtc, out DateTime old)
    {
        old = key.Exists() && TryRead(key.Get(), out var then) ? then : nowUtc;
        return nowUtc - old;
    }

    /// <summary>The stamp text of an instant.</summary>
    public static string Stamp(DateTimeOffset instant) =>
        unchecked((long)((ulong)instant.UtcTicks | LocalMark)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The UTC instant a stamp holds; false for text that is not a stamp.</summary>
    public static bool TryRead(string text, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return false;
        var ticks = (long)((ulong)value & TickBits);
        if (ticks > DateTime.MaxValue.Ticks) return false;
        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }

    /// <summary>The wall clock's local time for an instant, with the zone's offset at that instant.</summary>
    public static DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, GamePlatform.WallClock.LocalTimeZone);

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetStatics() => Instance = null;
}
