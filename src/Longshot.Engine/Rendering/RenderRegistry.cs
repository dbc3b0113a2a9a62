namespace Longshot.Engine;

/// <summary>What there is to draw in one engine instance: cameras, renderers, lights, particles and the scene's settings.</summary>
public sealed class RenderRegistry
{
    internal readonly List<Camera> CameraList = [];
    internal readonly List<MeshRenderer> RendererList = [];
    internal readonly List<Light> LightList = [];
    internal readonly List<ParticleSystem> ParticleList = [];
    private uint _particleSeeds = 0x2545F491u;

    public IReadOnlyList<Camera> Cameras => CameraList;
    public IReadOnlyList<MeshRenderer> Renderers => RendererList;
    public IReadOnlyList<Light> Lights => LightList;
    public IReadOnlyList<ParticleSystem> ParticleSystems => ParticleList;

    /// <summary>Fog, sky and ambient light of the loaded scene.</summary>
    public SceneRenderSettings Settings { get; } = new();

    /// <summary>The directional light that lights the scene: the first enabled one on an active object.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in LightList)
                if (l.Type == LightType.Directional && l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    /// <summary>Seeds differ per system and follow creation order, so a replayed game shows the same effects.</summary>
    internal uint NextParticleSeed()
    {
        _particleSeeds = _particleSeeds * 747796405u + 2891336453u;
        return _particleSeeds;
    }

    /// <summary>Steps every live particle system; the engine calls it once a frame, after the tweens.</summary>
    internal void UpdateParticles(float deltaTime, float unscaledDeltaTime)
    {
        // Indexing tolerates systems that appear during the pass; they step from the next frame.
        var n = ParticleList.Count;
        for (var i = 0; i < n && i < ParticleList.Count; i++)
        {
            var ps = ParticleList[i];
            if (ps.IsActiveAndEnabled) ps.Step(deltaTime, unscaledDeltaTime);
        }
    }
}
