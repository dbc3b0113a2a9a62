using System.Numerics;

namespace Longshot.Engine;

/// <summary>Conversions between screen pixels and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's own coordinates (pivot at the origin, y up, before its scale and rotation)
    /// under a screen point (pixels, origin bottom-left). False when the rectangle is not laid out on an active
    /// canvas or is scaled to nothing. The camera is unused: screen canvases need none.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        _ = camera;
        localPoint = Vector2.Zero;
        var ui = rect.GameObject.Engine.Ui;
        ui.Refresh();
        if (rect.LayoutStamp != ui.CurrentStamp || rect.LastCanvas is null) return false;
        var toScreen = rect.World * Matrix3x2.CreateScale(rect.LastCanvas.ScaleFactor);
        if (!Matrix3x2.Invert(toScreen, out var inv)) return false;
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);
}
