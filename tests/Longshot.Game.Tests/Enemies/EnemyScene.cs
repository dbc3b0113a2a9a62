using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Tests.Mission;

namespace Longshot.Game.Tests.Enemies;

/// <summary>
/// A mission scene with its enemies, and what the enemy tests do in it: find soldiers, put the player's real shot
/// on a point (the look camera turned there, the shot resolution fired), kill soldiers by other means.
/// </summary>
public sealed class EnemyScene : IDisposable
{
    public EnemyScene(int mission, int gun = 0, float settle = 1.2f)
    {
        Mission = new MissionHarness(mission, gun);
        if (settle > 0f) Mission.RunSeconds(settle);
    }

    public MissionHarness Mission { get; }
    public float Time => Mission.Time;
    public UIcontrol Hud => Mission.Hud;
    public playercontroller Player => Mission.Player;

    public void Step(int frames = 1) => Mission.Step(frames);
    public void RunSeconds(float seconds) => Mission.RunSeconds(seconds);
    public void RunUntil(Func<bool> condition, float maxSeconds = 10f) => Mission.RunUntil(condition, maxSeconds);

    public List<AIproperties> Soldiers => GameObject.FindObjectsOfType<AIproperties>();

    public List<AIplayercontrol> Guards => GameObject.FindObjectsOfType<AIplayercontrol>();

    /// <summary>The centre of a tactical soldier's zone ("NeckHead" for the head).</summary>
    public static Vector3 ZoneCentre(AIproperties soldier, string zone) =>
        soldier.Transform.FindDeep(zone)!.GameObject.GetComponent<Collider>()!.Bounds.Center;

    public static Vector3 Head(AIproperties soldier) => ZoneCentre(soldier, "NeckHead");

    /// <summary>The centre of an own-model soldier's head or chest collider.</summary>
    public static Vector3 GuardPart(AIplayercontrol guard, HumanBodyBones bone) =>
        guard.Currentanim!.GetBoneTransform(bone)!.GameObject.GetComponent<Collider>()!.Bounds.Center;

    /// <summary>The player's real shot, laid on <paramref name="point"/> from where the player stands.</summary>
    public void ShootAt(Vector3 point)
    {
        Mission.AimAt(point);
        Mission.Resolver.fire();
    }

    /// <summary>Freezes a soldier where it stands (so a shot at it cannot miss as it moves).</summary>
    public static void Hold(AIproperties soldier) => soldier.Disableallcomponents();

    /// <summary>Kills a tactical soldier without the player's shot (as a grenade would).</summary>
    public static void Blast(AIproperties soldier) => soldier.Health!.Damage(1000f);

    /// <summary>Moves the player's view so that a soldier is in clear view: stands the soldier in the open in front of the player.</summary>
    public void PlaceInView(GameObject soldier, float distance, float side = 0f)
    {
        var p = Player.Transform.Position;
        var spot = new Vector3(p.X + side, 0f, p.Z + distance);
        var agent = soldier.GetComponent<NavMeshAgent>();
        if (agent is not null && agent.Enabled) agent.Warp(spot);
        else soldier.Transform.Position = spot;
        soldier.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        Physics.SyncTransforms();
    }

    /// <summary>
    /// The mission's last target: every other soldier of mission 1 blasted, the third held still in the open
    /// <paramref name="distance"/> metres in front of the player, one frame stepped.
    /// </summary>
    public AIproperties LastSoldierInView(float distance)
    {
        var soldiers = Soldiers;
        Blast(soldiers[0]);
        Blast(soldiers[1]);
        var last = soldiers[2];
        Hold(last);
        PlaceInView(last.GameObject, distance);
        Step();
        return last;
    }

    public void Dispose() => Mission.Dispose();
}
