using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// The bones of a procedural humanoid, on its body's root object. In the rest pose every bone's local rotation is
/// the identity: standing straight, facing +Z, arms hanging, each limb bone pointing down its parent-to-child
/// line (local -Y). Procedural poses and bone overrides are rotations relative to that rest.
/// </summary>
public sealed class HumanoidRig : Component
{
    private const int Count = (int)HumanBodyBones.LastBone;

    // Rest offsets of each bone from its parent, for a 1.8 m body; scaled by height.
    private static readonly Vector3[] BaseOffsets =
    [
        new(0, 0.98f, 0),        // Hips, from the body root (the ground between the feet)
        new(0, 0.10f, 0),        // Spine
        new(0, 0.18f, 0),        // Chest
        new(0, 0.24f, 0),        // Neck
        new(0, 0.08f, 0),        // Head
        new(-0.19f, 0.19f, 0),   // LeftUpperArm (the shoulder joint)
        new(0, -0.29f, 0),       // LeftLowerArm (elbow)
        new(0, -0.26f, 0),       // LeftHand (wrist)
        new(0.19f, 0.19f, 0),    // RightUpperArm
        new(0, -0.29f, 0),       // RightLowerArm
        new(0, -0.26f, 0),       // RightHand
        new(-0.095f, -0.06f, 0), // LeftUpperLeg (hip joint)
        new(0, -0.42f, 0),       // LeftLowerLeg (knee)
        new(0, -0.42f, 0),       // LeftFoot (ankle)
        new(0.095f, -0.06f, 0),  // RightUpperLeg
        new(0, -0.42f, 0),       // RightLowerLeg
        new(0, -0.42f, 0),       // RightFoot
    ];

    private static readonly int[] Parents = [-1, 0, 1, 2, 3, 2, 5, 6, 2, 8, 9, 0, 11, 12, 0, 14, 15];

    internal readonly Transform[] Bones = new Transform[Count];
    internal readonly Vector3[] Rest = new Vector3[Count];

    public HumanoidLook Look { get; private set; } = new();

    /// <summary>Height relative to the 1.8 m the proportions are drawn for.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Where a held gun's grip goes: a child of the right hand; the gun points along its forward axis.</summary>
    public Transform RightHandMount { get; internal set; } = null!;

    /// <summary>Between the eyes, looking forward: a child of the head.</summary>
    public Transform Eyes { get; internal set; } = null!;

    public IReadOnlyList<SkinnedMeshRenderer> Renderers => RendererList;
    internal readonly List<SkinnedMeshRenderer> RendererList = [];

    internal float UpperArmLength => Rest[(int)HumanBodyBones.LeftLowerArm].Length();
    internal float LowerArmLength => Rest[(int)HumanBodyBones.LeftHand].Length();
    internal float UpperLegLength => Rest[(int)HumanBodyBones.LeftLowerLeg].Length();
    internal float LowerLegLength => Rest[(int)HumanBodyBones.LeftFoot].Length();
    internal float HipsHeight => Rest[(int)HumanBodyBones.Hips].Y;

    /// <summary>Height of the ankle joint above the sole.</summary>
    internal float AnkleHeight => HipsHeight + Rest[(int)HumanBodyBones.LeftUpperLeg].Y - UpperLegLength - LowerLegLength;

    public Transform? GetBone(HumanBodyBones bone) =>
        bone is >= 0 and < HumanBodyBones.LastBone ? Bones[(int)bone] : null;

    internal static int ParentOf(int bone) => Parents[bone];

    internal void Init(HumanoidLook look)
    {
        Look = look;
        Scale = look.Height / 1.8f;
        for (var i = 0; i < Count; i++) Rest[i] = BaseOffsets[i] * Scale;
    }

    /// <summary>Puts every bone back in the rest pose.</summary>
    public void ResetPose()
    {
        for (var i = 0; i < Count; i++)
        {
            if (Bones[i] is null) continue;
            Bones[i].LocalPosition = Rest[i];
            Bones[i].LocalRotation = Quaternion.Identity;
        }
    }
}
