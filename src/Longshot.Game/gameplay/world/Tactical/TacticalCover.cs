using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Chooses the soldier's covers from the level's cover points. Advancing towards the target, a new cover must be
/// nearer the target than the soldier is by <see cref="MinDistanceToAdvance"/>, no nearer the target than
/// <see cref="MinDistanceFromEnemy"/>, within <see cref="MaxDistanceToCover"/> of the soldier and at least
/// <see cref="MinDistanceBetweenCovers"/> from the last cover; once within <see cref="MaxDistanceFromEnemy"/> of the
/// target the soldier stops advancing. A soldier caught in the open takes its first cover without that advance.
/// </summary>
public sealed class TacticalCover : Behaviour
{
    public CoverSeeking Seeking = CoverSeeking.AdvanceTowardsTarget;
    public float MinDistanceBetweenCovers = 20f;
    public float MinDistanceFromEnemy = 5f;
    public float MaxDistanceFromEnemy = 10f;
    public float MaxDistanceToCover = 999f;
    public float MinDistanceToAdvance = 5f;

    /// <summary>How far a first cover may lie farther from the target than the soldier stands.</summary>
    public float FirstCoverSlack = 3f;

    public CoverPoint? Current;
    public Vector3? LastCover;
    public bool Released { get; private set; }

    private List<CoverPoint> _points = [];

    protected override void Start() => Refresh();

    /// <summary>Takes the cover points of the level as it stands now.</summary>
    public void Refresh() => _points = GameObject.FindObjectsOfType<CoverPoint>();

    public IReadOnlyList<CoverPoint> Points => _points;

    /// <summary>The best next cover against an enemy at <paramref name="enemy"/>, or null.</summary>
    public CoverPoint? FindCover(Vector3 enemy)
    {
        if (Seeking == CoverSeeking.Hold && Current is not null) return null;
        var here = Transform.Position;
        var hereToEnemy = Vector3.Distance(here, enemy);
        if (Current is not null && hereToEnemy <= MaxDistanceFromEnemy) return null;
        var advance = Current is null ? -FirstCoverSlack : MinDistanceToAdvance;

        CoverPoint? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var p in _points)
        {
            if (!p.Alive() || !p.GameObject.ActiveInHierarchy || p == Current || !p.FreeFor(this)) continue;
            var pos = p.Position;
            var travel = Vector3.Distance(here, pos);
            if (travel > MaxDistanceToCover) continue;
            var toEnemy = Vector3.Distance(pos, enemy);
            if (toEnemy < MinDistanceFromEnemy) continue;
            if (Seeking == CoverSeeking.AdvanceTowardsTarget && toEnemy > hereToEnemy - advance) continue;
            if (LastCover is { } last && Vector3.Distance(pos, last) < MinDistanceBetweenCovers) continue;
            // The nearest cover that qualifies; one already within the wanted band from the enemy wins outright.
            var score = travel + (toEnemy <= MaxDistanceFromEnemy ? 0f : 1000f);
            if (score < bestScore)
            {
                bestScore = score;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// The nearest free cover within <paramref name="reach"/> from which a standing soldier would see
    /// <paramref name="aimPoint"/>: for a soldier that has lost sight of its target.
    /// </summary>
    public CoverPoint? FindViewCover(Vector3 aimPoint, float reach, TacticalSensing sensing)
    {
        var here = Transform.Position;
        CoverPoint? best = null;
        var bestTravel = float.PositiveInfinity;
        foreach (var p in _points)
        {
            if (!p.Alive() || !p.GameObject.ActiveInHierarchy || p == Current || !p.FreeFor(this)) continue;
            var travel = Vector3.Distance(here, p.Position);
            if (travel > reach || travel >= bestTravel) continue;
            var eye = p.Position + new Vector3(0, StandingEyes, 0);
            var to = aimPoint - eye;
            var d = to.Length();
            if (d < MinDistanceFromEnemy || d > sensing.EffectiveSightRange || !sensing.ClearLine(eye, to / d, d)) continue;
            best = p;
            bestTravel = travel;
        }
        return best;
    }

    /// <summary>Eye height of a standing soldier above a cover point.</summary>
    internal const float StandingEyes = 1.6f;

    public void Claim(CoverPoint point)
    {
        if (Current is not null && Current != point)
        {
            LastCover = Current.Position;
            if (Current.Occupant == this) Current.Occupant = null;
        }
        Current = point;
        point.Occupant = this;
        Released = false;
    }

    /// <summary>Gives the cover up for others (at death).</summary>
    public void Release()
    {
        Released = true;
        if (Current is not null && Current.Occupant == this) Current.Occupant = null;
    }

    protected override void OnDestroy() => Release();
}
