using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The held weapon's clips: readying (it rises into view), firing (a kick back and up) and reloading (it dips and
/// tilts while the magazine changes). They move the weapon's "Kick" child, so they add to the hip and aim motion.
/// </summary>
internal static class WeaponClips
{
    public const string Animated = "Kick";

    public static readonly AnimationClip Ready = new AnimationClip("ready", 0.5f)
        .AddPositionCurve(Animated, (0f, new Vector3(0, -0.22f, -0.05f)), (0.5f, Vector3.Zero))
        .AddRotationCurve(Animated, (0f, new Vector3(35, 0, 10)), (0.5f, Vector3.Zero));

    public static readonly AnimationClip Fire = new AnimationClip("fire", 0.4f)
        .AddPositionCurve(Animated, (0f, Vector3.Zero), (0.05f, new Vector3(0, 0.01f, -0.07f)), (0.4f, Vector3.Zero))
        .AddRotationCurve(Animated, (0f, Vector3.Zero), (0.05f, new Vector3(-9, 0, 0)), (0.4f, Vector3.Zero));

    public static readonly AnimationClip ReloadSlow = Reload("reload", 2.2f);

    private static AnimationClip Reload(string name, float length) => new AnimationClip(name, length)
        .AddPositionCurve(Animated, (0f, Vector3.Zero), (length * 0.2f, new Vector3(0.02f, -0.12f, -0.04f)),
            (length * 0.8f, new Vector3(0.02f, -0.12f, -0.04f)), (length, Vector3.Zero))
        .AddRotationCurve(Animated, (0f, Vector3.Zero), (length * 0.2f, new Vector3(18, -10, 28)),
            (length * 0.5f, new Vector3(24, -12, 32)), (length * 0.8f, new Vector3(18, -10, 28)), (length, Vector3.Zero));

    /// <summary>The sniper rifle's clips.</summary>
    public static void AddTo(Animation player)
    {
        player.AddClip(Ready);
        player.AddClip(Fire);
        player.AddClip(ReloadSlow);
    }

    // The assault weapon's state machine: "AnimCount" picks the phase and each phase moves "Kick".
    public static readonly AnimationClip AssaultKick = new AnimationClip("assaultfire", GenericShooter_Assault.FirePhase)
        .AddPositionCurve(Animated, (0f, Vector3.Zero), (0.03f, new Vector3(0, 0.006f, -0.035f)), (GenericShooter_Assault.FirePhase, Vector3.Zero))
        .AddRotationCurve(Animated, (0f, Vector3.Zero), (0.03f, new Vector3(-3.5f, 0.6f, 0)), (GenericShooter_Assault.FirePhase, Vector3.Zero));

    public static readonly AnimationClip AssaultMagazineOut = new AnimationClip("assaultreloadout", GenericShooter_Assault.FirstReloadPhase)
        .AddPositionCurve(Animated, (0f, Vector3.Zero), (GenericShooter_Assault.FirstReloadPhase, new Vector3(0.02f, -0.12f, -0.04f)))
        .AddRotationCurve(Animated, (0f, Vector3.Zero), (GenericShooter_Assault.FirstReloadPhase, new Vector3(22, -12, 30)));

    public static readonly AnimationClip AssaultMagazineIn = new AnimationClip("assaultreloadin", GenericShooter_Assault.SecondReloadPhase)
        .AddPositionCurve(Animated, (0f, new Vector3(0.02f, -0.12f, -0.04f)), (0.6f, new Vector3(0.02f, -0.1f, -0.03f)), (GenericShooter_Assault.SecondReloadPhase, Vector3.Zero))
        .AddRotationCurve(Animated, (0f, new Vector3(22, -12, 30)), (0.6f, new Vector3(14, -8, 20)), (GenericShooter_Assault.SecondReloadPhase, Vector3.Zero));

    /// <summary>Ready (0), firing (1), magazine out (2), magazine in (3), each entered when "AnimCount" takes its value.</summary>
    public static readonly AnimatorController Assault = BuildAssault();

    private static AnimatorController BuildAssault()
    {
        var c = new AnimatorController("AssaultWeapon");
        c.AddInt(GenericShooter_Assault.AnimCount);
        var ready = c.AddState("Ready");
        AnimatorState[] phases = [ready, c.AddState("Fire", AssaultKick), c.AddState("MagazineOut", AssaultMagazineOut), c.AddState("MagazineIn", AssaultMagazineIn)];
        for (var i = 0; i < phases.Length; i++)
            c.AddAnyStateTransition(phases[i], i == 1 ? 0f : 0.05f).When(GenericShooter_Assault.AnimCount, AnimatorConditionMode.Equals, i);
        c.DefaultState = ready;
        return c;
    }
}
