using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Navigation of one engine instance: the active grid (one at a time; a level builds its own when it is set up)
/// and the agents, which move along their paths once per frame on game time.
/// </summary>
public sealed class NavigationSystem
{
    private readonly List<NavMeshAgent> _agents = [];
    private bool _warnedNoGrid;
    private NavGrid? _lastGrid;

    internal NavigationSystem(GameEngine engine) { _ = engine; }

    /// <summary>The active grid, or null before a level has set one up.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Bumped whenever the grid is replaced; agents re-plan their paths on the new one.</summary>
    public int GridVersion { get; private set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Builds a grid from the level's description and makes it the active one.</summary>
    public NavGrid Build(NavGridBuilder builder)
    {
        var grid = builder.Build();
        SetGrid(grid);
        // The search buffers (megabytes for a level) come with the grid, unless the last one handed its own over:
        // made on the first search instead, they fell in a frame in the middle of the first fight.
        grid.PrepareSearch();
        return grid;
    }

    public void SetGrid(NavGrid? grid)
    {
        // Levels come and go through a cleared grid, so the last grid searched is kept for its buffers.
        if (Grid is not null && Grid != grid) _lastGrid = Grid;
        if (grid is not null && _lastGrid is not null && _lastGrid != grid)
        {
            _lastGrid.HandSearchBuffersTo(grid);
            _lastGrid = null;
        }
        Grid = grid;
        GridVersion++;
        _warnedNoGrid = false;
    }

    public void Clear() => SetGrid(null);

    internal void Register(NavMeshAgent agent) => _agents.Add(agent);

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    internal void WarnNoGrid()
    {
        if (_warnedNoGrid) return;
        _warnedNoGrid = true;
        Log.Warning("Navigation: an agent was given a destination but no navigation grid is set up.");
    }

    /// <summary>
    /// Plans from <paramref name="from"/> to <paramref name="to"/>. The start is taken to the nearest walkable point;
    /// the goal to the nearest walkable point, or, when that lies where the start cannot reach, to the nearest point
    /// the start can reach (a partial path).
    /// </summary>
    internal bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, out NavMeshPathStatus status)
    {
        corners.Clear();
        status = NavMeshPathStatus.Invalid;
        var grid = Grid;
        if (grid is null) return false;
        if (!grid.FindNearest(from.X, from.Z, float.PositiveInfinity, -1, out var startCell, out var startXz)) return false;
        var region = grid.RegionOf(startCell);
        if (!grid.FindNearest(to.X, to.Z, float.PositiveInfinity, -1, out var goalCell, out var goalXz)) return false;
        status = NavMeshPathStatus.Complete;
        if (grid.RegionOf(goalCell) != region)
        {
            if (!grid.FindNearest(to.X, to.Z, float.PositiveInfinity, region, out goalCell, out goalXz)) return false;
            status = NavMeshPathStatus.Partial;
        }
        var start = grid.OnGround(startXz, startCell);
        var goal = grid.OnGround(goalXz, goalCell);
        if (grid.Pathfinder.FindPath(start, goal, corners)) return true;
        status = NavMeshPathStatus.Invalid;
        return false;
    }

    internal void Update(float dt)
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception e) { GameEngine.ReportException(a, e); }
        }
    }
}
