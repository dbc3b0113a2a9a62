using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The mission HUD's shared counters and control flags (the HUD itself lives with the mission scene).</summary>
public sealed class UIcontrol : Behaviour
{
    public static bool Enableshoot = false;
    public static bool Enablezoom = false;
    public static bool CheckCrouch = false;
    public static bool CheckJump = false;
    public static UIcontrol? Obj;
    public static int Leveltarget = 0;
    public static int Noofenemieskilled = 0;
    public static int Noofheadshots = 0;
    public static int Levelselected = 9;

    internal static void ResetStatics()
    {
        Enableshoot = false;
        Enablezoom = false;
        CheckCrouch = false;
        CheckJump = false;
        Obj = null;
        Leveltarget = 0;
        Noofenemieskilled = 0;
        Noofheadshots = 0;
        Levelselected = 9;
    }
}
