using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A humanoid pose described the way the procedural motions think about it, for a 1.8 m body in the body's own
/// space (ground at y = 0, facing +Z): where the hips are, how the spine bends, where the feet stand and how the
/// arms hold the rifle (or hang, as plain joint angles). <see cref="Write"/> turns it into bone rotations, solving
/// the limbs with two-bone IK.
/// </summary>
internal struct BodyPose
{
    public Vector3 Hips;
    public Vector3 HipsEuler;
    public Vector3 Spine, Chest, Neck, Head;

    /// <summary>A jolt of the upper body (in the hips' frame) that also carries the held rifle: flinches and recoil.</summary>
    public Vector3 Jolt;

    public Vector3 LeftFoot, RightFoot;
    public Vector3 LeftFootEuler, RightFootEuler;
    public Vector3 KneeBend;

    /// <summary>1: both hands on the rifle (solved by IK); 0: the arm angles below.</summary>
    public float RifleWeight;
    public Vector3 RifleHand;
    public Vector3 RifleDirection;

    public Vector3 LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand;

    public static BodyPose Lerp(in BodyPose a, in BodyPose b, float t)
    {
        static Vector3 L(Vector3 x, Vector3 y, float t) => x + (y - x) * t;
        return new BodyPose
        {
            Hips = L(a.Hips, b.Hips, t),
            HipsEuler = L(a.HipsEuler, b.HipsEuler, t),
            Spine = L(a.Spine, b.Spine, t),
            Chest = L(a.Chest, b.Chest, t),
            Neck = L(a.Neck, b.Neck, t),
            Head = L(a.Head, b.Head, t),
            Jolt = L(a.Jolt, b.Jolt, t),
            LeftFoot = L(a.LeftFoot, b.LeftFoot, t),
            RightFoot = L(a.RightFoot, b.RightFoot, t),
            LeftFootEuler = L(a.LeftFootEuler, b.LeftFootEuler, t),
            RightFootEuler = L(a.RightFootEuler, b.RightFootEuler, t),
            KneeBend = L(a.KneeBend, b.KneeBend, t),
            RifleWeight = a.RifleWeight + (b.RifleWeight - a.RifleWeight) * t,
            RifleHand = L(a.RifleHand, b.RifleHand, t),
            RifleDirection = L(a.RifleDirection, b.RifleDirection, t),
            LeftUpperArm = L(a.LeftUpperArm, b.LeftUpperArm, t),
            LeftLowerArm = L(a.LeftLowerArm, b.LeftLowerArm, t),
            LeftHand = L(a.LeftHand, b.LeftHand, t),
            RightUpperArm = L(a.RightUpperArm, b.RightUpperArm, t),
            RightLowerArm = L(a.RightLowerArm, b.RightLowerArm, t),
            RightHand = L(a.RightHand, b.RightHand, t),
        };
    }

    private const int Hip = (int)HumanBodyBones.Hips;

    /// <summary>Writes the pose's bone rotations (and the hips' position) into <paramref name="pose"/>.</summary>
    public readonly void Write(HumanoidRig rig, PoseBuffer pose)
    {
        var s = rig.Scale;
        var rest = rig.Rest;
        var hipsR = Rotation.Euler(HipsEuler);
        var hipsP = Hips * s;
        var jolt = Rotation.Euler(Jolt);
        var spineL = jolt * Rotation.Euler(Spine);
        var chestL = Rotation.Euler(Chest);
        pose.Positions[Hip] = hipsP;
        pose.Rotations[Hip] = hipsR;
        pose.Rotations[(int)HumanBodyBones.Spine] = spineL;
        pose.Rotations[(int)HumanBodyBones.Chest] = chestL;
        pose.Rotations[(int)HumanBodyBones.Neck] = Rotation.Euler(Neck);
        pose.Rotations[(int)HumanBodyBones.Head] = Rotation.Euler(Head);

        var spineP = hipsP + hipsR.Rotate(rest[(int)HumanBodyBones.Spine]);
        var spineR = hipsR * spineL;
        var chestP = spineP + spineR.Rotate(rest[(int)HumanBodyBones.Chest]);
        var chestR = spineR * chestL;

        var knee = KneeBend.LengthSquared() > 1e-8f ? KneeBend : V3.Forward;
        Leg(rig, pose, HumanBodyBones.LeftUpperLeg, hipsP, hipsR, LeftFoot * s, Rotation.Euler(LeftFootEuler), knee);
        Leg(rig, pose, HumanBodyBones.RightUpperLeg, hipsP, hipsR, RightFoot * s, Rotation.Euler(RightFootEuler), knee);

        Fk(pose, HumanBodyBones.LeftUpperArm, LeftUpperArm, LeftLowerArm, LeftHand);
        Fk(pose, HumanBodyBones.RightUpperArm, RightUpperArm, RightLowerArm, RightHand);
        if (RifleWeight <= 0f) return;

        // The rifle moves with the jolt of the upper body, about the spine joint.
        var joltRoot = hipsR * jolt * Quaternion.Inverse(hipsR);
        var dir = joltRoot.Rotate(RifleDirection.Normalized());
        if (dir == Vector3.Zero) dir = V3.Forward;
        var right = spineP + joltRoot.Rotate(RifleHand * s - spineP);
        var grip = Rotation.LookRotation(dir, V3.Up);
        var left = right + dir * (0.32f * s) + grip.Rotate(new Vector3(0, -0.035f, 0)) * s;
        var leftGrip = grip * Rotation.Euler(0, 0, 90);
        Arm(rig, pose, HumanBodyBones.LeftUpperArm, chestP, chestR, left, leftGrip, -1f, RifleWeight);
        Arm(rig, pose, HumanBodyBones.RightUpperArm, chestP, chestR, right, grip, 1f, RifleWeight);
    }

