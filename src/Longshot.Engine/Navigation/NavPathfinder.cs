using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A* over a grid's cells (8 neighbours, octile distance), then string-pulling: the cell path is shortened to the
/// corners where a straight walk would leave the walkable area. Buffers are kept between searches, so a search
/// allocates nothing once the grid has been searched a few times.
/// </summary>
internal sealed class NavPathfinder
{
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly bool[] _closed;

    /// <summary>Cells the per-cell buffers can hold (at least the grid's cell count).</summary>
    internal int Capacity => _g.Length;
    private readonly List<int> _cells;
    private int _generation;

    // Binary min-heap of (f, cell).
    private float[] _heapF;
    private int[] _heapCell;
    private int _heapCount;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        _g = new float[grid.CellCount];
        _parent = new int[grid.CellCount];
        _stamp = new int[grid.CellCount];
        _closed = new bool[grid.CellCount];
        _heapF = new float[HeapSize(grid)];
        _heapCell = new int[_heapF.Length];
        _cells = new List<int>(PathSize(grid));
    }

    // The open set of a search stays about the size of the searched area's rim, and a path about as long as the grid's
    // sides: sized so from the start, a long search in the middle of a fight does not grow them (the buffers still
    // grow for a maze).
    private static int HeapSize(NavGrid grid) => Math.Max(256, 4 * (grid.Width + grid.Depth));

    private static int PathSize(NavGrid grid) => Math.Max(64, grid.Width + grid.Depth);

    /// <summary>
    /// A search over <paramref name="grid"/> that takes over the buffers of one made for an earlier grid (at least
    /// as many cells): every level builds its own grid, and these buffers are megabytes. The generation goes on
    /// from the old one's, so the stamps it left behind read as unvisited. The old search must not be used again.
    /// </summary>
    public NavPathfinder(NavGrid grid, NavPathfinder previous)
    {
        if (previous.Capacity < grid.CellCount) throw new ArgumentException("The earlier search's buffers are too small.", nameof(previous));
        _grid = grid;
        _g = previous._g;
        _parent = previous._parent;
        _stamp = previous._stamp;
        _closed = previous._closed;
        _generation = previous._generation;
        _heapF = previous._heapF.Length >= HeapSize(grid) ? previous._heapF : new float[HeapSize(grid)];
        _heapCell = previous._heapCell.Length >= _heapF.Length ? previous._heapCell : new int[_heapF.Length];
        _cells = previous._cells;
        _cells.EnsureCapacity(PathSize(grid));
    }

    /// <summary>
    /// Finds corners from <paramref name="start"/> to <paramref name="goal"/> (both already on walkable cells of one
    /// region) into <paramref name="corners"/>, first the start, last the goal. False if no path exists.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        var s = _grid.CellAt(start.X, start.Z);
        var t = _grid.CellAt(goal.X, goal.Z);
        if (!_grid.IsWalkableCell(s) || !_grid.IsWalkableCell(t)) return false;
        if (s == t || _grid.Trace(new Vector2(start.X, start.Z), new Vector2(goal.X, goal.Z), out _, out _))
        {
            corners.Add(start);
            corners.Add(goal);
            return true;
        }
        if (!Search(s, t)) return false;
        _cells.Clear();
        for (var c = t; c != s; c = _parent[c]) _cells.Add(c);
        _cells.Add(s);
        _cells.Reverse();
        StringPull(start, goal, corners);
        return true;
    }

    private bool Search(int start, int goal)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        _heapCount = 0;
        var goalXz = _grid.CellCenter(goal);
        Visit(start, 0f, -1);
        Push(Heuristic(start, goalXz), start);
        while (_heapCount > 0)
        {
            var c = Pop();
            if (_closed[c]) continue;
            _closed[c] = true;
            if (c == goal) return true;
            var gc = _g[c];
            for (var k = 0; k < 8; k++)
            {
                var n = _grid.Neighbour(c, k);
                if (n < 0) continue;
                var seen = _stamp[n] == _generation;
                if (seen && _closed[n]) continue;
                var diagonal = k >= 4;
                if (!_grid.CanStep(c, n, diagonal)) continue;
                var g = gc + (diagonal ? Sqrt2 : 1f) * _grid.CellSize;
                if (seen && g >= _g[n]) continue;
                Visit(n, g, c);
                // A hair of extra weight on the heuristic breaks ties towards the goal.
                Push(g + Heuristic(n, goalXz) * 1.001f, n);
            }
        }
        return false;
    }

    private void Visit(int cell, float g, int parent)
    {
        if (_stamp[cell] != _generation)
        {
            _stamp[cell] = _generation;
            _closed[cell] = false;
        }
        _g[cell] = g;
        _parent[cell] = parent;
    }

    private float Heuristic(int cell, Vector2 goal)
    {
        var d = Vector2.Abs(_grid.CellCenter(cell) - goal);
        var lo = MathF.Min(d.X, d.Y);
        var hi = MathF.Max(d.X, d.Y);
        return hi + (Sqrt2 - 1f) * lo;
    }

    /// <summary>Keeps only the corners needed: from each corner, walk straight as far along the cell path as stays clear.</summary>
    private void StringPull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Add(start);
        var anchor = new Vector2(start.X, start.Z);
        var goalXz = new Vector2(goal.X, goal.Z);
        var i = 0;
        var last = _cells.Count - 1;
        while (true)
        {
            if (_grid.Trace(anchor, goalXz, out _, out _)) break;
            // Furthest cell centre visible from the anchor; at least the next cell, so progress is certain.
            var j = i + 1;
            while (j + 1 < last && _grid.Trace(anchor, _grid.CellCenter(_cells[j + 1]), out _, out _)) j++;
            var cell = _cells[j];
            var p = _grid.CellCenter(cell);
            corners.Add(_grid.OnGround(p, cell));
            anchor = p;
            i = j;
            if (i >= last - 1) break;
        }
        corners.Add(goal);
    }

    private void Push(float f, int cell)
    {
        if (_heapCount == _heapF.Length)
        {
            Array.Resize(ref _heapF, _heapF.Length * 2);
            Array.Resize(ref _heapCell, _heapCell.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapF[parent] <= f) break;
            _heapF[i] = _heapF[parent];
            _heapCell[i] = _heapCell[parent];
            i = parent;
        }
        _heapF[i] = f;
        _heapCell[i] = cell;
    }

    private int Pop()
    {
        var top = _heapCell[0];
        var lastF = _heapF[--_heapCount];
        var lastCell = _heapCell[_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapF[child + 1] < _heapF[child]) child++;
            if (_heapF[child] >= lastF) break;
            _heapF[i] = _heapF[child];
            _heapCell[i] = _heapCell[child];
            i = child;
        }
        _heapF[i] = lastF;
        _heapCell[i] = lastCell;
        return top;
    }
}
