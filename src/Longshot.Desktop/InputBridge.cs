using System.Numerics;
using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Feeds keyboard, mouse and touch into the engine's input state, once per frame before the engine's frame.
/// The left mouse button is finger 0 (raylib does not count a mouse as a touch point); real touch points are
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
        }
        _focused = focused;

        PollKeys(input);

        var mouse = ToEngine(Raylib.GetMousePosition(), height);
        input.SetPointer(mouse);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        for (var b = 0; b < 3; b++)
        {
            var down = (bool)Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == _mouseDown[b]) continue;
            _mouseDown[b] = down;
            input.SetMouseButton(b, down);
            if (b != 0) continue;
            if (down) { input.TouchDown(MouseFinger, mouse); _lastMouse = mouse; }
            else input.TouchUp(MouseFinger);
        }
        if (_mouseDown[0] && mouse != _lastMouse)
        {
            input.TouchMove(MouseFinger, mouse);
            _lastMouse = mouse;
        }

        PollTouches(input, height);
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
