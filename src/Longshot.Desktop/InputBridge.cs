using System.Numerics;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Feeds keyboard, mouse, gamepad and touch into the engine's input state, once per frame before the engine's
/// frame, and captures the pointer while the game asks for it. The left mouse button is finger 0 (raylib does not
/// count a mouse as a touch point) unless the pointer is captured, when it is only a button; real touch points are
/// fingers 1 and up. Raylib's top-left positions become the engine's bottom-left ones here and nowhere else.
/// </summary>
internal sealed class InputBridge(GameEngine engine)
{
    private const int MouseFinger = 0;

    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap = BuildKeyMap();

    private readonly GameEngine _engine = engine;
    private readonly bool[] _keyDown = new bool[KeyMap.Length];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly Dictionary<int, int> _fingerOf = [];   // raylib touch id → engine finger id
    private readonly Dictionary<int, Vector2> _lastTouch = [];
    private readonly HashSet<int> _seen = [];
    private readonly List<int> _gone = [];
    private Vector2 _lastMouse = new(float.NaN);
    private bool _focused = true;
    private bool _captured;
    private bool _fingerDown;
    private bool _skipMotion;

    /// <summary>The pointer is hidden and held by the window (mouse look).</summary>
    public bool Captured => _captured;

    public void Poll()
    {
        var input = _engine.Input;
        var height = Raylib.GetScreenHeight();

        var focused = (bool)Raylib.IsWindowFocused();
        if (!focused && _focused)
        {
            // Keys released while the window was away would otherwise stay held.
            input.ReleaseAll();
            Array.Clear(_keyDown);
            Array.Clear(_mouseDown);
            _fingerOf.Clear();
            _lastTouch.Clear();
            _lastMouse = new Vector2(float.NaN);
            _fingerDown = false;
        }
        _focused = focused;
        input.SetFocus(focused);

        PollKeys(input);

        // The jump of the pointer to the window's centre when it is captured or freed is no movement of the hand.
        var motion = Raylib.GetMouseDelta();
        if (_skipMotion) _skipMotion = false;
        else if (motion != Vector2.Zero) input.AddMouseMotion(new Vector2(motion.X, -motion.Y));
        var mouse = ToEngine(Raylib.GetMousePosition(), height);
        if (!_captured) input.SetPointer(mouse);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        for (var b = 0; b < 3; b++)
        {
            var down = (bool)Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == _mouseDown[b]) continue;
            _mouseDown[b] = down;
            input.SetMouseButton(b, down);
        }
        // A captured pointer has no place on the screen: its button fires, it does not touch the HUD.
        var finger = _mouseDown[0] && !_captured;
        if (finger != _fingerDown)
        {
            _fingerDown = finger;
            if (finger) { input.TouchDown(MouseFinger, mouse); _lastMouse = mouse; }
            else input.TouchUp(MouseFinger);
        }
        else if (finger && mouse != _lastMouse)
        {
            input.TouchMove(MouseFinger, mouse);
            _lastMouse = mouse;
        }

