using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A soldier spawner in a level: creates one tactical soldier from a random template of the five, gives it its
/// health, its patrol node and the behaviour of its type, and adds one to the mission's target.
/// </summary>
public sealed class CreateAIplayer : Behaviour
{
    public enum AItype { Followplayer = 0, Tacticalplayer = 1 }

    public int AIplayerIndexvalue = 1;
    public int Healthvalue = 100;
    public GameObject? Patrolingnode;
    public AItype Currentplayertype = AItype.Followplayer;
    public GameObject? obj;

    /// <summary>Share of the soldier's shots laid true on the player (level data); below 0 the template's own.</summary>
    public float Accuracy = -1f;

    /// <summary>Pace of the soldier's firing cycle (level data); below 0 the template's own.</summary>
    public float Cadence = -1f;

    internal const string TemplatePrefix = "AIplayer";
    internal const int Templates = 5;

    protected override void Awake()
    {
        AIplayerIndexvalue = RandomValue.Range(1, Templates + 1);
        var template = Resources.Load(TemplatePrefix + AIplayerIndexvalue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (template is null) return;
        obj = Instantiate(template, Transform.Position, Transform.Rotation);
    }

    protected override void Start()
    {
        var properties = obj.Alive() ? obj.GetComponent<AIproperties>() : null;
        if (properties is null) return;

        if (properties.Health is not null) properties.Health.Health = Healthvalue;
        var brain = properties.Brain;
        if (brain is not null && Patrolingnode.Alive())
        {
            if (brain.PatrolPoints.Count == 0) brain.PatrolPoints.Add(Patrolingnode.Transform);
            else brain.PatrolPoints[0] = Patrolingnode.Transform;
        }
        Configure(properties, Currentplayertype, Patrolingnode.Alive());
        if (Accuracy >= 0f && properties.Gun is not null) properties.Gun.Accuracy = Accuracy;
        if (Cadence > 0f && properties.Gun is not null) properties.Gun.Cadence = Cadence;
        UIcontrol.Leveltarget++;
    }

    /// <summary>The brain and cover settings of each behaviour family.</summary>
    internal static void Configure(AIproperties soldier, AItype type, bool hasPatrolNode)
    {
        var tactical = type == AItype.Tacticalplayer;
        if (soldier.Brain is { } brain)
        {
            brain.SoldierType = tactical ? TacticalSoldierType.Tactical : TacticalSoldierType.Aggressive;
            brain.Idle = hasPatrolNode ? IdleBehaviour.Patrol : tactical ? IdleBehaviour.Search : IdleBehaviour.Wander;
        }
        if (soldier.CoverFinder is { } cover)
        {
            cover.Seeking = CoverSeeking.AdvanceTowardsTarget;
            cover.MinDistanceBetweenCovers = 20f;
            cover.MinDistanceFromEnemy = 5f;
            cover.MaxDistanceFromEnemy = 10f;
            cover.MaxDistanceToCover = tactical ? 20f : 999f;
            cover.MinDistanceToAdvance = 5f;
        }
    }
}
