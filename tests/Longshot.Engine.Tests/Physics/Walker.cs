using System.Numerics;

namespace Longshot.Engine.Tests;

/// <summary>Moves a character controller every physics step the way the game's player does: on, move, off.</summary>
public sealed class Walker : Behaviour
{
    public CharacterController Controller { get; set; } = null!;
    public Vector3 Motion { get; set; }
    public float Gravity { get; set; } = 20f;
    public bool Toggle { get; set; } = true;
    private float _vy;

    protected internal override void FixedUpdate()
    {
        if (Toggle) Controller.Enabled = true;
        _vy = Controller.IsGrounded ? -1f : _vy - Gravity * Time.deltaTime;
        Controller.Move((Motion + new Vector3(0, _vy, 0)) * Time.deltaTime);
        if (Toggle) Controller.Enabled = false;
    }
}
