using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The tactical soldier's decisions. Unaware of the player it patrols its list, wanders around where it started or
/// searches a wider area. Once aware it fights: a tactical soldier moves in short hops from cover to cover and
/// fires from behind them, ducking between volleys; an aggressive one takes any cover on the way, fires on the
/// move and closes in on the target. Hits make it duck or side-step; now and then it throws a grenade.
/// </summary>
public sealed partial class TacticalBrain : Behaviour
{
    public TacticalSoldierType SoldierType = TacticalSoldierType.Aggressive;
    public IdleBehaviour Idle = IdleBehaviour.Wander;

    /// <summary>Points walked in order by the patrol behaviour; the first can be set by the spawner.</summary>
    public List<Transform> PatrolPoints = [];

    public float WalkSpeed = 1.6f;
    public float RunSpeed = 4.2f;
    public float SearchSpeed = 2.6f;
    public float WanderRadius = 12f;
    public float SearchRadius = 25f;
    public float PausePatrol = 3f;

    /// <summary>An aggressive soldier stops closing in at this distance from the target.</summary>
    public float ChargeDistance = 55f;

    /// <summary>Seconds without sight of the target before a soldier moves to where it can see it.</summary>
    public float BlindTime = 5f;

    /// <summary>Seconds spent fighting from one place before looking for a better one.</summary>
    public float HoldTime = 10f;

    /// <summary>Seconds up and firing, then down, while fighting from cover.</summary>
    public float VolleyTime = 4f;
    public float DuckTime = 1.8f;

    /// <summary>Chance that a hit in the open makes the soldier side-step.</summary>
    public float DodgeChance = 0.35f;

    public float GrenadeMinRange = 12f;
    public float GrenadeMaxRange = 45f;
    public float GrenadeInterval = 14f;

    internal const float Arrived = 0.6f;

    internal enum Mode { Idle, MovingToCover, InCover, Charging, Fighting, Dodging, Throwing, Repositioning, Stopped }

    internal Mode Current { get; private set; } = Mode.Idle;

    public bool IsStopped => Current == Mode.Stopped;

    private NavMeshAgent? _agent;
    private TacticalSensing? _sensing;
    private TacticalCover? _cover;
    private TacticalGun? _gun;
    private TacticalAim? _aim;
    private TacticalAnimation? _animation;
    private TacticalSound? _sound;

    private Vector3 _home;
    private int _patrolIndex;
    private float _waitUntil;
    private bool _waiting;
    private float _modeUntil;
    private float _holdUntil;
    private bool _up;
    private float _nextGrenade;
    private Mode _afterDodge;

    protected override void Awake()
    {
        _agent = GetComponent<NavMeshAgent>();
        _sensing = GetComponent<TacticalSensing>();
        _cover = GetComponent<TacticalCover>();
        _gun = GetComponent<TacticalGun>();
        _aim = GetComponent<TacticalAim>();
        _animation = GetComponent<TacticalAnimation>();
        _sound = GetComponent<TacticalSound>();
    }

    protected override void Start()
    {
        // A spawn point inside a prop would leave the soldier shooting out of it, unhittable: step out first.
        if (_agent is { Enabled: true, IsOnNavMesh: false }) _agent.Warp(Transform.Position);
        _home = Transform.Position;
        // Patrol points are places in the world; they must not walk along with the soldier.
        foreach (var p in PatrolPoints)
            if (p.Alive() && p.IsChildOf(Transform)) p.SetParent(null, true);
        _nextGrenade = Time.time + RandomValue.Range(4f, GrenadeInterval);
        BeginIdle();
    }

    protected override void OnDisable()
    {
        if (_agent.Alive() && _agent.Enabled) _agent.IsStopped = true;
        if (_gun is not null) _gun.TriggerHeld = false;
    }

    protected override void OnEnable()
    {
        if (Current != Mode.Stopped && _agent.Alive() && _agent.Enabled) _agent.IsStopped = false;
    }

