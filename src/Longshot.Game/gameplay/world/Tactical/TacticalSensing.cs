using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// How a tactical soldier learns where the player is: by sight (within a range and a field of view, with a clear
/// line, the longer the farther away), by hearing the player's shots near itself or their impacts close by, and by
/// being hit. Fog shortens the sight range to what can be seen through it.
/// </summary>
public sealed class TacticalSensing : Behaviour
{
    public float SightRange = 170f;
    public float FieldOfView = 140f;
    public float HearingRange = 90f;
    public float ImpactHearingRange = 18f;

    /// <summary>Comrades within this distance hear a soldier's shout when it spots the player.</summary>
    public float AlarmRadius = 35f;

    /// <summary>Seconds of unbroken sight before the soldier reacts: a base plus a share per metre of distance.</summary>
    public float SpotTimeBase = 0.6f;
    public float SpotTimePerMetre = 1f / 45f;

    /// <summary>Seconds between sight checks; each is one ray.</summary>
    public float LookInterval = 0.2f;

    public Transform? Eyes;
    public playercontroller? Target;

    public bool Aware;
    public bool TargetVisible;
    public Vector3 LastKnownPosition;
    public float LastSeenTime = float.NegativeInfinity;

    /// <summary>Fog at which the world fades to a tenth: exp(-density × distance) = 0.1.</summary>
    internal const float FogFade = 2.3f;

    private float _spotted;
    private float _nextLook;
    private float _lastShotHeard;
    private float _alarmAt = float.PositiveInfinity;

    protected override void Start()
    {
        Eyes ??= Transform;
        _nextLook = Time.time + RandomValue.Range(0f, LookInterval);
        if (raycastfire._instance.Alive()) _lastShotHeard = raycastfire._instance.Maxtimeval;
    }

    /// <summary>
    /// Where to aim at the player: just below the player's view, which drops when the player crouches, so a
    /// player down behind a parapet is out of sight and out of the line of fire.
    /// </summary>
    public Vector3 AimPoint
    {
        get
        {
            if (!Target.Alive()) return LastKnownPosition;
            if (Target.mycamera is { } view) return view.Position - new Vector3(0, ViewDrop, 0);
            return Target.Lookobj.Alive() ? Target.Lookobj.Transform.Position : Target.Transform.Position + new Vector3(0, 1.4f, 0);
        }
    }

    /// <summary>How far below the player's eyes the soldiers aim (the neck).</summary>
    internal const float ViewDrop = 0.2f;

    public bool HasTarget => Target.Alive() && !Target.IsDead;

    /// <summary>Sight range after the fog has had its say.</summary>
    public float EffectiveSightRange
    {
        get
        {
            if (!RenderSettings.Fog || RenderSettings.FogDensity <= 0f) return SightRange;
            return MathF.Min(SightRange, FogFade / RenderSettings.FogDensity);
        }
    }

    public void BecomeAware()
    {
        if (Aware) return;
        if (!Target.Alive()) Target = playercontroller.Obj;
        if (!Target.Alive()) return;
        LastKnownPosition = Target.Transform.Position;
        Aware = true;
        RaiseAlarm();
    }

    /// <summary>A comrade's shout: this soldier takes alarm a moment later.</summary>
    public void HearAlarm(float delay)
    {
        if (Aware) return;
        _alarmAt = MathF.Min(_alarmAt, Time.time + delay);
    }

    private void RaiseAlarm()
    {
        var here = Transform.Position;
        foreach (var other in GameObject.FindObjectsOfType<TacticalSensing>())
        {
            if (other == this || other.Aware || Vector3.Distance(here, other.Transform.Position) > AlarmRadius) continue;
            other.HearAlarm(RandomValue.Range(0.6f, 1.6f));
        }
    }

    protected override void Update()
    {
        if (!Target.Alive())
        {
            Target = playercontroller.Obj;
            if (!Target.Alive()) return;
        }
        Listen();
        var now = Time.time;
        if (!Aware && now >= _alarmAt) BecomeAware();
        if (now < _nextLook) return;
        var elapsed = LookInterval + (now - _nextLook);
        _nextLook = now + LookInterval;

        var distance = 0f;
        TargetVisible = !Target.IsDead && CanSee(out distance);
        if (TargetVisible)
        {
            LastKnownPosition = Target.Transform.Position;
            LastSeenTime = now;
            if (Aware) return;
            _spotted += elapsed;
            if (_spotted >= SpotTimeBase + distance * SpotTimePerMetre) BecomeAware();
        }
        else if (!Aware)
        {
            _spotted = MathF.Max(0f, _spotted - elapsed * 0.5f);
        }
    }

    /// <summary>The player's shots: heard near the player, or where the bullet struck close to this soldier.</summary>
    private void Listen()
    {
        var shooter = raycastfire._instance;
        if (!shooter.Alive() || !raycastfire.IsShooting || shooter.Maxtimeval == _lastShotHeard) return;
        _lastShotHeard = shooter.Maxtimeval;
        var here = Transform.Position;
        var heard = Vector3.Distance(here, Target!.Transform.Position) <= HearingRange;
        if (!heard && shooter.hit.Collider is not null) heard = Vector3.Distance(here, shooter.hit.Point) <= ImpactHearingRange;
        if (heard) BecomeAware();
    }

    /// <summary>Whether the player is in range, in the field of view and not hidden behind anything.</summary>
    public bool CanSee(out float distance)
    {
        var eye = Eyes!.Position;
        var to = AimPoint - eye;
        distance = to.Length();
        if (distance > EffectiveSightRange || distance < 1e-3f) return false;
        var dir = to / distance;
        var facing = Transform.Forward.Flat().Normalized();
        if (V3.Angle(facing, dir.Flat().Normalized()) > FieldOfView * 0.5f) return false;
        return ClearLine(eye, dir, distance);
    }

    /// <summary>A ray from just ahead of the eye reaches the player before anything else.</summary>
    internal bool ClearLine(Vector3 eye, Vector3 dir, float distance)
    {
        const float ahead = 0.35f;
        if (!Physics.Raycast(eye + dir * ahead, dir, out var hit, distance + 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return false;
        return IsPlayer(hit.Collider);
    }

    internal static bool IsPlayer(Collider c) => c.CompareTag("Player") || c.GetComponentInParent<playercontroller>() is not null;
}
