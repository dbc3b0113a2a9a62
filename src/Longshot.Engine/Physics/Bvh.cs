using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A bounding-volume tree over colliders: built top-down by splitting at the median of the longest axis,
/// refitted in place when its colliders move, rebuilt when its set changes. Arrays are reused between builds.
/// </summary>
internal sealed partial class Bvh
{
    private struct Node
    {
        public Vector3 Min, Max;
        public int Left, Right; // children, or -1 for a leaf
        public int Item;        // leaf: index into the item list
    }

    private Node[] _nodes = new Node[16];
    private int _nodeCount;
    private readonly List<Collider> _items = [];
    private int[] _order = new int[8];
    private float[] _keys = new float[8];
    private Vector3[] _centres = new Vector3[8];

    public int Count => _items.Count;
    public IReadOnlyList<Collider> Items => _items;

    public void Build(List<Collider> colliders)
    {
        _items.Clear();
        _items.AddRange(colliders);
        var n = _items.Count;
        _nodeCount = 0;
        _wideCount = 0;
        if (n == 0) return;
        if (_order.Length < n)
        {
            var size = Math.Max(n, _order.Length * 2);
            _order = new int[size];
            _keys = new float[size];
            _centres = new Vector3[size];
        }
        if (_nodes.Length < 2 * n) _nodes = new Node[Math.Max(2 * n, _nodes.Length * 2)];
        if (_wide.Length < n) _wide = new WideNode[Math.Max(n, _wide.Length * 2)];
        for (var i = 0; i < n; i++)
        {
            _order[i] = i;
            ref readonly var s = ref _items[i].Shape;
            _centres[i] = (s.Min + s.Max) * 0.5f;
        }
        BuildRange(0, n);
        _wideCount = 0;
        if (n > 1) Collapse(0);
    }

    private const int Bins = 12;
    private readonly Vector3[] _binMin = new Vector3[Bins], _binMax = new Vector3[Bins];
    private readonly int[] _binCount = new int[Bins];
    private readonly float[] _rightCost = new float[Bins];

    private int BuildRange(int start, int count)
    {
        var index = _nodeCount++;
        if (count == 1)
        {
            var item = _order[start];
            ref readonly var s = ref _items[item].Shape;
            _nodes[index] = new Node { Min = s.Min, Max = s.Max, Left = -1, Right = -1, Item = item };
            return index;
        }
        var split = SplitBySurfaceArea(start, count);
        var left = BuildRange(start, split - start);
        var right = BuildRange(split, start + count - split);
        _nodes[index] = new Node
        {
            Min = Vector3.Min(_nodes[left].Min, _nodes[right].Min),
            Max = Vector3.Max(_nodes[left].Max, _nodes[right].Max),
            Left = left,
            Right = right,
        };
        return index;
    }

