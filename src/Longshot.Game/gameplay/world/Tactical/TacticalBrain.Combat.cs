/*
 * Drives a soldier's fight as a state machine over Current, one step for each Update in which
 * sensing is aware. Fight ends or continues the present mode, then sets where the soldier faces
 * and whether the trigger is held, and last may throw a grenade. Modes are entered through methods
 * such as GoToCover, EnterCover, Charge and StartFighting, which set posture, path and timers
 * together. _modeUntil times the present phase or mode, and _holdUntil the stay in one place. A
 * dodge or throw interrupts a mode, and Resume takes it up again.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

public sealed partial class TacticalBrain
{
    /// <summary>
    /// Set by TryGrenade just before the throw; it can hold only InCover or Fighting, the two modes
    /// that allow one.
    /// </summary>
    private Mode _afterThrow;
    private float _nextChasePlan;
    /// <summary>
    /// Earliest time for another Reposition. Taking up a new place only pushes it later, so a
    /// soldier has at least BlindTime there first.
    /// </summary>
    private float _nextReposition;

    private void Fight()
    {
        var now = Time.time;
        var sensing = _sensing!;
        if (!sensing.HasTarget)
        {
            // Nobody to fight (the player is down): hold where it is, low if in cover.
            if (_gun is not null) _gun.TriggerHeld = false;
            if (Current is Mode.InCover or Mode.Fighting) SetPosture(crouch: Current == Mode.InCover, aim: false);
            return;
        }
        // Out of sight, the soldier acts on the last known position, so it may charge or pick
        // cover against a place the target has left.
        var enemy = sensing.TargetVisible ? sensing.Target!.Transform.Position : sensing.LastKnownPosition;
        // This changes Current before the switch, so the new mode gets its first step in the same
        // frame.
        if (Current == Mode.Idle) StartFight(now, enemy);

        var distance = Vector3.Distance(Transform.Position, enemy);
        var firing = false;
        switch (Current)
        {
            case Mode.MovingToCover:
                if (Reached())
                {
                    EnterCover(now);
                    break;
                }
                firing = SoldierType == TacticalSoldierType.Aggressive;
                break;
            case Mode.InCover:
                if (now >= _modeUntil)
                {
                    _up = !_up;
                    // With the default times it is up for 3 to 5 seconds and down for 1.35 to
                    // 2.25, so soldiers do not bob in step.
                    _modeUntil = now + (_up ? VolleyTime : DuckTime) * RandomValue.Range(0.75f, 1.25f);
                }
                SetPosture(crouch: !_up, aim: _up);
                firing = _up;
                if (now >= _holdUntil) NextMove(now, enemy, distance);
                break;
            case Mode.Charging:
                if (distance <= ChargeDistance || Reached())
                {
                    StartFighting(now);
                    break;
                }
                // The path is renewed once a second, not every frame, to follow a moving target.
                if (now >= _nextChasePlan && _agent is { Enabled: true })
                {
                    _nextChasePlan = now + 1f;
                    _agent.SetDestination(enemy);
                }
                firing = true;
                break;
            case Mode.Fighting:
                if (now >= _modeUntil)
                {
                    _up = !_up;
                    _modeUntil = now + (_up ? VolleyTime * 1.6f : DuckTime) * RandomValue.Range(0.75f, 1.25f);
                }
                // In the open it kneels rather than hides, and keeps firing.
                SetPosture(crouch: !_up, aim: true);
                firing = true;
                if (now >= _holdUntil) NextMove(now, enemy, distance);
                break;
            case Mode.Dodging:
                if (now >= _modeUntil || Reached()) Resume(_afterDodge, now);
                break;
            case Mode.Throwing:
                if (now >= _modeUntil) Resume(_afterThrow, now);
                break;
            case Mode.Repositioning:
                if (now >= _modeUntil || Reached()) StartFighting(now);
                firing = SoldierType == TacticalSoldierType.Aggressive;
                break;
        }
        if (Current is Mode.InCover or Mode.Fighting && (now - sensing.LastSeenTime > BlindTime) && now >= _nextReposition)
            Reposition(now, enemy, distance);

        // A tactical soldier on the run looks where it goes; an aggressive one keeps its aim on
        // the target, as it also fires on the way.
        var facing = Current is not (Mode.MovingToCover or Mode.Dodging or Mode.Repositioning) || SoldierType == TacticalSoldierType.Aggressive;
        if (_aim is not null)
        {
            if (facing) _aim.Face(sensing.AimPoint);
            else _aim.StopFacing();
        }
        // The mode's wish to fire is not enough: the target must be in sight and the body turned
        // to within the gun's FiringAngle.
        if (_gun is not null)
            _gun.TriggerHeld = firing && sensing.TargetVisible && _aim is not null && _aim.IsFacing(_gun.FiringAngle);
        TryGrenade(now, distance);
    }

    /// <summary>
    /// Out of sight too long: to the nearest cover with a view of the target, or else back into the open along
    /// the line from the target, far enough to see over what hides it.
    /// </summary>
    private void Reposition(float now, Vector3 enemy, float distance)
    {
        // Set before the search, so that a failed attempt also waits, 8 seconds by default,
        // instead of searching every frame.
        _nextReposition = now + BlindTime * 1.6f;
        var reach = SoldierType == TacticalSoldierType.Tactical ? 30f : 60f;
        var cover = _cover?.FindViewCover(_sensing!.AimPoint, reach, _sensing);
        if (cover is not null)
        {
            GoToCover(cover);
            return;
        }
        if (_agent is not { Enabled: true }) return;
        _cover?.Release();
        var away = (Transform.Position - enemy).Flat().Normalized();
        if (away == Vector3.Zero) away = V3.Forward;
        var side = Vector3.Cross(V3.Up, away) * RandomValue.Range(-8f, 8f);
        // With the default ChargeDistance, a soldier 40 m away aims for 65 m from the enemy, and
        // one 70 m away for 78 m.
        var spot = enemy.Flat() + away * MathF.Max(distance + 8f, ChargeDistance + 10f) + side;
        Current = Mode.Repositioning;
        _modeUntil = now + 10f;
        SetPosture(crouch: false, aim: SoldierType == TacticalSoldierType.Aggressive);
        _agent.IsStopped = false;
        _agent.Speed = RunSpeed;
        if (!_agent.SetDestination(spot)) StartFighting(now);
    }

    /// <summary>
    /// Also true without a working agent, so a soldier that cannot walk leaves its moving mode
    /// instead of waiting for ever.
    /// </summary>
    private bool Reached() => _agent is null || !_agent.Enabled || _agent.RemainingDistance <= Arrived;

    private void StartFight(float now, Vector3 enemy)
    {
        _sound?.PlayAlert();
        var cover = _cover?.FindCover(enemy);
        if (cover is not null) GoToCover(cover);
        else if (SoldierType == TacticalSoldierType.Aggressive && Vector3.Distance(Transform.Position, enemy) > ChargeDistance) Charge(now, enemy);
        else StartFighting(now);
    }

    private void NextMove(float now, Vector3 enemy, float distance)
    {
        var cover = _cover?.FindCover(enemy);
        if (cover is not null)
        {
            GoToCover(cover);
            return;
        }
        if (SoldierType == TacticalSoldierType.Aggressive && distance > ChargeDistance)
        {
            _cover?.Release();
            Charge(now, enemy);
            return;
        }
        // Nothing better was found: stay, and look again only after another 8 to 12 seconds by
        // default.
        _holdUntil = now + HoldTime * RandomValue.Range(0.8f, 1.2f);
    }

    private void GoToCover(CoverPoint cover)
    {
        // Claimed before setting off, so the point is occupied while the soldier is still on its
        // way and its former cover is freed.
        _cover!.Claim(cover);
        Current = Mode.MovingToCover;
        SetPosture(crouch: false, aim: SoldierType == TacticalSoldierType.Aggressive);
        if (_agent is not { Enabled: true }) return;
        _agent.IsStopped = false;
        _agent.Speed = RunSpeed;
        if (!_agent.SetDestination(cover.Position)) Current = Mode.InCover;
    }

    private void EnterCover(float now)
    {
        Current = Mode.InCover;
        // The later time wins, so a longer wait already set by Reposition is not cut short.
        _nextReposition = MathF.Max(_nextReposition, now + BlindTime);
        Halt();
        _holdUntil = now + HoldTime * RandomValue.Range(0.8f, 1.2f) * (SoldierType == TacticalSoldierType.Aggressive ? 0.6f : 1f);
        Duck(now, RandomValue.Range(0.6f, 1.4f));
    }

    /// <summary>
    /// Also called by OnHurt: a hit in cover replaces the running phase, and the soldier rises when
    /// these seconds are over.
    /// </summary>
    private void Duck(float now, float seconds)
    {
        _up = false;
        _modeUntil = now + seconds;
        SetPosture(crouch: true, aim: false);
    }

    private void Charge(float now, Vector3 enemy)
    {
        Current = Mode.Charging;
        SetPosture(crouch: false, aim: true);
        _nextChasePlan = now + 1f;
        if (_agent is not { Enabled: true }) return;
        _agent.IsStopped = false;
        _agent.Speed = RunSpeed;
        if (!_agent.SetDestination(enemy)) StartFighting(now);
    }

    /// <summary>
    /// The fallback when there is no cover to go to or no path. It starts upright with a full
    /// VolleyTime before it first kneels.
    /// </summary>
    private void StartFighting(float now)
    {
        Current = Mode.Fighting;
        _nextReposition = MathF.Max(_nextReposition, now + BlindTime);
        Halt();
        _up = true;
        _modeUntil = now + VolleyTime;
        _holdUntil = now + HoldTime * RandomValue.Range(0.8f, 1.2f);
        SetPosture(crouch: false, aim: true);
    }

    /// <summary>
    /// Goes back through the entry methods instead of just setting Current, because the
    /// interruption has overwritten _modeUntil and the posture, and a dodge the destination too.
    /// </summary>
    private void Resume(Mode mode, float now)
    {
        switch (mode)
        {
            case Mode.InCover:
                // Back to its cover if the side-step took it off the spot.
                if (_cover?.Current is { } c && Vector3.Distance(Transform.Position, c.Position) > Arrived * 2f) GoToCover(c);
                else EnterCover(now);
                break;
            // If no cover is held, the guard fails and the default case fights from the spot.
            case Mode.MovingToCover when _cover?.Current is { } target:
                GoToCover(target);
                break;
            case Mode.Charging:
                Charge(now, _sensing!.LastKnownPosition);
                break;
            default:
                StartFighting(now);
                break;
        }
    }

    private void Halt()
    {
        if (_agent is not { Enabled: true }) return;
        _agent.ResetPath();
    }

    private void TryGrenade(float now, float distance)
    {
        if (_gun is null || _gun.Grenades <= 0 || now < _nextGrenade) return;
        if (Current is not (Mode.InCover or Mode.Fighting) || distance < GrenadeMinRange || distance > GrenadeMaxRange) return;
        if (!_sensing!.TargetVisible && now - _sensing.LastSeenTime > 3f) return;
        // Counted from the attempt, so a throw that fails for want of a pooled grenade also waits,
        // 11.2 to 18.2 seconds by default.
        _nextGrenade = now + GrenadeInterval * RandomValue.Range(0.8f, 1.3f);
        if (!_gun.ThrowGrenade(_sensing.Target!.Transform.Position)) return;
        _afterThrow = Current;
        Current = Mode.Throwing;
        _modeUntil = now + 1f;
        SetPosture(crouch: false, aim: false);
        // Fight may have pulled the trigger just before this call, and the gun would go on firing
        // during the throw.
        if (_gun is not null) _gun.TriggerHeld = false;
    }
}
