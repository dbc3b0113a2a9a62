/*
 * Gathers IK requests in fields and arrays, then works them into the bones in one call to Apply.
 * Goal hands out a mutable object per limb and OverrideBone records a rotation, while the look
 * fields are written directly. A weight of zero means "not requested", so Apply skips that part.
 * Apply ends with BeginFrame, which zeroes the goal weights and LookWeight, so requests must be
 * made before it runs.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// The inverse-kinematics goals an animator collects during <c>OnAnimatorIK</c>: bone rotation overrides, a look-at
/// target and the four limb goals. They are applied in that order on top of the animated pose once the receiver
/// returns, and then forgotten: a receiver sets them anew every pass.
/// </summary>
internal sealed class AnimatorIk
{
    internal sealed class GoalState
    {
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public float PositionWeight;
        public float RotationWeight;
    }

    private readonly Animator _animator;
    private readonly GoalState[] _goals = [new(), new(), new(), new()];
    /// <summary>
    /// Marks which entries of _overrides count; rotations from earlier passes stay in that array
    /// and are ignored while their flag is false.
    /// </summary>
    private readonly bool[] _overridden = new bool[(int)HumanBodyBones.LastBone];
    private readonly Quaternion[] _overrides = new Quaternion[(int)HumanBodyBones.LastBone];
    private bool _anyOverride;

    public Vector3 LookAt;
    public float LookWeight;
    public float LookBodyWeight;
    public float LookHeadWeight = 1f;
    public float LookClamp = 0.5f;

    public AnimatorIk(Animator animator) => _animator = animator;

    public GoalState Goal(AvatarIKGoal goal) => _goals[(int)goal];

    public void OverrideBone(HumanBodyBones bone, Quaternion rotation)
    {
        if (bone is < 0 or >= HumanBodyBones.LastBone) return;
        _overridden[(int)bone] = true;
        _overrides[(int)bone] = Quaternion.Normalize(rotation);
        _anyOverride = true;
    }

    /// <summary>
    /// Only the switches are reset. Goal positions and rotations, LookAt, the body and head weights
    /// and LookClamp keep their values until written again.
    /// </summary>
    public void BeginFrame()
    {
        foreach (var g in _goals) g.PositionWeight = g.RotationWeight = 0f;
        if (_anyOverride) Array.Clear(_overridden);
        _anyOverride = false;
        LookWeight = 0f;
    }

    /// <summary>
    /// Returns the requested position unblended when it has any weight, else the bone's current
    /// one, else the animator's own when there is no rig or bone.
    /// </summary>
    public Vector3 CurrentPosition(AvatarIKGoal goal)
    {
        var g = _goals[(int)goal];
        if (g.PositionWeight > 0f) return g.Position;
        return End(goal)?.Position ?? _animator.Transform.Position;
    }

    public Quaternion CurrentRotation(AvatarIKGoal goal)
    {
        var g = _goals[(int)goal];
        if (g.RotationWeight > 0f) return g.Rotation;
        return End(goal)?.Rotation ?? _animator.Transform.Rotation;
    }

    private Transform? End(AvatarIKGoal goal) => _animator.Rig?.GetBone(goal switch
    {
        AvatarIKGoal.LeftHand => HumanBodyBones.LeftHand,
        AvatarIKGoal.RightHand => HumanBodyBones.RightHand,
        AvatarIKGoal.LeftFoot => HumanBodyBones.LeftFoot,
        _ => HumanBodyBones.RightFoot,
    });

    /// <summary>Applies what was set since the last pass, then clears it.</summary>
    public void Apply()
    {
        var rig = _animator.Rig;
        if (rig is not null)
        {
            // Overrides are local rotations and go first, so the look-at and limb steps start from
            // the overridden pose.
            if (_anyOverride)
                for (var i = 0; i < _overridden.Length; i++)
                    if (_overridden[i]) rig.Bones[i].LocalRotation = _overrides[i];
            if (LookWeight > 0f) ApplyLookAt(rig);
            Limb(rig, AvatarIKGoal.LeftFoot, HumanBodyBones.LeftUpperLeg, 0f);
            Limb(rig, AvatarIKGoal.RightFoot, HumanBodyBones.RightUpperLeg, 0f);
            Limb(rig, AvatarIKGoal.LeftHand, HumanBodyBones.LeftUpperArm, -1f);
            Limb(rig, AvatarIKGoal.RightHand, HumanBodyBones.RightUpperArm, 1f);
        }
        BeginFrame();
    }

    private void Limb(HumanoidRig rig, AvatarIKGoal goal, HumanBodyBones upperBone, float armSide)
    {
        var g = _goals[(int)goal];
        if (g.PositionWeight <= 0f && g.RotationWeight <= 0f) return;
        // Relies on the enum listing each limb's upper, lower and end bones consecutively.
        var upper = rig.Bones[(int)upperBone];
        var lower = rig.Bones[(int)upperBone + 1];
        var end = rig.Bones[(int)upperBone + 2];
        if (g.PositionWeight > 0f)
        {
            // Straight limbs need a side to bend to: elbows back and out, knees forward.
            var bend = armSide != 0f
                ? rig.Bones[(int)HumanBodyBones.Chest].Rotation.Rotate(new Vector3(armSide * 0.4f, -0.3f, -1f))
                : rig.Bones[(int)HumanBodyBones.Hips].Rotation.Rotate(V3.Forward);
            TwoBoneIk.Solve(upper, lower, end, g.Position, g.PositionWeight, bend);
        }
        // The goal rotation is in world space, so it is applied after the solve has turned the
        // bones above.
        if (g.RotationWeight > 0f) end.Rotation = Rotation.Slerp(end.Rotation, g.Rotation, g.RotationWeight);
    }

    private void ApplyLookAt(HumanoidRig rig)
    {
        var chest = rig.Bones[(int)HumanBodyBones.Chest];
        var head = rig.Bones[(int)HumanBodyBones.Head];
        // A clamp of 0 allows 180 degrees, 0.5 allows 90 and 1 allows none.
        var maxAngle = 180f * (1f - LookClamp);
        Turn(chest, rig.Eyes, LookWeight * LookBodyWeight, maxAngle);
        // Turn reads the eyes afresh, so the head makes up what the chest left: with weights 1,
        // 0.5 and 1, a target 60 degrees off gets 30 from each.
        Turn(head, rig.Eyes, LookWeight * LookHeadWeight, maxAngle);
    }

    /// <summary>Turns <paramref name="bone"/> so the eyes' forward swings towards the target by a share <paramref name="amount"/>.</summary>
    private void Turn(Transform bone, Transform eyes, float amount, float maxAngle)
    {
        if (amount <= 0f) return;
        var toTarget = LookAt - eyes.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;
        var delta = Rotation.FromToRotation(eyes.Forward, toTarget);
        var angle = Rotation.Angle(Quaternion.Identity, delta);
        // The limit comes before the share: at 120 degrees off with a limit of 90, an amount of
        // 0.5 turns the bone 45.
        if (angle > maxAngle && angle > 0f) delta = Rotation.Slerp(Quaternion.Identity, delta, maxAngle / angle);
        bone.Rotation = Rotation.Slerp(Quaternion.Identity, delta, amount) * bone.Rotation;
    }
}
