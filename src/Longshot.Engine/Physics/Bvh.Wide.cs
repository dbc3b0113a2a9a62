using System.Numerics;
using System.Runtime.Intrinsics;

namespace Longshot.Engine;

/// <summary>
/// The ray side of the tree: the binary tree folded into nodes of four children whose boxes a ray tests at once,
/// four lanes wide. Box queries keep using the binary nodes.
/// </summary>
internal sealed partial class Bvh
{
    private struct WideNode
    {
        public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public Vector128<int> Child;  // ≥ 0: a wide node; < 0: leaf ~item
        public Vector128<int> Binary; // the binary node each lane mirrors (for refits)
        public int Mask;              // lanes in use
    }

    private WideNode[] _wide = new WideNode[8];
    private int _wideCount;
    private int[] _rayStack = new int[128];
    private float[] _rayStackT = new float[128];

    /// <summary>Folds the binary subtree under <paramref name="binary"/> into wide nodes; returns the wide node's index.</summary>
    private int Collapse(int binary)
    {
        Span<int> lanes = stackalloc int[4];
        var count = 2;
        lanes[0] = _nodes[binary].Left;
        lanes[1] = _nodes[binary].Right;
        // Open the widest inner child until four lanes are filled.
        while (count < 4)
        {
            var pick = -1;
            var area = -1f;
            for (var i = 0; i < count; i++)
            {
                ref readonly var n = ref _nodes[lanes[i]];
                if (n.Left < 0) continue;
                var a = HalfArea(n.Min, n.Max);
                if (a > area) { area = a; pick = i; }
            }
            if (pick < 0) break;
            var opened = lanes[pick];
            lanes[pick] = _nodes[opened].Left;
            lanes[count++] = _nodes[opened].Right;
        }

        var index = _wideCount++;
        Span<int> child = stackalloc int[4];
        Span<int> bin = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            if (i >= count) { child[i] = int.MinValue; bin[i] = lanes[0]; continue; }
            bin[i] = lanes[i];
            ref readonly var n = ref _nodes[lanes[i]];
            child[i] = n.Left < 0 ? ~n.Item : Collapse(lanes[i]);
        }
        _wide[index].Child = Vector128.Create(child[0], child[1], child[2], child[3]);
        _wide[index].Binary = Vector128.Create(bin[0], bin[1], bin[2], bin[3]);
        _wide[index].Mask = (1 << count) - 1;
        CopyBounds(ref _wide[index]);
        return index;
    }

    private void CopyBounds(ref WideNode w)
    {
        ref readonly var a = ref _nodes[w.Binary.GetElement(0)];
        ref readonly var b = ref _nodes[w.Binary.GetElement(1)];
        ref readonly var c = ref _nodes[w.Binary.GetElement(2)];
        ref readonly var d = ref _nodes[w.Binary.GetElement(3)];
        w.MinX = Vector128.Create(a.Min.X, b.Min.X, c.Min.X, d.Min.X);
        w.MinY = Vector128.Create(a.Min.Y, b.Min.Y, c.Min.Y, d.Min.Y);
        w.MinZ = Vector128.Create(a.Min.Z, b.Min.Z, c.Min.Z, d.Min.Z);
        w.MaxX = Vector128.Create(a.Max.X, b.Max.X, c.Max.X, d.Max.X);
        w.MaxY = Vector128.Create(a.Max.Y, b.Max.Y, c.Max.Y, d.Max.Y);
        w.MaxZ = Vector128.Create(a.Max.Z, b.Max.Z, c.Max.Z, d.Max.Z);
    }

    private void RefitWide()
    {
        for (var i = 0; i < _wideCount; i++) CopyBounds(ref _wide[i]);
    }

    /// <summary>
    /// Visits the leaves a ray reaches, nearest boxes first; the visitor returns the new cut-off distance.
    /// <paramref name="inflate"/> grows every box, for swept spheres.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor, float inflate = 0f)
        where TVisitor : struct, IRayVisitor
    {
        if (_nodeCount == 0) return;
        if (_wideCount == 0)
        {
            // A single collider: its box was never folded.
            ref readonly var only = ref _nodes[0];
            var grow = new Vector3(inflate);
            if (Geometry.RayAabb(origin, Geometry.SafeInverse(direction), only.Min - grow, only.Max + grow, maxDistance) <= maxDistance)
                visitor.Visit(_items[only.Item], maxDistance);
            return;
        }
        var inv = Geometry.SafeInverse(direction);
        var ix = Vector128.Create(inv.X);
        var iy = Vector128.Create(inv.Y);
        var iz = Vector128.Create(inv.Z);
        // t = box * inv − origin * inv, one multiply-add per slab.
        var ox = Vector128.Create(origin.X * inv.X);
        var oy = Vector128.Create(origin.Y * inv.Y);
        var oz = Vector128.Create(origin.Z * inv.Z);
        var g = Vector128.Create(inflate);
        var zero = Vector128<float>.Zero;
        Span<float> dist = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        var stack = _rayStack;
        var stackT = _rayStackT;
        var sp = 0;
        stack[sp] = 0;
        stackT[sp++] = 0f;
        while (sp > 0)
        {
            var entry = stack[--sp];
            // Anything whose box starts beyond the nearest hit so far cannot matter.
            if (stackT[sp] > maxDistance) continue;
            if (entry < 0)
            {
                maxDistance = visitor.Visit(_items[~entry], maxDistance);
                continue;
            }
            ref readonly var w = ref _wide[entry];
            var t1 = (w.MinX - g) * ix - ox;
            var t2 = (w.MaxX + g) * ix - ox;
            var tn = Vector128.Min(t1, t2);
            var tf = Vector128.Max(t1, t2);
            t1 = (w.MinY - g) * iy - oy;
            t2 = (w.MaxY + g) * iy - oy;
            tn = Vector128.Max(tn, Vector128.Min(t1, t2));
            tf = Vector128.Min(tf, Vector128.Max(t1, t2));
            t1 = (w.MinZ - g) * iz - oz;
            t2 = (w.MaxZ + g) * iz - oz;
            tn = Vector128.Max(Vector128.Max(tn, Vector128.Min(t1, t2)), zero);
            tf = Vector128.Min(Vector128.Min(tf, Vector128.Max(t1, t2)), Vector128.Create(maxDistance));
            var hits = (int)Vector128.LessThanOrEqual(tn, tf).ExtractMostSignificantBits() & w.Mask;
            if (hits == 0) continue;

            // Push the children farthest first, so the nearest is taken next.
            var n = 0;
            for (var lane = 0; lane < 4; lane++)
            {
                if ((hits & (1 << lane)) == 0) continue;
                var d = tn.GetElement(lane);
                var k = n++;
                while (k > 0 && dist[k - 1] < d) { dist[k] = dist[k - 1]; order[k] = order[k - 1]; k--; }
                dist[k] = d;
                order[k] = lane;
            }
            if (sp + 4 > stack.Length)
            {
                Array.Resize(ref _rayStack, stack.Length * 2);
                Array.Resize(ref _rayStackT, stack.Length * 2);
                stack = _rayStack;
                stackT = _rayStackT;
            }
            for (var k = 0; k < n; k++)
            {
                stack[sp] = w.Child.GetElement(order[k]);
                stackT[sp++] = dist[k];
            }
        }
    }
}
