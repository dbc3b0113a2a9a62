using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Mouse and keyboard on top of the touch controls: Escape or P pauses and resumes, C crouches and stands, Z or the
/// right mouse button zooms while held, R reloads when the magazine is not full. (WASD and the arrows move through
/// the joystick's keyboard fallback, F fires, Space jumps, and the left button is touch 0, so dragging looks.)
/// </summary>
public sealed class DesktopControls : Behaviour
{
    private bool _zoomByKey;

    protected override void Update()
    {
        var hud = UIcontrol.Obj;
        if (!hud.Alive()) return;
        var playing = Playing(hud);

        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P))
        {
            if (hud.Pauseset is { ActiveSelf: true }) hud.Hidepauseset();
            else if (playing) hud.Showpauseset();
            return;
        }
        if (!playing || Time.timeScale == 0f) return;

        if (Input.GetKeyDown(Key.C)) hud.CheckCrouchStatus();

        var zoomHeld = Input.GetKey(Key.Z) || Input.GetMouseButton(1);
        if (zoomHeld && !_zoomByKey && !UIcontrol.Enablezoom)
        {
            _zoomByKey = true;
            hud.CheckZoomstatus();
        }
        else if (!zoomHeld && _zoomByKey)
        {
            _zoomByKey = false;
            if (UIcontrol.Enablezoom) hud.CheckZoomstatus();
        }

        var gun = genericShooter.myScript;
        if (Input.GetKeyDown(Key.R) && gun.Alive() && gun.CanReloadByHand) gun.reload();
    }

    /// <summary>The mission is being played: controls shown, no result page or continue offer, no final bullet.</summary>
    private static bool Playing(UIcontrol hud)
    {
        if (hud.Levelcompleteset is { ActiveSelf: true } || hud.PreLcPage is { ActiveSelf: true } || hud.Isresumepageopened) return false;
        if (hud.Allcontrols is { } controls && (!controls.ActiveSelf || controls.Transform.LocalScale.X == 0f)) return false;
        var player = playercontroller.Obj;
        return !player.Alive() || (!player.IsDead && !player.Finalbulletnow);
    }
}
