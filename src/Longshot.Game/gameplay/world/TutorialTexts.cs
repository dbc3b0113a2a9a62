namespace Longshot.Game;

/// <summary>
/// The tutorial's nine messages, worded for the controls the player uses (the settings' control scheme) and, with
/// mouse and keys, for the keys the player has bound. The scheme is read when a message shows, so a change of
/// controls is followed at the next message.
/// </summary>
public static class TutorialTexts
{
    public const int Count = 9;

    /// <summary>The controls in use.</summary>
    public static ControlScheme Current => GameSettings.CurrentScheme;

    /// <summary>Message <paramref name="n"/> (0-8): a title and the instruction.</summary>
    public static (string Title, string Body) For(int n, ControlScheme scheme) => scheme switch
    {
        ControlScheme.Touch => Touch(n),
        ControlScheme.Gamepad => Pad(n),
        _ => MouseKeys(n),
    };

    private static string Key(PlayerAction a) => KeyBindings.Name(KeyBindings.Primary(a));

    private static (string Title, string Body) MouseKeys(int n) => n switch
    {
        0 => ("LOOK AROUND", "Move the mouse to turn your view."),
        1 => ("MOVE", $"Walk with {Key(PlayerAction.Forward)} {Key(PlayerAction.Left)} {Key(PlayerAction.Back)} {Key(PlayerAction.Right)}."),
        2 => ("FIRE", "Click the LEFT MOUSE BUTTON to shoot."),
        3 => ("AIM", "Hold the RIGHT MOUSE BUTTON to aim."),
        4 => ("STOP AIMING", "Let go of the RIGHT MOUSE BUTTON to stop aiming. Already let go? Press it once more and let go."),
        5 => ("CROUCH", $"Press {Key(PlayerAction.Crouch)} to duck behind cover."),
        6 => ("STAND UP", $"Press {Key(PlayerAction.Crouch)} again to stand up."),
        7 => ("JUMP", $"Press {Key(PlayerAction.Jump)} to jump."),
        8 => Ready,
        _ => ("", ""),
    };

    private static (string Title, string Body) Touch(int n) => n switch
    {
        0 => ("LOOK AROUND", "Drag a finger across the screen to turn your view."),
        1 => ("MOVE", "Press the joystick at the lower left and drag it to walk."),
        2 => ("FIRE", "Press FIRE and let go to shoot."),
        3 => ("AIM", "Tap ZOOM to aim down your sights."),
        4 => ("STOP AIMING", "Tap ZOOM again to stop aiming."),
        5 => ("CROUCH", "Tap CROUCH to duck behind cover."),
        6 => ("STAND UP", "Tap CROUCH again to stand up."),
        7 => ("JUMP", "Tap JUMP to jump."),
        8 => Ready,
        _ => ("", ""),
    };

    private static (string Title, string Body) Pad(int n) => n switch
    {
        0 => ("LOOK AROUND", "Push the RIGHT STICK to turn your view."),
        1 => ("MOVE", "Push the LEFT STICK to walk."),
        2 => ("FIRE", "Pull RT and let go to shoot."),
        3 => ("AIM", "Hold LT to aim."),
        4 => ("STOP AIMING", "Let go of LT to stop aiming. Already let go? Pull it once more and let go."),
        5 => ("CROUCH", "Press B to duck behind cover."),
        6 => ("STAND UP", "Press B again to stand up."),
        7 => ("JUMP", "Press A to jump."),
        8 => Ready,
        _ => ("", ""),
    };

    private static readonly (string, string) Ready = ("READY", "The enemy is moving in. Take them all down!");
}
