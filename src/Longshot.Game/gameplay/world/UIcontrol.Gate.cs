using Longshot.Engine;

namespace Longshot.Game;

/// <summary>How a mission ended; a mission ends once.</summary>
public enum MissionOutcome { None, Completed, Failed }

// The one rule for whether the player's hands act on the world: the weapon fires, scopes and reloads, the view
// turns and the body moves only while the mission is being played. Every input path (on-screen buttons, keys,
// the mouse) asks here, so a page over the mission can never be shot through.
public sealed partial class UIcontrol
{
    /// <summary>True while the player can play: no HUD in the scene means nothing stands in the way.</summary>
    public static bool PlayerCanPlay => !Obj.Alive() || Obj!.CanPlay;

    /// <summary>
    /// Not dead, not on the continue offer, not paused, not on the banner or a result page, not during the final
    /// bullet, and the mission not decided.
    /// </summary>
    public bool CanPlay
    {
        get
        {
            if (Outcome != MissionOutcome.None || Isresumepageopened) return false;
            if (Pauseset is { ActiveSelf: true } || Resumepageset is { ActiveSelf: true }) return false;
            if (PreLcPage is { ActiveSelf: true } || Levelcompleteset is { ActiveSelf: true }) return false;
            var player = playercontroller.Obj;
            return !player.Alive() || (!player!.IsDead && !player.Finalbulletnow);
        }
    }
}
