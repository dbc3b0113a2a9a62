using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Fades its object's graphic in or out each time the object is activated.</summary>
public sealed class FadeEffectHandler : Behaviour
{
    public enum eFADE_MODE { FadeIn = 0, fadeOut = 1 }

    public eFADE_MODE _fademode;
    public float fadeAmount;
    public float fadeTime;
    public float fadeDelay;

    private Graphic? Graphic => GetComponent<Graphic>();

    protected override void OnEnable() => RequestToFadeFrom(fadeTime, fadeDelay, fadeAmount);

    /// <summary>Starts the fade from the mode's start alpha to <paramref name="_fd_Amount"/>.</summary>
    public void RequestToFadeFrom(float _fd_time, float _fd_delay, float _fd_Amount)
    {
        Tweens.Stop(GameObject);
        var start = _fademode == eFADE_MODE.FadeIn ? 0f : 1f;
        OnUpdateProcess(start);
        Tweens.Value(GameObject, start, _fd_Amount, _fd_time, OnUpdateProcess).SetDelay(_fd_delay).SetEase(Ease.Linear);
    }

    public void OnUpdateProcess(float value)
    {
        var g = Graphic;
        if (g is not null) g.Color = g.Color with { A = value };
    }
}
