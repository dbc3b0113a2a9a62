/*
 * Checks physics queries in two ways. OverlapTests builds a small field of named colliders at
 * known distances and compares the names found with what order, masks, triggers, buffer size and
 * inactive objects allow. BroadphaseTests scatters hundreds of colliders and compares raycasts and
 * overlaps with a loop over the colliders' own Raycast and ClosestPoint. Objects and queries take
 * no engine argument, so an engine is created before each scene is built, and the shared
 * collection keeps the classes from running in parallel.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class OverlapTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, theory rows included, so this gives each
    /// case its own engine before BuildField runs.
    /// </summary>
    private readonly GameEngine _engine = PhysicsScene.NewEngine();

    private static void BuildField()
    {
        // Two colliders contain the centre (distance 0): creation order breaks the tie.
        PhysicsScene.StaticSphere("InsideFirst", Vector3.Zero, 0.5f);
        // Distance is measured to the nearest surface, not the centre: this box starts at x = 2,
        // so it comes after Sphere1m, whose surface is 1.5 - 0.5 = 1 m away.
        PhysicsScene.StaticBox("Box2m", new Vector3(2.5f, 0, 0), Vector3.One);
        PhysicsScene.StaticBox("InsideBig", new Vector3(0, 0, 0), new Vector3(3, 0.2f, 3));
        PhysicsScene.StaticSphere("Sphere1m", new Vector3(0, 0, -1.5f), 0.5f, layer: 10);
        // Its nearest surface is at z = 8.5, beyond the 4 m radius of the overlaps; only the
        // CheckSphere probes come near it.
        PhysicsScene.StaticSphere("OutOfReach", new Vector3(0, 0, 9), 0.5f);
        PhysicsScene.StaticBox("Trigger3m", new Vector3(0, 3.5f, 0), Vector3.One).IsTrigger = true;
    }

    [Fact]
    public void CollidersComeNearestFirstTiesInCreationOrder()
    {
        BuildField();

        var found = Physics.OverlapSphere(Vector3.Zero, 4f).Select(c => c.Name);

        Assert.Equal(["InsideFirst", "InsideBig", "Sphere1m", "Box2m", "Trigger3m"], found);
    }

    [Theory]
    [InlineData(1 << 10, QueryTriggerInteraction.UseGlobal, new[] { "Sphere1m" })]
    [InlineData(~(1 << 10), QueryTriggerInteraction.Ignore, new[] { "InsideFirst", "InsideBig", "Box2m" })]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Collide, new[] { "InsideFirst", "InsideBig", "Sphere1m", "Box2m", "Trigger3m" })]
    public void MaskAndTriggerChoiceFilterTheOverlap(int mask, QueryTriggerInteraction q, string[] expected)
    {
        BuildField();

        Assert.Equal(expected, Physics.OverlapSphere(Vector3.Zero, 4f, mask, q).Select(c => c.Name));
    }

    [Fact]
    public void NonAllocOverlapKeepsTheNearestThatFit()
    {
        BuildField();
        // There is room for two of the five colliders in reach, so the result shows which ones are
        // kept when the buffer is full.
        var results = new Collider[2];

        var n = Physics.OverlapSphereNonAlloc(Vector3.Zero, 4f, results);

        Assert.Equal(2, n);
        Assert.Equal(["InsideFirst", "InsideBig"], results.Select(c => c.Name));
        // The probe at z = 6 ends at 7 and misses OutOfReach, which starts at 8.5; the one at 7.6
        // ends at 8.6 and touches it.
        Assert.False(Physics.CheckSphere(new Vector3(0, 0, 6), 1f));
        Assert.True(Physics.CheckSphere(new Vector3(0, 0, 7.6f), 1f));
    }

    [Fact]
    public void InactiveObjectsAreNotFound()
    {
        BuildField();
        GameObject.Find("Sphere1m")!.SetActive(false);
        GameObject.Find("InsideBig")!.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.Equal(["InsideFirst", "Box2m", "Trigger3m"], Physics.OverlapSphere(Vector3.Zero, 4f).Select(c => c.Name));
    }
}

/// <summary>The tree must answer exactly what testing every collider one by one answers.</summary>
[Collection("Engine")]
public sealed class BroadphaseTests
{
    [Fact]
    public void TreeQueriesMatchBruteForceAsThingsMoveAppearAndVanish()
    {
        var engine = PhysicsScene.NewEngine();
        // The fixed seed makes a failure repeatable; adding or reordering calls of R changes the
        // values drawn after them.
        var rng = new Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var all = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("C" + i) { Layer = i % 4 };
            go.Transform.Position = new Vector3(R(-60, 60), R(0, 8), R(-60, 60));
            go.Transform.Rotation = Rotation.Euler(R(0, 360), R(0, 360), R(0, 360));
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            go.Transform.LocalScale = new Vector3(R(0.5f, 4f));
            // These bodies are kinematic so that gravity does not move them in the Frame call
            // between rounds.
            if (i % 10 == 0) go.AddComponent<Rigidbody>().IsKinematic = true;
            all.Add(c);
        }

        // The first round queries before any Frame call, so colliders must be found without a
        // simulation step.
        for (var round = 0; round < 4; round++)
        {
            for (var q = 0; q < 200; q++)
            {
                var origin = new Vector3(R(-70, 70), R(0, 10), R(-70, 70));
                var dir = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1)));
                var mask = q % 5 == 0 ? 0b1010 : Physics.AllLayers;
                // A miss leaves FirstOrDefault with a null collider. Only the distance is compared
                // below, so two colliders hit at the same distance cannot fail the test.
                var expected = all
                    .Where(c => c.IsActiveAndEnabled && ((mask >> c.GameObject.Layer) & 1) != 0)
                    .Select(c => (c, hit: c.Raycast(new Ray(origin, dir), out var h, 150f) ? h.Distance : float.PositiveInfinity))
                    .Where(x => float.IsFinite(x.hit))
                    .OrderBy(x => x.hit).ThenBy(x => x.c.Name.Length).FirstOrDefault();
                var got = Physics.Raycast(origin, dir, out var hit, 150f, mask);
                Assert.Equal(expected.c is not null, got);
                if (got) Assert.Equal(expected.hit, hit.Distance, 3);

                var center = origin;
                var radius = R(1, 12);
                // No layer filter is applied here, so the default mask of OverlapSphere has to
                // cover layers 0 to 3. Sorting both name lists compares which colliders are found,
                // not their order.
                var overlapExpected = all
                    .Where(c => c.IsActiveAndEnabled && Vector3.Distance(c.ClosestPoint(center), center) <= radius + 1e-4f)
                    .Select(c => c.Name).Order().ToList();
                Assert.Equal(overlapExpected, Physics.OverlapSphere(center, radius).Select(c => c.Name).Order().ToList());
            }
            // Shake things up between rounds: move some, switch some off, add new ones.
            for (var i = round; i < all.Count; i += 7) all[i].Transform.Position += new Vector3(R(-20, 20), 0, R(-20, 20));
            // The start shifts by one each round, and four rounds are fewer than the step of 11,
            // so no object is switched twice and the switch here only turns objects off.
            for (var i = round; i < all.Count; i += 11) all[i].GameObject.SetActive(!all[i].GameObject.ActiveSelf);
            for (var i = 0; i < 10; i++)
                all.Add(PhysicsScene.StaticBox("N" + round + "_" + i, new Vector3(R(-60, 60), R(0, 8), R(-60, 60)), new Vector3(R(1, 5))));
            engine.Frame(1 / 50f);
        }
    }
}
