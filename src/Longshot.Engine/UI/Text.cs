namespace Longshot.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text label. <see cref="FontSize"/> is in canvas units; long lines wrap at the rectangle's width unless
/// <see cref="WordWrap"/> is off, and <see cref="BestFit"/> shrinks the size until the text fits. An outline or a
/// drop shadow keeps HUD text readable over the 3D view. Text is centred in its rectangle unless aligned
/// otherwise, and labels don't take touches unless told to.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public int FontSize { get; set; } = 28;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public bool WordWrap { get; set; } = true;
    public bool BestFit { get; set; }
    public float LineSpacing { get; set; } = 1f;

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    public float OutlineWidth { get; set; } = 2f;

    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);
    public float ShadowOffset { get; set; } = 2f;
}
