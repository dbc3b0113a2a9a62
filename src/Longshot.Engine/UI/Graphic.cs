namespace Longshot.Engine;

/// <summary>Base of everything a canvas draws. A graphic brings a <see cref="RectTransform"/> with it.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element takes touches (and blocks those to elements under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Sets the colour's alpha, keeping red, green and blue.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Fades the colour's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public Tween CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        Tweens.Alpha(this, alpha, duration).SetIgnoreTimeScale(ignoreTimeScale);

    protected internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }
}
