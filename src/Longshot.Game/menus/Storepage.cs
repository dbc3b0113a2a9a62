using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The coin store page: the balance, and every way to earn coins, each usable from here: a rewarded video (while a
/// rewarded-video network is in the configuration's rotation), the daily gift with its countdown, the offline
/// earnings so far, and the rewards of the missions.
/// </summary>
public sealed class Storepage : Behaviour
{
    public static Storepage? Obj;

    public PanelAnimator? Setanim;
    public Text? Availablecashtext;
    public GameObject? Videooffer;
    public Text? Dailygifttext;
    public GameObject? Dailygiftbutton;
    public Text? Offlinetext;
    public GameObject? Offlinebutton;

    /// <summary>What one rewarded video pays on this page.</summary>
    public const int VideoCoins = 250;

    private float _nextRefresh;

    internal static void ResetStatics() => Obj = null;

    protected override void Awake()
    {
        Obj = this;
        GameObject.SetActive(false);
    }

    public void Storeup()
    {
        PageMechanics.Show(this, Setanim);
        Refresh();
    }

    /// <summary>The countdown and the balance follow the clock while the page is up.</summary>
    protected override void Update()
    {
        if (Time.unscaledTime < _nextRefresh) return;
        Refresh();
    }

    public void Refresh()
    {
        _nextRefresh = Time.unscaledTime + 1f;
        if (Availablecashtext is not null) Availablecashtext.Value = Decimal(Upgradepage.CheckCash());
        Videooffer?.SetActive(VideosOffered);

        var wait = AdManager.DailyGiftPeriod - DateController.PeekDailyGift();
        var giftReady = wait <= TimeSpan.Zero && DateController.PeekDailyGift() >= TimeSpan.Zero;
        if (Dailygifttext is not null)
            Dailygifttext.Value = giftReady ? "Ready now!" : "Next gift in " + Countdown(wait > AdManager.DailyGiftPeriod ? AdManager.DailyGiftPeriod : wait);
        Dailygiftbutton?.SetActive(giftReady);

        var earned = OfflineEarningsPage.Earned(DateController.PeekOfflineEarnings().TotalHours);
        if (Offlinetext is not null) Offlinetext.Value = "Saved up: " + Decimal(earned);
        Offlinebutton?.SetActive(earned > 0);
    }

    /// <summary>Whether the configuration's rotation holds a network that shows rewarded videos.</summary>
    public static bool VideosOffered => AdManager.instance?.RotationVideoAdsList.Exists(static n => n is 1 or 2 or 3) ?? false;

    public void Watchvideoforcoins()
    {
        Menupage.Playbuttonsound();
        if (AdManager.instance is not { } manager) return;
        manager.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            CallbacksController.Credit(VideoCoins);
            manager.ShowToast(Decimal(VideoCoins) + " coins added successfully");
            if (!IsDestroyed) Refresh();
        });
    }

    public void Claimdailygift()
    {
        Menupage.Playbuttonsound();
        if (DateController.PeekDailyGift() < AdManager.DailyGiftPeriod) return;
        DailyGiftPage.Instance?.Open();
        Refresh();
    }

    public void Collectofflineearnings()
    {
        Menupage.Playbuttonsound();
        var hours = DateController.PeekOfflineEarnings().TotalHours;
        if (OfflineEarningsPage.Earned(hours) <= 0) return;
        OfflineEarningsPage.Instance?.Open(hours);
        Refresh();
    }

    public void StoreDown()
    {
        PageMechanics.PlayOut(Setanim);
        Closepopup();
    }

    public void Closepopup() => PageMechanics.Closepopup(this);

    public void Disablenow() => GameObject.SetActive(false);

    public void Showupgradenow()
    {
        StoreDown();
        PageMechanics.HandTo(Upgradepage.Obj, nameof(Upgradepage.Upgradeup));
        Menupage.Playbuttonsound();
    }

    /// <summary>Hours, minutes and seconds, as "23:59:07".</summary>
    public static string Countdown(TimeSpan wait)
    {
        if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
        var seconds = (long)Math.Ceiling(wait.TotalSeconds);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
