using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A practice target standing in a level until soldiers are posted there. It takes the messages an own-model
/// soldier takes ("CheckHealth", "CheckHeadShot") and the hit-zone damage of a tactical soldier, topples at zero
/// health and stands up again a few seconds later.
/// </summary>
public sealed class PracticeDummy : Behaviour
{
    public float Health = 100f;
    public float StartHealth = 100f;
    public int BodyHits;
    public int HeadHits;
    public int ZoneHits;
    public float ZoneDamage;
    public bool Down;

    internal const float StandUpAfter = 4f;

    public void CheckHealth()
    {
        BodyHits++;
        Hurt(10f);
    }

    public void CheckHeadShot()
    {
        HeadHits++;
        Hurt(Health);
    }

    internal void ZoneHit(float damage)
    {
        ZoneHits++;
        ZoneDamage += damage;
        Hurt(damage);
    }

    private void Hurt(float amount)
    {
        if (Down) return;
        Health -= amount;
        if (Health > 0f) return;
        Down = true;
        Transform.LocalRotation = Rotation.Euler(80f, Transform.LocalEulerAngles.Y, 0f);
        Invoke(nameof(StandUp), StandUpAfter);
    }

    public void StandUp()
    {
        Down = false;
        Health = StartHealth;
        Transform.LocalRotation = Rotation.Euler(0f, Transform.LocalEulerAngles.Y, 0f);
    }
}
