/*
 * Awake turns the referenced object on a single time; an unset reference does nothing.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Activates one object when created.</summary>
public sealed class Enableobjectnow : Behaviour
{
    public GameObject? Objecttobeenabled;

    protected override void Awake() => Objecttobeenabled?.SetActive(true);
}
