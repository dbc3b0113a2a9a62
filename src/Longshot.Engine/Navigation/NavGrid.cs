using System.Numerics;
using System.Runtime.CompilerServices;

namespace Longshot.Engine;

/// <summary>
/// A walkable grid: square cells with a walkable flag, a ground height and a connected-region id. Built once per
/// level by <see cref="NavGridBuilder"/>; queries take world positions and ignore height except to place results
/// on the ground.
/// </summary>
public sealed class NavGrid
{
    private const int MaxCells = 8_000_000;

    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly int[] _region;
    private readonly float _climb;
    private readonly float _climbDiagonal;
    private NavPathfinder? _pathfinder;

    private NavGrid(float minX, float minZ, int width, int depth, float cellSize, float stepHeight, float maxSlope)
    {
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _walkable = new bool[width * depth];
        _height = new float[width * depth];
        _region = new int[width * depth];
        var slope = MathF.Tan(Math.Clamp(maxSlope, 0f, 85f) * Mathf.Deg2Rad) * cellSize;
        _climb = MathF.Max(stepHeight, slope);
        _climbDiagonal = MathF.Max(stepHeight, slope * MathF.Sqrt(2f));
    }

    public float MinX { get; }
    public float MinZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float AgentRadius { get; private set; }
    public int RegionCount { get; private set; }
    public float MaxX => MinX + Width * CellSize;
    public float MaxZ => MinZ + Depth * CellSize;

    internal int CellCount => _walkable.Length;
    internal NavPathfinder Pathfinder => _pathfinder ??= new NavPathfinder(this);

    /// <summary>Makes the search buffers now if the grid has none yet.</summary>
    internal void PrepareSearch() => _ = Pathfinder;

    /// <summary>
    /// Hands this grid's search buffers to <paramref name="next"/> when they are big enough and it has none yet;
    /// this grid then makes fresh ones if it is searched again.
    /// </summary>
    internal void HandSearchBuffersTo(NavGrid next)
    {
        if (_pathfinder is null || next._pathfinder is not null || _pathfinder.Capacity < next.CellCount) return;
        next._pathfinder = new NavPathfinder(next, _pathfinder);
        _pathfinder = null;
    }

