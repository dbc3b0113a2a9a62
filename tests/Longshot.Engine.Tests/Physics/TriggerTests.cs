/*
 * Runs small physics scenes on a live engine and checks which trigger and collision events reach
 * the objects involved. A test builds its objects, adds an EventRecorder to the ones it watches,
 * lets simulated time pass and compares the recorded log with the exact expected list, so a
 * repeated or missing event fails as surely as a wrong one. The positions, speeds and run times
 * are chosen together: changing one can move a body to the other side of a zone's edge when the
 * log is read.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class TriggerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test inherits bodies from
    /// another. The engine has to exist before the first GameObject, whose constructor is given no
    /// engine.
    /// </summary>
    private readonly GameEngine _engine = PhysicsScene.NewEngine();

    /// <summary>
    /// The recorder sits on the same object as the trigger, so its log names the other party of
    /// each event. Size is the full edge length: a width of 4 around x = 0 reaches from -2 to 2.
    /// </summary>
    private static (BoxCollider Trigger, EventRecorder Recorder) Zone(Vector3 center, Vector3 size)
    {
        var zone = PhysicsScene.StaticBox("Zone", center, size);
        zone.IsTrigger = true;
        return (zone, zone.GameObject.AddComponent<EventRecorder>());
    }

    [Fact]
    public void RigidBodyEntersOnceStaysQuietExitsAndEntersAgain()
    {
        var (_, zone) = Zone(new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var root = new GameObject("Body");
        root.Transform.Position = new Vector3(-5, 1, 0);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var part = new GameObject("Part", root.Transform);
        part.AddComponent<SphereCollider>().Radius = 0.3f;
        var onBody = root.AddComponent<EventRecorder>();
        var onPart = part.AddComponent<EventRecorder>();

        // The sphere of radius 0.3 touches the zone when its centre is at x = -2.3, after about
        // 0.7 s, and is near x = 1 when the first run ends. It leaves at x = 2.3, after about 1.8
        // s.
        body.Velocity = new Vector3(4, 0, 0);
        PhysicsScene.Run(_engine, 1.5f); // inside now, and for a while
        Assert.Equal(["enter Part"], zone.Log);
        // The zone's log names the object that holds the collider, not the body above it, while
        // the zone's entry is delivered both to that child and to the body's object.
        Assert.Equal(["enter Zone"], onPart.Log);
        Assert.Equal(["enter Zone"], onBody.Log);

        PhysicsScene.Run(_engine, 1.5f); // out the far side
        Assert.Equal(["enter Part", "exit Part"], zone.Log);
        Assert.Equal(["enter Zone", "exit Zone"], onBody.Log);

        // From about x = 7 the way back to x = 2.3 takes some 1.2 s, so after 1.5 s the body is
        // inside again: two enters, but still one exit.
        body.Velocity = new Vector3(-4, 0, 0);
        PhysicsScene.Run(_engine, 1.5f);
        Assert.Equal(2, zone.Enters("Part"));
        Assert.Equal(1, zone.Exits("Part"));
    }

    [Fact]
    public void KinematicBodyMovedByItsTransformTriggers()
    {
        var (_, zone) = Zone(new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var go = new GameObject("Bone");
        go.Transform.Position = new Vector3(0, 1, -4);
        go.AddComponent<CapsuleCollider>();
        go.AddComponent<Rigidbody>().IsKinematic = true;

        // Forty moves of 0.1 bring the bone from z = -4 to the middle of the zone, where it stays
        // inside, so no exit may appear. No velocity is ever set; the engine has to notice the
        // overlap from the transform alone.
        for (var i = 0; i < 40; i++)
        {
            go.Transform.Position += new Vector3(0, 0, 0.1f);
            _engine.Frame(1 / 50f);
        }

        Assert.Equal(["enter Bone"], zone.Log);
    }

    [Fact]
    public void CharacterControllerTogglingEveryStepStillEntersOnce()
    {
        PhysicsScene.Ground();
        var (_, zone) = Zone(new Vector3(3, 1, 0), new Vector3(2, 2, 2));
        var player = new GameObject("Player");
        var cc = player.AddComponent<CharacterController>();
        cc.Center = new Vector3(0, 1, 0);
        cc.Radius = 0.4f;
        // The walker enables the controller just for its own move, so the collider is gone between
        // steps. The zone must not take that for leaving and coming back, which would log a pair
        // of events per step.
        var walker = player.AddComponent<Walker>();
        walker.Controller = cc;
        walker.Motion = new Vector3(2, 0, 0);
        var onPlayer = player.AddComponent<EventRecorder>();

        PhysicsScene.Run(_engine, 1.6f); // walked into the zone and on through it
        Assert.Equal(["enter Player"], zone.Log);
        Assert.Equal(["enter Zone"], onPlayer.Log);

        PhysicsScene.Run(_engine, 2f);
        Assert.Equal(["enter Player", "exit Player"], zone.Log);
    }

    [Fact]
    public void StaticCollidersDoNotTriggerEachOther()
    {
        var (_, zone) = Zone(Vector3.Zero, new Vector3(4, 4, 4));
        var wall = PhysicsScene.StaticBox("Wall", Vector3.Zero, Vector3.One);

        PhysicsScene.Run(_engine, 0.2f);
        // The boxes overlap from the start and still do after this shift. Neither has a Rigidbody,
        // so neither the standing overlap nor the move may raise an event.
        wall.Transform.Position = new Vector3(0.5f, 0, 0);
        PhysicsScene.Run(_engine, 0.2f);

        Assert.Empty(zone.Log);
    }

    [Fact]
    public void MovingTriggerOnABodyMeetsStaticColliders()
    {
        PhysicsScene.StaticBox("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f));
        var bullet = new GameObject("Bullet");
        bullet.Transform.Position = new Vector3(0, 1, 0);
        var c = bullet.AddComponent<SphereCollider>();
        c.Radius = 0.1f;
        c.IsTrigger = true;
        var rb = bullet.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // At 5 m/s the bullet covers 6 m in the run. It meets the wall's near face at z = 4.75 and
        // has cleared the far one at 5.25 before the log is read.
        rb.Velocity = new Vector3(0, 0, 5);
        var log = bullet.AddComponent<EventRecorder>();

        PhysicsScene.Run(_engine, 1.2f);

        Assert.Equal(["enter Wall", "exit Wall"], log.Log);
        Assert.True(bullet.Transform.Position.Z > 5.5f, "a trigger is not stopped by what it meets");
    }

    [Fact]
    public void CallbacksMayDestroyAndDeactivateWhatTheyTouch()
    {
        var (_, zone) = Zone(new Vector3(0, 1, 0), new Vector3(6, 2, 2));
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 3; i++)
        {
            // The boxes start at equal height and fall side by side, so they reach the zone
            // together and the first callback runs while events for the others may already be
            // waiting.
            var rb = PhysicsScene.DynamicBox("B" + i, new Vector3(-2 + 2 * i, 3.5f, 0), new Vector3(0.3f, 0.3f, 0.3f), 1f);
            bodies.Add(rb);
        }
        var seen = new List<string>();
        zone.OnEnter = other =>
        {
            seen.Add(other.Name);
            // The first arrival wipes out the others before their events are delivered.
            foreach (var b in bodies)
                if (b.GameObject != other.GameObject) b.GameObject.SetActive(false);
            GameObject.Destroy(other.GameObject);
        };
        var errors = new List<Exception>();
        // The event is static and outlives this test, hence the removal in the finally block.
        // Removing works although errors.Add is written anew, because delegates with the same
        // target and method compare equal.
        GameEngine.ExceptionRaised += errors.Add;
        try
        {
            PhysicsScene.Run(_engine, 2f);
        }
        finally
        {
            GameEngine.ExceptionRaised -= errors.Add;
        }

        Assert.Empty(errors);
        Assert.Single(seen);
        // The two deactivated bodies must still exist; just the one that arrived first is
        // destroyed.
        Assert.True(bodies.Count(b => b.IsDestroyed) == 1);
    }

    [Fact]
    public void CollisionEnterReportsTheImpactOncePerTouch()
    {
        // Both surfaces get zero bounciness, because a rebound would part them and a second
        // landing would log a second hit.
        PhysicsScene.Ground().Bounciness = 0f;
        var box = PhysicsScene.DynamicBox("Crate", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f), 5f);
        box.GetComponent<BoxCollider>()!.Bounciness = 0f;
        var log = box.GameObject.AddComponent<EventRecorder>();
        var ground = GameObject.Find("Ground")!.AddComponent<EventRecorder>();

        PhysicsScene.Run(_engine, 3f);

        Assert.Equal(["hit Ground"], log.Log);
        Assert.Equal(["hit Crate"], ground.Log);
        var hit = log.Collisions[0];
        Assert.Same(GameObject.Find("Ground")!.Transform, hit.Transform);
        Assert.InRange(hit.ContactCount, 1, 4);
        // Each side gets the normal that points towards itself: up for the crate, down for the
        // ground.
        Assert.All(hit.Contacts, c => Assert.True(Vector3.Dot(c.Normal, V3.Up) > 0.99f));
        Assert.All(ground.Collisions[0].Contacts, c => Assert.True(Vector3.Dot(c.Normal, V3.Down) > 0.99f));
        // It fell about 1.75 m: close to 5.9 m/s at impact.
        Assert.InRange(hit.RelativeVelocity.Y, -6.5f, -5f);
        Assert.True(box.IsSleeping);
    }
}
