/*
 * Checks that joints hold bodies together and stop them at their angular limits. Each test places
 * bodies so that the joint's anchor starts out satisfied, sets the limits, steps the simulation,
 * and measures angles and the anchor gap. Joints without a connected body hang from a fixed point
 * in the world.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class JointTests
{
    private readonly GameEngine _engine = PhysicsScene.NewEngine();

    private static Rigidbody Link(string name, Vector3 center, float length, float mass)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.05f;
        c.Height = length;
        // Direction 0 lays the capsule along x, so its ends are half the length to either side of
        // the centre and Transform.Right points along the limb.
        c.Direction = 0;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(120f)]
    public void ConeLimitHoldsAHangingLimbAtItsEdge(float swingLimit)
    {
        var arm = Link("Arm", new Vector3(0.2f, 2, 0), 0.4f, 2f);
        var joint = arm.GameObject.AddComponent<CharacterJoint>();
        // The left end of the 0.4 long arm, which pins it at (0, 2, 0) in the world.
        joint.Anchor = new Vector3(-0.2f, 0, 0);
        joint.SwingLimit = swingLimit;

        PhysicsScene.Run(_engine, 3f);

        var axis = arm.Transform.Right;
        var below = V3.Angle(axis, V3.Right);
        // The arm starts level and falls until the cone stops it. Hanging straight down is 90°
        // from level, so a limit of 120 is never reached and 90 is expected.
        Assert.Equal(MathF.Min(swingLimit, 90f), below, 1.5f);
        Assert.True(axis.Y < 0f, "hangs down");
        Assert.True(joint.AnchorGap < 0.005f);
        // Falling asleep shows that the arm rests against the limit without jittering.
        Assert.True(arm.IsSleeping);
    }

    [Theory]
    [InlineData(-20f, 20f, 20f)]
    [InlineData(-5f, 45f, 45f)]
    public void TwistLimitStopsASpinAboutTheLimb(float low, float high, float expected)
    {
        var arm = Link("Arm", new Vector3(0.2f, 2, 0), 0.4f, 2f);
        arm.UseGravity = false;
        var joint = arm.GameObject.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(-0.2f, 0, 0);
        joint.LowTwistLimit = low;
        joint.HighTwistLimit = high;
        // Without gravity or damping, only the limit can stop the spin.
        joint.Damping = 0f;
        _engine.Frame(0.02f);

        // 6 rad/s is about 344° a second, far more than enough to reach the limit. The turn is
        // positive, so the high limit is the one that stops it.
        arm.AngularVelocity = new Vector3(6f, 0, 0); // spin about its own length
        PhysicsScene.Run(_engine, 1.5f);

        var up = arm.Transform.Up;
        // The limb still points along +x, so the angle of its up direction about that axis is the
        // twist alone.
        var twist = V3.SignedAngle(V3.Up, up, V3.Right);
        Assert.Equal(expected, twist, 1.5f);
    }

    [Fact]
    public void HingeTurnsOnlyAboutItsAxisAndWithinItsLimits()
    {
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(0.5f, 1, 0);
        door.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.05f);
        var rb = door.AddComponent<Rigidbody>();
        rb.Mass = 20f;
        rb.UseGravity = false;
        var hinge = door.AddComponent<HingeJoint>();
        // The hinge line runs along the door's left edge, at x = 0 in the world.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = V3.Up;
        hinge.UseLimits = true;
        hinge.MinLimit = 0f;
        hinge.MaxLimit = 90f;

        // A shove at the free edge, and a twist that the hinge must refuse.
        // Turning about +y carries +x towards −z; the limits allow that way only.
        rb.AddForceAtPosition(new Vector3(0, 0, -30), new Vector3(1, 1, 0), ForceMode.Impulse);
        rb.AddTorque(new Vector3(8, 0, 0), ForceMode.Impulse);
        var widest = 0f;
        for (var i = 0; i < 150; i++)
        {
            _engine.Frame(0.02f);
            widest = MathF.Max(widest, MathF.Abs(hinge.Angle));
            Assert.True(V3.Angle(door.Transform.Up, V3.Up) < 2f, "the door stays upright");
        }

        // The shove must carry the door to its 90° stop, with at most 3° of overshoot.
        Assert.InRange(widest, 85f, 93f);
        Assert.True(hinge.AnchorGap < 0.01f);
        Assert.Equal(1f, door.Transform.Position.Y, 2);
    }

    [Fact]
    public void HeavyAndLightBodiesStayJoinedUnderLoad()
    {
        var anchor = Link("Anchor", new Vector3(0, 3, 0), 0.3f, 1f);
        anchor.IsKinematic = true;
        // The bodies meet end to end: the anchor's end and the heavy link's left end at x = 0.15,
        // the heavy and light links at 0.75. The joints thus start without a gap, and any gap
        // measured later comes from the load.
        var heavy = Link("Heavy", new Vector3(0.45f, 3, 0), 0.6f, 50f);
        var j1 = heavy.GameObject.AddComponent<CharacterJoint>();
        j1.ConnectedBody = anchor;
        j1.Anchor = new Vector3(-0.3f, 0, 0);
        // Wide enough that the cone does not hold the chain up as it swings down.
        j1.SwingLimit = 170f;
        var light = Link("Light", new Vector3(0.9f, 3, 0), 0.3f, 0.5f);
        var j2 = light.GameObject.AddComponent<CharacterJoint>();
        j2.ConnectedBody = heavy;
        j2.Anchor = new Vector3(-0.15f, 0, 0);
        j2.SwingLimit = 170f;

        var worst = 0f;
        for (var i = 0; i < 200; i++)
        {
            _engine.Frame(0.02f);
            // Taken over all frames, since the gap may be largest during the fall and closed again
            // by the end.
            worst = MathF.Max(worst, MathF.Max(j1.AnchorGap, j2.AnchorGap));
        }

        Assert.True(worst < 0.01f, $"worst gap {worst:F4} m");
        // Guards against passing with a chain that never moved: it starts level at y = 3.
        Assert.True(light.Transform.Position.Y < 2.5f, $"the chain hangs down: {light.Transform.Position}, {heavy.Transform.Position}");
    }
}
