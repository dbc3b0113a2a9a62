using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A tactical soldier's float health. Damage arrives through its hit zones, which multiply it, or directly (an
/// explosion). Damage that comes through a zone with a force and a direction is the player's shot; all other damage
/// is not. The first time health reaches zero the kill rules are told once (<see cref="Rules"/>) or, without them, the
/// soldier's own death; after that every further hit is ignored.
/// </summary>
public sealed class TacticalHealth : Behaviour
{
    public float Health = 100f;

    /// <summary>Health reached zero: the kill has been counted and further damage is ignored.</summary>
    public bool Depleted;

    /// <summary>The soldier's own death (ragdoll, brain and gun stopped) has run.</summary>
    public bool IsDead;

    /// <summary>The zone, force and direction of the last damage that came with a push.</summary>
    public TacticalHitZone? LastZone;
    public float LastForce;
    public Vector3 LastDirection;

    /// <summary>Decides what a death means (told once, when health first reaches zero, and again when a held kill
    /// completes); without rules the soldier simply dies.</summary>
    public IKillRules? Rules;

    private TacticalBrain? _brain;
    private TacticalSensing? _sensing;
    private TacticalGun? _gun;
    private TacticalRagdoll? _ragdoll;
    private TacticalAnimation? _animation;

    protected override void Awake()
    {
        _brain = GetComponent<TacticalBrain>();
        _sensing = GetComponent<TacticalSensing>();
        _gun = GetComponent<TacticalGun>();
        _ragdoll = GetComponent<TacticalRagdoll>();
        _animation = GetComponent<TacticalAnimation>();
    }

    /// <summary>Plain damage: an explosion, or a zone hit without a push. Never counts as the player's shot.</summary>
    public void Damage(float damage) => Apply(damage, false, null, 0f, default);

    /// <summary>Damage through a zone with a force and a direction: the player's shot.</summary>
    public void Damage(float damage, TacticalHitZone zone, float force, Vector3 direction) => Apply(damage, true, zone, force, direction);

    private void Apply(float damage, bool playerShot, TacticalHitZone? zone, float force, Vector3 direction)
    {
        if (Depleted || IsDestroyed) return;
        Health -= damage;
        if (zone is not null)
        {
            LastZone = zone;
            LastForce = force;
            LastDirection = direction;
        }
        if (Health > 0f)
        {
            _sensing?.BecomeAware();
            _brain?.OnHurt(direction);
            _animation?.Hit();
            return;
        }
        Depleted = true;
        if (Rules is { } rules) rules.Depleted(playerShot);
        else Die();
    }

    /// <summary>The final blow of a held kill: completes the death if health is gone and it has not run yet.</summary>
    public void CheckDeath()
    {
        if (!Depleted || IsDead) return;
        if (Rules is { } rules) rules.CompleteDeath();
        else Die();
    }

    /// <summary>The soldier's own death: brain and gun stop, the body falls as a ragdoll, pushed by the last shot.</summary>
    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Depleted = true;
        if (_brain is not null) _brain.Stop();
        if (_gun is not null) _gun.Stop();
        _animation?.Die();
        if (_ragdoll is null) return;
        _ragdoll.GoLimp();
        if (LastZone is not null && LastForce > 0f) LastZone.Push(LastDirection * LastForce);
    }
}
