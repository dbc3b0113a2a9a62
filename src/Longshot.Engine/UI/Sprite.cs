namespace Longshot.Engine;

/// <summary>Shapes the desktop renderer draws in code, sized to the element's rectangle.</summary>
public enum UiShape
{
    /// <summary>The whole rectangle (or the picture, for picture sprites).</summary>
    Rectangle,
    /// <summary>Rectangle with <see cref="Sprite.CornerRadius"/> corners, optional border and shadow: buttons, panels, bars.</summary>
    RoundedRectangle,
    Circle,
    /// <summary>Circle outline of <see cref="Sprite.Thickness"/> (fraction of the radius): countdown rings.</summary>
    Ring,
    /// <summary>Four strokes with a gap and a centre dot.</summary>
    Crosshair,
    /// <summary>Dark outside a circle, with a reticle; <see cref="Sprite.Style"/> picks the reticle (0 mil-dot, 1 post, 2 circle and dot).</summary>
    ScopeOverlay,
    JoystickBase,
    JoystickKnob,
    Coin,
    Lock,
    /// <summary>Points along <see cref="Sprite.Angle"/> (degrees counter-clockwise from right).</summary>
    Arrow,
    Heart,
    Star,
    /// <summary>An X (close buttons).</summary>
    Cross,
    Check,
    /// <summary>Two bars.</summary>
    Pause,
    /// <summary>A cog (settings).</summary>
    Gear,
    /// <summary>A loudspeaker with sound waves; <see cref="Sprite.Style"/> 1 shows it muted.</summary>
    Speaker,
    /// <summary>A film camera (watch a video).</summary>
    Video,
    /// <summary>Edges fading in from the sides (hit and blood overlays); <see cref="Sprite.Style"/> adds 0–3 levels of splashes.</summary>
    Vignette,
}

/// <summary>
/// What an <see cref="Image"/> shows: a picture, or a procedural shape, times <see cref="Tint"/>. Sprites are
/// values: two sprites made the same way are equal, and one sprite can be shared by many images.
/// </summary>
public sealed record Sprite
{
    public string Name { get; init; } = "";
    public ImageData? Picture { get; init; }
    public UiShape Shape { get; init; } = UiShape.Rectangle;
    public Color Tint { get; init; } = Color.White;

    /// <summary>Corner radius in canvas units (rounded rectangles).</summary>
    public float CornerRadius { get; init; } = 12f;

    /// <summary>Stroke width as a fraction of the half-size (rings, crosshair, cross, check, arrow shaft).</summary>
    public float Thickness { get; init; } = 0.15f;

    public float Angle { get; init; }
    public float BorderWidth { get; init; }
    public Color BorderColor { get; init; } = new(1, 1, 1, 0.35f);
    public bool DropShadow { get; init; }

    /// <summary>Second colour of two-tone shapes (coin rim, knob highlight, reticle, lock shackle).</summary>
    public Color Accent { get; init; } = Color.Black;
    public int Style { get; init; }

    public static Sprite FromPicture(ImageData picture, string name = "") => new() { Picture = picture, Name = name };

    public static Sprite Of(UiShape shape, string name = "") => new() { Shape = shape, Name = name.Length > 0 ? name : shape.ToString() };

    public static Sprite RoundedRect(float radius, float borderWidth = 0f, bool shadow = false) =>
        new() { Shape = UiShape.RoundedRectangle, Name = "RoundedRectangle", CornerRadius = radius, BorderWidth = borderWidth, DropShadow = shadow };

    public static Sprite Ring(float thickness = 0.15f) => new() { Shape = UiShape.Ring, Name = "Ring", Thickness = thickness };

    public static Sprite Scope(int style = 0) => new() { Shape = UiShape.ScopeOverlay, Name = $"Scope{style}", Style = style, Tint = new Color(0, 0, 0, 1) };

    public static Sprite Arrow(float angle) => new() { Shape = UiShape.Arrow, Name = "Arrow", Angle = angle };
}