    internal static NavGrid Rasterise(NavGridBuilder b)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var g in b.Grounds)
        {
            minX = MathF.Min(minX, g.MinX);
            minZ = MathF.Min(minZ, g.MinZ);
            maxX = MathF.Max(maxX, g.MaxX);
            maxZ = MathF.Max(maxZ, g.MaxZ);
        }
        var cs = b.CellSize;
        var w = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs - 1e-4f));
        var d = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs - 1e-4f));
        if ((long)w * d > MaxCells) throw new InvalidOperationException($"Navigation grid of {w}x{d} cells is too large; use bigger cells.");

        var grid = new NavGrid(minX, minZ, w, d, cs, b.StepHeight, b.MaxSlope) { AgentRadius = b.AgentRadius };
        foreach (var g in b.Grounds) grid.RasteriseGround(g);
        foreach (var o in b.Obstacles) grid.CarveObstacle(o, b.AgentRadius, b.StepHeight, b.AgentHeight);
        grid.LabelRegions();
        return grid;
    }

    private void RasteriseGround(NavGridBuilder.Ground g)
    {
        CellRange(g.MinX, g.MinZ, g.MaxX, g.MaxZ, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var c = CellCenter(x, z);
            if (c.X < g.MinX || c.X > g.MaxX || c.Y < g.MinZ || c.Y > g.MaxZ) continue;
            var i = z * Width + x;
            _walkable[i] = true;
            _height[i] = g.HeightAt is null ? g.Height : g.HeightAt(c.X, c.Y);
        }
    }

    private void CarveObstacle(NavGridBuilder.Obstacle o, float radius, float step, float agentHeight)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        var pts = new Vector2[o.Corners.Length];
        for (var i = 0; i < o.Corners.Length; i++)
        {
            var p = o.Corners[i];
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            pts[i] = new Vector2(p.X, p.Z);
        }
        var hull = ConvexHull.Of(pts);
        var lo = hull[0];
        var hi = hull[0];
        foreach (var p in hull)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        CellRange(lo.X - radius, lo.Y - radius, hi.X + radius, hi.Y + radius, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var i = z * Width + x;
            if (!_walkable[i]) continue;
            var h = _height[i];
            // Low things are stepped over; things wholly overhead are walked under.
            if (maxY <= h + step || minY >= h + agentHeight) continue;
            if (ConvexHull.Distance(hull, CellCenter(x, z)) <= radius) _walkable[i] = false;
        }
    }

    /// <summary>
    /// Numbers the connected walkable areas, in the order of their first cell. Runs once per level over every cell
    /// and their eight neighbours, so it walks rows and columns directly instead of dividing for each neighbour, and
    /// is compiled optimised at once rather than first without optimisation.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LabelRegions()
    {
        Array.Fill(_region, -1);
        var width = Width;
        var depth = Depth;
        var walkable = _walkable;
        var height = _height;
        var region = _region;
        var stack = new int[Math.Max(64, width + depth)];
        var next = 0;
        for (var start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || region[start] >= 0) continue;
            region[start] = next;
            var top = 0;
            stack[top++] = start;
            while (top > 0)
            {
                var c = stack[--top];
                var cz = c / width;
                var cx = c - cz * width;
                var h = height[c];
                for (var k = 0; k < 8; k++)
                {
                    var nx = cx + Dx[k];
                    var nz = cz + Dz[k];
                    if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                    var n = nz * width + nx;
                    if (region[n] >= 0 || !walkable[n]) continue;
                    // The same test as CanStep: a step no higher than the climb, diagonals not across a blocked corner.
                    var diagonal = k >= 4;
                    if (MathF.Abs(height[n] - h) > (diagonal ? _climbDiagonal : _climb)) continue;
                    if (diagonal && (!walkable[cz * width + nx] || !walkable[nz * width + cx])) continue;
                    region[n] = next;
                    if (top == stack.Length) Array.Resize(ref stack, stack.Length * 2);
                    stack[top++] = n;
                }
            }
            next++;
        }
        RegionCount = next;
    }

    // ---- Cells ----

    internal Vector2 CellCenter(int x, int z) => new(MinX + (x + 0.5f) * CellSize, MinZ + (z + 0.5f) * CellSize);

    internal Vector2 CellCenter(int cell) => CellCenter(cell % Width, cell / Width);

    internal bool IsWalkableCell(int cell) => cell >= 0 && _walkable[cell];

    internal int RegionOf(int cell) => cell >= 0 ? _region[cell] : -1;

    internal float CellHeight(int cell) => _height[cell];

    /// <summary>The cell containing (x, z), or -1 outside the grid.</summary>
    internal int CellAt(float x, float z)
    {
        var cx = (int)MathF.Floor((x - MinX) / CellSize);
        var cz = (int)MathF.Floor((z - MinZ) / CellSize);
        return cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cz * Width + cx;
    }

    private void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((minX - MinX) / CellSize), 0, Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((minZ - MinZ) / CellSize), 0, Depth - 1);
        x1 = Math.Clamp((int)MathF.Floor((maxX - MinX) / CellSize), 0, Width - 1);
        z1 = Math.Clamp((int)MathF.Floor((maxZ - MinZ) / CellSize), 0, Depth - 1);
    }

    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>Neighbour k of a cell (0-3 straight, 4-7 diagonal), or -1 off the grid.</summary>
    internal int Neighbour(int cell, int k)
    {
        var x = cell % Width + Dx[k];
        var z = cell / Width + Dz[k];
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    /// <summary>Whether an agent may move between two adjacent cells (diagonals never cut a blocked corner).</summary>
    internal bool CanStep(int from, int to, bool diagonal)
    {
        if (!_walkable[to] || !_walkable[from]) return false;
        if (MathF.Abs(_height[to] - _height[from]) > (diagonal ? _climbDiagonal : _climb)) return false;
        if (!diagonal) return true;
        var fx = from % Width;
        var fz = from / Width;
        var tx = to % Width;
        var tz = to / Width;
        return _walkable[fz * Width + tx] && _walkable[tz * Width + fx];
    }

    // ---- Queries ----

    public bool IsWalkable(Vector3 p) => IsWalkableCell(CellAt(p.X, p.Z));

    /// <summary>Ground height under (x, z): smooth across walkable neighbours, the cell's own height at edges.</summary>
    public bool TryGetHeight(float x, float z, out float height)
    {
        var cell = CellAt(x, z);
        height = 0f;
        if (!IsWalkableCell(cell)) return false;
        height = _height[cell];
        // Bilinear between the four nearest cell centres, when they are walkable and form one surface.
        var fx = (x - MinX) / CellSize - 0.5f;
        var fz = (z - MinZ) / CellSize - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var z0 = (int)MathF.Floor(fz);
        if (x0 < 0 || z0 < 0 || x0 + 1 >= Width || z0 + 1 >= Depth) return true;
        int a = z0 * Width + x0, b = a + 1, c = a + Width, d = c + 1;
        if (!_walkable[a] || !_walkable[b] || !_walkable[c] || !_walkable[d]) return true;
        var h0 = _height[a];
        if (MathF.Abs(_height[b] - h0) > _climb || MathF.Abs(_height[c] - h0) > _climb || MathF.Abs(_height[d] - h0) > _climbDiagonal) return true;
        var tx = fx - x0;
        var tz = fz - z0;
        height = Mathf.LerpUnclamped(Mathf.LerpUnclamped(_height[a], _height[b], tx), Mathf.LerpUnclamped(_height[c], _height[d], tx), tz);
        return true;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> horizontally, within <paramref name="maxDistance"/>
    /// (measured in 3D from <paramref name="p"/> to the result on the ground).
    /// </summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out NavMeshHit hit)
    {
        hit = NavMeshHit.None;
        var horizontal = float.IsPositiveInfinity(maxDistance) ? float.PositiveInfinity : maxDistance;
        if (!FindNearest(p.X, p.Z, horizontal, -1, out var cell, out var point)) return false;
        var pos = OnGround(point, cell);
        var dist = Vector3.Distance(pos, p);
        if (dist > maxDistance) return false;
        hit = new NavMeshHit(pos, V3.Up, dist, true);
        return true;
    }

    internal Vector3 OnGround(Vector2 xz, int cell)
    {
        if (!TryGetHeight(xz.X, xz.Y, out var h)) h = cell >= 0 ? _height[cell] : 0f;
        return new Vector3(xz.X, h, xz.Y);
    }

    /// <summary>
    /// Nearest walkable point (optionally in one region) to (x, z), searched in rings of cells outward. The point is
    /// (x, z) itself inside a walkable cell, else the closest point just inside the nearest walkable cell.
    /// </summary>
    internal bool FindNearest(float x, float z, float maxDistance, int region, out int cell, out Vector2 point)
    {
        cell = -1;
        point = default;
        var cx = (int)MathF.Floor((x - MinX) / CellSize);
        var cz = (int)MathF.Floor((z - MinZ) / CellSize);
        var outside = Math.Max(Math.Max(-cx, cx - Width + 1), Math.Max(-cz, cz - Depth + 1));
        var maxRing = Math.Max(Width, Depth) + Math.Max(0, outside);
        if (!float.IsPositiveInfinity(maxDistance)) maxRing = Math.Min(maxRing, (int)MathF.Ceiling(maxDistance / CellSize) + 1);
        var best = float.MaxValue;
        var inset = CellSize * 0.02f;
        for (var r = 0; r <= maxRing; r++)
        {
            if (r >= 1 && (r - 1) * CellSize > MathF.Sqrt(best)) break;
            var n = RingLength(r);
            for (var k = 0; k < n; k++)
            {
                RingCell(r, k, out var dx, out var dz);
                var gx = cx + dx;
                var gz = cz + dz;
                if (gx < 0 || gz < 0 || gx >= Width || gz >= Depth) continue;
                var i = gz * Width + gx;
                if (!_walkable[i] || (region >= 0 && _region[i] != region)) continue;
                var lo = new Vector2(MinX + gx * CellSize + inset, MinZ + gz * CellSize + inset);
                var q = r == 0 ? new Vector2(x, z) : Vector2.Clamp(new Vector2(x, z), lo, lo + new Vector2(CellSize - 2 * inset));
                var d2 = Vector2.DistanceSquared(q, new Vector2(x, z));
                if (d2 < best)
                {
                    best = d2;
                    cell = i;
                    point = q;
                }
            }
        }
        return cell >= 0 && (float.IsPositiveInfinity(maxDistance) || MathF.Sqrt(best) <= maxDistance);
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> to <paramref name="to"/> over the grid. True when it is
    /// blocked (an obstacle, an edge or a step too high); the hit is the last free point and the blocking edge's normal.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        var clear = Trace(a, b, out var t, out var normal);
        var xz = Vector2.Lerp(a, b, t);
        var cell = CellAt(xz.X, xz.Y);
        var pos = OnGround(xz, cell >= 0 ? cell : CellAt(a.X, a.Y));
        hit = new NavMeshHit(pos, new Vector3(normal.X, 0, normal.Y), Vector2.Distance(a, xz), !clear);
        return !clear;
    }

    /// <summary>The nearest blocked cell or grid edge from <paramref name="p"/>: useful for finding cover.</summary>
    public bool FindClosestEdge(Vector3 p, out NavMeshHit hit)
    {
        hit = NavMeshHit.None;
        var here = CellAt(p.X, p.Z);
        if (!IsWalkableCell(here))
        {
            hit = new NavMeshHit(p, V3.Up, 0f, true);
            return true;
        }
        var cx = here % Width;
        var cz = here / Width;
        var best = float.MaxValue;
        var bestPoint = Vector2.Zero;
        var xz = new Vector2(p.X, p.Z);
        var maxRing = Math.Max(Width, Depth) + 1;
        for (var r = 1; r <= maxRing; r++)
        {
            if ((r - 1) * CellSize > MathF.Sqrt(best)) break;
            var count = RingLength(r);
            for (var k = 0; k < count; k++)
            {
                RingCell(r, k, out var dx, out var dz);
                var gx = cx + dx;
                var gz = cz + dz;
                var inside = gx >= 0 && gz >= 0 && gx < Width && gz < Depth;
                if (inside && _walkable[gz * Width + gx]) continue;
                var lo = new Vector2(MinX + gx * CellSize, MinZ + gz * CellSize);
                var q = Vector2.Clamp(xz, lo, lo + new Vector2(CellSize));
                var d2 = Vector2.DistanceSquared(q, xz);
                if (d2 < best) { best = d2; bestPoint = q; }
            }
        }
        if (best == float.MaxValue) return false;
        var n = (xz - bestPoint).LengthSquared() > 1e-12f ? Vector2.Normalize(xz - bestPoint) : Vector2.Zero;
        hit = new NavMeshHit(OnGround(bestPoint, here), new Vector3(n.X, 0, n.Y), MathF.Sqrt(best), true);
        return true;
    }

    private static int RingLength(int r) => r == 0 ? 1 : 8 * r;

    /// <summary>Cell k of the square ring at Chebyshev distance r: the top and bottom rows, then the two side columns.</summary>
    private static void RingCell(int r, int k, out int dx, out int dz)
    {
        if (r == 0) { dx = 0; dz = 0; return; }
        var row = 2 * r + 1;
        if (k < row) { dx = -r + k; dz = -r; return; }
        k -= row;
        if (k < row) { dx = -r + k; dz = r; return; }
        k -= row;
        var col = 2 * r - 1;
        if (k < col) { dx = -r; dz = -r + 1 + k; return; }
        k -= col;
        dx = r;
        dz = -r + 1 + k;
    }

    /// <summary>
    /// Grid traversal of a segment (Amanatides-Woo). Clear when every crossed cell is walkable and every crossing is a
    /// legal step; passing exactly through a cell corner needs both side cells. <paramref name="t"/> is where it stopped.
    /// </summary>
    internal bool Trace(Vector2 a, Vector2 b, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = Vector2.Zero;
        var cell = CellAt(a.X, a.Y);
        if (!IsWalkableCell(cell)) return false;
        var d = b - a;
        var x = cell % Width;
        var z = cell / Width;
        var stepX = d.X > 0 ? 1 : -1;
        var stepZ = d.Y > 0 ? 1 : -1;
        var tDeltaX = d.X != 0 ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        var tDeltaZ = d.Y != 0 ? CellSize / MathF.Abs(d.Y) : float.PositiveInfinity;
        var nextX = MinX + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        var nextZ = MinZ + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        var tMaxX = d.X != 0 ? (nextX - a.X) / d.X : float.PositiveInfinity;
        var tMaxZ = d.Y != 0 ? (nextZ - a.Y) / d.Y : float.PositiveInfinity;
        const float tie = 1e-5f;
        while (true)
        {
            var tNext = MathF.Min(tMaxX, tMaxZ);
            if (tNext >= 1f) { t = 1f; return true; }
            int nx = x, nz = z;
            var crossX = tMaxX <= tMaxZ + tie;
            var crossZ = tMaxZ <= tMaxX + tie;
            if (crossX) nx += stepX;
            if (crossZ) nz += stepZ;
            var next = nx < 0 || nz < 0 || nx >= Width || nz >= Depth ? -1 : nz * Width + nx;
            var ok = next >= 0 && CanStep(cell, next, crossX && crossZ);
            if (!ok)
            {
                t = MathF.Max(0f, tNext - 1e-4f);
                normal = crossX && !crossZ ? new Vector2(-stepX, 0) : !crossX ? new Vector2(0, -stepZ) : Vector2.Normalize(new Vector2(-stepX, -stepZ));
                return false;
            }
            if (crossX) tMaxX += tDeltaX;
            if (crossZ) tMaxZ += tDeltaZ;
            x = nx;
            z = nz;
            cell = next;
        }
    }
}
