using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// On a level's root: when the level becomes active, builds the navigation grid the soldiers walk on from the
/// level's ground area and the solid colliders of its scenery. It builds before the level's first frame rather
/// than on waking, when the level's children may not yet count as active.
/// </summary>
public sealed class LevelNavigation : Behaviour
{
    public Vector2 GroundMin = new(-90f, -40f);
    public Vector2 GroundMax = new(90f, 215f);
    public float GroundHeight;
    public float CellSize = 0.5f;

    /// <summary>Layers whose colliders move or are not scenery (soldiers, effects, markers).</summary>
    internal static readonly int[] Skipped = [EnemyLayers.IgnoreRaycast, 8, EnemyLayers.Soldier, 11, EnemyLayers.MapIcons, EnemyLayers.Tactical];

    public NavGrid? Grid { get; private set; }

    protected override void Start()
    {
        var builder = new NavGridBuilder { CellSize = CellSize };
        builder.AddGround(GroundMin.X, GroundMin.Y, GroundMax.X, GroundMax.Y, GroundHeight);
        foreach (var c in GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger || !c.Enabled || Array.IndexOf(Skipped, c.GameObject.Layer) >= 0 || c.AttachedRigidbody is { IsKinematic: false }) continue;
            if (c is BoxCollider box) builder.AddObstacle(box.Transform.LocalToWorld, box.Center, box.Size);
            else builder.AddObstacleBounds(c.Bounds.Min, c.Bounds.Max);
        }
        Grid = GameEngine.Current.Navigation.Build(builder);
    }
}
