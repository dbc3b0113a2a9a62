/*
 * Setup prepares two separate engines: one holds a field of colliders that is only queried, the
 * other a pile of bodies that is only stepped. The three query benchmarks share the same thousand
 * origins, and the two ray ones also share directions, so their times can be compared. Random
 * generators with fixed seeds make the layout repeat from run to run. The builders take no engine,
 * so each is called right after its own engine is created, and that order must be kept.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;

namespace Longshot.Bench;

/// <summary>
/// The physics costs a mission pays: a thousand rays into a field of 500 colliders (a sniper's shots, soldiers'
/// eye rays and gun rays), and one physics step with 50 bodies awake on the ground and on each other.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private GameEngine _rayEngine = null!;
    private GameEngine _stepEngine = null!;
    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;
    /// <summary>
    /// This buffer and the one below are reused by all queries, so the benchmarks allocate no
    /// result arrays of their own. What is left in them is not read; only the returned counts are.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private readonly Collider[] _found = new Collider[16];

    [GlobalSetup]
    public void Setup()
    {
        _rayEngine = new GameEngine();
        BuildField(new Random(1));
        // The rays have their own generator, so a change to the number of draws in BuildField does
        // not shift them.
        var rng = new Random(2);
        _origins = new Vector3[1000];
        _directions = new Vector3[1000];
        for (var i = 0; i < 1000; i++)
        {
            // Half from the player's rooftop into the field, half from soldiers in it looking about.
            _origins[i] = i % 2 == 0 ? new Vector3(0, 15, -120) : new Vector3(R(rng, -90, 90), 1.6f, R(rng, -90, 90));
            var target = new Vector3(R(rng, -100, 100), R(rng, 0, 4), R(rng, -100, 100));
            // Normalized, so the 1000 passed as the ray's length is in world units. It exceeds the
            // distance to every target.
            _directions[i] = Vector3.Normalize(target - _origins[i]);
        }
        // This engine is never stepped or given a frame, so the positions set while building are
        // handed to physics here, before the first query.
        _rayEngine.Physics.SyncTransforms();

        _stepEngine = new GameEngine();
        BuildPile(new Random(3));
        // Keep everything awake: the point is the cost of bodies in contact, not of sleeping ones.
        _stepEngine.Physics.SleepEnergy = -1f;
        // Two seconds of game time (100 × 0.02), so that the bodies can fall together before the
        // measured steps begin.
        for (var i = 0; i < 100; i++) _stepEngine.Frame(0.02f);
    }

    private static float R(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    /// <summary>Ground, buildings, cover and 30 soldiers with 11 limb colliders each on kinematic bodies: 500 colliders.</summary>
    private static void BuildField(Random rng)
    {
        var ground = new GameObject("Ground");
        // A box one unit thick centred at -0.5 has its top face at y = 0, the level the soldiers
        // stand on.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        // Counts colliders, starting with the ground. The soldiers' root objects have none and are
        // not counted.
        var count = 1;
        for (var s = 0; s < 30; s++)
        {
            var soldier = new GameObject("Soldier") { Layer = 10 };
            soldier.Transform.Position = new Vector3(R(rng, -90, 90), 0, R(rng, -90, 90));
            for (var p = 0; p < 11; p++)
            {
                var part = new GameObject("Part", soldier.Transform) { Layer = 10 };
                // Parts are stacked from 0.2 up to 1.7 above the soldier's feet, with a small
                // sideways scatter.
                part.Transform.LocalPosition = new Vector3(R(rng, -0.3f, 0.3f), 0.2f + p * 0.15f, 0);
                var c = part.AddComponent<CapsuleCollider>();
                c.Radius = 0.08f;
                c.Height = 0.4f;
                part.AddComponent<Rigidbody>().IsKinematic = true;
                count++;
            }
        }
        // The soldiers bring the count to 1 + 30 × 11 = 331, so this loop adds 169 pieces of
        // cover. Changing the soldiers or their parts changes the amount of cover, not the total,
        // as long as they stay under 500.
        while (count < 500)
        {
            var go = new GameObject("Cover");
            go.Transform.Position = new Vector3(R(rng, -100, 100), R(rng, 0, 3), R(rng, -100, 100));
            go.Transform.Rotation = Rotation.Euler(0, R(rng, 0, 360), 0);
            // The running count picks the shape. It starts at 331, so a sphere comes first, and
            // the loop ends with 56 boxes, 57 spheres and 56 capsules.
            switch (count % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(R(rng, 0.5f, 8), R(rng, 0.5f, 6), R(rng, 0.5f, 8)); break;
                case 1: go.AddComponent<SphereCollider>().Radius = R(rng, 0.3f, 2); break;
                default: go.AddComponent<CapsuleCollider>().Radius = R(rng, 0.2f, 0.6f); break;
            }
            count++;
        }
    }

    /// <summary>50 boxes, capsules and spheres dropped in a heap on the ground.</summary>
    private static void BuildPile(Random rng)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("Body");
            // Start heights rise by 0.4 per body, from 0.5 to 20.1, over a patch only 3 units
            // wide, so the bodies land on one another.
            go.Transform.Position = new Vector3(R(rng, -1.5f, 1.5f), 0.5f + i * 0.4f, R(rng, -1.5f, 1.5f));
            go.Transform.Rotation = Rotation.Euler(R(rng, 0, 360), R(rng, 0, 360), R(rng, 0, 360));
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.8f); break;
                case 1: go.AddComponent<SphereCollider>().Radius = 0.3f; break;
                default:
                    var c = go.AddComponent<CapsuleCollider>();
                    c.Radius = 0.15f;
                    c.Height = 0.8f;
                    break;
            }
            go.AddComponent<Rigidbody>().Mass = R(rng, 1, 20);
        }
    }

    /// <summary>
    /// Counts the rays that hit, so at most 1000. Returning the count keeps the work from being
    /// optimized away.
    /// </summary>
    [Benchmark]
    public int Raycast1000Against500Colliders()
    {
        var physics = _rayEngine.Physics;
        var hits = 0;
        for (var i = 0; i < _origins.Length; i++)
            if (physics.Raycast(_origins[i], _directions[i], out _, 1000f)) hits++;
        return hits;
    }

    [Benchmark]
    public int RaycastNonAlloc1000Against500Colliders()
    {
        var physics = _rayEngine.Physics;
        var hits = 0;
        for (var i = 0; i < _origins.Length; i++) hits += physics.RaycastNonAlloc(_origins[i], _directions[i], _hits, 1000f);
        return hits;
    }

    [Benchmark]
    public int OverlapSphere1000Against500Colliders()
    {
        var physics = _rayEngine.Physics;
        var n = 0;
        // The origins are lowered to y = 1. For the even ones that means 500 queries at (0, 1,
        // -120), where only the ground is within 5 units, as the cover is centred no further out
        // than z = -100.
        for (var i = 0; i < _origins.Length; i++) n += physics.OverlapSphereNonAlloc(_origins[i] with { Y = 1 }, 5f, _found);
        return n;
    }

    /// <summary>
    /// The pile carries over from one call to the next, so each step starts from where the last one
    /// left the bodies. Events are dispatched after the step that raises them and are part of the
    /// measured cost.
    /// </summary>
    [Benchmark]
    public void Step50AwakeBodies()
    {
        _stepEngine.Physics.Step(0.02f);
        _stepEngine.Physics.DispatchEvents();
    }
}
