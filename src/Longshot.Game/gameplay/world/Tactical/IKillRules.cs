namespace Longshot.Game;

/// <summary>
/// The game's rules for a tactical soldier's death, which its <see cref="TacticalHealth"/> hands the decision to:
/// counting the kill, holding it back for the final bullet, and completing it when the bullet arrives.
/// </summary>
public interface IKillRules
{
    /// <summary>Health first reached zero; <paramref name="playerShot"/> tells whether the damage was the player's shot.</summary>
    void Depleted(bool playerShot);

    /// <summary>The final blow of a held kill.</summary>
    void CompleteDeath();
}
