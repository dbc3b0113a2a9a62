using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Pops its object in from nothing each time it is activated.</summary>
public sealed class Buttonanim : Behaviour
{
    public float delayvalue;

    internal const float PopTime = 0.5f;

    protected override void OnEnable() =>
        Tweens.ScaleFrom(GameObject, 0f, 0f, PopTime).SetDelay(delayvalue).SetEase(Ease.EaseOutBack);

    protected override void OnDisable()
    {
        // The next activation starts from the full size again.
        Transform.LocalScale = Vector3.One;
        Tweens.Stop(GameObject);
    }
}
