using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Drives pages and popups with a gamepad: the d-pad (or a flick of the left stick) moves a drawn focus frame to
/// the nearest button that way, A presses the focused button (a real press and release at its centre, through the
/// UI event system), B is the back key (Escape). Only buttons that a click would reach count: one covered by a
/// popup is skipped. Idle while a mission is being played, where the pad plays.
/// </summary>
public sealed class PadNavigator : Behaviour
{
    private const int PadFinger = 90;
    private const float StickFlick = 0.6f;

    private readonly List<RaycastResult> _hits = [];
    private Button? _focus;
    private Image? _frame;
    private bool _stickHeld;
    private bool _pressing;
    private bool _backPending;

    public Button? Focus => _focus;

    protected override void Awake()
    {
        var canvasObject = new GameObject("PadFocusCanvas", Transform);
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var frame = new GameObject("PadFocus", canvasObject.Transform);
        frame.AddComponent<RectTransform>();
        _frame = frame.AddComponent<Image>();
        _frame.Sprite = new Sprite { Name = "PadFocus", Shape = UiShape.RoundedRectangle, CornerRadius = 14f, BorderWidth = 4f, BorderColor = new Color(1f, 0.8f, 0.3f), Tint = new Color(1f, 1f, 1f, 0f) };
        _frame.RaycastTarget = false;
        frame.SetActive(false);
    }

    protected override void Update()
    {
        var input = GameEngine.Current.Input;
        if (_pressing)
        {
            _pressing = false;
            input.TouchUp(PadFinger);
        }
        if (_backPending)
        {
            _backPending = false;
            input.SetKey(Key.Escape, false);
        }

        var pad = Input.Gamepad;
        if (!pad.Connected || PlayGate.CanPlay())
        {
            _frame?.GameObject.SetActive(false);
            return;
        }

        if (!Reachable(_focus)) _focus = First();
        var direction = Direction(pad);
        if (direction != Vector2.Zero && _focus is not null) _focus = Nearest(_focus, direction) ?? _focus;
        ShowFrame();

        if (pad.GetButtonDown(GamepadButton.A) && _focus is not null)
        {
            input.TouchDown(PadFinger, ScreenRect(_focus).Center);
            _pressing = true;
        }
        else if (pad.GetButtonDown(GamepadButton.B))
        {
            input.SetKey(Key.Escape, true);
            _backPending = true;
        }
    }

    private Vector2 Direction(GamepadState pad)
    {
        if (pad.GetButtonDown(GamepadButton.DpadUp)) return Vector2.UnitY;
        if (pad.GetButtonDown(GamepadButton.DpadDown)) return -Vector2.UnitY;
        if (pad.GetButtonDown(GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (pad.GetButtonDown(GamepadButton.DpadRight)) return Vector2.UnitX;
        var stick = new Vector2(pad.Axis(GamepadAxis.LeftX), pad.Axis(GamepadAxis.LeftY));
        if (stick.Length() < StickFlick)
        {
            _stickHeld = false;
            return Vector2.Zero;
        }
        if (_stickHeld) return Vector2.Zero;
        _stickHeld = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    /// <summary>Active, interactable and the first thing a click at its centre reaches.</summary>
    private bool Reachable(Button? b)
    {
        if (b is null || !b.Alive() || !b.GameObject.ActiveInHierarchy || !b.IsInteractable) return false;
        var rect = ScreenRect(b);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        GameEngine.Current.Ui.RaycastAll(rect.Center, _hits);
        if (_hits.Count == 0) return false;
        var hit = _hits[0].GameObject.Transform;
        for (var t = hit; t is not null; t = t.Parent)
            if (t == b.Transform) return true;
        return false;
    }

    /// <summary>The reachable button nearest the top-left of the screen.</summary>
    private Button? First()
    {
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            if (!Reachable(b)) continue;
            var c = ScreenRect(b).Center;
            var score = c.X - c.Y * 2f;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best;
    }

    /// <summary>The reachable button that lies most nearly <paramref name="direction"/> from the focus.</summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = ScreenRect(from).Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            if (b == from || !Reachable(b)) continue;
            var d = ScreenRect(b).Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + across * 2f;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best;
    }

    private static Rect ScreenRect(Button b) => b.GetComponent<RectTransform>() is { } rt ? rt.ScreenRect : default;

    private void ShowFrame()
    {
        if (_frame is null) return;
        if (_focus is null)
        {
            _frame.GameObject.SetActive(false);
            return;
        }
        _frame.GameObject.SetActive(true);
        var r = ScreenRect(_focus);
        const float pad = 6f;
        _frame.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, r.Min - new Vector2(pad), r.Size + new Vector2(pad * 2f));
    }
}
