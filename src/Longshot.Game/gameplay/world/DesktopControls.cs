using System.Text;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The mission's keyboard, mouse and gamepad. Keys follow the player's bindings; in the mouse-and-keys scheme the
/// pointer is captured while playing, the left button fires and the right button aims (held or toggled); the
/// gamepad's triggers fire and aim, A jumps, B crouches, X reloads and Start pauses. Everything goes through the
/// HUD's own operations, as the on-screen buttons do, and nothing acts unless <see cref="PlayGate"/> says the
/// mission is being played. The pause key (P, Escape, Start) opens and closes the pause page.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    /// <summary>The on-screen joystick and buttons, shown only in the touch scheme.</summary>
    public List<GameObject> TouchOnly = [];

    /// <summary>The line of key prompts shown in the mouse-and-keys and gamepad schemes.</summary>
    public Text? KeyHints;

    private const float TriggerDown = 0.5f;

    private bool _firing;
    private bool _aimHeld;
    private bool _aimByHold;
    private ControlScheme? _shownScheme;

    protected override void Update()
    {
        var hud = UIcontrol.Obj;
        if (!hud.Alive()) return;
        ShowScheme(GameSettings.CurrentScheme);

        var pad = Input.Gamepad;
        // The pause key neither opens nor closes the pause page under a full-screen advertisement: the player answers the advertisement first.
        if (SimulatedAdOverlay.CoversGame)
        {
            Input.CaptureCursor = false;
            LetGo(hud);
            return;
        }
        if (KeyBindings.Down(PlayerAction.Pause) || pad.GetButtonDown(GamepadButton.Start))
        {
            if (hud.Pauseset is { ActiveSelf: true }) hud.Hidepauseset();
            else if (PlayGate.CanPlay()) hud.Showpauseset();
            return;
        }

        var captured = PlayGate.PointerCaptured();
        Input.CaptureCursor = captured;
        if (!PlayGate.CanPlay())
        {
            LetGo(hud);
            return;
        }

        var fire = KeyBindings.Held(PlayerAction.Fire) || (captured && Input.GetMouseButton(0)) || pad.Axis(GamepadAxis.RightTrigger) > TriggerDown;
        if (fire != _firing)
        {
            _firing = fire;
            if (fire) hud.Shootnow();
            else hud.Stopshootnow();
        }

        Aim(hud, KeyBindings.Held(PlayerAction.Aim) || Input.GetMouseButton(1) || pad.Axis(GamepadAxis.LeftTrigger) > TriggerDown);

        if (KeyBindings.Down(PlayerAction.Crouch) || pad.GetButtonDown(GamepadButton.B)) hud.CheckCrouchStatus();

        var gun = HeldWeapon.Current;
        if ((KeyBindings.Down(PlayerAction.Reload) || pad.GetButtonDown(GamepadButton.X)) && gun.Alive() && gun.CanReloadByHand) gun.reload();

        var player = playercontroller.Obj;
        if (player.Alive()) player.WalkSlowly = KeyBindings.Held(PlayerAction.Walk);

        if (KeyBindings.Down(PlayerAction.Map) && hud.Mapset is { } map) map.SetActive(!map.ActiveSelf);
    }

    /// <summary>Hold: aim while held. Toggle: each press switches. A zoom the button or a toggle started stays.</summary>
    private void Aim(UIcontrol hud, bool held)
    {
        var pressed = held && !_aimHeld;
        _aimHeld = held;
        if (GameSettings.IsOn(GameSettings.AimToggle))
        {
            _aimByHold = false;
            if (pressed) hud.CheckZoomstatus();
            return;
        }
        if (held && !_aimByHold && !UIcontrol.Enablezoom)
        {
            _aimByHold = true;
            hud.CheckZoomstatus();
        }
        else if (!held && _aimByHold)
        {
            _aimByHold = false;
            if (UIcontrol.Enablezoom) hud.CheckZoomstatus();
        }
    }

    /// <summary>Out of play (a page, the pause, the end): a held trigger or aim is let go, so nothing fires on return.</summary>
    private void LetGo(UIcontrol hud)
    {
        if (_firing)
        {
            _firing = false;
            hud.Stopshootnow();
        }
        _aimHeld = false;
        if (_aimByHold)
        {
            _aimByHold = false;
            if (UIcontrol.Enablezoom) hud.CheckZoomstatus();
        }
        var player = playercontroller.Obj;
        if (player.Alive()) player.WalkSlowly = false;
    }

    private void ShowScheme(ControlScheme scheme)
    {
        if (_shownScheme == scheme) return;
        _shownScheme = scheme;
        var touch = scheme == ControlScheme.Touch;
        foreach (var o in TouchOnly) o.SetActive(touch);
        if (KeyHints is null) return;
        KeyHints.GameObject.SetActive(!touch);
        KeyHints.Value = Hints(scheme);
    }

    /// <summary>The prompt line: what each control is, by the key or button that does it.</summary>
    public static string Hints(ControlScheme scheme)
    {
        if (scheme == ControlScheme.Gamepad) return "RT FIRE   LT AIM   X RELOAD   B CROUCH   A JUMP   START PAUSE";
        var sb = new StringBuilder("LEFT CLICK FIRE   RIGHT CLICK AIM");
        Add(sb, PlayerAction.Reload, "RELOAD");
        Add(sb, PlayerAction.Crouch, "CROUCH");
        Add(sb, PlayerAction.Jump, "JUMP");
        Add(sb, PlayerAction.Walk, "WALK");
        Add(sb, PlayerAction.Map, "MAP");
        sb.Append("   ESC PAUSE");
        return sb.ToString();
    }

    private static void Add(StringBuilder sb, PlayerAction a, string what) =>
        sb.Append("   ").Append(KeyBindings.Name(KeyBindings.Primary(a))).Append(' ').Append(what);
}
