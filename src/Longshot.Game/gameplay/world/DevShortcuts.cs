using System.Globalization;
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Development keys in a mission (only with the host's development switch): K takes the player down at once (the
/// continue offer and the failure pages on demand), N turns the view onto the living soldier standing nearest to
/// 100 m away (the distance a sniper's targets are judged at) and logs how far away it stands.
/// </summary>
public sealed class DevShortcuts : Behaviour
{
    protected override void Update()
    {
        if (!GameOptions.Dev) return;
        var player = playercontroller.Obj;
        if (!player.Alive()) return;
        if (Input.GetKeyDown(Key.K))
            while (!player!.IsDead && !player.Finalbulletnow) player.DamagePlayer(playercontroller.DamagePerHit);
        if (Input.GetKeyDown(Key.N)) LookAtNearestSoldier();
    }

    private const float JudgedAt = 100f;

    private static void LookAtNearestSoldier()
    {
        var look = CameraControllesAssaults.myScript;
        var hud = UIcontrol.Obj;
        if (!look.Alive() || !hud.Alive()) return;
        var eye = look!.Transform.Position;
        AIproperties? best = null;
        var bestDistance = float.MaxValue;
        foreach (var soldier in hud!.AllAIagents)
        {
            if (!soldier.Alive() || soldier.IsDead) continue;
            var d = Vector3.Distance(eye, soldier.Transform.Position);
            if (MathF.Abs(d - JudgedAt) < MathF.Abs(bestDistance - JudgedAt)) (best, bestDistance) = (soldier, d);
        }
        if (best is null) return;
        var target = best.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var dir = Vector3.Normalize(target - eye);
        var yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        var pitch = MathF.Asin(dir.Y) * Mathf.Rad2Deg;
        // The look keeps its angles relative to its parent's heading.
        var parentYaw = look.Transform.Parent?.EulerAngles.Y ?? 0f;
        look.rotationX = yaw - parentYaw;
        look.rotationY = pitch;
        look.FinalRotWithLerp = new Vector3(look.rotationX, pitch, 0f);
        look.Transform.LocalEulerAngles = new Vector3(-pitch, look.rotationX, 0f);
        Log.Info("Dev: looking at " + best.GameObject.Name + " " + bestDistance.ToString("0.0", CultureInfo.InvariantCulture) + " m away");
    }
}
