using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Queries. They skip colliders that are disabled or on inactive objects, and colliders whose layer is not in
/// the mask. Triggers are seen unless the query (or <see cref="QueriesHitTriggers"/>) says otherwise. A ray or
/// sphere that starts inside a collider does not hit that collider.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitBuffer = [];
    private readonly List<(float Distance, Collider Collider)> _overlapBuffer = [];

    internal readonly List<Collider> ControllerCandidatesBuffer = [];

    /// <summary>What a controller can bump into near a box: solid, enabled colliders that are not part of itself.</summary>
    internal void ControllerCandidates(CharacterController cc, Vector3 min, Vector3 max)
    {
        Candidates(min, max);
        var list = ControllerCandidatesBuffer;
        list.Clear();
        var self = cc.Transform;
        foreach (var c in _candidates)
        {
            if (c == cc || !c.Live || c.IsTrigger || c.Transform.IsChildOf(self)) continue;
            if (!PairAllowed(cc, c)) continue;
            list.Add(c);
        }
    }

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static bool Accepts(Collider c, int mask, bool triggers) =>
        c.Live && ((mask >> c.GameObject.Layer) & 1) != 0 && (triggers || !c.IsTrigger);

    /// <summary>The nearest collider along the ray; ties at the same distance go to the older collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        SyncTransforms();
        var v = new NearestRay(origin, dir, layerMask, HitsTriggers(queryTriggers), maxDistance);
        _staticTree.Raycast(origin, dir, maxDistance, ref v);
        _dynamicTree.Raycast(origin, dir, v.Best is null ? maxDistance : v.BestDistance, ref v);
        if (v.Best is null) return false;
        hit = new RaycastHit(origin + dir * v.BestDistance, v.BestNormal, v.BestDistance, v.Best);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hit, (end - start).Length(), layerMask, queryTriggers);

    /// <summary>Every collider along the ray, nearest first (a new array; see <see cref="RaycastNonAlloc"/>).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggers);
        return [.. _hitBuffer];
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits, nearest first; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggers);
        var n = Math.Min(results.Length, _hitBuffer.Count);
        for (var i = 0; i < n; i++) results[i] = _hitBuffer[i];
        return n;
    }

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        _hitBuffer.Clear();
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return;
        SyncTransforms();
        var v = new AllRay(origin, dir, layerMask, HitsTriggers(q), _hitBuffer);
        _staticTree.Raycast(origin, dir, maxDistance, ref v);
        _dynamicTree.Raycast(origin, dir, maxDistance, ref v);
        _hitBuffer.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
    }

    /// <summary>
    /// A sphere swept along a ray: the first collider it would touch. Colliders the sphere already overlaps at
    /// the start are not reported. The hit point is on the collider's surface.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        SyncTransforms();
        var v = new NearestSphere(origin, dir, MathF.Max(0f, radius), layerMask, HitsTriggers(queryTriggers), maxDistance);
        _staticTree.Raycast(origin, dir, maxDistance, ref v, radius);
        _dynamicTree.Raycast(origin, dir, v.Best is null ? maxDistance : v.BestDistance, ref v, radius);
        if (v.Best is null) return false;
        hit = new RaycastHit(v.BestPoint, v.BestNormal, v.BestDistance, v.Best);
        return true;
    }

    /// <summary>
    /// Colliders touching or inside the sphere, ordered by the distance from <paramref name="center"/> to each
    /// collider's nearest point (0 for those containing the centre), ties in the order the colliders were
    /// created. Returns a new array; see <see cref="OverlapSphereNonAlloc"/>.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(center, radius, layerMask, queryTriggers);
        var result = new Collider[_overlapBuffer.Count];
        for (var i = 0; i < result.Length; i++) result[i] = _overlapBuffer[i].Collider;
        return result;
    }

    /// <summary>As <see cref="OverlapSphere"/>, into <paramref name="results"/> (the nearest that fit); returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(center, radius, layerMask, queryTriggers);
        var n = Math.Min(results.Length, _overlapBuffer.Count);
        for (var i = 0; i < n; i++) results[i] = _overlapBuffer[i].Collider;
        return n;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(center, radius, layerMask, queryTriggers);
        return _overlapBuffer.Count > 0;
    }

    private void CollectOverlaps(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q)
    {
        _overlapBuffer.Clear();
        if (!(radius >= 0f)) return;
        SyncTransforms();
        var v = new SphereOverlap(center, radius, layerMask, HitsTriggers(q), _overlapBuffer);
        var r = new Vector3(radius);
        _staticTree.Query(center - r, center + r, ref v);
        _dynamicTree.Query(center - r, center + r, ref v);
        _overlapBuffer.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
    }

    private struct NearestRay(Vector3 origin, Vector3 dir, int mask, bool triggers, float maxDistance) : IRayVisitor
    {
        public Collider? Best;
        public float BestDistance = maxDistance;
        public Vector3 BestNormal;

        public float Visit(Collider c, float maxT)
        {
            if (!Accepts(c, mask, triggers)) return maxT;
            if (!c.Shape.Raycast(origin, dir, maxT, out var t, out var n)) return maxT;
            if (Best is not null && (t > BestDistance || (t == BestDistance && c.Id > Best.Id))) return maxT;
            Best = c;
            BestDistance = t;
            BestNormal = n;
            return t;
        }
    }

    private readonly struct AllRay(Vector3 origin, Vector3 dir, int mask, bool triggers, List<RaycastHit> hits) : IRayVisitor
    {
        public float Visit(Collider c, float maxT)
        {
            if (Accepts(c, mask, triggers) && c.Shape.Raycast(origin, dir, maxT, out var t, out var n))
                hits.Add(new RaycastHit(origin + dir * t, n, t, c));
            return maxT;
        }
    }

    private struct NearestSphere(Vector3 origin, Vector3 dir, float radius, int mask, bool triggers, float maxDistance) : IRayVisitor
    {
        public Collider? Best;
        public float BestDistance = maxDistance;
        public Vector3 BestNormal, BestPoint;

        public float Visit(Collider c, float maxT)
        {
            if (!Accepts(c, mask, triggers)) return maxT;
            ref readonly var s = ref c.Shape;
            if (s.SignedDistance(origin) - radius <= 0f) return maxT;
            // Step forward by the clearance each time: it never overshoots the surface.
            var t = 0f;
            for (var i = 0; i < 64; i++)
            {
                var p = origin + dir * t;
                var d = s.SignedDistance(p, out var n) - radius;
                if (d < 1e-4f)
                {
                    if (Best is not null && (t > BestDistance || (t == BestDistance && c.Id > Best.Id))) return maxT;
                    Best = c;
                    BestDistance = t;
                    BestNormal = n;
                    BestPoint = p - n * radius;
                    return t;
                }
                t += d;
                if (t > maxT) return maxT;
            }
            return maxT;
        }
    }

    private readonly struct SphereOverlap(Vector3 center, float radius, int mask, bool triggers, List<(float, Collider)> found) : IBoxVisitor
    {
        public void Visit(Collider c)
        {
            if (!Accepts(c, mask, triggers)) return;
            var d = c.Shape.SignedDistance(center);
            if (d <= radius) found.Add((MathF.Max(0f, d), c));
        }
    }
}