    /// <summary>
    /// Splits where the two halves' boxes have the least area for the number of items in them (binned along the
    /// longest axis of the centres), so rays pass through as few boxes as possible. Returns the first index of
    /// the right half; falls back to the median when the centres cannot be told apart.
    /// </summary>
    private int SplitBySurfaceArea(int start, int count)
    {
        var cMin = new Vector3(float.PositiveInfinity);
        var cMax = new Vector3(float.NegativeInfinity);
        for (var i = start; i < start + count; i++)
        {
            var c = _centres[_order[i]];
            cMin = Vector3.Min(cMin, c);
            cMax = Vector3.Max(cMax, c);
        }
        var ext = cMax - cMin;
        var axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        var lo = axis == 0 ? cMin.X : axis == 1 ? cMin.Y : cMin.Z;
        var width = axis == 0 ? ext.X : axis == 1 ? ext.Y : ext.Z;
        if (width < 1e-6f || count <= 2) return MedianSplit(start, count, axis);

        var scale = Bins / width * 0.9999f;
        for (var b = 0; b < Bins; b++)
        {
            _binCount[b] = 0;
            _binMin[b] = new Vector3(float.PositiveInfinity);
            _binMax[b] = new Vector3(float.NegativeInfinity);
        }
        for (var i = start; i < start + count; i++)
        {
            var item = _order[i];
            var b = BinOf(_centres[item], axis, lo, scale);
            _keys[i] = b;
            _binCount[b]++;
            ref readonly var s = ref _items[item].Shape;
            _binMin[b] = Vector3.Min(_binMin[b], s.Min);
            _binMax[b] = Vector3.Max(_binMax[b], s.Max);
        }
        // Sweep from the right, then from the left, pricing each cut.
        var rMin = new Vector3(float.PositiveInfinity);
        var rMax = new Vector3(float.NegativeInfinity);
        var rCount = 0;
        for (var b = Bins - 1; b > 0; b--)
        {
            rCount += _binCount[b];
            rMin = Vector3.Min(rMin, _binMin[b]);
            rMax = Vector3.Max(rMax, _binMax[b]);
            _rightCost[b] = rCount == 0 ? 0f : rCount * HalfArea(rMin, rMax);
        }
        var lMin = new Vector3(float.PositiveInfinity);
        var lMax = new Vector3(float.NegativeInfinity);
        var lCount = 0;
        var best = float.PositiveInfinity;
        var bestBin = -1;
        for (var b = 0; b < Bins - 1; b++)
        {
            lCount += _binCount[b];
            lMin = Vector3.Min(lMin, _binMin[b]);
            lMax = Vector3.Max(lMax, _binMax[b]);
            if (lCount == 0 || lCount == count) continue;
            var cost = lCount * HalfArea(lMin, lMax) + _rightCost[b + 1];
            if (cost < best) { best = cost; bestBin = b; }
        }
        if (bestBin < 0) return MedianSplit(start, count, axis);

        // Partition in place: bins up to bestBin to the left.
        int i0 = start, i1 = start + count - 1;
        while (i0 <= i1)
        {
            if (_keys[i0] <= bestBin) { i0++; continue; }
            (_order[i0], _order[i1]) = (_order[i1], _order[i0]);
            (_keys[i0], _keys[i1]) = (_keys[i1], _keys[i0]);
            i1--;
        }
        return i0 == start || i0 == start + count ? MedianSplit(start, count, axis) : i0;
    }

    private static int BinOf(Vector3 c, int axis, float lo, float scale)
    {
        var v = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        return Math.Clamp((int)((v - lo) * scale), 0, Bins - 1);
    }

    private static float HalfArea(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    private int MedianSplit(int start, int count, int axis)
    {
        for (var i = start; i < start + count; i++)
        {
            var c = _centres[_order[i]];
            _keys[i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        Array.Sort(_keys, _order, start, count);
        return start + count / 2;
    }

    /// <summary>Re-reads every leaf's bounds and grows the parents to fit. Children always follow their parent.</summary>
    public void Refit()
    {
        for (var i = _nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref _nodes[i];
            if (node.Left < 0)
            {
                ref readonly var s = ref _items[node.Item].Shape;
                node.Min = s.Min;
                node.Max = s.Max;
            }
            else
            {
                node.Min = Vector3.Min(_nodes[node.Left].Min, _nodes[node.Right].Min);
                node.Max = Vector3.Max(_nodes[node.Left].Max, _nodes[node.Right].Max);
            }
        }
        RefitWide();
    }

    /// <summary>Visits every leaf whose box overlaps the given box.</summary>
    public void Query<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, IBoxVisitor
    {
        if (_nodeCount == 0) return;
        Span<int> stack = stackalloc int[64];
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref readonly var node = ref _nodes[stack[--sp]];
            if (!Geometry.AabbOverlap(min, max, node.Min, node.Max)) continue;
            if (node.Left < 0)
            {
                visitor.Visit(_items[node.Item]);
                continue;
            }
            if (sp + 2 <= stack.Length)
            {
                stack[sp++] = node.Left;
                stack[sp++] = node.Right;
            }
        }
    }
}

internal interface IRayVisitor
{
    /// <summary>Tests one collider; returns the distance beyond which nothing more is wanted.</summary>
    float Visit(Collider collider, float maxDistance);
}

internal interface IBoxVisitor
{
    void Visit(Collider collider);
}
