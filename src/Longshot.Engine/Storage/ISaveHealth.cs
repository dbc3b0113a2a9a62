namespace Longshot.Engine;

/// <summary>
/// What a store that writes to disk says about its writes: whether they are failing (and why, in words for
/// the player), whether some are still waiting, and a way to try them again.
/// </summary>
public interface ISaveHealth
{
    /// <summary>Why progress cannot be saved right now ("the disk is full"), or null while saving works.</summary>
    string? Problem { get; }

    /// <summary>Writes made but not yet on disk.</summary>
    int PendingWrites { get; }

    /// <summary>Tries the waiting writes again; true when nothing is left waiting.</summary>
    bool Flush();
}
