using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Turns the soldier to face what it aims at. While it faces something the navigation agent no longer turns the
/// body, so a soldier can fire sideways on the move.
/// </summary>
public sealed class TacticalAim : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 280f;

    public bool Facing;
    public Vector3 Point;

    private NavMeshAgent? _agent;
    private float _lookUntil;

    protected override void Awake() => _agent = GetComponent<NavMeshAgent>();

    public void Face(Vector3 point)
    {
        Point = point;
        Facing = true;
        _lookUntil = float.PositiveInfinity;
    }

    /// <summary>Faces a point for a while (looking around), then lets the agent steer again.</summary>
    public void LookTowards(Vector3 point, float seconds)
    {
        Point = point;
        Facing = true;
        _lookUntil = Time.time + seconds;
    }

    public void StopFacing() => Facing = false;

    /// <summary>Whether the body faces the point within <paramref name="degrees"/> (horizontally).</summary>
    public bool IsFacing(float degrees)
    {
        if (!Facing) return false;
        var to = (Point - Transform.Position).Flat();
        return to.LengthSquared() < 1e-6f || V3.Angle(Transform.Forward.Flat(), to) <= degrees;
    }

    protected override void Update()
    {
        if (Facing && Time.time >= _lookUntil) Facing = false;
        if (_agent is not null) _agent.UpdateRotation = !Facing;
        if (!Facing) return;
        var to = (Point - Transform.Position).Flat();
        if (to.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, Rotation.LookRotation(to, V3.Up), TurnSpeed * Time.deltaTime);
    }

    protected override void OnDisable()
    {
        if (_agent.Alive()) _agent.UpdateRotation = true;
    }
}
