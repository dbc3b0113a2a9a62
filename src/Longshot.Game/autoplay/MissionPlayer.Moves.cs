using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

// Moving: taking cover when hit hard, and walking to find a line of sight.
internal sealed partial class MissionPlayer
{
    /// <summary>Hit points lost within <see cref="HitWindow"/> seconds that send the player into cover.</summary>
    private const float HardHit = 2.5f;
    private const float HitWindow = 2f;
    private const float HideFor = 2.5f;
    private const float HideCooldown = 5f;
    /// <summary>How far from its start the player wanders looking for a line of sight.</summary>
    private const float Roam = 6f;
    private const float StrafeSwitch = 2.5f;

    private float _lastHide = float.NegativeInfinity;
    private float _strafeSince = float.NegativeInfinity;
    private float _strafeSide = 1f;

    /// <summary>
    /// Takes cover when hit hard (<see cref="HardHit"/> within <see cref="HitWindow"/>), and also when hit by an
    /// enemy it cannot see: crouched behind the cover it stands at, a player is much harder to hit.
    /// </summary>
    private void WatchHealth(ScriptContext ctx, playercontroller player, bool seesTarget)
    {
        var hp = player.hitpoints;
        var lost = _lastHealth - hp;
        _lastHealth = hp;
        if (lost > 0f && !seesTarget && ctx.Now - _lastHide > HideCooldown)
        {
            _lastHide = ctx.Now;
            _hideUntil = ctx.Now + HideFor * 2f;
            _hits.Clear();
            return;
        }
        if (lost > 0f) _hits.Enqueue((ctx.Now, lost));
        while (_hits.Count > 0 && ctx.Now - _hits.Peek().At > HitWindow) _hits.Dequeue();
        var recent = 0f;
        foreach (var (_, l) in _hits) recent += l;
        if (recent >= HardHit && ctx.Now - _lastHide > HideCooldown)
        {
            _lastHide = ctx.Now;
            _hideUntil = ctx.Now + HideFor;
            _hits.Clear();
        }
    }

    private void Hide(ScriptContext ctx)
    {
        _look.Lift(ctx);
        _move.Stop(ctx);
        if (UIcontrol.Enablezoom) _tap.TapAtMostEvery(ctx, ZoomButton, 0.5f);
        else if (!UIcontrol.CheckCrouch) _tap.TapAtMostEvery(ctx, CrouchButton, 0.6f);
    }

    /// <summary>
    /// Walks to the nearest place from which the target's head can be seen: spots on rings around the mission's
    /// start are tried for ground at the same level, a clear walk from here, and a clear line from eye height to the
    /// head. With no such spot it walks sideways across the line to the target, turning back every few seconds,
    /// never farther than <see cref="Roam"/> from where it started and never where the ground ends.
    /// </summary>
    private void SeekLineOfSight(ScriptContext ctx, playercontroller player, Vector3 eye, MissionTarget t)
    {
        if (_sinceSeen < 0.5f) return;
        var feet = player.Transform.Position;
        if (ctx.Now - _spotChosenAt > 1f || _spot is null)
        {
            _spotChosenAt = ctx.Now;
            _spot = FindSpot(feet, eye.Y - feet.Y, t);
        }
        var yaw = player.mycamera?.EulerAngles.Y ?? player.Transform.EulerAngles.Y;
        if (_spot is { } spot)
        {
            var to = spot - feet;
            to.Y = 0;
            if (to.Length() < 0.3f) { _move.Stop(ctx); return; }
            // Slow down near the spot so as not to walk past it.
            var speed = Math.Clamp(to.Length() / 1.5f, 0.35f, 1f);
            _move.Move(ctx, MoveHand.StickFor(to, yaw) * speed);
            return;
        }
        Strafe(ctx, player, feet, eye, t, yaw);
    }

    private const float SpotRoam = 12f;

    private Vector3? _spot;
    private float _spotChosenAt = float.NegativeInfinity;

    private Vector3? FindSpot(Vector3 feet, float eyeHeight, MissionTarget t)
    {
        Vector3? best = null;
        var bestCost = float.PositiveInfinity;
        eyeHeight = MathF.Max(eyeHeight, 1.5f); // standing: the player stands up to look
        for (var ring = 1; ring <= 6; ring++)
        {
            var r = ring * SpotRoam / 6f;
            for (var k = 0; k < 16; k++)
            {
                var a = k * MathF.Tau / 16f;
                var spot = _home + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
                var cost = Vector3.Distance(spot, feet);
                if (cost >= bestCost) continue;
                if (!Ground(spot, _home.Y, out var ground)) continue;
                if (!ClearWalk(feet, ground)) continue;
                if (!SeenPart(ground + new Vector3(0, eyeHeight, 0), t, out _)) continue;
                best = ground;
                bestCost = cost;
            }
        }
        return best;
    }

    /// <summary>Ground under a spot within half a metre of the level the player started on.</summary>
    private static bool Ground(Vector3 spot, float level, out Vector3 ground)
    {
        ground = spot;
        if (!Physics.Raycast(new Vector3(spot.X, level + 1.5f, spot.Z), new Vector3(0, -1, 0), out var hit, 3f)) return false;
        if (MathF.Abs(hit.Point.Y - level) > 0.5f) return false;
        ground = hit.Point;
        return true;
    }

    /// <summary>Nothing in the way at knee and chest height on the straight walk from here to there.</summary>
    private static bool ClearWalk(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0;
        var length = d.Length();
        if (length < 0.1f) return true;
        d /= length;
        foreach (var h in (ReadOnlySpan<float>)[0.5f, 1.2f])
        {
            var origin = new Vector3(from.X, MathF.Max(from.Y, to.Y) + h, from.Z);
            if (Physics.Raycast(origin, d, length + 0.4f)) return false;
        }
        return true;
    }

    private void Strafe(ScriptContext ctx, playercontroller player, Vector3 feet, Vector3 eye, MissionTarget t, float yaw)
    {
        _ = player;
        if (ctx.Now - _strafeSince > StrafeSwitch)
        {
            _strafeSince = ctx.Now;
            _strafeSide = -_strafeSide;
        }
        var toTarget = t.AimPoint - eye;
        toTarget.Y = 0;
        if (toTarget.LengthSquared() < 1e-4f) { _move.Stop(ctx); return; }
        toTarget = Vector3.Normalize(toTarget);
        var side = new Vector3(toTarget.Z, 0, -toTarget.X) * _strafeSide;

        Vector3 way;
        var fromHome = feet - _home;
        fromHome.Y = 0;
        if (fromHome.Length() > Roam) way = -Vector3.Normalize(fromHome);
        else if (GroundAhead(feet, side)) way = side;
        else if (GroundAhead(feet, -side)) { _strafeSide = -_strafeSide; way = -side; }
        else if (GroundAhead(feet, toTarget)) way = toTarget;
        else { _move.Stop(ctx); return; }
        _move.Move(ctx, MoveHand.StickFor(way, yaw));
    }

    /// <summary>Whether there is ground a step ahead that is not much lower than the feet.</summary>
    private static bool GroundAhead(Vector3 feet, Vector3 way)
    {
        var probe = feet + way * 1.2f + new Vector3(0, 1f, 0);
        return Physics.Raycast(probe, new Vector3(0, -1, 0), out var hit, 2.5f) && hit.Point.Y > feet.Y - 1.2f;
    }
}
