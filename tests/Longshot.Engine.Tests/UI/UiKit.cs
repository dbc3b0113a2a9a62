/*
 * Sets up an engine with a single canvas for the UI tests and turns points given in canvas units
 * into touches. Builders add elements under the canvas or a given parent, and the touch helpers
 * convert the point, pass it to the engine's input and run a frame so that the result can be
 * checked at once. Exceptions raised by the engine are gathered meanwhile and make Dispose fail,
 * so each kit must be disposed.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.UI;

/// <summary>A fresh engine with one screen canvas, helpers to build elements and to touch the screen.</summary>
internal sealed class UiKit : IDisposable
{
    private readonly List<Exception> _errors = [];

    public UiKit(int width = 1280, int height = 720)
    {
        Engine = new GameEngine { ScreenWidth = width, ScreenHeight = height };
        // The event is static and outlives this kit, so the handler has to be removed again in
        // Dispose.
        GameEngine.ExceptionRaised += _errors.Add;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public GameEngine Engine { get; }
    public Canvas Canvas { get; }

    /// <summary>An element anchored at its parent's centre, at <paramref name="pos"/> with <paramref name="size"/>.</summary>
    public RectTransform Element(string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    public Image ImageAt(string name, Vector2 pos, Vector2 size, Transform? parent = null) =>
        Element(name, pos, size, parent).GameObject.AddComponent<Image>();

    public Button ButtonAt(string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        // The button shares its object with the image, so GetComponent on the button finds the
        // graphic that it tints.
        var img = ImageAt(name, pos, size, parent);
        return img.GameObject.AddComponent<Button>();
    }

    /// <summary>Screen pixel of a canvas point given relative to the canvas centre.</summary>
    public Vector2 Screen(Vector2 fromCentre)
    {
        // The scale factor depends on the screen size, so layout is brought up to date before it
        // is read. At 1920x1080 the scale is 1.5, and (-400, -100) becomes (960 - 600, 540 - 150)
        // = (360, 390).
        Engine.Ui.Refresh();
        var k = Canvas.ScaleFactor;
        return new Vector2(Engine.ScreenWidth / 2f, Engine.ScreenHeight / 2f) + fromCentre * k;
    }

    public void Frame(int n = 1)
    {
        for (var i = 0; i < n; i++) Engine.Frame(1f / 60f);
    }

    public void Down(int finger, Vector2 canvasPoint) { Engine.Input.TouchDown(finger, Screen(canvasPoint)); Frame(); }
    public void Move(int finger, Vector2 canvasPoint) { Engine.Input.TouchMove(finger, Screen(canvasPoint)); Frame(); }
    public void Up(int finger) { Engine.Input.TouchUp(finger); Frame(); }

    /// <summary>
    /// Press and release each run their own frame, so a tap takes two.
    /// </summary>
    public void Tap(Vector2 canvasPoint, int finger = 0)
    {
        Down(finger, canvasPoint);
        Up(finger);
    }

    public void Dispose()
    {
        // Unsubscribing comes before the assertion, because a failed assertion throws and would
        // leave the handler attached. The new delegate matches the old one since both have the
        // same target and method.
        GameEngine.ExceptionRaised -= _errors.Add;
        Assert.Empty(_errors);
    }
}

/// <summary>Writes down every pointer event it receives.</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = [];
    /// <summary>
    /// Filled by OnDrag alone, so its entries line up with the "drag" entries in Events and not
    /// with begin or end.
    /// </summary>
    public List<Vector2> DragPositions { get; } = [];

    public void OnPointerDown(PointerEventData e) => Events.Add($"down{e.PointerId}");
    public void OnPointerUp(PointerEventData e) => Events.Add($"up{e.PointerId}");
    public void OnPointerClick(PointerEventData e) => Events.Add($"click{e.PointerId}");
    public void OnBeginDrag(PointerEventData e) => Events.Add($"begin{e.PointerId}");
    public void OnDrag(PointerEventData e) { Events.Add($"drag{e.PointerId}"); DragPositions.Add(e.Position); }
    public void OnEndDrag(PointerEventData e) => Events.Add($"end{e.PointerId}");
}
