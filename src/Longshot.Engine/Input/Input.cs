/*
 * Forwards static calls to the InputState of GameEngine.Current, so game code can read input
 * without holding an engine. It keeps no state of its own. Key, mouse and touch values come from
 * the snapshot taken when a frame begins, while the two settable properties write straight
 * through.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>The game's view of the current engine's input (see <see cref="InputState"/> for the rules).</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on each access, so a change of current engine takes effect at the next call.
    /// </summary>
    private static InputState S => GameEngine.Current.Input;

    public static int TouchCount => S.TouchCount;
    /// <summary>
    /// With multi-touch off only index 0 can be valid; an index outside TouchCount throws.
    /// </summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }

    public static Vector3 MousePosition => S.MousePosition;
    public static float MouseScrollDelta => S.MouseScrollDelta;
    public static Vector2 MouseMotion => S.MouseMotion;
    public static bool HasFocus => S.HasFocus;

    /// <summary>Asks the host to capture the pointer for this frame (see <see cref="InputState.CaptureCursor"/>).</summary>
    public static bool CaptureCursor { get => S.CaptureCursor; set => S.CaptureCursor = value; }

    public static GamepadState Gamepad => S.Gamepad;

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>
    /// A name that is not set up throws ArgumentException instead of reading as false.
    /// </summary>
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);

    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);
}
