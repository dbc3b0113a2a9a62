namespace Longshot.Game;

/// <summary>
/// How well the autoplay player plays: the perfect player (frame-perfect aim, sees every soldier, never waits) or a
/// person of some skill, limited as a hand and eye are. The figures are what a sniper game's players measure at:
/// a simple visual reaction of 0.2-0.6 s, flicks of a few hundred degrees a second, a pointing error of a few per
/// cent of the distance moved, and a steady hold of a tenth of a degree or so through a scope.
/// </summary>
internal sealed record Skill(
    string Name,
    bool Limited,
    float ReactionMean,      // seconds from a target coming into view to the first movement towards it
    float ReactionSpread,    // standard deviation of that, seconds
    float TurnSpeed,         // the fastest the view is turned, degrees a second
    float FlickBase,         // Fitts: seconds every flick takes at the least
    float FlickPerBit,       // Fitts: seconds per bit of difficulty (log2(1 + distance / target size))
    float FlickError,        // pointing error as a fraction of the distance flicked (standard deviation)
    float Overshoot,         // mean overshoot of a flick as a fraction of its distance
    float Tremor,            // the hold's sway while scoped, degrees (amplitude)
    bool AimsForHead,        // a novice aims at the middle of the body
    float SteadyFor)         // seconds the crosshair must rest on the aim before the finger presses
{
    public static readonly Skill Perfect = new("perfect", false, 0f, 0f, float.PositiveInfinity, 0f, 0f, 0f, 0f, 0f, true, 0f);
    public static readonly Skill Expert = new("expert", true, 0.20f, 0.04f, 720f, 0.08f, 0.06f, 0.035f, 0.04f, 0.04f, true, 0.08f);
    public static readonly Skill Average = new("average", true, 0.35f, 0.08f, 420f, 0.12f, 0.09f, 0.06f, 0.07f, 0.08f, true, 0.15f);
    public static readonly Skill Novice = new("novice", true, 0.60f, 0.15f, 240f, 0.18f, 0.13f, 0.10f, 0.12f, 0.15f, false, 0.25f);

    public static readonly IReadOnlyList<Skill> All = [Novice, Average, Expert, Perfect];

    /// <summary>The skill of a name (any case), or null.</summary>
    public static Skill? Named(string name)
    {
        foreach (var s in All)
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    public static string Names => string.Join("|", All.Select(static s => s.Name));
}
