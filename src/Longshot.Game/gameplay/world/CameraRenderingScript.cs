using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Small props (layer 9) are not drawn beyond 70 m; everything else uses the camera's far plane.</summary>
public sealed class CameraRenderingScript : Behaviour
{
    internal const int PropLayer = 9;
    internal const float PropCullDistance = 70f;

    protected override void Start()
    {
        var cam = Camera.Main ?? GetComponent<Camera>();
        if (cam is null) return;
        var distances = new float[32];
        distances[PropLayer] = PropCullDistance;
        cam.LayerCullDistances = distances;
    }
}
