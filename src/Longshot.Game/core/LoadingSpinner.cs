using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Turns the loading ring on real time, so it keeps turning while a scene loads.</summary>
public class LoadingSpinner : Behaviour
{
    public float DegreesPerSecond = 240f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Time.unscaledTime * DegreesPerSecond * Mathf.Deg2Rad);
}
