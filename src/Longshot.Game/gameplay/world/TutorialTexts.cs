namespace Longshot.Game;

/// <summary>
/// The tutorial's nine messages, worded for the controls the player uses. The scheme is read when a message
/// shows, so a change of controls is followed at the next message.
/// </summary>
public static class TutorialTexts
{
    public enum Scheme { MouseKeys, Touch, Gamepad }

    /// <summary>The controls in use. The desktop game is played with mouse and keys unless set to touch.</summary>
    public static Scheme Current => UseTouch ? Scheme.Touch : Scheme.MouseKeys;

    /// <summary>Set where the player chooses the touch controls (and in tests).</summary>
    public static bool UseTouch;

    public const int Count = 9;

    internal static void ResetStatics() => UseTouch = false;

    /// <summary>Message <paramref name="n"/> (0-8): a title and the instruction.</summary>
    public static (string Title, string Body) For(int n, Scheme scheme)
    {
        if (scheme == Scheme.Gamepad) return Pad(n);
        var touch = scheme == Scheme.Touch;
        return n switch
        {
            0 => ("LOOK AROUND", touch ? "Drag a finger across the screen to turn your view." : "Hold the LEFT MOUSE BUTTON and drag to turn your view."),
            1 => ("MOVE", touch ? "Press the joystick at the lower left and drag it to walk." : "Walk with W A S D (or the arrow keys)."),
            2 => ("FIRE", touch ? "Press FIRE and let go to shoot." : "Click FIRE, or hold F, and let go to shoot."),
            3 => ("AIM", touch ? "Tap ZOOM to aim down your sights." : "Hold the RIGHT MOUSE BUTTON (or Z) to aim."),
            4 => ("STOP AIMING", touch ? "Tap ZOOM again to stop aiming." : "Let go of the RIGHT MOUSE BUTTON (or Z) to stop aiming. Already let go? Press it once more and let go."),
            5 => ("CROUCH", touch ? "Tap CROUCH to duck behind cover." : "Press C to duck behind cover."),
            6 => ("STAND UP", touch ? "Tap CROUCH again to stand up." : "Press C again to stand up."),
            7 => ("JUMP", touch ? "Tap JUMP to jump." : "Press SPACE to jump."),
            8 => ("READY", "The enemy is moving in. Take them all down!"),
            _ => ("", ""),
        };
    }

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
        8 => ("READY", "The enemy is moving in. Take them all down!"),
        _ => ("", ""),
    };
}
