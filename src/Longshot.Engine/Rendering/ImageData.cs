namespace Longshot.Engine;

/// <summary>
/// A picture as the engine knows it: encoded bytes (PNG or JPEG) whose signature and size were checked, or raw
/// RGBA pixels made in code. The host turns it into a texture when it is first drawn.
/// </summary>
public sealed class ImageData
{
    private ImageData(int width, int height, string format, byte[] bytes)
    {
        Width = width;
        Height = height;
        Format = format;
        Bytes = bytes;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>".png", ".jpg" or "rgba" (raw pixels, row 0 at the top).</summary>
    public string Format { get; }
    public byte[] Bytes { get; }

    public static ImageData Encoded(int width, int height, string extension, byte[] bytes) => new(width, height, extension, bytes);

    public static ImageData Rgba(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel data must be width × height × 4 bytes");
        return new ImageData(width, height, "rgba", pixels);
    }
}