    /// <summary>For good: the soldier is dead.</summary>
    public void Stop()
    {
        Current = Mode.Stopped;
        if (_gun is not null) _gun.TriggerHeld = false;
        if (_agent.Alive() && _agent.Enabled)
        {
            _agent.IsStopped = true;
            _agent.ResetPath();
        }
        _cover?.Release();
    }

    protected override void Update()
    {
        if (Current == Mode.Stopped) return;
        if (_sensing is { Aware: true }) Fight();
        else IdleUpdate();
    }

    private void BeginIdle()
    {
        Current = Mode.Idle;
        _waiting = true;
        _waitUntil = Time.time + RandomValue.Range(0.5f, PausePatrol);
        SetPosture(crouch: false, aim: false);
    }

    private void IdleUpdate()
    {
        if (_agent is null || !_agent.Enabled) return;
        var now = Time.time;
        if (_waiting)
        {
            if (now < _waitUntil) return;
            _waiting = false;
            _agent.IsStopped = false;
            _agent.Speed = Idle == IdleBehaviour.Search ? SearchSpeed : WalkSpeed;
            if (!_agent.SetDestination(NextIdlePoint())) Pause(now);
            return;
        }
        if (_agent.RemainingDistance <= Arrived) Pause(now);
    }

    private void Pause(float now)
    {
        _waiting = true;
        var pause = Idle == IdleBehaviour.Search ? RandomValue.Range(1f, 2.5f) : RandomValue.Range(PausePatrol * 0.6f, PausePatrol * 1.4f);
        _waitUntil = now + pause;
        if (_aim is not null)
        {
            // Looks around where it stopped; a searching soldier farther round.
            var turn = Idle == IdleBehaviour.Search ? 150f : 110f;
            var yaw = Transform.EulerAngles.Y + RandomValue.Range(-turn, turn);
            _aim.LookTowards(Transform.Position + Rotation.Euler(0, yaw, 0).Rotate(V3.Forward) * 10f, pause);
        }
    }

    private Vector3 NextIdlePoint()
    {
        switch (Idle)
        {
            case IdleBehaviour.Patrol when PatrolPoints.Count > 0:
                for (var tries = 0; tries < PatrolPoints.Count; tries++)
                {
                    var p = PatrolPoints[_patrolIndex % PatrolPoints.Count];
                    _patrolIndex = (_patrolIndex + 1) % PatrolPoints.Count;
                    if (p.Alive()) return p.Position;
                }
                return _home;
            case IdleBehaviour.Search:
                return Around(_home, SearchRadius);
            default:
                return Around(_home, WanderRadius);
        }
    }

    private static Vector3 Around(Vector3 centre, float radius)
    {
        var c = RandomValue.InsideUnitCircle * radius;
        return centre + new Vector3(c.X, 0f, c.Y);
    }

    private void SetPosture(bool crouch, bool aim)
    {
        if (_animation is null) return;
        _animation.Crouched = crouch;
        _animation.Aiming = aim;
    }

    /// <summary>A hit that did not kill: the soldier knows where the shot came from and may duck or side-step.</summary>
    public void OnHurt(Vector3 direction)
    {
        if (Current == Mode.Stopped || !Enabled) return;
        _sound?.PlayHurt();
        var now = Time.time;
        if (Current == Mode.InCover)
        {
            Duck(now, RandomValue.Range(1.5f, 2.5f));
            return;
        }
        if (Current is Mode.Dodging or Mode.Throwing || _agent is null || !_agent.Enabled) return;
        if (RandomValue.Value >= DodgeChance) return;
        var side = Vector3.Cross(V3.Up, direction.Flat().Normalized());
        if (side == Vector3.Zero) side = Transform.Right;
        if (RandomValue.Value < 0.5f) side = -side;
        _afterDodge = Current == Mode.Idle ? Mode.Fighting : Current;
        Current = Mode.Dodging;
        _modeUntil = now + 1.2f;
        _agent.IsStopped = false;
        _agent.Speed = RunSpeed;
        _agent.SetDestination(Transform.Position + side * RandomValue.Range(2f, 3.5f));
    }
}
