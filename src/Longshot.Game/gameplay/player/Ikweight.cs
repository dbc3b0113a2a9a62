using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Pins both hands of an animated body to their targets on the gun and turns chest and head by an offset.</summary>
public sealed class Ikweight : Behaviour
{
    public Animator? Anim;
    public Transform? Spine;
    public GameObject? righhandpos;
    public GameObject? Lefthandpos;
    public Vector3 offset;

    // Any weight of 1 or more is full.
    internal const float FullWeight = 5f;

    protected override void Start()
    {
        if (Anim is not null) Spine = Anim.GetBoneTransform(HumanBodyBones.Chest);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (Anim is null) return;
        Pin(AvatarIKGoal.LeftHand, Lefthandpos);
        Pin(AvatarIKGoal.RightHand, righhandpos);
        var turn = Rotation.Euler(offset);
        Anim.SetBoneLocalRotation(HumanBodyBones.Chest, turn);
        Anim.SetBoneLocalRotation(HumanBodyBones.Head, turn);
    }

    private void Pin(AvatarIKGoal goal, GameObject? target)
    {
        var anim = Anim!;
        anim.SetIKPositionWeight(goal, FullWeight);
        anim.SetIKRotationWeight(goal, FullWeight);
        if (target is null) return;
        anim.SetIKPosition(goal, target.Transform.Position);
        anim.SetIKRotation(goal, target.Transform.Rotation);
    }
}
