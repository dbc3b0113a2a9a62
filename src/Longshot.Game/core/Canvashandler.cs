using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Switches its canvas on and off with its object: the canvas (which also scales the layout) and, when the
/// object has one, the group that lets touches through to it.
/// </summary>
public class Canvashandler : Behaviour
{
    protected override void OnEnable() => Switch(true);

    protected override void OnDisable() => Switch(false);

    private void Switch(bool on)
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.Enabled = on;
        if (GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = on;
    }
}
