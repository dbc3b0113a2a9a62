namespace Longshot.Game;

/// <summary>How a tactical soldier fights once it knows where its target is.</summary>
public enum TacticalSoldierType
{
    /// <summary>Charges the target, firing on the move, and takes any cover on the way.</summary>
    Aggressive,
    /// <summary>Fights from cover, moving only in short hops from one cover to the next.</summary>
    Tactical,
}

/// <summary>What a tactical soldier does while it knows of no target.</summary>
public enum IdleBehaviour
{
    /// <summary>Walks its patrol list in order, pausing at each point.</summary>
    Patrol,
    /// <summary>Strolls to random points around where it started.</summary>
    Wander,
    /// <summary>Moves briskly between points of a wider area and looks around at each.</summary>
    Search,
}

/// <summary>Where a tactical soldier looks for its next cover.</summary>
public enum CoverSeeking
{
    /// <summary>Keeps the cover it has.</summary>
    Hold,
    /// <summary>Each new cover must be closer to the target than the soldier is.</summary>
    AdvanceTowardsTarget,
}
