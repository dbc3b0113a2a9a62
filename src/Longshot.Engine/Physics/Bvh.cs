using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A bounding-volume tree over colliders: built top-down by splitting at the median of the longest axis,
/// refitted in place when its colliders move, rebuilt when its set changes. Arrays are reused between builds.
/// </summary>
internal sealed class Bvh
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
        if (n == 0) return;
        if (_order.Length < n)
        {
            var size = Math.Max(n, _order.Length * 2);
            _order = new int[size];
            _keys = new float[size];
            _centres = new Vector3[size];
        }
        if (_nodes.Length < 2 * n) _nodes = new Node[Math.Max(2 * n, _nodes.Length * 2)];
        for (var i = 0; i < n; i++)
        {
            _order[i] = i;
            ref readonly var s = ref _items[i].Shape;
            _centres[i] = (s.Min + s.Max) * 0.5f;
        }
        BuildRange(0, n);
    }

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
        for (var i = start; i < start + count; i++)
        {
            var c = _centres[_order[i]];
            _keys[i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        Array.Sort(_keys, _order, start, count);
        var half = count / 2;
        var left = BuildRange(start, half);
        var right = BuildRange(start + half, count - half);
        _nodes[index] = new Node
        {
            Min = Vector3.Min(_nodes[left].Min, _nodes[right].Min),
            Max = Vector3.Max(_nodes[left].Max, _nodes[right].Max),
            Left = left,
            Right = right,
        };
        return index;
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
    }

    /// <summary>Visits the leaves a ray reaches, nearest boxes first; the visitor returns the new cut-off distance.</summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor, float inflate = 0f)
        where TVisitor : struct, IRayVisitor
    {
        if (_nodeCount == 0) return;
        var inv = Geometry.SafeInverse(direction);
        var grow = new Vector3(inflate);
        Span<int> stack = stackalloc int[64];
        var sp = 0;
        if (Geometry.RayAabb(origin, inv, _nodes[0].Min - grow, _nodes[0].Max + grow, maxDistance) > maxDistance) return;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref readonly var node = ref _nodes[stack[--sp]];
            if (node.Left < 0)
            {
                maxDistance = visitor.Visit(_items[node.Item], maxDistance);
                continue;
            }
            var tl = Geometry.RayAabb(origin, inv, _nodes[node.Left].Min - grow, _nodes[node.Left].Max + grow, maxDistance);
            var tr = Geometry.RayAabb(origin, inv, _nodes[node.Right].Min - grow, _nodes[node.Right].Max + grow, maxDistance);
            // Push the far child first so the near one is visited first and can shorten the ray.
            if (tl <= tr)
            {
                if (tr <= maxDistance && sp < stack.Length) stack[sp++] = node.Right;
                if (tl <= maxDistance && sp < stack.Length) stack[sp++] = node.Left;
            }
            else
            {
                if (tl <= maxDistance && sp < stack.Length) stack[sp++] = node.Left;
                if (tr <= maxDistance && sp < stack.Length) stack[sp++] = node.Right;
            }
        }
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