    private static void Fk(PoseBuffer pose, HumanBodyBones upper, Vector3 u, Vector3 l, Vector3 h)
    {
        pose.Rotations[(int)upper] = Rotation.Euler(u);
        pose.Rotations[(int)upper + 1] = Rotation.Euler(l);
        pose.Rotations[(int)upper + 2] = Rotation.Euler(h);
    }

    private static void Leg(HumanoidRig rig, PoseBuffer pose, HumanBodyBones upper, Vector3 hipsP, Quaternion hipsR, Vector3 ankle, Quaternion footR, Vector3 bend)
    {
        var hip = hipsP + hipsR.Rotate(rig.Rest[(int)upper]);
        var knee = TwoBoneIk.SolveMid(hip, ankle, rig.UpperLegLength, rig.LowerLegLength, bend, out var end);
        var bendDir = TwoBoneIk.BendDirection((end - hip).Normalized(), knee - hip);
        // The knee hinges about the leg's X axis: thigh and shin share it.
        var upperY = (hip - knee).Normalized();
        var lowerY = (knee - end).Normalized();
        var hinge = Vector3.Cross(upperY, bendDir);
        var upperR = TwoBoneIk.FromAxes(hinge, upperY);
        var lowerR = TwoBoneIk.FromAxes(hinge, lowerY);
        pose.Rotations[(int)upper] = Quaternion.Inverse(hipsR) * upperR;
        pose.Rotations[(int)upper + 1] = Quaternion.Inverse(upperR) * lowerR;
        pose.Rotations[(int)upper + 2] = Quaternion.Inverse(lowerR) * footR;
    }

    private static void Arm(HumanoidRig rig, PoseBuffer pose, HumanBodyBones upper, Vector3 chestP, Quaternion chestR, Vector3 hand, Quaternion handR, float side, float weight)
    {
        var shoulder = chestP + chestR.Rotate(rig.Rest[(int)upper]);
        // Elbows hang down, back and out.
        var hint = chestR.Rotate(new Vector3(side * 0.55f, -0.7f, -0.45f));
        var elbow = TwoBoneIk.SolveMid(shoulder, hand, rig.UpperArmLength, rig.LowerArmLength, hint, out var end);
        var bendDir = TwoBoneIk.BendDirection((end - shoulder).Normalized(), elbow - shoulder);
        var upperY = (shoulder - elbow).Normalized();
        var lowerY = (elbow - end).Normalized();
        var hinge = Vector3.Cross(bendDir, upperY);
        var upperR = TwoBoneIk.FromAxes(hinge, upperY);
        var lowerR = TwoBoneIk.FromAxes(hinge, lowerY);
        var u = Quaternion.Inverse(chestR) * upperR;
        var l = Quaternion.Inverse(upperR) * lowerR;
        var h = Quaternion.Inverse(lowerR) * handR;
        var i = (int)upper;
        pose.Rotations[i] = weight >= 1f ? u : Rotation.Slerp(pose.Rotations[i], u, weight);
        pose.Rotations[i + 1] = weight >= 1f ? l : Rotation.Slerp(pose.Rotations[i + 1], l, weight);
        pose.Rotations[i + 2] = weight >= 1f ? h : Rotation.Slerp(pose.Rotations[i + 2], h, weight);
    }
}
