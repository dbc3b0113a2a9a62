/*
 * Checks how rigid bodies move, collide, sleep and wake. Each test builds its scene, sets masses,
 * caps and forces, then steps the engine in frames of 0.02 s or through PhysicsScene.Run, and
 * compares the outcome with values worked out from sizes and masses. Tests that care about the
 * worst moment step by hand and keep the lowest point seen, since a body could sink and come back
 * up before the end.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class RigidbodyTests
{
    private readonly GameEngine _engine = PhysicsScene.NewEngine();

    /// <summary>A cartridge case as the weapon throws it: a 10 g sliver whose speed is capped like a light thing in air.</summary>
    private static Rigidbody CartridgeCase(Vector3 at, Quaternion rotation)
    {
        var rb = PhysicsScene.DynamicBox("Case", at, new Vector3(0.01f, 0.01f, 0.04f), 0.01f, rotation);
        // Without the cap the weapon's force would give the case about 165 m/s in one step; the
        // cap holds it to 4 m/s, which keeps its peak within the few metres checked below.
        rb.MaxLinearVelocity = 4f;
        rb.MaxAngularVelocity = 30f;
        rb.GetComponent<BoxCollider>()!.Bounciness = 0.4f;
        return rb;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void EjectedCaseFliesBouncesAndComesToRestOnTheGround(float yaw)
    {
        PhysicsScene.Ground();
        var rb = CartridgeCase(new Vector3(0, 1.5f, 0), Rotation.Euler(0, yaw, 0));
        var log = rb.GameObject.AddComponent<EventRecorder>();
        // The force is given in the case's own axes, so the throw turns with yaw; the test later
        // rotates V3.Right by the same yaw to find the expected side.
        rb.AddRelativeForce(new Vector3(20, 80, 0));
        rb.AddRelativeTorque(new Vector3(35, 45, 0));

        var peak = 0f;
        var lowest = float.PositiveInfinity;
        var wentUpAfterLanding = false;
        // The value -1 means not yet at rest. If the case never sleeps it stays there and fails
        // the range check below.
        var restedAt = -1f;
        for (var t = 0f; t < 5f; t += 0.02f)
        {
            _engine.Frame(0.02f);
            var y = rb.Transform.Position.Y;
            peak = MathF.Max(peak, y);
            lowest = MathF.Min(lowest, rb.GetComponent<Collider>()!.Bounds.Min.Y);
            // An upward speed counts as a bounce only once the recorder has logged something,
            // because the case also rises right after the throw.
            if (log.Log.Count > 0 && rb.Velocity.Y > 0.3f) wentUpAfterLanding = true;
            if (restedAt < 0 && rb.IsSleeping) restedAt = t;
        }

        Assert.InRange(peak, 1.8f, 3f);                 // it flies up and out, not to the sky
        var flat = rb.Transform.Position with { Y = 0 };
        var side = Vector3.Transform(V3.Right, Rotation.Euler(0, yaw, 0));
        Assert.True(Vector3.Dot(flat, side) > 0.3f, "thrown out to the case's right");
        Assert.True(wentUpAfterLanding, "it bounces");
        Assert.InRange(lowest, -0.005f, 1f);            // never through the ground
        Assert.InRange(restedAt, 0.5f, 4f);             // and settles within a few seconds
        // The case measures 1 × 1 × 4 cm, so its centre rests at 0.005 lying down or at 0.02
        // standing on end, and both are accepted.
        Assert.InRange(rb.Transform.Position.Y, 0.004f, 0.021f);
    }

    [Fact]
    public void ForceForOneStepOnATenGramBodyIsAHugeKickWithoutACap()
    {
        // What the weapon's force means for a 0.01 kg case: Δv = F·dt / m = (40, 160, 0) m/s.
        var rb = PhysicsScene.DynamicBox("Case", new Vector3(0, 1.5f, 0), new Vector3(0.01f, 0.01f, 0.04f), 0.01f);
        // Gravity would otherwise take a little off the Y speed within the same step.
        rb.UseGravity = false;
        rb.AddRelativeForce(new Vector3(20, 80, 0));

        _engine.Frame(0.02f);

        Assert.Equal(40f, rb.Velocity.X, 2);
        Assert.Equal(160f, rb.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f * 0.02f / 4f)]
    [InlineData(ForceMode.Acceleration, 2f * 0.02f)]
    [InlineData(ForceMode.Impulse, 2f / 4f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float expected)
    {
        var rb = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One, 4f);
        rb.UseGravity = false;
        // Angular drag could slow the spin before it is read.
        rb.AngularDrag = 0f;

        rb.AddForce(new Vector3(0, 0, 2), mode);
        rb.AddTorque(new Vector3(0, 2, 0), mode);
        _engine.Frame(0.02f);

        Assert.Equal(expected, rb.Velocity.Z, 4);
        // A unit cube of 4 kg has inertia 4/6 about each axis; ignoring mass (Acceleration, VelocityChange) ignores it too.
        var angularExpected = mode is ForceMode.Force or ForceMode.Impulse ? expected * 4f / (4f / 6f) : expected;
        // Multiplying by 4 undoes the division by mass, and 4/6 is the inertia. For Force that is
        // 0.01 × 4 / (4/6) = 0.06 rad/s.
        Assert.Equal(angularExpected, rb.AngularVelocity.Y, 3);
    }

    [Fact]
    public void FallingHelicopterHitsTheGroundAndStays()
    {
        PhysicsScene.Ground();
        var heli = new GameObject("Chopper") { Layer = 10 };
        heli.Transform.Position = new Vector3(0, 20, 0);
        heli.Transform.Rotation = Rotation.Euler(12, 30, -8);
        var hull = new GameObject("Hull", heli.Transform) { Layer = 10 };
        hull.AddComponent<BoxCollider>().Size = new Vector3(3, 2, 8);
        var rotor = new GameObject("Rotor", heli.Transform) { Layer = 10 };
        rotor.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        rotor.AddComponent<CapsuleCollider>();
        // Shot down: it gets its body only now, as the game does.
        var rb = heli.AddComponent<Rigidbody>();
        // The colliders sit on the child objects and the body on their parent, so hull and rotor
        // must fall as one; the child count checked below covers both.
        rb.Mass = 1000f;

        var lowest = float.PositiveInfinity;
        for (var t = 0f; t < 6f; t += 0.02f)
        {
            _engine.Frame(0.02f);
            lowest = MathF.Min(lowest, hull.GetComponent<Collider>()!.Bounds.Min.Y);
        }
        var restingAt = heli.Transform.Position;
        // Two more seconds show that the wreck stays put and was not merely slow when its position
        // was taken.
        PhysicsScene.Run(_engine, 2f);

        Assert.InRange(lowest, -0.06f, 0.01f);
        Assert.True(rb.IsSleeping);
        Assert.True(Vector3.Distance(restingAt, heli.Transform.Position) < 1e-4f);
        Assert.Equal(2, rb.GetComponentsInChildren<Collider>().Count);
        Assert.InRange(hull.GetComponent<Collider>()!.Bounds.Min.Y, -0.02f, 0.01f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(150f)]
    [InlineData(600f)]
    public void ThinFastPlateDoesNotTunnelThroughTheGround(float speed)
    {
        PhysicsScene.Ground().Bounciness = 0f;
        var rb = PhysicsScene.DynamicBox("Plate", new Vector3(0, 8, 0), new Vector3(0.3f, 0.01f, 0.3f), 0.2f, Rotation.Euler(3, 0, 2));
        var plate = rb.GetComponent<BoxCollider>()!;
        plate.Bounciness = 0f;
        // At 600 m/s the plate covers 12 m per step. It starts 8 m up and the ground is only 1 m
        // thick, so a plain move would put it beyond the slab without ever overlapping it.
        rb.Velocity = new Vector3(0, -speed, 0);

        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 100; i++)
        {
            _engine.Frame(0.02f);
            lowest = MathF.Min(lowest, plate.Bounds.Min.Y);
        }

        // The upper bound matters too: it proves that the plate reached the ground and did not
        // stop above it.
        Assert.InRange(lowest, -0.02f, 0.05f);
        Assert.InRange(plate.Bounds.Min.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void ExplosionPushesNearBodiesAwayAndLeavesFarOnes()
    {
        var near = PhysicsScene.DynamicBox("Near", new Vector3(2, 0, 0), Vector3.One, 10f);
        var mid = PhysicsScene.DynamicBox("Mid", new Vector3(0, 0, 5), Vector3.One, 10f);
        var far = PhysicsScene.DynamicBox("Far", new Vector3(-12, 0, 0), Vector3.One, 10f);
        // With gravity off the explosion alone sets the speeds, so Far, 12 m away and outside the
        // 10 m radius, must keep a velocity of exactly zero.
        foreach (var b in new[] { near, mid, far }) b.UseGravity = false;

        foreach (var b in new[] { near, mid, far }) b.AddExplosionForce(500f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        _engine.Frame(0.02f);

        Assert.True(near.Velocity.X > 0f && MathF.Abs(near.Velocity.Z) < 1e-3f);
        Assert.True(mid.Velocity.Z > 0f);
        Assert.True(near.Velocity.Length() > mid.Velocity.Length());
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void RestingBodySleepsWakesOnForceAndFallsWhenItsSupportGoes()
    {
        PhysicsScene.Ground();
        var shelf = PhysicsScene.StaticBox("Shelf", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        var rb = PhysicsScene.DynamicBox("Box", new Vector3(0, 1.4f, 0), new Vector3(0.5f, 0.5f, 0.5f), 2f);
        PhysicsScene.Run(_engine, 2f);
        Assert.True(rb.IsSleeping);
        var resting = rb.Transform.Position;
        // The shelf's top is at 1.1 and the box is 0.25 from centre to face, which gives 1.35.
        Assert.Equal(1.35f, resting.Y, 2);

        rb.AddForce(new Vector3(0, 0, 1), ForceMode.Impulse);
        // No frame has run since the push, so AddForce itself must wake the body.
        Assert.False(rb.IsSleeping);
        _engine.Frame(0.02f);
        Assert.True(rb.Transform.Position.Z > resting.Z);

        PhysicsScene.Run(_engine, 2f);
        Assert.True(rb.IsSleeping);
        // The box is asleep when its support goes, so it must be woken to fall; on the ground its
        // centre rests at 0.25.
        shelf.GameObject.SetActive(false);
        PhysicsScene.Run(_engine, 2f);
        Assert.InRange(rb.Transform.Position.Y, 0.24f, 0.26f);
    }

    [Fact]
    public void KinematicBodyMovedByMovePositionPushesADynamicOne()
    {
        PhysicsScene.Ground();
        var pusher = PhysicsScene.DynamicBox("Pusher", new Vector3(0, 0.5f, 0), Vector3.One, 1f);
        pusher.IsKinematic = true;
        var crate = PhysicsScene.DynamicBox("Crate", new Vector3(1.6f, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), 1f);
        PhysicsScene.Run(_engine, 1f);
        // The crate must be asleep first, so that the push also has to wake it.
        Assert.True(crate.IsSleeping);

        for (var i = 0; i < 50; i++)
        {
            // Fifty moves of 0.04 m take the pusher to x = 2 and its front face to 2.5. The crate,
            // 0.25 from centre to face, then belongs at 2.75 or beyond; 2.7 allows a small
            // overlap.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0, 0));
            _engine.Frame(0.02f);
        }

        Assert.Equal(2f, pusher.Position.X, 2);
        Assert.True(crate.Transform.Position.X >= 2.7f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void IgnoredLayerPairsPassThroughEachOther()
    {
        var ground = PhysicsScene.Ground();
        ground.GameObject.Layer = 9;
        var ghost = PhysicsScene.DynamicBox("Ghost", new Vector3(0, 1, 0), Vector3.One, 1f);
        ghost.GameObject.Layer = 8;
        var solid = PhysicsScene.DynamicBox("Solid", new Vector3(3, 1, 0), Vector3.One, 1f);
        // The pair is set as (8, 9) and read back as (9, 8), so order must not matter. Solid stays
        // on layer 0 and still lands, which shows that only this pair is ignored.
        Physics.IgnoreLayerCollision(8, 9);

        PhysicsScene.Run(_engine, 1f);

        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.Equal(0.5f, solid.Transform.Position.Y, 2);
    }

    [Fact]
    public void StackOfBoxesStandsStill()
    {
        PhysicsScene.Ground();
        var boxes = new List<Rigidbody>();
        // Each box starts 1 cm above the one below and 2 cm further along x, so the stack has to
        // settle and hold a slight lean without sliding.
        for (var i = 0; i < 5; i++)
            boxes.Add(PhysicsScene.DynamicBox("Box" + i, new Vector3(0.02f * i, 0.5f + i * 1.01f, 0), Vector3.One, 20f));

        PhysicsScene.Run(_engine, 4f);

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(0.5f + i, boxes[i].Transform.Position.Y, 1);
            Assert.True(MathF.Abs(boxes[i].Transform.Position.X - 0.02f * i) < 0.05f);
        }
        Assert.All(boxes, b => Assert.True(b.IsSleeping));
    }
}
