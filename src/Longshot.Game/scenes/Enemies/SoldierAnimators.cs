/*
 * Builds the two animator controllers once, when the class initialises, and exposes them as static
 * fields that the soldier templates assign to their animators. The tactical controller chooses its
 * state from current parameter values, through any-state transitions whose conditions never hold
 * for two different targets at once. The own-model controller is generated from the OwnStates
 * table, so a new row there gets its trigger, its state and its transitions without further
 * wiring.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The soldiers' animation state machines. The tactical soldier's is driven by postures (speed, crouch, aim, firing,
/// hurt); the own model's by the triggers its state handlers fire, with hit reactions that play out before the
/// next trigger is taken.
/// </summary>
internal static class SoldierAnimators
{
    private const string Firing = TacticalAnimation.FiringParameter;
    private const string Hurt = TacticalAnimation.HurtParameter;

    private const float Blend = 0.2f;
    /// <summary>
    /// Speed that divides moving from standing while the soldier aims upright. Above it Move wins,
    /// below it Aim or Shoot; at exactly 0.6 neither side matches.
    /// </summary>
    private const float Walking = 0.6f;

    /// <summary>The own model's triggers and the pose each leads to.</summary>
    internal static readonly (string Trigger, HumanMotion Motion)[] OwnStates =
    [
        ("Idle1", HumanMotion.Idle),
        ("Idle2", new HumanMotion(HumanPose.Idle) { HoldsRifle = false }),
        ("Walk", HumanMotion.Walk),
        ("Run", HumanMotion.Run),
        ("Shoot1", HumanMotion.Shoot),
        ("Shoot2", HumanMotion.CrouchShoot),
        ("ShootingIdle1", HumanMotion.Aim),
        ("Standtosit", HumanMotion.Crouch),
        ("Sit", HumanMotion.CrouchAim),
        ("Standhit", HumanMotion.Hit),
        ("Sithit", HumanMotion.CrouchHit),
    ];

    public static readonly AnimatorController Tactical = BuildTactical();
    /// <summary>
    /// Has to stay below OwnStates: static fields initialise in textual order, so BuildOwn would
    /// otherwise loop over null and the class would fail to initialise.
    /// </summary>
    public static readonly AnimatorController Own = BuildOwn();

    private static AnimatorController BuildTactical()
    {
        var c = new AnimatorController("TacticalSoldier") { ForgetUnusedTriggers = true };
        c.AddFloat(TacticalAnimation.SpeedParameter).AddBool(TacticalAnimation.CrouchParameter).AddBool(TacticalAnimation.AimParameter)
            .AddBool(Firing).AddBool(Hurt);
        var move = c.AddState("Move", new HumanMotion(HumanPose.Locomotion) { SpeedParameter = TacticalAnimation.SpeedParameter });
        var aim = c.AddState("Aim", HumanMotion.Aim);
        var shoot = c.AddState("Shoot", HumanMotion.Shoot);
        var crouch = c.AddState("Crouch", HumanMotion.Crouch);
        var crouchAim = c.AddState("CrouchAim", HumanMotion.CrouchAim);
        var crouchShoot = c.AddState("CrouchShoot", HumanMotion.CrouchShoot);
        var hit = c.AddState("Hit", HumanMotion.Hit);
        var crouchHit = c.AddState("CrouchHit", HumanMotion.CrouchHit);

        const string crouched = TacticalAnimation.CrouchParameter, aiming = TacticalAnimation.AimParameter, speed = TacticalAnimation.SpeedParameter;
        // Hurt outranks the other postures because each transition below demands it to be false.
        // Neither hit state has an exit time, so the soldier stays in one until Hurt is cleared.
        c.AddAnyStateTransition(hit, 0.08f).WhenBool(Hurt, true).WhenBool(crouched, false);
        c.AddAnyStateTransition(crouchHit, 0.08f).WhenBool(Hurt, true).WhenBool(crouched, true);
        // Upright movement beats aiming: at speed 1.6 with aim and firing both set the soldier
        // stays in Move, while at 0.3 the same flags give Shoot.
        c.AddAnyStateTransition(move, Blend).WhenBool(Hurt, false).WhenBool(crouched, false).When(speed, AnimatorConditionMode.Greater, Walking);
        // With the aim down, Move applies at any speed, zero included, so there is no separate
        // standing state.
        c.AddAnyStateTransition(move, Blend).WhenBool(Hurt, false).WhenBool(crouched, false).WhenBool(aiming, false);
        c.AddAnyStateTransition(shoot, 0.1f).WhenBool(Hurt, false).WhenBool(crouched, false).WhenBool(aiming, true).WhenBool(Firing, true)
            .When(speed, AnimatorConditionMode.Less, Walking);
        c.AddAnyStateTransition(aim, Blend).WhenBool(Hurt, false).WhenBool(crouched, false).WhenBool(aiming, true).WhenBool(Firing, false)
            .When(speed, AnimatorConditionMode.Less, Walking);
        // The crouched transitions leave speed out, so a crouched soldier never enters Move,
        // however fast it goes.
        c.AddAnyStateTransition(crouchShoot, 0.1f).WhenBool(Hurt, false).WhenBool(crouched, true).WhenBool(aiming, true).WhenBool(Firing, true);
        c.AddAnyStateTransition(crouchAim, Blend).WhenBool(Hurt, false).WhenBool(crouched, true).WhenBool(aiming, true).WhenBool(Firing, false);
        c.AddAnyStateTransition(crouch, Blend).WhenBool(Hurt, false).WhenBool(crouched, true).WhenBool(aiming, false);
        c.DefaultState = move;
        return c;
    }

    private static AnimatorController BuildOwn()
    {
        var c = new AnimatorController("OwnSoldier") { ForgetUnusedTriggers = true };
        var states = new Dictionary<string, AnimatorState>();
        foreach (var (trigger, motion) in OwnStates)
        {
            c.AddTrigger(trigger);
            states[trigger] = c.AddState(trigger, motion);
        }
        // Hit reactions come first: a hit and the next posture's trigger often arrive in the same frame.
        string[] priority = ["Standhit", "Sithit", "Sit", "Standtosit"];
        // Each name in the priority list must also be a trigger in OwnStates, or the lookup below
        // throws. The remaining triggers follow after the four listed ones.
        var order = priority.Concat(states.Keys.Where(k => !priority.Contains(k))).ToArray();
        foreach (var (from, state) in states)
        {
            // Hit states get no trigger transitions, which is what lets a reaction finish; their
            // only way out is the exit-time transition added after the loop.
            if (from is "Standhit" or "Sithit") continue;
            foreach (var trigger in order)
                if (states[trigger] != state) state.AddTransition(states[trigger], Blend).WhenTrigger(trigger);
        }
        // A hit plays out, then the soldier shoots again in the posture it was hit in.
        states["Standhit"].AddTransition(states["Shoot1"], Blend).AfterExitTime();
        states["Sithit"].AddTransition(states["Shoot2"], Blend).AfterExitTime();
        c.DefaultState = states["Idle1"];
        return c;
    }
}
