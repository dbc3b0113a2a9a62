namespace Longshot.Engine;

/// <summary>Shows a camera's render texture (the minimap) or a picture, through a UV window.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }
    public ImageData? Image { get; set; }

    /// <summary>Part of the texture shown, in 0–1 texture units (origin bottom-left).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
