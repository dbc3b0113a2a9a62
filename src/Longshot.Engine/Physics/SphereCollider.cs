/*
 * Turns a local centre and radius into the world-space shape that PhysicsWorld.SyncTransforms
 * stores on the collider.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>A sphere; its radius grows with the largest of the object's scale factors.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = AbsScale;
        var c = t.TransformPoint(_center);
        // Coincident end points make the capsule a ball; radius 0.5 under scale (1, 3, 2) gives
        // 1.5.
        return WorldShape.Capsule(c, c, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), t.Rotation);
    }
}
