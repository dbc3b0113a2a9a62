using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The on-screen joystick. Only its shared static lives here so far.</summary>
public class Virtualjoystick : Behaviour
{
    /// <summary>The touch that holds the fire control; −1 for none.</summary>
    public static int Fingerid1 = -1;

    internal static void ResetStatics() => Fingerid1 = -1;
}
