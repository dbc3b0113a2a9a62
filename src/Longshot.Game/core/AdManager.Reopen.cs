using Longshot.Engine;

namespace Longshot.Game;

// The returning player's popups: once a launch, when the menu is first shown without the cross-promotion page
// (or when that page closes on the menu), the daily gift or else the offline earnings may open.
public partial class AdManager
{
    /// <summary>Hours away before offline earnings are offered, and the daily gift's period.</summary>
    public const double OfflineHoursToOffer = 1.0;
    public static readonly TimeSpan DailyGiftPeriod = TimeSpan.FromHours(24);

    /// <summary>
    /// The once-a-launch check of the returning player's popups: the only place <see cref="CheckedReopenPopups"/> is
    /// set. Nothing opens over the welcome page or the cross-promotion page; while one of them is up the check waits
    /// for the next chance (the page closing, or the next page event in the menu).
    /// </summary>
    public void CheckNDisplayReopenPopups()
    {
        if (CheckedReopenPopups || WelcomePageHandler.IsShowing || MenuAdPage.IsShowingOrDue) return;
        CheckedReopenPopups = true;
        OpenReopenPopup();
    }

    /// <summary>The daily gift once 24 h have passed, otherwise offline earnings for a whole hour away; never both.
    /// A stamp in the future (the clock was set back) earns nothing and starts its period again from now.</summary>
    private static void OpenReopenPopup()
    {
        if (DateController.Instance is not { IsDestroyed: false } dates) return;
        var gift = dates.GetTimeSpanDifference_DailyGift();
        var away = dates.GetTimeSpanDifference_OfflineEarnings();
        if (gift < TimeSpan.Zero) dates.SetDailyGiftLastTime();
        if (away < TimeSpan.Zero) dates.SetOfflineEarningLastTime();

        if (gift >= DailyGiftPeriod && DailyGiftPage.Instance is { IsDestroyed: false } daily)
        {
            Log.Info("Reopen check: daily gift");
            daily.Open();
        }
        else if (away.TotalHours >= OfflineHoursToOffer && OfflineEarningsPage.Instance is { IsDestroyed: false } offline)
        {
            Log.Info($"Reopen check: offline earnings for {away.TotalHours:0.##} h");
            offline.Open(away.TotalHours);
        }
    }
}
