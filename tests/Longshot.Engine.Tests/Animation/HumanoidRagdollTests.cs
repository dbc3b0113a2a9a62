/*
 * Drops a procedurally built soldier onto a ground box and checks how its ragdoll behaves once
 * pushed. SoldierOnGround supplies the engine and rig. The two falling tests then attach the
 * ragdoll, let the engine run briefly, push one body and read positions, speeds and joint angles
 * back from the rig as HeadlessRunner advances time. The bend-direction test runs no frames: it
 * turns each hinge by hand and compares the result with the rig's forward direction.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class HumanoidRagdollTests
{
    [Fact]
    public void A_pushed_soldier_falls_as_one_body_and_rests_on_the_ground_with_its_limbs_attached()
    {
        var (engine, root, rig) = SoldierOnGround();
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController();
        animator.Controller.AddState("Idle", HumanMotion.Idle);
        var ragdoll = HumanoidRagdoll.Attach(rig);
        Assert.Equal(11, ragdoll.Bodies.Count);
        // Bodies stay kinematic from Attach until a push, so the idle animation can still pose the
        // bones during the first half second.
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic));

        HeadlessRunner.RunSeconds(engine, 0.5f);
        var headBefore = rig.GetBone(HumanBodyBones.Head)!.Position;
        ragdoll.Push(ragdoll.BodyOf(HumanBodyBones.Chest), new Vector3(0, 0, 250f));
        // The push must switch the animator off at once, before another frame runs, or it would go
        // on posing bones that physics now moves.
        Assert.False(animator.Enabled);
        HeadlessRunner.RunSeconds(engine, 5f);

        var head = rig.GetBone(HumanBodyBones.Head)!.Position;
        Assert.True(head.Y < 0.5f, $"the head should be near the ground, at {head}");
        Assert.True(head.Z > headBefore.Z, "pushed forward, it falls forward");
        foreach (var b in ragdoll.Bodies)
        {
            // The ground's top face lies at y = 0, so this allows 5 cm of sinking.
            Assert.True(b.Transform.Position.Y > -0.05f, $"{b.GameObject.Name} sank into the ground");
            Assert.True(b.Velocity.Length() < 0.3f, $"{b.GameObject.Name} still moving at {b.Velocity.Length()} m/s");
        }
        // Limbs stay attached: each joint's two anchors stay close together.
        foreach (var j in rig.GetComponentsInChildren<CharacterJoint>())
        {
            var a = j.Transform.TransformPoint(j.Anchor);
            var c = j.ConnectedBody!.Transform.TransformPoint(j.ConnectedAnchor);
            Assert.True(Vector3.Distance(a, c) < 0.08f, $"{j.GameObject.Name} came apart by {Vector3.Distance(a, c):F3} m");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 60f)]
    [InlineData(0f, 0f, -60f)]
    [InlineData(60f, 20f, 0f)]
    public void A_falling_body_keeps_every_joint_within_its_limits_and_bends_knees_and_elbows_one_way(float x, float y, float z)
    {
        var (engine, _, rig) = SoldierOnGround();
        var ragdoll = HumanoidRagdoll.Attach(rig);
        var hinges = rig.GetComponentsInChildren<HingeJoint>();
        var cones = rig.GetComponentsInChildren<CharacterJoint>();
        Assert.Equal(4, hinges.Count);
        Assert.Equal(6, cones.Count);

        HeadlessRunner.RunSeconds(engine, 0.2f);
        ragdoll.Push(ragdoll.BodyOf(HumanBodyBones.Head), new Vector3(x, y, z));
        var worstHinge = 0f;
        var worstCone = 0f;
        var worstName = "";
        // Four seconds, sampled every frame, because a joint can pass its limit in mid-fall and be
        // back inside it by the time the body rests.
        for (var i = 0; i < 240; i++)
        {
            HeadlessRunner.RunFrames(engine, 1, 1f / 60f);
            // The excess is positive only outside the limits: with limits 0 and 140, an angle of
            // 145 gives 5, while 70 gives -70 and leaves the running maximum alone.
            foreach (var h in hinges)
                worstHinge = MathF.Max(worstHinge, MathF.Max(h.MinLimit - h.Angle, h.Angle - h.MaxLimit));
            foreach (var c in cones)
            {
                var a = c.GetComponent<Rigidbody>()!;
                var b = c.ConnectedBody!;
                // The joint's X axis is taken as each of the two bodies carries it. Twist about
                // that axis does not change the angle between them, so this measures swing alone.
                var swing = V3.Angle(c.WorldAxisA(a, Vector3.UnitX), c.WorldAxisB(b, Vector3.UnitX));
                if (swing - c.SwingLimit > worstCone) (worstCone, worstName) = (swing - c.SwingLimit, c.GameObject.Name);
            }
        }
        // The limits are soft (corrected over a few steps), so a hard fall overshoots them by a few degrees.
        Assert.True(worstHinge < 10f, $"a knee or elbow bent {worstHinge:F1} degrees past its limit");
        Assert.True(worstCone < 10f, $"{worstName} swung {worstCone:F1} degrees past its limit");
        foreach (var j in rig.GetComponentsInChildren<Joint>())
            Assert.True(j.AnchorGap < 0.08f, $"{j.GameObject.Name} came apart by {j.AnchorGap:F3} m");
    }

    [Fact]
    public void Knees_bend_backwards_and_elbows_forwards()
    {
        _ = new GameEngine();
        var root = new GameObject("Soldier");
        var rig = HumanoidBody.Build(root.Transform);
        HumanoidRagdoll.Attach(rig);
        // A positive turn about a knee's axis carries the foot behind the knee; a negative one about an elbow's
        // carries the hand in front of it.
        foreach (var h in rig.GetComponentsInChildren<HingeJoint>())
        {
            var lower = h.Transform;
            var axis = lower.TransformDirection(h.Axis);
            var end = lower.GetChild(0).Position - lower.Position;
            // Limits tell the joints apart: a hinge that can turn to a positive angle is taken for
            // a knee, so an elbow's MaxLimit must not rise above zero.
            var knee = h.MaxLimit > 0f;
            // Half a radian is about 29 degrees, enough to show clearly which way the end moves.
            var turned = Vector3.Transform(end, Quaternion.CreateFromAxisAngle(axis, (knee ? 1f : -1f) * 0.5f));
            var forwardBefore = Vector3.Dot(end, rig.Transform.Forward);
            var forwardAfter = Vector3.Dot(turned, rig.Transform.Forward);
            if (knee) Assert.True(forwardAfter < forwardBefore, $"{lower.GameObject.Name} would bend forwards");
            else Assert.True(forwardAfter > forwardBefore, $"{lower.GameObject.Name} would bend backwards");
        }
    }

    /// <summary>A fresh engine with a ground box and a procedural soldier standing on it.</summary>
    private static (GameEngine Engine, GameObject Root, HumanoidRig Rig) SoldierOnGround()
    {
        var engine = new GameEngine();
        var ground = new GameObject("Ground");
        // The box is 1 m high and centred half a metre down, which puts its top at y = 0, under
        // the soldier's feet.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var root = new GameObject("Soldier");
        return (engine, root, HumanoidBody.Build(root.Transform));
    }
}
