namespace Longshot.Engine;

/// <summary>What there is to draw in one engine instance: cameras, renderers, lights and the scene's settings.</summary>
public sealed class RenderRegistry
{
    internal readonly List<Camera> CameraList = [];
    internal readonly List<MeshRenderer> RendererList = [];
    internal readonly List<Light> LightList = [];

    public IReadOnlyList<Camera> Cameras => CameraList;
    public IReadOnlyList<MeshRenderer> Renderers => RendererList;
    public IReadOnlyList<Light> Lights => LightList;

    /// <summary>Fog, sky and ambient light of the loaded scene.</summary>
    public SceneRenderSettings Settings { get; } = new();
}
