namespace Longshot.Game;

/// <summary>
/// How the player steers a mission. A touch screen works in every scheme; the scheme decides what the HUD shows
/// and what the mouse and the gamepad do.
/// </summary>
public enum ControlScheme
{
    /// <summary>Captured pointer looks, left button fires, right button aims, keys move; no on-screen buttons.</summary>
    MouseKeys = 0,

    /// <summary>The on-screen joystick and buttons; the left mouse button is a finger.</summary>
    Touch = 1,

    /// <summary>Sticks, triggers and face buttons; no on-screen buttons.</summary>
    Gamepad = 2,
}
