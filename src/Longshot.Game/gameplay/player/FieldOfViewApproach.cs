using Longshot.Engine;

namespace Longshot.Game;

/// <summary>How both look controllers bring their camera's field of view to its target.</summary>
internal static class FieldOfViewApproach
{
    /// <summary>
    /// Moves <paramref name="camera"/>'s field of view towards <paramref name="target"/> at <paramref name="speed"/>
    /// degrees per second; within one degree it snaps to the target.
    /// </summary>
    public static void Step(Camera? camera, float target, float speed, float dt)
    {
        if (camera is null) return;
        var f = camera.FieldOfView;
        if (f == target) return;
        if (f > target + 1f) f -= speed * dt;
        else if (f < target - 1f) f += speed * dt;
        else f = target;
        camera.FieldOfView = f;
    }
}
