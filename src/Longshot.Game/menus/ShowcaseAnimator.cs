using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The turntable under the showcased gun: it swings the gun slowly to and fro around its side view (so the
/// silhouette stays readable), and "Rotateonce" adds one quick full turn (the weapons page fires it on every arrow
/// press, also at either end of the list).
/// </summary>
public sealed class ShowcaseAnimator : Behaviour
{
    public float SwingDegrees = 28f;
    public float SwingPeriod = 9f;
    public float SpinTime = 0.8f;

    private float _phase;
    private float _spin;
    private Tween? _spinTween;

    /// <summary>True while a "Rotateonce" turn is under way.</summary>
    public bool IsSpinning => _spinTween is { IsDone: false };

    /// <summary>How many turns were asked for since the scene loaded.</summary>
    public int SpinsStarted { get; private set; }

    public void SetTrigger(string trigger)
    {
        if (trigger != "Rotateonce")
        {
            Log.Warning($"ShowcaseAnimator on '{Name}': no trigger '{trigger}'.");
            return;
        }
        SpinsStarted++;
        _spinTween?.Cancel();
        _spin = 0f;
        _spinTween = Tweens.Value(GameObject, 0f, 360f, SpinTime, v => _spin = v).SetEase(Ease.EaseOutCubic);
    }

    protected override void Update()
    {
        _phase = (_phase + Time.deltaTime / SwingPeriod) % 1f;
        Transform.LocalRotation = Rotation.Euler(0f, MathF.Sin(_phase * MathF.Tau) * SwingDegrees + _spin, 0f);
    }
}
