using System.Numerics;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Fills what the solid world left of a camera's picture with the scene's sky: a dome of directions coloured at
/// its vertices, then, when the scene has a sun, a cap of rings around the sun carrying its disc and glow. Under the
/// software renderer a sky worked out per pixel cost as much as a third of the world; coloured at the vertices it
/// costs what a flat fill does.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    /// <summary>
    /// Elevations of the dome's rings in degrees: close together at the horizon, where the gradient turns fastest,
    /// and few elsewhere. Under the software renderer every triangle costs something in each tile of the screen it
    /// crosses, so the dome is kept to as few as the picture allows.
    /// </summary>
    private static readonly float[] DomeRings =
        [-90f, -45f, -20f, -8f, -3f, -1f, 0f, 0.15f, 0.5f, 1.5f, 3f, 5.5f, 9f, 14f, 21f, 30f, 42f, 58f, 75f, 90f];

    /// <summary>Angles from the sun's centre of the cap's rings, in disc radii up to the edge, then in degrees.</summary>
    private static readonly float[] DiscRings = [0f, 0.4f, 0.8f, 0.85f, 0.9f, 0.95f, 1f];
    private static readonly float[] GlowRings = [3f, 4.5f, 6f, 8f, 10f, 12.5f, 15f, 18f, 22f, 27f, 33f, 40f, 48f, 57f, 68f];

    // Directions around the dome (the gradient does not change around it) and around the sun (the disc's edge, which is soft).
    private const int DomeSegments = 16;
    private const int CapSegments = 24;

    private readonly Shader _dome;
    private readonly Shader _sun;
    private readonly Uniforms _domeUniforms;
    private readonly Uniforms _sunUniforms;
    private readonly int _top, _horizon, _bottom, _sunRight, _sunUp, _sunDirection, _sunColor, _sunDisc;
    private readonly Mesh _domeMesh;
    private Mesh _capMesh;
    private float _capSize = -1f;

    /// <summary>The uniforms both stages take.</summary>
    private readonly record struct Uniforms(int ViewProjection, int FogColor, int Fog, int SkyDistance)
    {
        public static Uniforms Of(Shader shader) => new(
            Raylib.GetShaderLocation(shader, "viewProjection"), Raylib.GetShaderLocation(shader, "fogColor"),
            Raylib.GetShaderLocation(shader, "fog"), Raylib.GetShaderLocation(shader, "skyDistance"));

        public void Set(in Matrix4x4 viewProjection, in SceneLighting lighting, float skyDistance)
        {
            // Row-vector matrix in, column-vector matrix out.
            Rlgl.SetUniformMatrix(ViewProjection, Matrix4x4.Transpose(viewProjection));
            LitShader.SetVec3(FogColor, lighting.FogColor);
            LitShader.SetVec4(Fog, lighting.Fog);
            LitShader.SetFloat(SkyDistance, skyDistance);
        }
    }

    /// <summary>A vertex array of directions and its triangles.</summary>
    private readonly record struct Mesh(uint Vao, uint Vertices, uint Indices, int Count)
    {
        public void Draw()
        {
            Rlgl.EnableVertexArray(Vao);
            Rlgl.DrawVertexArrayElements(0, Count, null);
            Rlgl.DisableVertexArray();
        }

        public void Unload()
        {
            if (Vao == 0) return;
            Rlgl.UnloadVertexBuffer(Vertices);
            Rlgl.UnloadVertexBuffer(Indices);
            Rlgl.UnloadVertexArray(Vao);
        }
    }

    public SkyPass()
    {
        _dome = Load(ShaderSources.SkyDomeVertex);
        _sun = Load(ShaderSources.SkySunVertex);
        _domeUniforms = Uniforms.Of(_dome);
        _sunUniforms = Uniforms.Of(_sun);
        _top = Raylib.GetShaderLocation(_dome, "skyTop");
        _horizon = Raylib.GetShaderLocation(_dome, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_dome, "skyBottom");
        _sunRight = Raylib.GetShaderLocation(_sun, "sunRight");
        _sunUp = Raylib.GetShaderLocation(_sun, "sunUp");
        _sunDirection = Raylib.GetShaderLocation(_sun, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_sun, "sunColor");
        _sunDisc = Raylib.GetShaderLocation(_sun, "sun");
        _domeMesh = Upload(Rings(DomeRings.Select(e => e * Mathf.Deg2Rad).ToArray(), DomeSegments, dome: true));
    }

    private static Shader Load(string vertex)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, ShaderSources.SkyFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile (see the log above)");
        return shader;
    }

    /// <summary>
    /// Draws behind the solid world already drawn: depth test on, nothing written to depth. Leaves colour blending
    /// as it found it off.
    /// </summary>
    public void Draw(Camera camera, SkyMaterial sky, in Matrix4x4 viewProjection, in SceneLighting lighting, Light? sun)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_dome.Id);
        _domeUniforms.Set(viewProjection, lighting, camera.FarClipPlane);
        LitShader.SetVec3(_top, SceneLighting.Rgb(sky.Top));
        LitShader.SetVec3(_horizon, SceneLighting.Rgb(sky.Horizon));
        LitShader.SetVec3(_bottom, SceneLighting.Rgb(sky.Bottom));
        _domeMesh.Draw();

        var size = sun is null ? 0f : MathF.Max(0f, sky.SunSize);
        if (size > 0f)
        {
            if (size != _capSize)
            {
                _capMesh.Unload();
                _capMesh = Upload(Cap(size));
                _capSize = size;
            }
            // Changing the blend mode flushes the library's own batch, which leaves its program bound: ours goes after it.
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            Rlgl.EnableShader(_sun.Id);
            _sunUniforms.Set(viewProjection, lighting, camera.FarClipPlane);
            var direction = Vector3.Normalize(-lighting.LightDirection);
            var right = Vector3.Normalize(Vector3.Cross(MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, direction));
            LitShader.SetVec3(_sunRight, right);
            LitShader.SetVec3(_sunUp, Vector3.Cross(direction, right));
            LitShader.SetVec3(_sunDirection, direction);
            LitShader.SetVec3(_sunColor, SceneLighting.Rgb(sky.SunColor));
            LitShader.SetVec2(_sunDisc, new Vector2(MathF.Cos(size), MathF.Cos(size * 0.8f)));
            _capMesh.Draw();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableColorBlend();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The cap's rings (angles from the sun's centre) for a disc of this angular radius.</summary>
    private static (Vector3[] Vertices, ushort[] Indices) Cap(float size)
    {
        var glowFrom = size * 1.25f;
        var angles = DiscRings.Select(r => r * size)
            .Concat(GlowRings.Select(d => d * Mathf.Deg2Rad).Where(a => a > glowFrom))
            .Prepend(0f).Distinct().Order().ToArray();
        return Rings(angles, CapSegments, dome: false);
    }

    /// <summary>
    /// Rings of <paramref name="segments"/> directions joined into triangles. A dome ring is an elevation above the
    /// horizon (y up); a cap ring an angle from +z, its first ring the single point at the centre.
    /// </summary>
    private static (Vector3[] Vertices, ushort[] Indices) Rings(float[] angles, int segments, bool dome)
    {
        var columns = segments + 1;
        var vertices = new Vector3[angles.Length * columns];
        for (var r = 0; r < angles.Length; r++)
            for (var c = 0; c < columns; c++)
            {
                var around = c * MathF.Tau / segments;
                var (sin, cos) = MathF.SinCos(angles[r]);
                vertices[r * columns + c] = dome
                    ? new Vector3(cos * MathF.Cos(around), sin, cos * MathF.Sin(around))
                    : new Vector3(sin * MathF.Cos(around), sin * MathF.Sin(around), cos);
            }
        var indices = new List<ushort>();
        for (var r = 0; r + 1 < angles.Length; r++)
            for (var c = 0; c < segments; c++)
            {
                var a = (ushort)(r * columns + c);
                var b = (ushort)(a + 1);
                var d = (ushort)(a + columns);
                var e = (ushort)(d + 1);
                indices.AddRange([a, d, b, b, d, e]);
            }
        return (vertices, indices.ToArray());
    }

    private static Mesh Upload((Vector3[] Vertices, ushort[] Indices) mesh)
    {
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vertices, indices;
        fixed (Vector3* v = mesh.Vertices) vertices = Rlgl.LoadVertexBuffer(v, mesh.Vertices.Length * sizeof(Vector3), false);
        fixed (ushort* i = mesh.Indices) indices = Rlgl.LoadVertexBufferElement(i, mesh.Indices.Length * sizeof(ushort), false);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
        return new Mesh(vao, vertices, indices, mesh.Indices.Length);
    }

    public void Dispose()
    {
        _domeMesh.Unload();
        _capMesh.Unload();
        Raylib.UnloadShader(_dome);
        Raylib.UnloadShader(_sun);
    }
}
