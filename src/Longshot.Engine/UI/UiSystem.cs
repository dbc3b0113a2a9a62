using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// The UI of one engine: canvases, layout, the UI ray cast and the event system. Once per frame, before
/// <c>Update</c>, it lays the canvases out and turns each touch into pointer events: a press goes to the topmost
/// element under the finger that takes touches (<see cref="Graphic.RaycastTarget"/>), received by the first object
/// from there up its parents that has a handler for it; an element that takes touches but has no handler swallows
/// the press (a popup's panel shields what is under it). Release and drag go to the object that took the press,
/// wherever the finger is; a click is sent when the finger lifts over the same object it went down on. Each
/// finger is its own pointer (pointer id = finger id), so a joystick and a fire button work at once.
/// </summary>
public sealed partial class UiSystem
{
    private enum Kind { Down, Up, Click, BeginDrag, Drag, EndDrag }

    private sealed class Pointer
    {
        public readonly PointerEventData Data = new();
        public GameObject? ClickTarget;
        public bool Active;
        public int SeenStamp;
    }

    private readonly GameEngine _engine;
    private readonly List<Pointer> _pointers = [];
    private readonly List<RaycastResult> _scratch = [];
    private int _frame;

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>Screen pixels a finger must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    internal void Update()
    {
        Refresh();
        _frame++;
        var input = _engine.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = PointerFor(touch.FingerId);
            p.SeenStamp = _frame;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (p.Active) Release(p, p.Data.Position, canceled: true);
                    Press(p, touch);
                    break;
                case TouchPhase.Moved:
                    if (p.Active) Move(p, touch);
                    break;
                case TouchPhase.Stationary:
                    p.Data.Delta = Vector2.Zero;
                    break;
                default:
                    if (p.Active) Release(p, touch.Position, touch.Phase == TouchPhase.Canceled);
                    break;
            }
        }
        // A finger that vanished without an end (input reset) still lets go of what it held.
        foreach (var p in _pointers)
            if (p.Active && p.SeenStamp != _frame) Release(p, p.Data.Position, canceled: true);
    }

    private Pointer PointerFor(int id)
    {
        Pointer? free = null;
        foreach (var p in _pointers)
        {
            if (p.Data.PointerId == id && (p.Active || p.SeenStamp == _frame)) return p;
            if (!p.Active && p.SeenStamp != _frame) free ??= p;
        }
        if (free is null) { free = new Pointer(); _pointers.Add(free); }
        free.Data.PointerId = id;
        return free;
    }

    private void Press(Pointer p, in Touch touch)
    {
        var d = p.Data;
        d.Reset(touch.FingerId, touch.Position);
        p.Active = true;
        var hit = Topmost(touch.Position);
        d.PointerCurrentRaycast = hit;
        d.PointerPressRaycast = hit;
        if (!hit.IsValid) { p.ClickTarget = null; return; }

        var down = FindHandler(hit.GameObject, Kind.Down);
        p.ClickTarget = FindHandler(hit.GameObject, Kind.Click);
        d.PointerPress = down ?? p.ClickTarget;
        d.PointerDrag = FindHandler(hit.GameObject, Kind.Drag);
        d.EligibleForClick = p.ClickTarget is not null;
        if (down is not null) Send(down, Kind.Down, d);
    }

    private void Move(Pointer p, in Touch touch)
    {
        var d = p.Data;
        d.Position = touch.Position;
        d.Delta = touch.DeltaPosition;
        if (d.PointerDrag is null) return;
        if (!d.Dragging && Vector2.Distance(d.Position, d.PressPosition) >= DragThreshold)
        {
            d.Dragging = true;
            Send(d.PointerDrag, Kind.BeginDrag, d);
        }
        if (d.Dragging && d.PointerDrag is { } drag) Send(drag, Kind.Drag, d);
    }

    private void Release(Pointer p, Vector2 position, bool canceled)
    {
        var d = p.Data;
        d.Delta = position - d.Position;
        d.Position = position;
        var hit = Topmost(position);
        d.PointerCurrentRaycast = hit;
        if (d.PointerPress is { } press) Send(press, Kind.Up, d);
        if (!canceled && p.ClickTarget is { } click && hit.IsValid && FindHandler(hit.GameObject, Kind.Click) == click)
            Send(click, Kind.Click, d);
        if (d.Dragging && d.PointerDrag is { } drag) Send(drag, Kind.EndDrag, d);
        p.Active = false;
        p.ClickTarget = null;
        d.PointerPress = null;
        d.PointerDrag = null;
        d.Dragging = false;
        d.EligibleForClick = false;
    }

    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    private static GameObject? FindHandler(GameObject from, Kind kind)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return t.GameObject;
        }
        return null;
    }

    private static void Send(GameObject target, Kind kind, PointerEventData d)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: (c as IPointerDownHandler)?.OnPointerDown(d); break;
                    case Kind.Up: (c as IPointerUpHandler)?.OnPointerUp(d); break;
                    case Kind.Click: (c as IPointerClickHandler)?.OnPointerClick(d); break;
                    case Kind.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(d); break;
                    case Kind.Drag: (c as IDragHandler)?.OnDrag(d); break;
                    case Kind.EndDrag: (c as IEndDragHandler)?.OnEndDrag(d); break;
                }
            }
            catch (Exception e) { GameEngine.ReportException(c, e); }
        }
    }

    // ---- Ray cast ----

    /// <summary>Every element that takes touches under a screen point (pixels, origin bottom-left), topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var list = new List<RaycastResult>();
        RaycastAll(screenPoint, list);
        return list;
    }

    /// <summary>As <see cref="RaycastAll(Vector2)"/>, into a list the caller keeps (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Refresh();
        Collect(screenPoint, results, firstOnly: false);
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.Position, results);

    /// <summary>Whether a finger (by id), or the mouse pointer for id −1, is over an element that takes touches.</summary>
    public bool IsPointerOverUi(int pointerId = -1)
    {
        Vector2 at;
        if (pointerId == -1)
        {
            var m = _engine.Input.MousePosition;
            at = new Vector2(m.X, m.Y);
        }
        else if (_engine.Input.TryGetTouchById(pointerId, out var touch)) at = touch.Position;
        else return false;
        return Topmost(at, refresh: true).IsValid;
    }

    private RaycastResult Topmost(Vector2 screenPoint, bool refresh = false)
    {
        if (refresh) Refresh();
        _scratch.Clear();
        Collect(screenPoint, _scratch, firstOnly: true);
        return _scratch.Count > 0 ? _scratch[0] : default;
    }

    private void Collect(Vector2 screenPoint, List<RaycastResult> results, bool firstOnly)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (!h.Valid || h.Graphic.IsDestroyed) continue;
            var local = Vector2.Transform(screenPoint, h.FromScreen);
            if (!h.Rect.Contains(local)) continue;
            results.Add(new RaycastResult(h.Graphic.GameObject, h.Graphic, h.Canvas, _hits.Count - 1 - i, screenPoint));
            if (firstOnly) return;
        }
    }
}
