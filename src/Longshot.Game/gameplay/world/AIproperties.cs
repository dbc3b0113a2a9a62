using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The game's rules on a tactical soldier: what the HUD freezes and unfreezes.</summary>
public sealed class AIproperties : Behaviour
{
    /// <summary>Freezes the soldier (continue offer, failure, last kill).</summary>
    public void Disableallcomponents() { }

    /// <summary>Lets the soldier move again (after a continue).</summary>
    public void Enableallcomponents() { }
}
