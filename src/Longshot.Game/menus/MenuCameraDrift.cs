using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Lets the menu's camera breathe: a slow sway of the view and a slight rise and fall.</summary>
public sealed class MenuCameraDrift : Behaviour
{
    public float YawAmplitude = 3.5f;
    public float PitchAmplitude = 0.8f;
    public float Period = 40f;

    private Vector3 _position;
    private Vector3 _euler;

    protected override void Start()
    {
        _position = Transform.Position;
        _euler = Rotation.ToEuler(Transform.Rotation);
    }

    protected override void LateUpdate()
    {
        var phase = Time.time * MathF.Tau / Period;
        Transform.Rotation = Rotation.Euler(_euler.X + MathF.Sin(phase * 1.3f) * PitchAmplitude, _euler.Y + MathF.Sin(phase) * YawAmplitude, 0f);
        Transform.Position = _position + new Vector3(0f, MathF.Sin(phase * 0.7f) * 0.15f, 0f);
    }
}
