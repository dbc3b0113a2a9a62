using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Keeps an eye on the saved-state store for the whole run: while writes fail, the player is told once with a
/// toast, and the waiting writes are tried again every few seconds, so progress lands as soon as the disk takes it.
/// </summary>
public class SaveWatch : Behaviour
{
    public const string NoticePrefix = "Progress cannot be saved: ";
    public float RetrySeconds = 5f;

    private float _nextRetry;
    private bool _told;

    protected override void Update()
    {
        if (GameEngine.Current.Store is not ISaveHealth health) return;
        if (health.PendingWrites > 0 && Time.unscaledTime >= _nextRetry)
        {
            _nextRetry = Time.unscaledTime + RetrySeconds;
            health.Flush();
        }
        var problem = health.Problem;
        if (problem is null)
        {
            _told = false;
            return;
        }
        if (_told || AdManager.instance is not { } manager) return;
        _told = true;
        manager.ShowToast(NoticePrefix + problem);
    }
}
