/*
 * Checks the humanoid body and its animation by running real frames and reading bone transforms
 * back. Soldier builds an engine, a body and an animator around a given controller, and OneState
 * wraps a single motion in such a controller. The tests then advance time and compare bone
 * positions and rotations with expected ranges. For inverse kinematics, HandsOnTarget sits beside
 * the animator and passes on its goals in every OnAnimatorIK call, so a test changes a field and
 * runs at least one more frame before it reads the pose.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class HumanoidTests
{
    /// <summary>
    /// Hands its public fields to the animator in each IK pass. Weight applies to both hands, but
    /// only the right hand gets a rotation goal.
    /// </summary>
    private sealed class HandsOnTarget : Behaviour
    {
        public Vector3 Right;
        public Quaternion RightRotation = Quaternion.Identity;
        public Vector3 Left;
        public float Weight = 1f;
        /// <summary>
        /// Chest and LookAt are skipped while null, which leaves the chest and head as the motion
        /// poses them.
        /// </summary>
        public Quaternion? Chest;
        public Vector3? LookAt;
        /// <summary>
        /// Counts the callbacks, so a test can show that none came.
        /// </summary>
        public int Passes;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            Passes++;
            var a = GetComponent<Animator>()!;
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, Weight);
            a.SetIKPosition(AvatarIKGoal.RightHand, Right);
            a.SetIKRotation(AvatarIKGoal.RightHand, RightRotation);
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, Weight);
            a.SetIKPosition(AvatarIKGoal.LeftHand, Left);
            if (Chest is { } q) a.SetBoneLocalRotation(HumanBodyBones.Chest, q);
            if (LookAt is { } p)
            {
                a.SetLookAtPosition(p);
                a.SetLookAtWeight(1f, 0f, 1f, 0f, 0f);
            }
        }
    }

    /// <summary>
    /// The root stands at the origin unless a position is given. Goals and bone positions are in
    /// world space, so a test that moves the root must shift its goals too.
    /// </summary>
    private static (GameEngine Engine, Animator Animator, HumanoidRig Rig) Soldier(AnimatorController controller, Vector3? at = null)
    {
        var engine = new GameEngine();
        var root = new GameObject("Soldier") { Layer = 10 };
        root.Transform.Position = at ?? Vector3.Zero;
        var rig = HumanoidBody.Build(root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (engine, animator, rig);
    }

    /// <summary>
    /// With one state and no transitions, the motion plays for the whole test.
    /// </summary>
    private static AnimatorController OneState(Motion motion)
    {
        var c = new AnimatorController();
        c.AddState(motion.Name, motion);
        return c;
    }

    [Theory]
    [InlineData(1.8f)]
    [InlineData(1.65f)]
    public void The_body_is_as_tall_as_its_look_with_every_bone_named_and_on_the_layer(float height)
    {
        var engine = new GameEngine();
        var root = new GameObject("Soldier") { Layer = 10 };
        var rig = HumanoidBody.Build(root.Transform, new HumanoidLook { Height = height });
        var animator = root.AddComponent<Animator>();
        _ = engine;
        // Starting from the opposite extremes lets the first corner replace both values.
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var r in rig.Renderers)
        {
            Assert.Equal(10, r.Layer);
            var (min, max) = r.Mesh.LocalBounds();
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i pick min or max per axis, which visits all eight
                // corners. For i = 5 (binary 101) that is max X, min Y, max Z. Each corner is
                // transformed before its height is read, because a rotated part's lowest point
                // need not come from its local minimum.
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                var y = r.Transform.TransformPoint(corner).Y;
                top = MathF.Max(top, y);
                bottom = MathF.Min(bottom, y);
            }
        }
        Assert.Equal(height, top, 0.03f);
        Assert.Equal(0f, bottom, 0.02f);
        // LastBone is an end marker and is left out. A bone's transform must carry exactly the
        // name of its enum value.
        for (var b = HumanBodyBones.Hips; b < HumanBodyBones.LastBone; b++)
        {
            var t = animator.GetBoneTransform(b);
            Assert.NotNull(t);
            Assert.Equal(b.ToString(), t.Name);
        }
        Assert.True(rig.RightHandMount.IsChildOf(animator.GetBoneTransform(HumanBodyBones.RightHand)!));
    }

    [Fact]
    public void A_transition_to_crouch_lowers_the_hips_through_a_blend()
    {
        var c = new AnimatorController().AddBool("crouch");
        var idle = c.AddState("Idle", HumanMotion.Idle);
        var crouch = c.AddState("Crouch", HumanMotion.Crouch);
        idle.AddTransition(crouch, 0.3f).WhenBool("crouch", true);
        crouch.AddTransition(idle, 0.3f).WhenBool("crouch", false);
        var (engine, a, _) = Soldier(c);
        var hips = a.GetBoneTransform(HumanBodyBones.Hips)!;
        var knee = a.GetBoneTransform(HumanBodyBones.RightLowerLeg)!;
        HeadlessRunner.RunSeconds(engine, 0.5f);
        var standing = hips.Position.Y;
        Assert.InRange(standing, 0.93f, 1.0f);

        a.SetBool("crouch", true);
        HeadlessRunner.RunSeconds(engine, 0.15f);
        // Halfway through the 0.3 s transition the hips must have dropped at least 10 cm but not
        // yet reached crouching height. A jump straight to the new pose would fail here.
        Assert.InRange(hips.Position.Y, 0.62f, standing - 0.1f);
        HeadlessRunner.RunSeconds(engine, 0.3f);
        // By now 0.45 s have passed, so the blend is over and Crouch is the current state.
        Assert.Equal("Crouch", a.GetCurrentStateInfo().Name);
        Assert.InRange(hips.Position.Y, 0.5f, 0.62f);
        // Down on the right knee.
        Assert.InRange(knee.Position.Y, 0f, 0.15f);

        a.SetBool("crouch", false);
        HeadlessRunner.RunSeconds(engine, 0.5f);
        Assert.Equal(standing, hips.Position.Y, 0.02f);
    }

    [Fact]
    public void Die_lays_the_body_on_the_ground_and_stays_there()
    {
        // The root's offset does not disturb the checks: its height is zero, and the head's Z is
        // compared with the foot's rather than with a fixed number.
        var (engine, a, rig) = Soldier(OneState(HumanMotion.Die), new Vector3(5, 0, 5));
        HeadlessRunner.RunSeconds(engine, 1.5f);
        var head = a.GetBoneTransform(HumanBodyBones.Head)!.Position;
        var chest = a.GetBoneTransform(HumanBodyBones.Chest)!.Position;
        Assert.InRange(head.Y, 0.05f, 0.35f);
        Assert.InRange(chest.Y, 0.05f, 0.35f);
        // Fallen backwards: the head lies behind the feet.
        Assert.True(head.Z < a.GetBoneTransform(HumanBodyBones.LeftFoot)!.Position.Z - 1f);
        // ToArray takes the rotations now. Left as a lazy query, it would read the later pose and
        // compare that with itself.
        var held = rig.Bones.Select(b => b.LocalRotation).ToArray();
        HeadlessRunner.RunSeconds(engine, 1f);
        Assert.Equal(held, rig.Bones.Select(b => b.LocalRotation).ToArray());
    }

    [Theory]
    [InlineData(1.4f)]
    [InlineData(2.0f)]
    [InlineData(3.5f)]
    public void Walking_at_the_speed_parameter_keeps_the_planted_foot_still(float speed)
    {
        var c = new AnimatorController().AddFloat("speed", speed);
        c.AddState("Move", HumanMotion.Locomotion);
        var (engine, a, _) = Soldier(c);
        var foot = a.GetBoneTransform(HumanBodyBones.LeftFoot)!;
        var plantedAt = (Vector3?)null;
        var worstSlide = 0f;
        var lifted = false;
        for (var i = 0; i < 120; i++)
        {
            // The test moves the root itself, by the distance the speed parameter implies for one
            // frame: at 2 m/s that is about 3.3 cm. A planted foot stays still only if the stride
            // carries it back by the same amount.
            a.Transform.Position += new Vector3(0, 0, speed / 60f);
            engine.Frame(1 / 60f);
            var p = foot.Position;
            // The foot counts as planted while its bone is below this height. The first position
            // of each contact is kept, and slide is measured from there along Z, the walking
            // direction.
            if (p.Y < 0.0805f)
            {
                plantedAt ??= p;
                worstSlide = MathF.Max(worstSlide, MathF.Abs(p.Z - plantedAt.Value.Z));
            }
            else
            {
                // Only a lift that follows a contact counts, so a foot that starts in the air does
                // not satisfy the check by itself.
                if (plantedAt is not null) lifted = true;
                plantedAt = null;
            }
        }
        Assert.True(lifted, "the foot never left the ground");
        Assert.True(worstSlide < 0.03f, $"the planted foot slid {worstSlide:F3} m");
    }

    [Fact]
    public void Hand_goals_are_reached_and_bones_overridden_in_the_ik_pass()
    {
        var (engine, a, rig) = Soldier(OneState(HumanMotion.Idle), new Vector3(2, 0, 3));
        var ik = a.GameObject.AddComponent<HandsOnTarget>();
        // The root is at (2, 0, 3), so this goal lies 0.25 m to the side, 1.35 m up and 0.35 m
        // ahead of it.
        ik.Right = new Vector3(2.25f, 1.35f, 3.35f);
        ik.RightRotation = Rotation.Euler(0, 20, 0);
        ik.Left = new Vector3(1.95f, 1.30f, 3.6f);
        ik.Chest = Rotation.Euler(30, 0, 0);
        HeadlessRunner.RunFrames(engine, 3);
        var right = a.GetBoneTransform(HumanBodyBones.RightHand)!;
        Assert.True(Vector3.Distance(right.Position, ik.Right) < 0.01f, $"right hand at {right.Position}");
        Assert.True(Rotation.Angle(right.Rotation, ik.RightRotation) < 1f);
        Assert.True(Vector3.Distance(a.GetBoneTransform(HumanBodyBones.LeftHand)!.Position, ik.Left) < 0.01f);
        // The hands reached their goals in the same frame as this 30 degree chest turn, so the
        // arms have to be solved with the chest already bent.
        Assert.True(Rotation.Angle(a.GetBoneTransform(HumanBodyBones.Chest)!.LocalRotation, ik.Chest.Value) < 0.01f);
        // Arm bones keep their lengths.
        Assert.Equal(rig.Rest[(int)HumanBodyBones.RightLowerArm].Length(),
            Vector3.Distance(a.GetBoneTransform(HumanBodyBones.RightUpperArm)!.Position, a.GetBoneTransform(HumanBodyBones.RightLowerArm)!.Position), 0.001f);

        // Out of reach: the arm points straight at the goal.
        ik.Right = new Vector3(4f, 1.4f, 3f);
        engine.Frame(1 / 60f);
        var shoulder = a.GetBoneTransform(HumanBodyBones.RightUpperArm)!.Position;
        Assert.True(V3.Angle(right.Position - shoulder, ik.Right - shoulder) < 2f);
    }

    [Fact]
    public void Half_weight_moves_the_hand_part_way_and_a_disabled_animator_gets_no_pass()
    {
        var (engine, a, _) = Soldier(OneState(new HumanMotion(HumanPose.Idle) { HoldsRifle = false }));
        HeadlessRunner.RunFrames(engine, 2);
        var right = a.GetBoneTransform(HumanBodyBones.RightHand)!;
        // This is a copy of the position, so it keeps the animated place while the transform moves
        // on.
        var animated = right.Position;
        var ik = a.GameObject.AddComponent<HandsOnTarget>();
        ik.Right = animated + new Vector3(0, 0.3f, 0.3f);
        // The left goal is where that hand already is, so the shared weight barely moves it.
        ik.Left = a.GetBoneTransform(HumanBodyBones.LeftHand)!.Position;
        ik.Weight = 0.5f;
        HeadlessRunner.RunFrames(engine, 2);
        // The goal is 0.3 m up and 0.3 m ahead, so half weight should move the hand about 0.15 m
        // along each.
        var halfway = (animated + ik.Right) * 0.5f;
        Assert.True(Vector3.Distance(right.Position, halfway) < 0.03f);

        a.Enabled = false;
        var passes = ik.Passes;
        HeadlessRunner.RunFrames(engine, 3);
        Assert.Equal(passes, ik.Passes);
    }

    [Fact]
    public void Look_at_turns_the_head_towards_the_target()
    {
        var (engine, a, rig) = Soldier(OneState(HumanMotion.Idle));
        var ik = a.GameObject.AddComponent<HandsOnTarget>();
        // Zero weight keeps the hands with the motion. Their goals are still at the world origin
        // and would otherwise pull both arms there.
        ik.Weight = 0f;
        var target = new Vector3(3f, 1.7f, 3f);
        ik.LookAt = target;
        HeadlessRunner.RunFrames(engine, 2);
        Assert.True(V3.Angle(rig.Eyes.Forward, target - rig.Eyes.Position) < 3f);
    }
}
