using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A walking capsule moved only by <see cref="Move"/>: it slides along whatever it meets (static geometry,
/// kinematic and dynamic bodies, never triggers), climbs ledges up to <see cref="StepOffset"/> and slopes up to
/// <see cref="SlopeLimit"/>, and never ends a move inside another collider. It does not push rigid bodies and
/// gravity is the caller's business. Disabled, it neither collides nor moves. Moving into triggers raises
/// trigger events with this controller as the collider.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0.01f, value); MarkShapeDirty(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    /// <summary>Highest ledge (m) the controller walks up onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>How far below the feet (m) ground still counts as under them when a move does not press down.</summary>
    public float SkinWidth { get; set; } = 0.05f;

    /// <summary>Moves shorter than this (m) are skipped.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>Touching walkable ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The displacement of the last move divided by the step it happened in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (metres, world axes), sliding and stepping; returns what was touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Live || World is null) return CollisionFlags.None;
        var engine = GameObject.Engine;
        var start = Transform.Position;
        if (motion.Length() < MinMoveDistance) motion = Vector3.Zero;
        var flags = new ControllerMotor(World, this).Move(motion, IsGrounded);
        var dt = engine.Clock.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        World.SyncTransforms();
        World.UpdateControllerTriggers(this);
        return flags;
    }

    internal override WorldShape ComputeShape() =>
        CapsuleCollider.CapsuleShape(Transform, _center, _radius, _height, 1, AbsScale);
}
