/*
 * Gathers the sun, ambient light and fog into plain values and uploads them to a compiled shader
 * program. SceneLighting.From reads the engine's render settings, and LitShader looks up its
 * uniform locations once, when built. For each camera, Begin makes the program current and writes
 * the values. The static setters write to whichever program is current, so Begin or Use must come
 * before them.
 */
using System.Numerics;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>What the lit shader needs to know about the scene and the camera for one camera's drawing.</summary>
internal struct SceneLighting
{
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 FogColor;

    /// <summary>Density, mode (0 off, 1 exp, 2 exp², 3 linear), linear start, linear end.</summary>
    public Vector4 Fog;

    public static SceneLighting From(RenderRegistry rendering, bool fogOn)
    {
        var s = rendering.Settings;
        var sun = rendering.Sun;
        // The direction is the way the light travels, not the way to the sun. Without a sun the
        // light colour is zero, and the direction still gets a usable vector.
        var lighting = new SceneLighting
        {
            LightDirection = sun is null ? -V3.Up : Vector3.Normalize(sun.Transform.Forward),
            LightColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity,
            Ambient = Rgb(s.AmbientLight),
            FogColor = Rgb(s.FogColor),
        };
        // Fog needs both the caller's switch and the scene's setting. The mode is a float because
        // it travels inside a Vector4, and a mode other than the two exponential ones counts as
        // linear.
        var mode = !fogOn || !s.Fog ? 0f : s.Mode switch
        {
            FogMode.Exponential => 1f,
            FogMode.ExponentialSquared => 2f,
            _ => 3f,
        };
        lighting.Fog = new Vector4(s.CurveDensity, mode, s.FogStartDistance, s.FogEndDistance);
        return lighting;
    }

    /// <summary>
    /// Drops the alpha.
    /// </summary>
    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);
}

/// <summary>A compiled shader program with the uniforms the world passes use.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// A location is negative when the program has no active uniform of that name; the setters then
    /// skip the write.
    /// </summary>
    private readonly int _viewProjection, _cameraPosition, _lightDirection, _lightColor, _ambient, _fogColor, _fog;

    public LitShader(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // Raylib can hand back its default shader when compiling fails, so a zero id alone does
        // not reveal the failure.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the world shader did not compile (see the log above)");
        _viewProjection = Location("viewProjection");
        _cameraPosition = Location("cameraPosition");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambient = Location("ambientColor");
        _fogColor = Location("fogColor");
        _fog = Location("fog");
    }

    public Shader Shader { get; }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Makes the program current and sets the camera and scene uniforms.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, in SceneLighting lighting)
    {
        Rlgl.EnableShader(Shader.Id);
        // Row-vector matrix in, column-vector matrix out.
        if (_viewProjection >= 0) Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        SetVec3(_cameraPosition, cameraPosition);
        SetVec3(_lightDirection, lighting.LightDirection);
        SetVec3(_lightColor, lighting.LightColor);
        SetVec3(_ambient, lighting.Ambient);
        SetVec3(_fogColor, lighting.FogColor);
        SetVec4(_fog, lighting.Fog);
    }

    /// <summary>
    /// Makes the program current again without uploading; uniforms are kept per program, so the
    /// values from the last Begin still apply.
    /// </summary>
    public void Use() => Rlgl.EnableShader(Shader.Id);

    public static void SetVec3(int location, Vector3 v)
    {
        // The parameter is a copy on the stack, so its address can be taken without pinning.
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetVec2(int location, Vector2 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void SetVec4(int location, Vector4 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void SetFloat(int location, float v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
