using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// What the enemies' rays hit of the player: a capsule tagged "Player" from the feet to just above the eyes. The
/// player's own character controller is switched off between its moves, so it cannot serve. The capsule shrinks
/// as the view drops, so a crouching player is hidden by a waist-high wall.
/// </summary>
public sealed class PlayerHitbox : Behaviour
{
    public CapsuleCollider? Capsule;
    public Transform? View;
    public float AboveEyes = 0.2f;
    public float MinHeight = 0.9f;
    public float MaxHeight = 1.85f;

    protected override void Awake() => Capsule ??= GetComponent<CapsuleCollider>();

    protected override void LateUpdate()
    {
        if (Capsule is null || View is null) return;
        var height = Mathf.Clamp(View.Position.Y - Transform.Position.Y + AboveEyes, MinHeight, MaxHeight);
        if (MathF.Abs(height - Capsule.Height) < 0.01f) return;
        Capsule.Height = height;
        Capsule.Center = new Vector3(0, height * 0.5f, 0);
    }

    /// <summary>Adds the hit capsule to a player.</summary>
    public static PlayerHitbox AddTo(playercontroller player)
    {
        var o = new GameObject("Hitbox", player.Transform) { Tag = "Player", Layer = player.GameObject.Layer };
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var hitbox = o.AddComponent<PlayerHitbox>();
        hitbox.Capsule = capsule;
        hitbox.View = player.mycamera;
        return hitbox;
    }
}
