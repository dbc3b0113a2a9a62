namespace Longshot.Game.Tests;

/// <summary>Small steps the ad tests share.</summary>
public static class AdTestKit
{
    /// <summary>A first run kept on the welcome page: the bootstrap scene only, with ads switched on.</summary>
    public static GameHarness Booted(AdNetworkSettings? ads = null, bool online = true, Action<GameHarness>? beforeBoot = null)
    {
        var h = new GameHarness(online: online, ads: ads, boot: false);
        beforeBoot?.Invoke(h);
        h.Engine.Scenes.LoadNow(h.FirstScene);
        // The configuration step (no documents here) re-initialises the scheduler; tests start after it.
        var reader = h.Manager.GetComponent<XMLReader>()!;
        h.RunUntil(() => reader.DataHandlerRef.Outcome != ConfigLoad.Pending, 1f);
        h.Step(2);
        h.Manager.IsAdsOn = 1;
        return h;
    }

    /// <summary>The names logged (scheduler and controller entries) while <paramref name="act"/> ran.</summary>
    public static List<string> During(GameHarness h, Action act)
    {
        var before = h.AdCallLog.Count;
        act();
        return h.AdCallLog.Skip(before).Select(e => e.Call).ToList();
    }

    /// <summary>The first controller entry reached while <paramref name="act"/> ran, or null.</summary>
    public static string? FirstEntry(GameHarness h, Action act) =>
        During(h, act).FirstOrDefault(c => c.StartsWith("Show", StringComparison.Ordinal) && c.Contains("Network", StringComparison.Ordinal)
            || c.StartsWith("Request", StringComparison.Ordinal) && c.Contains("Network", StringComparison.Ordinal)
            || c.StartsWith("Load", StringComparison.Ordinal));

    public static void Rotations(AdManager m, int[] interstitials, int[] videos, int[] banners, int delay = 90)
    {
        m.RotationAdsList = [.. interstitials];
        m.RotationVideoAdsList = [.. videos];
        m.RotationBannerAdsList = [.. banners];
        m.AdDelay = delay;
        m.LastAdShownTime = -delay;
        m.SetInitialAdIndex(false);
    }

    /// <summary>Frames for <paramref name="seconds"/> of real time: the clock that runs on while an advertisement is up.</summary>
    public static void RunReal(GameHarness h, float seconds) => h.Step((int)MathF.Ceiling(seconds / GameHarness.Frame));

    /// <summary>The label of the advertisement on screen ("SIMULATED AD - NetworkA interstitial"), or null.</summary>
    public static string? AdOnScreen(GameHarness h) =>
        h.AdOverlay.IsShowing ? h.Find("AdLabel").GetComponentInChildren<Longshot.Engine.Text>()!.Value : null;

    public static string Toast(GameHarness h) => h.Manager.ToastMsg!.Value;

    /// <summary>Taps the advertisement's close (or skip) button.</summary>
    public static void CloseAd(GameHarness h) => h.Tap("AdCloseButton");
}
