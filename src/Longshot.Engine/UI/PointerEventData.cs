using System.Numerics;

namespace Longshot.Engine;

/// <summary>One element under a screen point, as the UI ray cast lists it (topmost first).</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}

/// <summary>
/// A pointer (a finger) as UI handlers see it. Positions are screen pixels with the origin at the bottom-left.
/// Game code may make its own to ask <see cref="UiSystem.RaycastAll(PointerEventData, List{RaycastResult})"/>.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object that took the press (its down or, failing that, click handler).</summary>
    public GameObject? PointerPress { get; set; }
    public GameObject? PointerDrag { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }

    /// <summary>Screen canvases need no camera: always null, kept for the conversion helpers' signature.</summary>
    public Camera? PressEventCamera => null;
    public Camera? EnterEventCamera => null;

    internal void Reset(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PointerCurrentRaycast = default;
        PointerPressRaycast = default;
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
    }
}
