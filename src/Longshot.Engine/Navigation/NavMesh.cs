using System.Numerics;

namespace Longshot.Engine;

/// <summary>Result of a navigation query.</summary>
public readonly record struct NavMeshHit(Vector3 Position, Vector3 Normal, float Distance, bool Hit)
{
    public static readonly NavMeshHit None = new(Vector3.Zero, Vector3.Zero, float.PositiveInfinity, false);
}

public enum NavMeshPathStatus { Complete, Partial, Invalid }

/// <summary>A computed path: its corners from start to end.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> CornerList = [];

    public IReadOnlyList<Vector3> Corners => CornerList;
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < CornerList.Count; i++) sum += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return sum;
        }
    }

    public void Clear()
    {
        CornerList.Clear();
        Status = NavMeshPathStatus.Invalid;
    }
}

/// <summary>Queries on the current engine's active navigation grid. All fail (return false) while there is none.</summary>
public static class NavMesh
{
    private static NavigationSystem Nav => GameEngine.Current.Navigation;

    /// <summary>Nearest walkable point to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        hit = NavMeshHit.None;
        return Nav.Grid?.SamplePosition(sourcePosition, maxDistance, out hit) ?? false;
    }

    /// <summary>True when the straight walk from source to target is blocked; the hit is where it stops.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit)
    {
        hit = NavMeshHit.None;
        return Nav.Grid?.Raycast(sourcePosition, targetPosition, out hit) ?? false;
    }

    /// <summary>The nearest edge of the walkable area (an obstacle's clearance line or the ground's border).</summary>
    public static bool FindClosestEdge(Vector3 sourcePosition, out NavMeshHit hit)
    {
        hit = NavMeshHit.None;
        return Nav.Grid?.FindClosestEdge(sourcePosition, out hit) ?? false;
    }

    /// <summary>Computes a path between two points (each taken to the nearest walkable point first).</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        var ok = Nav.CalculatePath(sourcePosition, targetPosition, path.CornerList, out var status);
        path.Status = ok ? status : NavMeshPathStatus.Invalid;
        return ok;
    }
}
