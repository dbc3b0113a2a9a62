/*
 * Feeds the animator along two paths: Update pushes lasting state every frame, while Fire, Hit,
 * Throw and Reload raise one-shot triggers through a shared guard. Crouched and Aiming are plain
 * fields picked up at the next Update; speed and firing are polled from the agent and gun found in
 * Awake. Once Die disables the animator, both paths do nothing.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Drives the soldier's animator: movement speed, crouch and aim postures, and one-shot moves.</summary>
public sealed class TacticalAnimation : Behaviour
{
    public const string SpeedParameter = "Speed";
    public const string CrouchParameter = "Crouch";
    public const string AimParameter = "Aim";
    public const string FireTrigger = "Fire";
    public const string HitTrigger = "Hit";
    public const string ThrowTrigger = "Throw";
    public const string ReloadTrigger = "Reload";
    public const string FiringParameter = "Firing";
    public const string HurtParameter = "Hurt";

    /// <summary>Seconds a hit reaction holds the body.</summary>
    public float HurtTime = 0.45f;

    public Animator? Anim;
    public bool Crouched;
    public bool Aiming;

    private NavMeshAgent? _agent;
    private TacticalGun? _gun;
    private float _hurtUntil = float.NegativeInfinity;

    protected override void Awake()
    {
        Anim ??= GetComponent<Animator>();
        _agent = GetComponent<NavMeshAgent>();
        _gun = GetComponent<TacticalGun>();
    }

    protected override void Update()
    {
        if (Anim is null || !Anim.Enabled) return;
        // A missing or disabled agent counts as standing still, so the speed target becomes 0.
        var speed = _agent is { Enabled: true } ? _agent.Velocity.Flat().Length() : 0f;
        Anim.SetFloat(SpeedParameter, speed, 0.15f, Time.deltaTime);
        Anim.SetBool(CrouchParameter, Crouched);
        Anim.SetBool(AimParameter, Aiming);
        // A trigger held through a reload does not count as firing.
        Anim.SetBool(FiringParameter, _gun is { TriggerHeld: true, Reloading: false });
        Anim.SetBool(HurtParameter, Time.time < _hurtUntil);
    }

    public void Fire() => Trigger(FireTrigger);
    public void Hit()
    {
        // With the default 0.45, a hit at 10 s keeps Hurt true until 10.45 s; another at 10.2 s
        // moves the end to 10.65 s.
        _hurtUntil = Time.time + HurtTime;
        Trigger(HitTrigger);
    }
    public void Throw() => Trigger(ThrowTrigger);
    public void Reload() => Trigger(ReloadTrigger);

    /// <summary>The body falls as a ragdoll; the animator lets go of it.</summary>
    public void Die()
    {
        if (Anim is not null) Anim.Enabled = false;
    }

    private void Trigger(string name)
    {
        if (Anim is { Enabled: true } && Enabled) Anim.SetTrigger(name);
    }
}
