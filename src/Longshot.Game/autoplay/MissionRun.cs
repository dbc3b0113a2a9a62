namespace Longshot.Game;

/// <summary>The figures of one mission played once: what the report and the autoplay lines print.</summary>
internal sealed record MissionRun(int Mission, bool Won, float Seconds, int Kills, int HeadShots, int Deaths, int Shots, int CoinsBefore, int CoinsAfter, int UnlockedAfter)
{
    public string Skill { get; init; } = Game.Skill.Perfect.Name;
    /// <summary>Share of fired shots that hit a target; NaN (null in the report) with none fired.</summary>
    public float Accuracy { get; init; } = float.NaN;
    /// <summary>Seconds to the first target down; NaN (null) when none went down.</summary>
    public float TimeToFirstKill { get; init; } = float.NaN;
    public float DamageTaken { get; init; }

    public static int Coins() => SavedKeys.Totalcash.Get();

    public static int Unlocked() => SavedKeys.Totalmissionsunlocked.Get();

    public (string, object?)[] Fields() =>
    [
        ("mission", Mission), ("skill", Skill), ("result", Won ? "won" : "failed"), ("seconds", Seconds), ("kills", Kills), ("head_shots", HeadShots),
        ("deaths", Deaths), ("shots", Shots), ("accuracy", Accuracy), ("time_to_first_kill", TimeToFirstKill), ("damage_taken", DamageTaken), ("coins_before", CoinsBefore), ("coins_after", CoinsAfter), ("unlocked_after", UnlockedAfter),
    ];
}
