namespace Longshot.Engine;

/// <summary>A sky: a vertical gradient with an optional sun disc, standing in for a sky material.</summary>
public sealed class SkyMaterial(string name, Color top, Color horizon, Color bottom)
{
    public string Name { get; } = name;
    public Color Top { get; set; } = top;
    public Color Horizon { get; set; } = horizon;
    public Color Bottom { get; set; } = bottom;
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);
    /// <summary>Angular radius of the sun disc in radians; 0 for no disc.</summary>
    public float SunSize { get; set; } = 0.03f;
    public override string ToString() => $"Sky({Name})";
}

public enum FogMode { Exponential, ExponentialSquared, Linear }

/// <summary>Scene-wide render settings: Fog (exponential in metres), sky, ambient light.</summary>
public sealed class SceneRenderSettings
{
    public bool Fog { get; set; }
    public FogMode Mode { get; set; } = FogMode.Exponential;
    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.85f);
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Below this density the fog curve uses the density as given; above it, ever less of the excess.</summary>
    public const float FogKnee = 0.0035f;

    /// <summary>
    /// The density the exponential curve draws with. Densities from a light haze (0.001) to a thick fog (0.04)
    /// taken literally would hide everything past 25 m at the top of the range; softened above a knee, a haze
    /// stays as given and a thick fog still lets 100-150 m through, only paler.
    /// </summary>
    public float CurveDensity => FogDensity <= 0f ? 0f : FogKnee * MathF.Log(1f + FogDensity / FogKnee);

    /// <summary>Where linear fog starts and where it hides everything, in metres.</summary>
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;
    public SkyMaterial? Skybox { get; set; }
    public Color AmbientLight { get; set; } = new(0.35f, 0.37f, 0.42f);

    public void Reset()
    {
        Fog = false;
        Mode = FogMode.Exponential;
        FogColor = new Color(0.75f, 0.8f, 0.85f);
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        Skybox = null;
        AmbientLight = new Color(0.35f, 0.37f, 0.42f);
    }
}

/// <summary>The game's view of the current scene's render settings.</summary>
public static class RenderSettings
{
    private static SceneRenderSettings S => GameEngine.Current.Rendering.Settings;
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }
    public static FogMode FogMode { get => S.Mode; set => S.Mode = value; }
    public static float FogStartDistance { get => S.FogStartDistance; set => S.FogStartDistance = value; }
    public static float FogEndDistance { get => S.FogEndDistance; set => S.FogEndDistance = value; }
    public static SkyMaterial? Skybox { get => S.Skybox; set => S.Skybox = value; }
    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }
}
