/*
 * Turns a capsule's local settings into a world-space segment with a radius. Each setter marks the
 * shape dirty, and ComputeShape passes the current values to CapsuleShape, a static helper that
 * CharacterController also uses with a fixed Y direction.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A capsule along a local axis (<see cref="Direction"/> 0 = X, 1 = Y, 2 = Z). <see cref="Height"/> is the whole
/// length including the rounded ends; a height below the diameter makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            // Throws before anything is stored, so a bad value leaves the direction and shape as
            // they were.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "direction is 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape ComputeShape() => CapsuleShape(Transform, _center, _radius, _height, _direction, AbsScale);

    internal static WorldShape CapsuleShape(Transform t, Vector3 center, float radius, float height, int direction, Vector3 scale)
    {
        var axisLocal = direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        // The radius takes the larger cross scale, keeping the section round: direction 1 with
        // scale (1, 2, 3) gives axisScale 2 and radiusScale 3.
        float axisScale, radiusScale;
        switch (direction)
        {
            case 0: axisScale = scale.X; radiusScale = MathF.Max(scale.Y, scale.Z); break;
            case 1: axisScale = scale.Y; radiusScale = MathF.Max(scale.X, scale.Z); break;
            default: axisScale = scale.Z; radiusScale = MathF.Max(scale.X, scale.Y); break;
        }
        var rot = t.Rotation;
        var r = radius * radiusScale;
        // Height 2 and radius 0.5 at unit scale leave 0.5; height 0.8 would give -0.1, clamped to
        // 0 for a sphere.
        var halfSegment = MathF.Max(0f, height * axisScale * 0.5f - r);
        var c = t.TransformPoint(center);
        // Only rotated, so it stays unit length and the already scaled halfSegment is not scaled
        // twice.
        var axis = Vector3.Transform(axisLocal, rot);
        return WorldShape.Capsule(c - axis * halfSegment, c + axis * halfSegment, r, rot);
    }
}
