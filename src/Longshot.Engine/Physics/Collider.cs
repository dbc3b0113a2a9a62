using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Base of the physics shapes. A collider takes its world shape from its object's transform (scale applies),
/// belongs to the rigid body on its object or the nearest ancestor that has one (else it is static), and is seen
/// by queries and contacts only while it is enabled and its object is active.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness = 0.1f;

    internal WorldShape Shape;
    internal int Id;
    internal int SyncedVersion = int.MinValue;
    internal bool ShapeDirty = true;
    internal bool InDynamicTree;
    internal bool HasMoved;
    internal int StillSteps;
    internal int MoverStamp = -1;
    internal Rigidbody? Body;
    internal PhysicsWorld? World;

    /// <summary>A trigger reports overlaps (trigger events) and is hit by ray casts by default, but never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; MarkShapeDirty(); } }
    }

    /// <summary>Friction coefficient; two touching colliders use the average of theirs.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = MathF.Max(0f, value);
    }

    /// <summary>Restitution in [0, 1]; two touching colliders bounce with the larger of theirs.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rigid body this collider moves with: one on its object or the nearest ancestor, else null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.SyncTransforms();
            return Body;
        }
    }

    /// <summary>World-space bounding box.</summary>
    public Bounds Bounds
    {
        get
        {
            World?.SyncTransforms();
            return Bounds.FromMinMax(Shape.Min, Shape.Max);
        }
    }

    /// <summary>The point of this collider nearest <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        World?.SyncTransforms();
        return Shape.ClosestPoint(position);
    }

    /// <summary>A ray cast against this collider alone (ignoring layers and whether it is enabled).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        World?.SyncTransforms();
        var dir = ray.Direction.Normalized();
        if (dir == Vector3.Zero || !Shape.Raycast(ray.Origin, dir, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit(ray.Origin + dir * t, n, t, this);
        return true;
    }

    /// <summary>The world shape for the current transform.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>Called when a size, centre or kind changes, so the world re-reads the shape.</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        World?.OnColliderChanged(this);
    }

    protected internal override void OnAttached() => GameObject.Engine.Physics.Register(this);

    protected internal override void OnDetached() => World?.Unregister(this);

    protected internal override void OnDisable() => World?.OnColliderChanged(this);

    protected internal override void OnEnable() => World?.OnColliderChanged(this);

    /// <summary>World scale factors of the transform, as magnitudes.</summary>
    internal Vector3 AbsScale => Vector3.Abs(Transform.LossyScale);
}
