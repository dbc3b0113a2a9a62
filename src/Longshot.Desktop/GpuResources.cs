using Longshot.Engine;
using Raylib_cs;
using Mesh = Longshot.Engine.Mesh;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Longshot.Desktop;

/// <summary>
/// The GPU side of engine resources: render targets for cameras, textures for pictures and uploaded shapes, made on
/// first use and shared by the world and UI renderers. Only valid while the window is open.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly Dictionary<RenderTexture, RlRenderTexture> _targets = [];
    private readonly Dictionary<ImageData, Texture2D> _textures = [];
    private readonly GpuGeometry?[] _primitives = new GpuGeometry?[(int)PrimitiveType.Custom];
    private readonly GpuGeometry?[] _coarse = new GpuGeometry?[(int)PrimitiveType.Custom];
    private readonly Dictionary<Mesh, (GpuGeometry Geometry, int Version)> _meshes = [];

    public RlRenderTexture Target(RenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var t))
        {
            t = Raylib.LoadRenderTexture(rt.Width, rt.Height);
            Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
            _targets[rt] = t;
        }
        return t;
    }

    public bool TryGetTarget(RenderTexture rt, out RlRenderTexture target) => _targets.TryGetValue(rt, out target);

    /// <summary>The uploaded shape of a mesh; a generated mesh is uploaded again after its data changed.</summary>
    public GpuGeometry Geometry(Mesh mesh)
    {
        if (mesh.Primitive != PrimitiveType.Custom) return Primitive(mesh.Primitive);
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Geometry;
        entry.Geometry?.Dispose();
        var geometry = new GpuGeometry(PrimitiveGeometry.FromMesh(mesh));
        _meshes[mesh] = (geometry, mesh.Version);
        return geometry;
    }

    /// <summary>The few-sided stand-in of a round primitive for when it is seen small.</summary>
    public GpuGeometry Coarse(PrimitiveType primitive) =>
        _coarse[(int)primitive] ??= new GpuGeometry(PrimitiveGeometry.Coarse(primitive), Primitive(primitive));

    private GpuGeometry Primitive(PrimitiveType primitive) =>
        _primitives[(int)primitive] ??= new GpuGeometry(PrimitiveGeometry.Of(primitive));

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
        foreach (var g in _primitives) g?.Dispose();
        foreach (var g in _coarse) g?.Dispose();
        foreach (var (g, _) in _meshes.Values) g.Dispose();
        _targets.Clear();
        _textures.Clear();
        _meshes.Clear();
        Array.Clear(_primitives);
        Array.Clear(_coarse);
    }
}
