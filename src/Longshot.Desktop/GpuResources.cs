using Longshot.Engine;
using Raylib_cs;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Longshot.Desktop;

/// <summary>
/// The GPU side of engine resources: render targets for cameras and textures for pictures, made on first use and
/// shared by the world and UI renderers. Only valid while the window is open.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly Dictionary<RenderTexture, RlRenderTexture> _targets = [];
    private readonly Dictionary<ImageData, Texture2D> _textures = [];

    public RlRenderTexture Target(RenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var t))
        {
            t = Raylib.LoadRenderTexture(rt.Width, rt.Height);
            _targets[rt] = t;
        }
        return t;
    }

    public bool TryGetTarget(RenderTexture rt, out RlRenderTexture target) => _targets.TryGetValue(rt, out target);

    public unsafe Texture2D Texture(ImageData image)
    {
        if (_textures.TryGetValue(image, out var tex)) return tex;
        Raylib_cs.Image img;
        if (image.Format == "rgba")
        {
            img = Raylib.GenImageColor(image.Width, image.Height, Raylib_cs.Color.Blank);
            fixed (byte* src = image.Bytes)
                Buffer.MemoryCopy(src, img.Data, image.Bytes.Length, image.Bytes.Length);
        }
        else
        {
            img = Raylib.LoadImageFromMemory(image.Format, image.Bytes);
        }
        tex = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
        _textures[image] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _targets.Clear();
        _textures.Clear();
    }
}
