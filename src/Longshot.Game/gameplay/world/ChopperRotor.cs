using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Spins a rotor about its own axis; after the crash it winds down.</summary>
public sealed class ChopperRotor : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 1100f;
    public Vector3 Axis = V3.Up;
    public Choppergun? Owner;

    protected override void Start() => Owner ??= GetComponentInParent<Choppergun>();

    protected override void Update()
    {
        if (Owner is { Isdead: true }) Speed = Mathf.MoveTowards(Speed, 0f, 300f * Time.deltaTime);
        if (Speed > 0f) Transform.Rotate(Axis, Speed * Time.deltaTime, Space.Self);
    }
}
