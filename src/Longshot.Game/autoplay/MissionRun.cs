namespace Longshot.Game;

/// <summary>The figures of one mission played once: what the report and the autoplay lines print.</summary>
internal sealed record MissionRun(int Mission, bool Won, float Seconds, int Kills, int HeadShots, int Deaths, int Shots, int CoinsBefore, int CoinsAfter, int UnlockedAfter)
{
    public static int Coins() => SavedKeys.Totalcash.Get();

    public static int Unlocked() => SavedKeys.Totalmissionsunlocked.Get();

    public (string, object?)[] Fields() =>
    [
        ("mission", Mission), ("result", Won ? "won" : "failed"), ("seconds", Seconds), ("kills", Kills), ("head_shots", HeadShots),
        ("deaths", Deaths), ("shots", Shots), ("coins_before", CoinsBefore), ("coins_after", CoinsAfter), ("unlocked_after", UnlockedAfter),
    ];
}
