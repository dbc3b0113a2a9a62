using Longshot.Engine;

namespace Longshot.Game;

#pragma warning disable CS8981 // the game's own class name, kept as it is

/// <summary>The sniper's shot resolution. Only its shared static lives here so far.</summary>
public class raycastfire : Behaviour
{
    /// <summary>A sniper shot is being resolved.</summary>
    public static bool IsShooting = false;

    internal static void ResetStatics() => IsShooting = false;
}
