/*
 * Checks what a ray or swept sphere reports: which collider, where, and on whose transform. Most
 * tests shoot from (0, 1, 0) along +z at boxes set on that line, so a one-metre box centred at z =
 * 5 is hit at 4.5. Several put a near box before a far one, and the name reported tells whether
 * the near one was seen. No test here steps the engine, so queries must reflect changes to the
 * scene at once.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class RaycastTests
{
    private readonly GameEngine _engine = PhysicsScene.NewEngine();

    [Fact]
    public void NearestColliderWinsWithPointNormalAndDistance()
    {
        // The boxes are created out of distance order, so neither the first hit nor the RaycastAll
        // order can come from creation order.
        PhysicsScene.StaticBox("Far", new Vector3(0, 1, 15), Vector3.One);
        PhysicsScene.StaticBox("Near", new Vector3(0, 1, 5), Vector3.One);
        PhysicsScene.StaticBox("Middle", new Vector3(0, 1, 10), Vector3.One);

        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), V3.Forward, out var hit, 100f));

        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        AssertClose(new Vector3(0, 1, 4.5f), hit.Point);
        AssertClose(V3.Back, hit.Normal);
        Assert.Equal(["Near", "Middle", "Far"], Physics.RaycastAll(new Vector3(0, 1, 0), V3.Forward, 100f).Select(h => h.Collider.Name));
        // The nearest face is at 4.5 m, so a range of 4 m ends short of it.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), V3.Forward, out _, 4f));
    }

    /// <summary>
    /// Far sits on layer 9, which each mask but 1 &lt;&lt; 10 lets through. The rows show that
    /// DefaultRaycastLayers leaves out layer 2, and that -2 has each bit set but bit 0, so it hides
    /// layer 0.
    /// </summary>
    [Theory]
    // layer of the near box, mask, the box the ray should report
    [InlineData(2, Physics.DefaultRaycastLayers, "Far")]
    [InlineData(2, Physics.AllLayers, "Near")]
    [InlineData(0, Physics.DefaultRaycastLayers, "Near")]
    [InlineData(0, 1 << 9, "Far")]
    [InlineData(10, 1 << 10, "Near")]
    [InlineData(10, ~(1 << 10), "Far")]
    [InlineData(0, -2, "Far")]
    public void LayerMasksDecideWhatTheRaySees(int nearLayer, int mask, string expected)
    {
        PhysicsScene.StaticBox("Near", new Vector3(0, 1, 5), Vector3.One, nearLayer);
        PhysicsScene.StaticBox("Far", new Vector3(0, 1, 10), Vector3.One, 9);

        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), V3.Forward, out var hit, 100f, mask));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void HitTransformIsTheRigidBodysObjectWhenThereIsOne(bool withBody, bool bodyOnGrandparent)
    {
        var root = new GameObject("Soldier");
        var middle = new GameObject("Spine", root.Transform);
        var limb = new GameObject("Arm", middle.Transform);
        // Only the limb is moved; its ancestors stay at the origin, so a reported transform
        // further up the tree is clearly not the place that was hit.
        limb.Transform.Position = new Vector3(0, 1, 5);
        limb.AddComponent<BoxCollider>();
        Rigidbody? body = null;
        if (withBody)
        {
            body = (bodyOnGrandparent ? root : middle).AddComponent<Rigidbody>();
            body.IsKinematic = true;
        }

        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), V3.Forward, out var hit));

        Assert.Same(limb, hit.Collider.GameObject);
        // Without a body both sides are null, so this also checks that no Rigidbody is reported.
        Assert.Same(body, hit.Rigidbody);
        var expected = withBody ? (bodyOnGrandparent ? root : middle) : limb;
        Assert.Same(expected.Transform, hit.Transform);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Trigger")]
    public void TriggersAreHitUnlessTheQuerySaysOtherwise(QueryTriggerInteraction q, bool globalHitsTriggers, string expected)
    {
        PhysicsScene.StaticBox("Trigger", new Vector3(0, 1, 5), Vector3.One).IsTrigger = true;
        PhysicsScene.StaticBox("Wall", new Vector3(0, 1, 10), Vector3.One);
        // The global setting matters only to UseGlobal. The Ignore and Collide rows set it to the
        // opposite of what they ask for, to show that the query's own choice wins.
        Physics.QueriesHitTriggers = globalHitsTriggers;

        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), V3.Forward, out var hit, 100f, Physics.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("collider")]
    [InlineData("destroyed")]
    public void InactiveDisabledAndDestroyedCollidersAreSkipped(string how)
    {
        var parent = new GameObject("Parent");
        var near = PhysicsScene.StaticBox("Near", new Vector3(0, 1, 5), Vector3.One);
        near.Transform.SetParent(parent.Transform);
        PhysicsScene.StaticBox("Far", new Vector3(0, 1, 10), Vector3.One);
        // Hitting Near first proves that it was visible, so the later change to Far can only come
        // from the switch below.
        Assert.Equal("Near", FirstHit());

        switch (how)
        {
            case "object": near.GameObject.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            case "collider": near.Enabled = false; break;
            // The query follows with no frame in between, so a destroyed object has to vanish from
            // queries at once.
            case "destroyed": GameObject.Destroy(near.GameObject); break;
        }

        Assert.Equal("Far", FirstHit());
    }

    [Fact]
    public void ARayStartingInsideAColliderSeesPastIt()
    {
        // The ray starts at the centre of this sphere, which must not be reported; the wall's face
        // is 2.5 m ahead, well within the 5 m range.
        PhysicsScene.StaticSphere("Head", new Vector3(0, 1.7f, 0), 0.15f);
        PhysicsScene.StaticBox("Wall", new Vector3(0, 1.7f, 3), Vector3.One);

        Assert.True(Physics.Raycast(new Vector3(0, 1.7f, 0), V3.Forward, out var hit, 5f));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void QueriesSeeMovesMadeEarlierInTheSameFrame()
    {
        var box = PhysicsScene.StaticBox("Box", new Vector3(0, 1, 5), Vector3.One);
        Assert.Equal("Box", FirstHit());

        box.Transform.Position = new Vector3(3, 1, 5);
        Assert.Null(FirstHit());

        // The box is at x = 3 when it gets its parent, which is still at the origin. Moving the
        // parent by -3 brings the box back to x = 0 and into the ray, although the box's own
        // transform is not touched.
        box.Transform.Parent = new GameObject("Holder").Transform;
        box.Transform.Parent!.Position = new Vector3(-3, 0, 0);
        Assert.Equal("Box", FirstHit());
        var created = PhysicsScene.StaticBox("Newcomer", new Vector3(0, 1, 2), Vector3.One);
        Assert.Equal("Newcomer", FirstHit());
        // Center is an offset from the object: the collider moves up to y = 3 and spans 2.5 to
        // 3.5, above the ray at y = 1.
        created.Center = new Vector3(0, 2, 0);
        Assert.Equal("Box", FirstHit());
    }

    [Theory]
    // a sphere of radius 1 at z = 6, a capsule lying along x at z = 6, a box turned 45° about y and scaled 2×
    [InlineData("sphere", 5f)]
    [InlineData("capsule", 5.5f)]
    [InlineData("box", 6f - 1.41421f)]
    public void ShapesAreHitWhereTheirSurfaceIs(string shape, float expected)
    {
        var go = new GameObject("Shape");
        go.Transform.Position = new Vector3(0, 1, 6);
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "capsule":
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 4f;
                c.Direction = 0;
                // The ray passes 1.2 m from the capsule's middle, more than its radius of 0.5, so
                // it hits only if the capsule really lies along x. Its side is then at 6 - 0.5 =
                // 5.5.
                go.Transform.Position = new Vector3(1.2f, 1, 6);
                break;
            case "box":
                go.AddComponent<BoxCollider>();
                go.Transform.Rotation = Rotation.Euler(0, 45, 0);
                // Scaled to 2 m and turned by 45°, the box points an edge at the ray, half a
                // diagonal (√2) before its centre: 6 - 1.41421 = 4.58579.
                go.Transform.LocalScale = new Vector3(2, 2, 2);
                break;
        }

        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), V3.Forward, out var hit, 100f));
        Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void SphereCastTouchesWhatAThinRayMisses()
    {
        PhysicsScene.StaticBox("Post", new Vector3(0.8f, 1, 6), new Vector3(1, 4, 1));

        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), V3.Forward, out _, 20f));
        // The distance is how far the sphere's centre travels. With radius 0.5 and the post's edge
        // 0.3 off the ray, contact comes √(0.25 - 0.09) = 0.4 before the face, at about 5.1.
        Assert.True(Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, V3.Forward, out var hit, 20f));

        Assert.Equal("Post", hit.Collider.Name);
        // The sphere's edge meets the post's near face (z = 5.5) where it is 0.3 m off the ray.
        Assert.InRange(hit.Distance, 5.0f, 5.5f);
        Assert.Equal(5.5f, hit.Point.Z, 2);
    }

    [Fact]
    public void NonAllocRaycastFillsTheNearestHitsInOrder()
    {
        // The boxes stand at z = 20, 17, 14, 11 and 8, so the last created is the nearest and the
        // three that fit are Box4, Box3 and Box2.
        for (var i = 0; i < 5; i++) PhysicsScene.StaticBox("Box" + i, new Vector3(0, 1, 20 - 3 * i), Vector3.One);
        var results = new RaycastHit[3];

        var n = Physics.RaycastNonAlloc(new Vector3(0, 1, 0), V3.Forward, results, 100f);

        Assert.Equal(3, n);
        Assert.Equal(["Box4", "Box3", "Box2"], results.Select(h => h.Collider.Name));
    }

    /// <summary>
    /// Returns null on a miss, so one comparison covers both whether the ray hit and what it hit.
    /// </summary>
    private static string? FirstHit() =>
        Physics.Raycast(new Vector3(0, 1, 0), V3.Forward, out var hit, 100f) ? hit.Collider.Name : null;

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
