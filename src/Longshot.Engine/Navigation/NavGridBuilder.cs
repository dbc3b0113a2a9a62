using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// What a level tells navigation about itself: walkable ground as axis-aligned rectangles (flat or with a height
/// function) and static obstacles as boxes. <see cref="Build"/> rasterises them into a <see cref="NavGrid"/>;
/// obstacles are inflated by <see cref="AgentRadius"/> so an agent's centre may go anywhere walkable.
/// </summary>
public sealed class NavGridBuilder
{
    internal readonly record struct Ground(float MinX, float MinZ, float MaxX, float MaxZ, float Height, Func<float, float, float>? HeightAt);

    internal readonly record struct Obstacle(Vector3[] Corners);

    internal readonly List<Ground> Grounds = [];
    internal readonly List<Obstacle> Obstacles = [];

    /// <summary>Edge of one square cell, metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Clearance kept around obstacles.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Obstacles whose underside is higher than this above the ground do not block (bridges, canopies).</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Obstacles no taller than this are stepped over; neighbouring cells may differ by this much.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest ground slope walked on, degrees (lets a height function describe gentle hills).</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Flat walkable ground. Later rectangles override earlier ones where they overlap.</summary>
    public NavGridBuilder AddGround(float minX, float minZ, float maxX, float maxZ, float height)
    {
        Grounds.Add(new Ground(MathF.Min(minX, maxX), MathF.Min(minZ, maxZ), MathF.Max(minX, maxX), MathF.Max(minZ, maxZ), height, null));
        return this;
    }

    /// <summary>Walkable ground whose height at (x, z) comes from <paramref name="heightAt"/> (sampled at build time).</summary>
    public NavGridBuilder AddGround(float minX, float minZ, float maxX, float maxZ, Func<float, float, float> heightAt)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        Grounds.Add(new Ground(MathF.Min(minX, maxX), MathF.Min(minZ, maxZ), MathF.Max(minX, maxX), MathF.Max(minZ, maxZ), 0f, heightAt));
        return this;
    }

    /// <summary>An axis-aligned box obstacle given by its world corners.</summary>
    public NavGridBuilder AddObstacleBounds(Vector3 min, Vector3 max)
    {
        var c = (min + max) * 0.5f;
        var size = Vector3.Abs(max - min);
        return AddObstacle(c, size, Quaternion.Identity);
    }

    /// <summary>An oriented box obstacle: centre, full size and rotation in world space.</summary>
    public NavGridBuilder AddObstacle(Vector3 center, Vector3 size, Quaternion rotation) =>
        AddObstacle(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), Vector3.Zero, size);

    /// <summary>A box in some object's local space (a collider or a cube renderer), placed by its local-to-world matrix.</summary>
    public NavGridBuilder AddObstacle(Matrix4x4 localToWorld, Vector3 localCenter, Vector3 localSize)
    {
        var h = Vector3.Abs(localSize) * 0.5f;
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = localCenter + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Vector3.Transform(local, localToWorld);
        }
        Obstacles.Add(new Obstacle(corners));
        return this;
    }

    /// <summary>
    /// Every active mesh renderer under <paramref name="root"/> (its own box for cubes, its bounds for other
    /// shapes) becomes an obstacle; bodies (skinned renderers) are left out, as is anything
    /// <paramref name="include"/> turns down. Renderers the ground is made of should be turned down too.
    /// </summary>
    public NavGridBuilder AddObstaclesFromRenderers(Transform root, Func<MeshRenderer, bool>? include = null)
    {
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r is SkinnedMeshRenderer || !r.Enabled || (include is not null && !include(r))) continue;
            var (min, max) = r.Mesh.LocalBounds();
            AddObstacle(r.Transform.LocalToWorld, (min + max) * 0.5f, max - min);
        }
        return this;
    }

    /// <summary>Rasterises the ground and obstacles. Throws if there is no ground or the grid would be absurdly large.</summary>
    public NavGrid Build()
    {
        if (Grounds.Count == 0) throw new InvalidOperationException("A navigation grid needs at least one walkable ground area.");
        if (CellSize <= 0.01f) throw new InvalidOperationException("Cell size must be more than 1 cm.");
        return NavGrid.Rasterise(this);
    }
}
