using System.Globalization;

namespace Longshot.Game.Tests;

/// <summary>The scheduler entry points the manager reached, read from their log lines, with their times.</summary>
public static class AdCalls
{
    private static readonly (string Line, string Call)[] Markers =
    [
        ("Requesting Interstitial Ad", "RequestAd"),
        (" DisplayAd Index=", "ShowAd"),
        ("ShowBanner Ad", "ShowBannerAd"),
        ("--- AdManager HideBanner Ad", "hideBannerAd"),
        ("RequestRewardVideo", "RequestRewardVideo"),
    ];

    /// <summary>"Call@seconds" entries after <paramref name="since"/>, times relative to it, rounded to 0.1 s.</summary>
    public static List<string> Since(GameHarness h, float since)
    {
        var list = new List<(float T, string Call)>();
        foreach (var (time, _, line) in h.Lines)
        {
            if (time < since - 1e-4f) continue;
            foreach (var (marker, call) in Markers)
                if (line.StartsWith(marker, StringComparison.Ordinal)) list.Add((time - since, call));
        }
        return list
            .OrderBy(e => MathF.Round(e.T, 1))
            .ThenBy(e => e.Call, StringComparer.Ordinal)
            .Select(e => e.Call + "@" + MathF.Round(e.T, 1).ToString("0.#", CultureInfo.InvariantCulture))
            .ToList();
    }
}
