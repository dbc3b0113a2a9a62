using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A hit zone of a practice target: multiplies the shot's damage and passes it to the target it belongs to.</summary>
public sealed class PracticeZone : Behaviour, IHitZone
{
    public float Multiplier = 1f;
    public Vector3 LastDirection;
    public float LastForce;

    public void Damage(float damage, float force, Vector3 direction)
    {
        LastDirection = direction;
        LastForce = force;
        GetComponentInParent<PracticeDummy>()?.ZoneHit(damage * Multiplier);
    }
}
