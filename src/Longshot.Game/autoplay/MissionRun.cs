namespace Longshot.Game;

/// <summary>The figures of one mission played once: what the report and the autoplay lines print.</summary>
internal sealed record MissionRun(int Mission, bool Won, float Seconds, int Kills, int HeadShots, int Deaths, int Shots, int CoinsBefore, int CoinsAfter, int UnlockedAfter)
{
    public static int Coins() => GamePrefs.GetInt(SavedKeys.Totalcash, 0);

    public static int Unlocked() => GamePrefs.GetInt(SavedKeys.Totalmissionsunlocked, 1);

    public (string, object?)[] Fields() =>
    [
        ("mission", Mission), ("result", Won ? "won" : "failed"), ("seconds", Seconds), ("kills", Kills), ("head_shots", HeadShots),
        ("deaths", Deaths), ("shots", Shots), ("coins_before", CoinsBefore), ("coins_after", CoinsAfter), ("unlocked_after", UnlockedAfter),
    ];
}
