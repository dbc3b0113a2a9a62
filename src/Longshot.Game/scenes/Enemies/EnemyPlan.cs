using System.Numerics;

namespace Longshot.Game;

/// <summary>One soldier spawner: which spawn marker (1-based), its type, its patrol node (1-based, 0 for none), its health.</summary>
internal readonly record struct SpawnerPlan(int Spawn, CreateAIplayer.AItype Type, int Patrol = 0, int Health = 100);

/// <summary>An own-model soldier placed in the level (not counted in the target), with its hide point.</summary>
internal readonly record struct GuardPlan(Vector3 Position, float Yaw, Vector3 HidePoint);

/// <summary>A trigger volume that alerts own-model soldiers walking into it.</summary>
internal readonly record struct AlertZonePlan(Vector3 Center, Vector3 Size);

/// <summary>
/// The enemies of one mission (its row in <see cref="Missions"/>): its soldier spawners, the helicopter's health where it has one, own-model guards and
/// alert volumes. <see cref="Accuracy"/> and <see cref="Cadence"/> set how hard its soldiers press: fewer soldiers
/// fire faster, so that a player left standing in the open under fire from all of them lasts about half a minute
/// at a <see cref="Pressure"/> of 1 (a minute at 0.5). The pressure is the mission's difficulty, set so that the
/// campaign grows harder from mission to mission for players of every skill (see docs/balance.md).
/// </summary>
internal sealed record EnemyPlan(SpawnerPlan[] Spawners, int ChopperHealth = 0, GuardPlan[]? Guards = null, AlertZonePlan[]? Alerts = null, float Pressure = 1f)
{
    public GuardPlan[] GuardList => Guards ?? [];
    public AlertZonePlan[] AlertList => Alerts ?? [];
    public bool HasChopper => ChopperHealth > 0;

    /// <summary>Soldiers and the helicopter: the mission's target.</summary>
    public int Targets => Spawners.Length + (HasChopper ? 1 : 0);

    /// <summary>Hits a second, all soldiers together, that take a player in the open down in about 30 s.</summary>
    internal const float HitsPerSecond = 200f / 30f;

    /// <summary>
    /// Shots a second one soldier fires over a fight at a cadence c: about 0.8 + 0.55 c (measured: moving, ducking
    /// and reloading take a fixed share, the firing cycle the rest).
    /// </summary>
    internal static float ShotsPerSecond(float cadence) => 0.8f + 0.55f * cadence;

    internal const float NominalAccuracy = 0.85f;

    private float PerSoldier => HitsPerSecond * Pressure / Math.Max(1, Spawners.Length);

    public float Cadence => Math.Clamp((PerSoldier / NominalAccuracy - 0.8f) / 0.55f, 0.7f, 2.6f);

    public float Accuracy => Math.Clamp(PerSoldier / ShotsPerSecond(Cadence), 0.2f, 0.9f);
}
