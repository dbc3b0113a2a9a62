namespace Longshot.Game;

/// <summary>Status of a progression event, numbered as the analytics service numbers them.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}

/// <summary>The analytics service the game sends its progression events to.</summary>
public interface IAnalyticsClient
{
    void Initialize();
    void NewProgressionEvent(ProgressionStatus status, string progression);
}

/// <summary>No analytics (no profile folder): events are dropped.</summary>
public sealed class NoAnalytics : IAnalyticsClient
{
    public void Initialize() { }
    public void NewProgressionEvent(ProgressionStatus status, string progression) { }
}
