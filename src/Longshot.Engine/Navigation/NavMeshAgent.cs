using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Moves its object along a path on the active navigation grid, at <see cref="Speed"/> on game time, turning to
/// face where it goes. It writes the transform directly (a character controller or kinematic body on the same
/// object is simply carried along). Paths are planned at once when a destination is set, so
/// <see cref="RemainingDistance"/> is meaningful straight away: infinite while there is no path, 0 on arrival.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private readonly List<Vector3> _corners = [];
    private int _next;
    private float _speedNow;
    private Vector3 _requested;
    private bool _hasDestination;
    private Vector3 _destination;
    private int _gridVersion = -1;
    private Vector3 _lastFeet;

    /// <summary>Top speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turn rate towards the heading, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Metres per second squared; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops when its remaining distance is this or less.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end of the path instead of stopping dead (only with a positive acceleration).</summary>
    public bool AutoBraking { get; set; } = true;

    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Turn the object to face its heading while it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is; the path is kept and resumed when cleared.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => _corners.Count >= 2;

    /// <summary>Paths are planned synchronously; there is never one pending.</summary>
    public bool PathPending => false;

    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.Invalid;

    /// <summary>Velocity of the last step, metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path, the first where it was planned from.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? _corners[Math.Min(_next, _corners.Count - 1)] : Transform.Position;

    /// <summary>The walkable point the agent is going to (the requested point taken onto the grid).</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool IsOnNavMesh => Nav.Grid?.IsWalkable(Feet) ?? false;

    /// <summary>Length of the rest of the path; infinite while there is none.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return float.PositiveInfinity;
            if (_next >= _corners.Count) return 0f;
            var feet = Feet;
            var c = _corners[_next];
            var sum = Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(c.X, c.Z));
            for (var i = _next + 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    private NavigationSystem Nav => GameObject.Engine.Navigation;
    private Vector3 Feet => Transform.Position - new Vector3(0, BaseOffset, 0);

    protected internal override void OnAttached() => Nav.Register(this);
    protected internal override void OnDetached() => Nav.Unregister(this);

    /// <summary>
    /// Plans a path to <paramref name="target"/>. A point off the walkable area (inside an obstacle, beyond the
    /// ground) is taken to the nearest walkable point. Asking again for the same point keeps the current path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var nav = Nav;
        if (nav.Grid is null)
        {
            nav.WarnNoGrid();
            return false;
        }
        if (HasPath && _gridVersion == nav.GridVersion && Vector3.DistanceSquared(target, _requested) < 1e-8f) return true;
        _requested = target;
        _hasDestination = true;
        return Plan();
    }

    private bool Plan()
    {
        var nav = Nav;
        _gridVersion = nav.GridVersion;
        _next = 0;
        var feet = Feet;
        if (!nav.CalculatePath(feet, _requested, _corners, out var status))
        {
            _corners.Clear();
            PathStatus = NavMeshPathStatus.Invalid;
            return false;
        }
        PathStatus = status;
        _destination = _corners[^1];
        // Start from the first corner only if the agent stands off the grid; otherwise head for the second.
        var first = _corners[0];
        _next = Vector2.DistanceSquared(new Vector2(first.X, first.Z), new Vector2(feet.X, feet.Z)) > 1e-4f ? 0 : 1;
        _lastFeet = feet;
        return true;
    }

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _hasDestination = false;
        PathStatus = NavMeshPathStatus.Invalid;
        Velocity = Vector3.Zero;
        _speedNow = 0f;
    }

    /// <summary>Puts the agent at the walkable point nearest <paramref name="position"/> and clears its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var grid = Nav.Grid;
        var p = position;
        var ok = true;
        if (grid is not null && grid.SamplePosition(position, float.PositiveInfinity, out var hit)) p = hit.Position;
        else ok = grid is null;
        Transform.Position = p + new Vector3(0, BaseOffset, 0);
        return ok;
    }

    internal void Step(float dt)
    {
        var nav = Nav;
        if (nav.Grid is null) { Velocity = Vector3.Zero; return; }
        var feet = Feet;
        // A new grid, or someone else moving the object, makes the old path stale.
        var pushed = new Vector2(feet.X - _lastFeet.X, feet.Z - _lastFeet.Z).LengthSquared() > 1e-4f;
        if (_hasDestination && (_gridVersion != nav.GridVersion || (HasPath && pushed)))
        {
            if (!Plan()) { Velocity = Vector3.Zero; return; }
            feet = Feet;
        }
        if (!HasPath || dt <= 0f) return;
        if (IsStopped)
        {
            Velocity = Vector3.Zero;
            _speedNow = 0f;
            return;
        }
        var remaining = RemainingDistance;
        var toGo = remaining - StoppingDistance;
        if (toGo <= 1e-4f || _next >= _corners.Count)
        {
            Velocity = Vector3.Zero;
            _speedNow = 0f;
            if (StoppingDistance <= 0f) _next = _corners.Count;
            return;
        }

        var target = MathF.Max(0f, Speed);
        if (AutoBraking && Acceleration > 0f) target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * toGo));
        _speedNow = Acceleration > 0f ? Mathf.MoveTowards(_speedNow, target, Acceleration * dt) : target;
        var travel = MathF.Min(_speedNow * dt, toGo);
        if (travel <= 0f) { Velocity = Vector3.Zero; return; }

        var pos = feet;
        while (travel > 0f && _next < _corners.Count)
        {
            var c = _corners[_next];
            var flat = new Vector3(c.X - pos.X, 0, c.Z - pos.Z);
            var d = flat.Length();
            if (d <= travel)
            {
                pos = new Vector3(c.X, pos.Y, c.Z);
                travel -= d;
                _next++;
            }
            else
            {
                pos += flat / d * travel;
                travel = 0f;
            }
        }
        var grid = nav.Grid;
        if (grid.TryGetHeight(pos.X, pos.Z, out var h)) pos.Y = h;
        else if (_next < _corners.Count) pos.Y = _corners[_next].Y;

        var delta = pos - feet;
        Velocity = delta / dt;
        Transform.Position = pos + new Vector3(0, BaseOffset, 0);
        _lastFeet = pos;
        if (UpdateRotation)
        {
            var heading = new Vector3(delta.X, 0, delta.Z);
            if (heading.LengthSquared() > 1e-10f)
                Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, Rotation.LookRotation(heading, V3.Up), AngularSpeed * dt);
        }
    }
}
