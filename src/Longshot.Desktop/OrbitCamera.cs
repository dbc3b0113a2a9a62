using System.Numerics;
using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>Circles a point at a fixed height and distance, looking at it; the placeholder scene's slow fly-around.</summary>
internal sealed class OrbitCamera : Behaviour
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 30f;
    public float Height { get; set; } = 8f;
    public float DegreesPerSecond { get; set; } = 6f;
    public float StartAngle { get; set; }

    protected override void Start() => Place();

    protected override void Update() => Place();

    private void Place()
    {
        var a = (StartAngle + DegreesPerSecond * Time.time) * Mathf.Deg2Rad;
        var (s, c) = MathF.SinCos(a);
        Transform.Position = Center + new Vector3(s * Radius, Height, c * Radius);
        Transform.LookAt(Center + new Vector3(0f, 2f, 0f));
    }
}
