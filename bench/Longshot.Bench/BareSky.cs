using System.Numerics;
using Longshot.Desktop;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Bench;

/// <summary>
/// The naive sky: one full-screen triangle whose every pixel works out the gradient, the sun and the fog along its
/// own view ray. The bare replay draws it over the whole picture before the world.
/// </summary>
internal sealed unsafe class BareSky : IDisposable
{
    /// <summary>
    /// A full-screen triangle at the far plane, so that drawn after the solid world it only fills what the world
    /// left uncovered. Each corner carries its world-space view ray, which is linear across the screen.
    /// </summary>
    private const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 inverseViewProjection;
        out vec3 ray;
        void main()
        {
            vec4 a = inverseViewProjection * vec4(vertexPosition.xy, -1.0, 1.0);
            vec4 b = inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            ray = b.xyz / b.w - a.xyz / a.w;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The sky gradient and sun disc along each pixel's view ray. Fog thickens towards the horizon as if the
    /// sky stood at the far plane beyond a layer of fog <c>fogHeight</c> deep, so distant ground fades into it.
    /// </summary>
    private const string SkyFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec2 sun;
        uniform vec3 fogColor;
        uniform vec4 fog;
        uniform float skyDistance;
        out vec4 finalColor;
        const float fogHeight = 60.0;
        """ + ShaderSources.FogFunction + ShaderSources.SunLight + """

        void main()
        {
            vec3 dir = normalize(ray);
            float y = dir.y;
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(y)) : mix(skyHorizon, skyBottom, sqrt(-y));
            if (sun.x > 0.0)
            {
                vec2 light = sunLight(max(dot(dir, sunDirection), 0.0), sun);
                c = mix(c, sunColor, light.x) + sunColor * light.y;
            }
            c = mix(fogColor, c, fogFactor(y > 0.0 ? min(skyDistance, fogHeight / y) : skyDistance));
            finalColor = vec4(c, 1.0);
        }
        """;


    private readonly Shader _shader;
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly int _inverseViewProjection, _top, _horizon, _bottom, _sunDirection, _sunColor, _sun, _fogColor, _fog, _skyDistance;

    public BareSky()
    {
        _shader = Raylib.LoadShaderFromMemory(SkyVertex, SkyFragment);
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
