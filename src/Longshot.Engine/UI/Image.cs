namespace Longshot.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (picture or procedural shape) or, without one, a solid rectangle of <see cref="Graphic.Color"/>.
/// A <see cref="FillAmount"/> below 1 shows only part of it: from the left (origin 0) or right (1) for
/// horizontal fills, from the bottom (0) or top (1) for vertical ones, and for radial fills a sector starting at
/// the bottom (0), right (1), top (2) or left (3), growing clockwise unless <see cref="FillClockwise"/> is off.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }
}
