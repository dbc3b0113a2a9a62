using System.Globalization;

namespace Longshot.Game.Tests;

/// <summary>The scheduler entry points the manager ran, as the harness heard them, with their times.</summary>
public static class AdCalls
{
    /// <summary>What the page events ask of the scheduler directly.</summary>
    public static readonly string[] PageCalls = ["RequestAd", "ShowAd", "ShowBannerAd", "hideBannerAd", "RequestRewardVideo"];

    /// <summary>"Call@seconds" entries after <paramref name="since"/>, times relative to it, rounded to 0.1 s.</summary>
    public static List<string> Since(GameHarness h, float since, IReadOnlyCollection<string>? calls = null)
    {
        calls ??= PageCalls;
        return h.AdCallLog
            .Where(e => e.Time >= since - 1e-4f && calls.Contains(e.Call))
            .Select(e => (T: e.Time - since, e.Call))
            .OrderBy(e => MathF.Round(e.T, 1))
            .ThenBy(e => e.Call, StringComparer.Ordinal)
            .Select(e => e.Call + "@" + MathF.Round(e.T, 1).ToString("0.#", CultureInfo.InvariantCulture))
            .ToList();
    }
}
