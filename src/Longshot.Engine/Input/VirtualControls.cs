/*
 * Turns keys, mouse buttons and gamepad state into named buttons and axes. InputState calls Update
 * at the end of its BeginFrame, once keys, mouse and gamepad are current, and Update stores the
 * held flags and key axis values. Button and Axis then answer from those, but the stick and the
 * mouse axes are read from InputState at the time of the call. Names are case-sensitive and
 * unknown ones throw.
 */
namespace Longshot.Engine;

/// <summary>The named buttons and axes of <see cref="InputState"/>, with their keyboard and mouse defaults.</summary>
internal sealed class VirtualControls
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    internal sealed class ButtonState(Key[] keys, int[] mouse, GamepadButton[]? pad = null)
    {
        public Key[] Keys = keys;
        public readonly GamepadButton[] Pad = pad ?? [];
        public readonly int[] Mouse = mouse;
        public bool Held, WasHeld;
    }

    private sealed class KeyAxis(Key[] negative, Key[] positive, GamepadAxis stick)
    {
        public Key[] Negative = negative;
        public Key[] Positive = positive;
        public readonly GamepadAxis Stick = stick;
        public float Raw, Value;
    }

    private readonly InputState _input;
    private readonly Dictionary<string, ButtonState> _buttons;
    private readonly Dictionary<string, KeyAxis> _axes;

    public VirtualControls(InputState input)
    {
        _input = input;
        _buttons = new Dictionary<string, ButtonState>(StringComparer.Ordinal)
        {
            ["Fire1"] = new([Key.LeftControl, Key.RightControl], [0]),
            ["Fire2"] = new([Key.LeftAlt, Key.RightAlt], [1]),
            ["Fire3"] = new([Key.LeftShift, Key.RightShift], [2]),
            ["Jump"] = new([Key.Space], [], [GamepadButton.A]),
            ["Submit"] = new([Key.Enter, Key.KeypadEnter], [], [GamepadButton.A]),
            ["Cancel"] = new([Key.Escape], [], [GamepadButton.B]),
        };
        _axes = new Dictionary<string, KeyAxis>(StringComparer.Ordinal)
        {
            ["Horizontal"] = new([Key.A, Key.LeftArrow], [Key.D, Key.RightArrow], GamepadAxis.LeftX),
            ["Vertical"] = new([Key.S, Key.DownArrow], [Key.W, Key.UpArrow], GamepadAxis.LeftY),
        };
    }

    public ButtonState Button(string name) =>
        _buttons.TryGetValue(name, out var b) ? b : throw new ArgumentException($"Input button '{name}' is not set up.", nameof(name));

    /// <summary>
    /// Copies the array, so later edits by the caller have no effect; Held follows the new keys at
    /// the next Update.
    /// </summary>
    public void SetButtonKeys(string name, Key[] keys) => Button(name).Keys = [.. keys];

    public void SetAxisKeys(string name, Key[] negative, Key[] positive)
    {
        if (!_axes.TryGetValue(name, out var a)) throw new ArgumentException($"Input axis '{name}' is not set up.", nameof(name));
        a.Negative = [.. negative];
        a.Positive = [.. positive];
    }

    public float Axis(string name, bool raw)
    {
        if (_axes.TryGetValue(name, out var a))
        {
            // A stick pushed further than the keys give wins; at rest it leaves the keys alone.
            var keys = raw ? a.Raw : a.Value;
            var stick = _input.Gamepad.Axis(a.Stick);
            // Compared by size, not added: a stick at -0.5 beats a key value of 0.3, and a tie
            // goes to the keys.
            return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
        }
        // These ignore raw: 20 pixels of movement gives 2 either way.
        return name switch
        {
            "Mouse X" => _input.MouseDelta.X * 0.1f,
            "Mouse Y" => _input.MouseDelta.Y * 0.1f,
            "Mouse ScrollWheel" => _input.MouseScrollDelta,
            _ => throw new ArgumentException($"Input axis '{name}' is not set up.", nameof(name)),
        };
    }

    public void Update(float dt)
    {
        foreach (var b in _buttons.Values)
        {
            // Saved before Held is recomputed, as down and up are the difference between the two.
            // Held covers all sources together, so pressing a second key while the first is held
            // gives no new down.
            b.WasHeld = b.Held;
            var held = false;
            foreach (var k in b.Keys) held |= _input.GetKey(k);
            foreach (var m in b.Mouse) held |= _input.GetMouseButton(m);
            foreach (var p in b.Pad) held |= _input.Gamepad.GetButton(p);
            b.Held = held;
        }
        foreach (var a in _axes.Values)
        {
            var raw = 0f;
            // The break counts each side once: A with the left arrow is still -1, and A with D
            // cancels to 0.
            foreach (var k in a.Positive) if (_input.GetKey(k)) { raw += 1f; break; }
            foreach (var k in a.Negative) if (_input.GetKey(k)) { raw -= 1f; break; }
            a.Raw = raw;
            if (raw != 0f)
            {
                // Pressing the other way starts from zero instead of gliding through it.
                if (a.Value != 0f && MathF.Sign(a.Value) != MathF.Sign(raw)) a.Value = 0f;
                // With dt 0.1 a held key gives 0.3, 0.6, 0.9, then 1; flipping direction at 0.6
                // gives -0.3.
                a.Value = Mathf.MoveTowards(a.Value, raw, Sensitivity * dt);
            }
            else
            {
                a.Value = Mathf.MoveTowards(a.Value, 0f, Gravity * dt);
            }
        }
    }
}
