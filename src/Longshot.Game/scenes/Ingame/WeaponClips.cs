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
    public static readonly AnimationClip ReloadFast = Reload("reloadfast", 1.8f);

    private static AnimationClip Reload(string name, float length) => new AnimationClip(name, length)
        .AddPositionCurve(Animated, (0f, Vector3.Zero), (length * 0.2f, new Vector3(0.02f, -0.12f, -0.04f)),
            (length * 0.8f, new Vector3(0.02f, -0.12f, -0.04f)), (length, Vector3.Zero))
        .AddRotationCurve(Animated, (0f, Vector3.Zero), (length * 0.2f, new Vector3(18, -10, 28)),
            (length * 0.5f, new Vector3(24, -12, 32)), (length * 0.8f, new Vector3(18, -10, 28)), (length, Vector3.Zero));

    public static void AddTo(Animation player, bool sniper)
    {
        player.AddClip(Ready);
        player.AddClip(Fire);
        player.AddClip(sniper ? ReloadSlow : ReloadFast);
    }
}
