using System.Numerics;
using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>
/// What one frame of the world renderer drew, camera pass by camera pass: the clear, the sky, and every shape's
/// instances at full detail, per blend pass, in the order the shapes first came up. The frame-time bench replays
/// it in a bare loop to put a price on the renderer's own work.
/// </summary>
internal sealed class WorldRecording
{
    public sealed class CameraPass
    {
        public required Camera Camera { get; init; }
        public required Matrix4x4 ViewProjection { get; init; }
        public required SceneLighting Lighting { get; init; }
        public required bool Sky { get; init; }
        public readonly List<Draw> Draws = [];
    }

    /// <summary>All the copies of one shape drawn in one blend pass of a camera.</summary>
    public sealed class Draw(GpuGeometry shape, RenderPass pass)
    {
        public GpuGeometry Shape { get; } = shape;
        public RenderPass Pass { get; } = pass;
        public readonly List<GpuInstance> Instances = [];
    }

    public readonly List<CameraPass> Passes = [];

    public int Instances => Passes.Sum(p => p.Draws.Sum(d => d.Instances.Count));

    internal void BeginPass(Camera camera, in Matrix4x4 viewProjection, in SceneLighting lighting, bool sky) =>
        Passes.Add(new CameraPass { Camera = camera, ViewProjection = viewProjection, Lighting = lighting, Sky = sky });

    internal void Add(GpuGeometry shape, RenderPass pass, ReadOnlySpan<GpuInstance> items)
    {
        var draws = Passes[^1].Draws;
        var full = shape.FullDetail;
        var draw = draws.Find(d => d.Shape == full && d.Pass == pass);
        if (draw is null) draws.Add(draw = new Draw(full, pass));
        foreach (var item in items) draw.Instances.Add(item);
    }
}
