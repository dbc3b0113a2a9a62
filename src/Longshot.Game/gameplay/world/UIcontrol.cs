using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The in-game HUD. Only its shared statics live here so far: the chosen mission and the mission counters and
/// control flags that the player, the weapons and the enemies share.
/// </summary>
public class UIcontrol : Behaviour
{
    public static UIcontrol? Obj;
    public static int Levelselected = 9;
    public static int Leveltarget = 0;
    public static int Noofenemieskilled = 0;
    public static int Noofheadshots = 0;
    public static bool Enableshoot = false;
    public static bool Enablezoom = false;
    public static bool CheckCrouch = false;
    public static bool CheckJump = false;

    protected override void Awake() => Obj = this;

    internal static void ResetStatics()
    {
        Obj = null;
        Levelselected = 9;
        Leveltarget = 0;
        Noofenemieskilled = 0;
        Noofheadshots = 0;
        Enableshoot = false;
        Enablezoom = false;
        CheckCrouch = false;
        CheckJump = false;
    }
}
