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
        var playing = hud.CanPlay;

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
}
