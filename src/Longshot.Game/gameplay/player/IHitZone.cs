using System.Numerics;

namespace Longshot.Game;

/// <summary>
/// A hit zone of a tactical soldier (an object tagged "HitBox"): it multiplies the damage by its own multiplier and
/// treats damage that comes with a force and a direction as the player's shot.
/// </summary>
public interface IHitZone
{
    void Damage(float damage, float force, Vector3 direction);
}
