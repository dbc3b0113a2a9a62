using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The toast hides itself: each activation (the manager re-activates it for every message) starts its time
/// again. It counts real time, so a toast shown on the pause page still goes away.
/// </summary>
public class ToastTimer : Behaviour
{
    public float ShowSeconds = 2.5f;

    private float _hideAt;

    public float HideAt => _hideAt;

    protected override void OnEnable() => _hideAt = Time.unscaledTime + ShowSeconds;

    protected override void Update()
    {
        if (Time.unscaledTime >= _hideAt) GameObject.SetActive(false);
    }
}
