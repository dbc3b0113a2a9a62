using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A button that calls for attention: it pulses between its size and (<c>_xx</c>, <c>_yy</c>) while active.</summary>
public class LoopScaleTweenAnim : Behaviour
{
    public float _xx = 1.1f;
    public float _yy = 1.1f;
    public float _time = 0.5f;
    public float _delay = 0f;
    public Ease _easetype = Ease.Linear;
    public LoopType _looptype = LoopType.PingPong;

    /// <summary>A reactivation within the delay starts the wait again, so only one pulse ever runs.</summary>
    protected override void OnEnable()
    {
        CancelInvoke(nameof(StartAnim));
        Transform.LocalScale = Vector3.One;
        Invoke(nameof(StartAnim), _delay);
    }

    public void StartAnim()
    {
        Tweens.Stop(GameObject);
        Transform.LocalScale = Vector3.One;
        Tweens.ScaleTo(GameObject, _xx, _yy, _time).SetEase(_easetype).SetLoops(_looptype);
    }
}
