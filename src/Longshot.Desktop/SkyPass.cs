using System.Numerics;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>Fills a camera's picture with the scene's sky: one full-screen triangle, drawn before the world.</summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly int _inverseViewProjection, _top, _horizon, _bottom, _sunDirection, _sunColor, _sun, _fogColor, _fog, _skyDistance;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile (see the log above)");
        _inverseViewProjection = Raylib.GetShaderLocation(_shader, "inverseViewProjection");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _sun = Raylib.GetShaderLocation(_shader, "sun");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fog = Raylib.GetShaderLocation(_shader, "fog");
        _skyDistance = Raylib.GetShaderLocation(_shader, "skyDistance");

        // One triangle that covers the whole clip square.
        var corners = stackalloc Vector3[3] { new(-1f, -1f, 0f), new(3f, -1f, 0f), new(-1f, 3f, 0f) };
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(corners, 3 * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws behind the solid world already drawn: depth test on, nothing written to depth.</summary>
    public void Draw(Camera camera, SkyMaterial sky, in Matrix4x4 viewProjection, in SceneLighting lighting, Light? sun)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_inverseViewProjection, Matrix4x4.Transpose(inverse));
        LitShader.SetVec3(_top, SceneLighting.Rgb(sky.Top));
        LitShader.SetVec3(_horizon, SceneLighting.Rgb(sky.Horizon));
        LitShader.SetVec3(_bottom, SceneLighting.Rgb(sky.Bottom));
        LitShader.SetVec3(_sunDirection, -lighting.LightDirection);
        LitShader.SetVec3(_sunColor, SceneLighting.Rgb(sky.SunColor));
        var size = sun is null ? 0f : MathF.Max(0f, sky.SunSize);
        LitShader.SetVec2(_sun, size > 0f ? new Vector2(MathF.Cos(size), MathF.Cos(size * 0.8f)) : Vector2.Zero);
        LitShader.SetVec3(_fogColor, lighting.FogColor);
        LitShader.SetVec4(_fog, lighting.Fog);
        LitShader.SetFloat(_skyDistance, camera.FarClipPlane);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
        Raylib.UnloadShader(_shader);
    }
}
