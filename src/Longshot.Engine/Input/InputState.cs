using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Input of one engine instance. Hosts and tests inject key, mouse and touch events at any time; they are applied
/// at the next <see cref="BeginFrame"/>, and what game code reads stays fixed for the whole frame (and until the
/// next frame begins). A key, button or finger changes state at most once per frame: a tap that goes down and up
/// between two frames is seen as pressed in one frame and released in the next.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private static readonly int KeyCount = (int)Enum.GetValues<Key>().Max() + 1;

    private enum EventKind : byte { Key, Mouse, TouchDown, TouchMove, TouchUp, TouchCancel }

    private readonly record struct PendingEvent(EventKind Kind, int Code, bool Down, Vector2 Position);

    private sealed class TouchRecord
    {
        public int Id;
        public Vector2 Position, FrameStart, Start;
        public TouchPhase Phase;
        public bool Changed; // began or ended in this frame
    }

    private List<PendingEvent> _queue = [];
    private List<PendingEvent> _deferred = [];
    private readonly List<long> _blocked = [];

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly bool[] _keyChanged = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[MouseButtons];
    private readonly bool[] _prevMouse = new bool[MouseButtons];
    private readonly bool[] _mouseChanged = new bool[MouseButtons];

    private readonly List<TouchRecord> _records = [];
    private readonly Stack<TouchRecord> _spare = new();
    private readonly List<Touch> _touches = [];

    private Vector2 _pendingPointer;
    private Vector2 _pendingMotion;
    private float _pendingScroll;
    private bool _pendingFocus = true;
    private float _frameDt;

    private readonly VirtualControls _controls;

    public InputState() => _controls = new VirtualControls(this);

    // ---- What the frame sees ----

    /// <summary>When false only the first finger is reported (the game switches multi-touch on where it needs it).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => MultiTouchEnabled ? _touches.Count : Math.Min(1, _touches.Count);

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {TouchCount}");
        return _touches[index];
    }

    /// <summary>The touch with that finger id in this frame, if any.</summary>
    public bool TryGetTouchById(int fingerId, out Touch touch)
    {
        for (var i = 0; i < TouchCount; i++)
        {
            if (_touches[i].FingerId != fingerId) continue;
            touch = _touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>Pointer position in pixels, origin bottom-left (z is always 0).</summary>
    public Vector3 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseScrollDelta { get; private set; }

    /// <summary>
    /// Raw mouse motion in counts since the last frame (x right, y up), whether or not the pointer is captured:
    /// a captured pointer has no position worth reading, only motion.
    /// </summary>
    public Vector2 MouseMotion { get; private set; }

    /// <summary>Whether the window has the keyboard and mouse (hosts report it; tests may take it away).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Asked by the game for the current frame: hide the pointer and report only its motion. A request lasts one
    /// frame, so whatever stops asking (a page opens, the scene changes) frees the pointer at once.
    /// </summary>
    public bool CaptureCursor { get; set; }

    /// <summary>The gamepad (the first one connected), as seen in this frame.</summary>
    public GamepadState Gamepad { get; } = new();

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    public bool AnyKey
    {
        get
        {
            for (var i = 1; i < KeyCount; i++) if (_keys[i]) return true;
            for (var i = 0; i < MouseButtons; i++) if (_mouse[i]) return true;
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < KeyCount; i++) if (_keys[i] && !_prevKeys[i]) return true;
            for (var i = 0; i < MouseButtons; i++) if (_mouse[i] && !_prevMouse[i]) return true;
            return false;
        }
    }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => (uint)button < MouseButtons && _mouse[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && _mouse[button] && !_prevMouse[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && !_mouse[button] && _prevMouse[button];

    /// <summary>Virtual buttons: "Fire1" (left mouse, Ctrl), "Fire2" (right mouse, Alt), "Jump" (Space), "Submit" (Enter), "Cancel" (Escape).</summary>
    public bool GetButton(string name) => _controls.Button(name).Held;
    public bool GetButtonDown(string name) => _controls.Button(name) is var b && b.Held && !b.WasHeld;
    public bool GetButtonUp(string name) => _controls.Button(name) is var b && !b.Held && b.WasHeld;

    /// <summary>
    /// "Horizontal" (A/D, arrows) and "Vertical" (W/S, arrows) move towards ±1 at 3 per second and fall back to 0
    /// at 3 per second, snapping through 0 when the direction flips; "Mouse X"/"Mouse Y" are pointer movement in
    /// pixels × 0.1; "Mouse ScrollWheel" is the wheel movement of the frame. Smoothing runs on real time, so a
    /// paused game still sees its keys.
    /// </summary>
    public float GetAxis(string name) => _controls.Axis(name, raw: false);

    /// <summary>The same axes without smoothing: −1, 0 or 1 for the keyboard axes.</summary>
    public float GetAxisRaw(string name) => _controls.Axis(name, raw: true);

    internal float FrameDeltaTime => _frameDt;

    // ---- Injection (hosts and tests) ----

    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        _queue.Add(new PendingEvent(EventKind.Key, (int)key, down, default));
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= MouseButtons) throw new ArgumentOutOfRangeException(nameof(button));
        _queue.Add(new PendingEvent(EventKind.Mouse, button, down, default));
    }

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public void SetPointer(Vector2 position) => _pendingPointer = position;

    public void AddScroll(float amount) => _pendingScroll += amount;

    /// <summary>Relative mouse motion in counts (x right, y up); summed until the next frame.</summary>
    public void AddMouseMotion(Vector2 counts) => _pendingMotion += counts;

    public void SetFocus(bool focused) => _pendingFocus = focused;

    /// <summary>Changes the keys of a named button ("Jump", "Fire1", ...); its mouse buttons stay.</summary>
    public void SetButtonKeys(string name, params Key[] keys) => _controls.SetButtonKeys(name, keys);

    /// <summary>Changes the keys of a named axis ("Horizontal", "Vertical").</summary>
    public void SetAxisKeys(string name, Key[] negative, Key[] positive) => _controls.SetAxisKeys(name, negative, positive);

    public void TouchDown(int fingerId, Vector2 position) => _queue.Add(new PendingEvent(EventKind.TouchDown, fingerId, true, position));
    public void TouchMove(int fingerId, Vector2 position) => _queue.Add(new PendingEvent(EventKind.TouchMove, fingerId, true, position));
    public void TouchUp(int fingerId) => _queue.Add(new PendingEvent(EventKind.TouchUp, fingerId, false, default));
    public void TouchCancel(int fingerId) => _queue.Add(new PendingEvent(EventKind.TouchCancel, fingerId, false, default));

    /// <summary>Lifts every key, button and finger (focus lost): they are released in the next frame.</summary>
    public void ReleaseAll()
    {
        for (var i = 1; i < KeyCount; i++) if (_keys[i]) SetKey((Key)i, false);
        for (var i = 0; i < MouseButtons; i++) if (_mouse[i]) SetMouseButton(i, false);
        foreach (var r in _records) if (r.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) TouchCancel(r.Id);
    }

    // ---- Frame ----

    internal void BeginFrame(float unscaledDt)
    {
        _frameDt = unscaledDt;
        Array.Copy(_keys, _prevKeys, KeyCount);
        Array.Copy(_mouse, _prevMouse, MouseButtons);
        Array.Clear(_keyChanged);
        Array.Clear(_mouseChanged);

        for (var i = _records.Count - 1; i >= 0; i--)
        {
            var r = _records[i];
            if (r.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _records.RemoveAt(i);
                _spare.Push(r);
                continue;
            }
            r.FrameStart = r.Position;
            r.Phase = TouchPhase.Stationary;
            r.Changed = false;
        }

        ApplyQueue();

        _touches.Clear();
        foreach (var r in _records)
        {
            if (r.Phase == TouchPhase.Stationary && r.Position != r.FrameStart) r.Phase = TouchPhase.Moved;
            var delta = r.Phase == TouchPhase.Began ? Vector2.Zero : r.Position - r.FrameStart;
            _touches.Add(new Touch(r.Id, r.Position, delta, r.Phase, unscaledDt, r.Start));
        }

        var pointer = new Vector3(_pendingPointer, 0f);
        MouseDelta = new Vector2(pointer.X - MousePosition.X, pointer.Y - MousePosition.Y);
        MousePosition = pointer;
        MouseScrollDelta = _pendingScroll;
        _pendingScroll = 0f;
        MouseMotion = _pendingMotion;
        _pendingMotion = Vector2.Zero;
        HasFocus = _pendingFocus;
        CaptureCursor = false;
        Gamepad.BeginFrame();

        _controls.Update(unscaledDt);
    }

    /// <summary>The frame's snapshot stays readable until the next frame begins; events injected meanwhile wait.</summary>
    internal void EndFrame() => _frameDt = 0f;

    private void ApplyQueue()
    {
        (_queue, _deferred) = (_deferred, _queue);
        // _deferred now holds this frame's events; anything that must wait goes back into _queue, ahead of
        // whatever is injected during the frame.
        _blocked.Clear();
        foreach (var e in _deferred)
        {
            var id = ((long)(e.Kind is EventKind.Key ? 0 : e.Kind is EventKind.Mouse ? 1 : 2) << 32) | (uint)e.Code;
            if (_blocked.Contains(id) || !Apply(e))
            {
                if (!_blocked.Contains(id)) _blocked.Add(id);
                _queue.Add(e);
            }
        }
        _deferred.Clear();
    }

    /// <summary>False when the event must wait for the next frame (its key or finger already changed in this one).</summary>
    private bool Apply(in PendingEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.Key:
                return ApplyButton(_keys, _keyChanged, e.Code, e.Down);
            case EventKind.Mouse:
                return ApplyButton(_mouse, _mouseChanged, e.Code, e.Down);
        }

        var r = FindRecord(e.Code);
        var ended = r is not null && r.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        switch (e.Kind)
        {
            case EventKind.TouchDown:
                if (r is null)
                {
                    r = _spare.Count > 0 ? _spare.Pop() : new TouchRecord();
                    r.Id = e.Code;
                    r.Position = r.FrameStart = r.Start = e.Position;
                    r.Phase = TouchPhase.Began;
                    r.Changed = true;
                    _records.Add(r);
                    return true;
                }
                if (ended) return false;
                r.Position = e.Position; // a second "down" of a finger already down is a move
                return true;
            case EventKind.TouchMove:
                if (r is null) return true;
                if (ended) return false;
                r.Position = e.Position;
                return true;
            default: // up or cancel
                if (r is null || ended) return !ended;
                if (r.Changed) return false;
                r.Phase = e.Kind == EventKind.TouchUp ? TouchPhase.Ended : TouchPhase.Canceled;
                r.Changed = true;
                return true;
        }
    }

    private static bool ApplyButton(bool[] state, bool[] changed, int code, bool down)
    {
        if (state[code] == down) return true;
        if (changed[code]) return false;
        state[code] = down;
        changed[code] = true;
        return true;
    }

    private TouchRecord? FindRecord(int id)
    {
        foreach (var r in _records) if (r.Id == id) return r;
        return null;
    }
}
