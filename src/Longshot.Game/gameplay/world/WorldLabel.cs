using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Keeps a UI label over a point of the world as the camera turns and zooms; hidden while behind the view.</summary>
public sealed class WorldLabel : Behaviour
{
    public Camera? View;
    public Vector3 Point;
    public Text? Label;

    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>();
        if (View is null || rect is null) return;
        var screen = View.WorldToScreenPoint(Point);
        var viewport = View.ScreenToViewportPoint(screen);
        var seen = screen.Z > 0f && viewport.X is > -0.1f and < 1.1f && viewport.Y is > -0.1f and < 1.1f;
        if (Label is not null) Label.Enabled = seen;
        // Anchored at the viewport point, so the canvas's scaling does not matter.
        var at = new Vector2(viewport.X, viewport.Y);
        rect.AnchorMin = at;
        rect.AnchorMax = at;
    }
}
