using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// On an explosion effect: a moment after each activation, hurts the player if the blast is within 11 units and
/// shakes the player's camera. There is no fall-off with distance.
/// </summary>
public sealed class Checkexplosion : Behaviour
{
    public float dist;

    internal const float Radius = 11f;
    internal const float Damage = 30f;
    internal const float Delay = 0.01f;

    protected override void OnEnable() => Invoke(nameof(CheckPlayer), Delay);

    protected override void OnDisable() => CancelInvoke(nameof(CheckPlayer));

    public void CheckPlayer()
    {
        var player = playercontroller.Obj;
        if (!player.Alive()) return;
        dist = Vector3.Distance(Transform.Position, player.Transform.Position);
        if (dist >= Radius || player.Finalbulletnow) return;
        player.DamagePlayer(Damage, Transform.Position);
        player.Playercamanim?.SetTrigger("Shake");
    }
}
