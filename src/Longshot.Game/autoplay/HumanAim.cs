using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Where a person's hand puts the view, frame by frame, when it turns onto a point: a flick with the smooth
/// minimum-jerk profile, lasting as Fitts' law says (longer for a far or small target) and never faster than the
/// skill's turn speed; it lands off by an error proportional to its length (with a little overshoot), and a
/// shorter correcting flick follows after a glance. Scoped, the hold sways a little. Everything random comes from
/// the player's own seeded generator, so a run can be played again.
/// </summary>
internal sealed class HumanAim(Skill skill, Rng rng)
{
    /// <summary>The pause between one flick's end and the next, to see where the crosshair landed.</summary>
    private const float Glance = 0.08f;

    private Vector2 _from, _to, _aimedAt, _command;
    private float _start, _duration = -1f, _nextAt;
    private bool _hasCommand;
    private readonly float _phaseX = rng.Range(0f, MathF.Tau), _phaseY = rng.Range(0f, MathF.Tau);

    /// <summary>The angles commanded last (yaw, elevation).</summary>
    public Vector2 Command => _command;

    public Skill Skill => skill;

    /// <summary>Forgets the flick in progress, from the view's present angles (a new target, or the view was let go).</summary>
    public void Reset(Vector2 view)
    {
        _command = view;
        _hasCommand = true;
        _duration = -1f;
        _nextAt = 0f;
    }

    /// <summary>
    /// The angles to hold the view at now, given where the aim point is (<paramref name="want"/>) and how big it looks
    /// (<paramref name="size"/>, degrees across). <paramref name="dt"/> is the time since the last call.
    /// </summary>
    public Vector2 Step(float now, float dt, Vector2 view, Vector2 want, float size, bool scoped)
    {
        if (!_hasCommand) Reset(view);
        var flicking = _duration > 0f && now - _start < _duration;
        if (!flicking && now >= _nextAt)
        {
            var gap = want - _command;
            if (gap.Length() > MathF.Max(size * 0.25f, 0.02f)) Plan(now, want, gap, size);
        }
        Vector2 next;
        if (_duration > 0f && now - _start < _duration)
        {
            var s = MinimumJerk((now - _start) / _duration);
            // The eye follows a moving target while the hand flicks: the plan's end moves with it.
            next = _from + (_to - _from) * s + (want - _aimedAt) * s;
        }
        else
        {
            if (_duration > 0f)
            {
                _duration = -1f;
                _nextAt = now + Glance;
                _aimedAt = want;
            }
            // Between flicks the hand holds its place; a smoothly moving target is tracked at the same offset.
            next = _command + (want - _aimedAt);
            _aimedAt = want;
        }
        var step = next - _command;
        var most = skill.TurnSpeed * MathF.Max(dt, 0f);
        if (step.Length() > most) step = step.Length() > 0 ? Vector2.Normalize(step) * most : Vector2.Zero;
        _command += step;
        return _command + (scoped ? Sway(now) : Vector2.Zero);
    }

    private void Plan(float now, Vector2 want, Vector2 gap, float size)
    {
        var d = gap.Length();
        var dir = gap / d;
        var across = new Vector2(-dir.Y, dir.X);
        // Errors along the flick are larger than across it, and a fast flick tends to run past.
        var along = d * (skill.Overshoot * (1f + 0.5f * Gauss()) + skill.FlickError * Gauss());
        var side = d * skill.FlickError * 0.6f * Gauss();
        _from = _command;
        _to = want + dir * along + across * side;
        _aimedAt = want;
        var bits = MathF.Log2(1f + d / MathF.Max(size, 0.05f));
        var fitts = skill.FlickBase + skill.FlickPerBit * bits;
        // The minimum-jerk profile peaks at 1.875 × the mean speed: the flick lasts long enough to stay under the limit.
        var byLimit = float.IsInfinity(skill.TurnSpeed) ? 0f : 1.875f * (_to - _from).Length() / skill.TurnSpeed;
        _duration = MathF.Max(MathF.Max(fitts, byLimit), 1e-3f);
        _start = now;
    }

    /// <summary>The minimum-jerk position profile: 0 at 0, 1 at 1, at rest at both ends.</summary>
    internal static float MinimumJerk(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * t * (10f + t * (-15f + 6f * t));
    }

    /// <summary>The scoped hold's sway: two slow waves a direction (breath and drift), within the skill's amplitude.</summary>
    private Vector2 Sway(float now)
    {
        var a = skill.Tremor;
        var x = 0.6f * MathF.Sin(MathF.Tau * 0.55f * now + _phaseX) + 0.4f * MathF.Sin(MathF.Tau * 1.7f * now + _phaseY);
        var y = 0.6f * MathF.Sin(MathF.Tau * 0.35f * now + _phaseY) + 0.4f * MathF.Sin(MathF.Tau * 1.3f * now + _phaseX);
        return new Vector2(x, y) * a;
    }

    /// <summary>A standard normal draw (Box-Muller), clamped to three deviations.</summary>
    private float Gauss()
    {
        var u = MathF.Max(rng.Value, 1e-6f);
        var v = rng.Value;
        return Math.Clamp(MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.Tau * v), -3f, 3f);
    }

    /// <summary>A reaction time drawn for the skill: its mean with its spread, never under 0.1 s.</summary>
    public float Reaction() => MathF.Max(0.1f, skill.ReactionMean + skill.ReactionSpread * Gauss());
}
