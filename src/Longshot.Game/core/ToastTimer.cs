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

    protected override void OnEnable()
    {
        _hideAt = Time.unscaledTime + ShowSeconds;
        // The appearance: a quick pop from a smaller size, restarted for every message.
        Tweens.Stop(GameObject);
        Transform.LocalScale = System.Numerics.Vector3.One;
        Tweens.ScaleFrom(GameObject, 0.6f, 0.6f, 0.25f).SetEase(Ease.EaseOutBack).SetIgnoreTimeScale();
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= _hideAt) GameObject.SetActive(false);
    }
}
