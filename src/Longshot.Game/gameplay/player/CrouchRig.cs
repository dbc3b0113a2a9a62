using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The camera rig of the player: eye height eases down while crouched and back up when standing.</summary>
public sealed class CrouchRig : Behaviour
{
    public float StandHeight = 1.6f;
    public float CrouchHeight = 0.95f;
    public float Speed = 3f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var target = UIcontrol.CheckCrouch ? CrouchHeight : StandHeight;
        Transform.LocalPosition = new Vector3(p.X, Mathf.MoveTowards(p.Y, target, Speed * Time.deltaTime), p.Z);
    }
}
