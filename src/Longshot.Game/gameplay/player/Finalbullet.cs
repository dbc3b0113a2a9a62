using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The final-bullet camera's target: written by whoever records the mission's last target.</summary>
public sealed class Finalbullet : Behaviour
{
    /// <summary>World position of the target; only its distance from the player is used.</summary>
    public static Vector3 Finalcharacterpos;

    internal static void ResetStatics() => Finalcharacterpos = Vector3.Zero;
}
