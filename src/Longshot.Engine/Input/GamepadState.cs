namespace Longshot.Engine;

/// <summary>Buttons of a gamepad, named by their place on a common pad (A is the lower face button).</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>Sticks (−1..1, y up) and triggers (0..1, 0 at rest).</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// One gamepad as the frame sees it. The host reports its raw state at any time; the frame takes it at its start,
/// like keys: a button pressed and released between two frames is seen pressed in one frame.
/// </summary>
public sealed class GamepadState
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _was = new bool[ButtonCount];
    private readonly bool[] _pending = new bool[ButtonCount];
    private readonly bool[] _pressedSince = new bool[ButtonCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly float[] _pendingAxes = new float[AxisCount];
    private bool _pendingConnected;

    public bool Connected { get; private set; }

    public bool GetButton(GamepadButton b) => _held[(int)b];
    public bool GetButtonDown(GamepadButton b) => _held[(int)b] && !_was[(int)b];
    public bool GetButtonUp(GamepadButton b) => !_held[(int)b] && _was[(int)b];
    public float Axis(GamepadAxis a) => _axes[(int)a];

    public bool AnyButtonDown
    {
        get
        {
            for (var i = 0; i < ButtonCount; i++) if (_held[i] && !_was[i]) return true;
            return false;
        }
    }

    // ---- Injection (hosts and tests) ----

    public void SetConnected(bool connected) => _pendingConnected = connected;

    public void SetButton(GamepadButton b, bool down)
    {
        _pending[(int)b] = down;
        if (down) _pressedSince[(int)b] = true;
    }

    /// <summary>Sticks are clamped to −1..1 and triggers to 0..1; anything not a number reads as rest.</summary>
    public void SetAxis(GamepadAxis a, float value)
    {
        if (!float.IsFinite(value)) value = 0f;
        _pendingAxes[(int)a] = a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);
    }

    internal void BeginFrame()
    {
        Connected = _pendingConnected;
        for (var i = 0; i < ButtonCount; i++)
        {
            _was[i] = _held[i];
            // A press that came and went since the last frame still counts once.
            _held[i] = _pending[i] || (_pressedSince[i] && !_was[i]);
            _pressedSince[i] = false;
        }
        Array.Copy(_pendingAxes, _axes, AxisCount);
    }
}
