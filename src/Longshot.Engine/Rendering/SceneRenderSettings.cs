namespace Longshot.Engine;

/// <summary>A sky: a vertical gradient with an optional sun disc, standing in for a sky material.</summary>
public sealed class SkyMaterial(string name, Color top, Color horizon, Color bottom)
{
    public string Name { get; } = name;
    public Color Top { get; set; } = top;
    public Color Horizon { get; set; } = horizon;
    public Color Bottom { get; set; } = bottom;
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);
    public float SunSize { get; set; } = 0.03f;
    public override string ToString() => $"Sky({Name})";
}

public enum FogMode { Exponential, ExponentialSquared, Linear }

/// <summary>Scene-wide render settings: fog (exponential in metres), sky, ambient light.</summary>
public sealed class SceneRenderSettings
{
    public bool fog { get; set; }
    public FogMode fogMode { get; set; } = FogMode.Exponential;
    public Color fogColor { get; set; } = new(0.75f, 0.8f, 0.85f);
    public float fogDensity { get; set; } = 0.01f;
    public SkyMaterial? skybox { get; set; }
    public Color ambientLight { get; set; } = new(0.35f, 0.37f, 0.42f);

    public void Reset()
    {
        fog = false;
        fogMode = FogMode.Exponential;
        fogColor = new Color(0.75f, 0.8f, 0.85f);
        fogDensity = 0.01f;
        skybox = null;
        ambientLight = new Color(0.35f, 0.37f, 0.42f);
    }
}

/// <summary>The game's view of the current scene's render settings.</summary>
public static class RenderSettings
{
    private static SceneRenderSettings S => GameEngine.Current.Rendering.Settings;
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }
    public static FogMode fogMode { get => S.fogMode; set => S.fogMode = value; }
    public static SkyMaterial? skybox { get => S.skybox; set => S.skybox = value; }
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
}
