using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Grows its object in from nothing on activation; with <c>IsAnimOncePerSceneActive</c> only the first time
/// in its scene.</summary>
public class ScaleTweenAnim : Behaviour
{
    public float AnimTime = 0.5f;
    public float AnimDelay = 0f;
    public Vector3 DefaultScaleValue = Vector3.One;
    public Ease tweenType = Ease.Spring;
    public bool IsAnimOncePerSceneActive = false;
    private int Animcount = 0;

    protected override void OnEnable()
    {
        if (IsAnimOncePerSceneActive && Animcount > 0) return;
        Tweens.Stop(GameObject);
        Transform.LocalScale = DefaultScaleValue;
        Tweens.ScaleFrom(GameObject, 0f, 0f, AnimTime).SetDelay(AnimDelay).SetEase(tweenType);
        Animcount++;
    }
}