        PollGamepad(input.Gamepad);
        PollTouches(input, height);
    }

    /// <summary>After the engine's frame: captures or frees the pointer as the game asked (never while unfocused).</summary>
    public void ApplyCapture()
    {
        var want = _engine.Input.CaptureCursor && _focused;
        if (want == _captured) return;
        _captured = want;
        _skipMotion = true;
        if (want) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private static readonly (Raylib_cs.GamepadButton Raylib, Engine.GamepadButton Engine)[] PadButtons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, Engine.GamepadButton.A), (Raylib_cs.GamepadButton.RightFaceRight, Engine.GamepadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, Engine.GamepadButton.X), (Raylib_cs.GamepadButton.RightFaceUp, Engine.GamepadButton.Y),
        (Raylib_cs.GamepadButton.LeftTrigger1, Engine.GamepadButton.LeftBumper), (Raylib_cs.GamepadButton.RightTrigger1, Engine.GamepadButton.RightBumper),
        (Raylib_cs.GamepadButton.MiddleLeft, Engine.GamepadButton.Back), (Raylib_cs.GamepadButton.MiddleRight, Engine.GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftThumb, Engine.GamepadButton.LeftStick), (Raylib_cs.GamepadButton.RightThumb, Engine.GamepadButton.RightStick),
        (Raylib_cs.GamepadButton.LeftFaceUp, Engine.GamepadButton.DpadUp), (Raylib_cs.GamepadButton.LeftFaceDown, Engine.GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Engine.GamepadButton.DpadLeft), (Raylib_cs.GamepadButton.LeftFaceRight, Engine.GamepadButton.DpadRight),
    ];

    /// <summary>The first gamepad: raylib's sticks point down for positive y and its triggers rest at −1.</summary>
    private static void PollGamepad(GamepadState pad)
    {
        const int id = 0;
        var connected = (bool)Raylib.IsGamepadAvailable(id);
        pad.SetConnected(connected);
        if (!connected)
        {
            foreach (var (_, e) in PadButtons) pad.SetButton(e, false);
            foreach (var a in Enum.GetValues<Engine.GamepadAxis>()) pad.SetAxis(a, 0f);
            return;
        }
        foreach (var (r, e) in PadButtons) pad.SetButton(e, Raylib.IsGamepadButtonDown(id, r));
        pad.SetAxis(Engine.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(id, Raylib_cs.GamepadAxis.LeftX));
        pad.SetAxis(Engine.GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(id, Raylib_cs.GamepadAxis.LeftY));
        pad.SetAxis(Engine.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(id, Raylib_cs.GamepadAxis.RightX));
        pad.SetAxis(Engine.GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(id, Raylib_cs.GamepadAxis.RightY));
        pad.SetAxis(Engine.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(id, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) / 2f);
        pad.SetAxis(Engine.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(id, Raylib_cs.GamepadAxis.RightTrigger) + 1f) / 2f);
    }

    private void PollKeys(InputState input)
    {
        // Presses queued since the last poll catch taps shorter than a frame.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var i = IndexOf((KeyboardKey)k);
            if (i < 0 || _keyDown[i]) continue;
            input.SetKey(KeyMap[i].Engine, true);
            _keyDown[i] = true;
        }
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var down = (bool)Raylib.IsKeyDown(KeyMap[i].Raylib);
            if (down == _keyDown[i]) continue;
            _keyDown[i] = down;
            input.SetKey(KeyMap[i].Engine, down);
        }
    }

    private void PollTouches(InputState input, int height)
    {
        // On a desktop without a touch screen raylib reports the mouse as touch 0 only when asked by index, and the
        // count stays 0; real touch points come with a count.
        var count = Raylib.GetTouchPointCount();
        _seen.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var pos = ToEngine(Raylib.GetTouchPosition(i), height);
            _seen.Add(id);
            if (!_fingerOf.TryGetValue(id, out var finger))
            {
                finger = FreeFinger();
                _fingerOf[id] = finger;
                input.TouchDown(finger, pos);
            }
            else if (_lastTouch[id] != pos)
            {
                input.TouchMove(finger, pos);
            }
            _lastTouch[id] = pos;
        }
        _gone.Clear();
        foreach (var id in _fingerOf.Keys) if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            input.TouchUp(_fingerOf[id]);
            _fingerOf.Remove(id);
            _lastTouch.Remove(id);
        }
    }

    private int FreeFinger()
    {
        for (var f = MouseFinger + 1; ; f++)
            if (!_fingerOf.ContainsValue(f)) return f;
    }

    private static Vector2 ToEngine(Vector2 raylib, int height) => new(raylib.X, height - raylib.Y);

    private static int IndexOf(KeyboardKey key)
    {
        for (var i = 0; i < KeyMap.Length; i++) if (KeyMap[i].Raylib == key) return i;
        return -1;
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange([
            (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow), (KeyboardKey.Left, Key.LeftArrow), (KeyboardKey.Right, Key.RightArrow),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.Grave, Key.Grave), (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpSubtract, Key.KeypadMinus),
        ]);
        return [.. map];
    }
}
