namespace Longshot.Engine;

/// <summary>The named buttons and axes of <see cref="InputState"/>, with their keyboard and mouse defaults.</summary>
internal sealed class VirtualControls
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    internal sealed class ButtonState(Key[] keys, int[] mouse)
    {
        public readonly Key[] Keys = keys;
        public readonly int[] Mouse = mouse;
        public bool Held, WasHeld;
    }

    private sealed class KeyAxis(Key[] negative, Key[] positive)
    {
        public readonly Key[] Negative = negative;
        public readonly Key[] Positive = positive;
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
            ["Jump"] = new([Key.Space], []),
            ["Submit"] = new([Key.Enter, Key.KeypadEnter], []),
            ["Cancel"] = new([Key.Escape], []),
        };
        _axes = new Dictionary<string, KeyAxis>(StringComparer.Ordinal)
        {
            ["Horizontal"] = new([Key.A, Key.LeftArrow], [Key.D, Key.RightArrow]),
            ["Vertical"] = new([Key.S, Key.DownArrow], [Key.W, Key.UpArrow]),
        };
    }

    public ButtonState Button(string name) =>
        _buttons.TryGetValue(name, out var b) ? b : throw new ArgumentException($"Input button '{name}' is not set up.", nameof(name));

    public float Axis(string name, bool raw)
    {
        if (_axes.TryGetValue(name, out var a)) return raw ? a.Raw : a.Value;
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
            b.WasHeld = b.Held;
            var held = false;
            foreach (var k in b.Keys) held |= _input.GetKey(k);
            foreach (var m in b.Mouse) held |= _input.GetMouseButton(m);
            b.Held = held;
        }
        foreach (var a in _axes.Values)
        {
            var raw = 0f;
            foreach (var k in a.Positive) if (_input.GetKey(k)) { raw += 1f; break; }
            foreach (var k in a.Negative) if (_input.GetKey(k)) { raw -= 1f; break; }
            a.Raw = raw;
            if (raw != 0f)
            {
                // Pressing the other way starts from zero instead of gliding through it.
                if (a.Value != 0f && MathF.Sign(a.Value) != MathF.Sign(raw)) a.Value = 0f;
                a.Value = Mathf.MoveTowards(a.Value, raw, Sensitivity * dt);
            }
            else
            {
                a.Value = Mathf.MoveTowards(a.Value, 0f, Gravity * dt);
            }
        }
    }
}
