using System.Collections;
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// One hit zone of a tactical soldier (an object tagged "HitBox" with its own collider and ragdoll body). It
/// multiplies incoming damage by <see cref="Multiplier"/> and passes it to the soldier's health: with a force and a
/// direction it is the player's shot, without them it is not.
/// </summary>
public sealed class TacticalHitZone : Behaviour, IHitZone
{
    /// <summary>Head and neck about 3.5, body 1, limbs about 0.6.</summary>
    public float Multiplier = 1f;

    public TacticalHealth? Owner;
    public Rigidbody? Body;

    /// <summary>Frames a push waits for the body to go limp before it gives up.</summary>
    internal const int PushWaitFrames = 10;

    protected override void Awake()
    {
        Owner ??= GetComponentInParent<TacticalHealth>();
        Body ??= GetComponent<Rigidbody>();
    }

    public void Damage(float damage) => Owner?.Damage(damage * Multiplier);

    public void Damage(float damage, float force, Vector3 direction) => Owner?.Damage(damage * Multiplier, this, force, direction);

    /// <summary>Pushes this zone's body once it is limp (the death that goes with the push may come a moment later).</summary>
    public void Push(Vector3 impulse)
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(PushRoutine(impulse));
    }

    private IEnumerator PushRoutine(Vector3 impulse)
    {
        for (var i = 0; i < PushWaitFrames; i++)
        {
            if (Body is { IsKinematic: false })
            {
                Body.AddForce(impulse, ForceMode.Impulse);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The death check of the soldier this zone belongs to.</summary>
    public void DeathCheck() => Owner?.CheckDeath();
}
