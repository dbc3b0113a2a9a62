using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A ragdoll on a procedural humanoid: eleven bodies (hips, chest, head, upper and lower arms and legs) on the
/// rig's bones, joined by character joints. It stays kinematic (carried by the animation) until
/// <see cref="GoLimp"/>, which switches the animator off and lets the bodies fall as one.
/// </summary>
public sealed class HumanoidRagdoll : Component
{
    private readonly List<Rigidbody> _bodies = [];

    public IReadOnlyList<Rigidbody> Bodies => _bodies;
    public bool IsLimp { get; private set; }

    /// <summary>The body of a bone, or null for a bone without one (spine, neck, hands, feet).</summary>
    public Rigidbody? BodyOf(HumanBodyBones bone) => _bodies.Find(b => b.GameObject.Name == bone.ToString());

    /// <summary>
    /// Adds colliders, bodies and joints to the rig's bones. Call it with the rig in its rest pose (as built); the
    /// joints take their frames from that pose. The whole body weighs <paramref name="mass"/> kilograms.
    /// </summary>
    public static HumanoidRagdoll Attach(HumanoidRig rig, float mass = 75f)
    {
        rig.ResetPose();
        var ragdoll = rig.GameObject.AddComponent<HumanoidRagdoll>();
        var s = rig.Scale;
        Transform Bone(HumanBodyBones b) => rig.GetBone(b)!;

        var hips = ragdoll.Box(Bone(HumanBodyBones.Hips), new Vector3(0.34f, 0.22f, 0.22f) * s, new Vector3(0, 0.02f, 0) * s, mass * 0.16f);
        var chestBone = Bone(HumanBodyBones.Chest);
        var chestCentre = chestBone.InverseTransformPoint(Vector3.Lerp(Bone(HumanBodyBones.Spine).Position, Bone(HumanBodyBones.Neck).Position, 0.5f));
        var chest = ragdoll.Box(chestBone, new Vector3(0.38f, 0.42f, 0.24f) * s, chestCentre, mass * 0.28f);
        ragdoll.Join(chest, hips, Bone(HumanBodyBones.Spine).Position, V3.Up, 25f, -20f, 20f);

        var headBone = Bone(HumanBodyBones.Head);
        var head = headBone.GameObject.AddComponent<SphereCollider>();
        head.Radius = 0.12f * s;
        head.Center = new Vector3(0, 0.1f, 0.01f) * s;
        var headBody = ragdoll.Body(headBone, mass * 0.07f);
        ragdoll.Join(headBody, chest, Bone(HumanBodyBones.Neck).Position, V3.Up, 35f, -40f, 40f);

        // Elbows bend forward only and knees backward only, each about the line across the body: a cone there
        // let a limb fold the wrong way and the body fall in a heap.
        foreach (var (upper, lower, end, radius, share, parent, swing, bendMin, bendMax) in new[]
        {
            (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, 0.05f, 0.03f, chest, 80f, -ElbowBend, 0f),
            (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, 0.05f, 0.03f, chest, 80f, -ElbowBend, 0f),
            (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, 0.075f, 0.1f, hips, 50f, 0f, KneeBend),
            (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, 0.075f, 0.1f, hips, 50f, 0f, KneeBend),
        })
        {
            var top = ragdoll.Limb(Bone(upper), Bone(lower), radius * s, mass * share);
            ragdoll.Join(top, parent, Bone(upper).Position, DirectionOf(Bone(upper), Bone(lower)), swing, -30f, 30f);
            var bottom = ragdoll.Limb(Bone(lower), Bone(end), radius * 0.85f * s, mass * share * 0.8f);
            ragdoll.Hinge(bottom, top, Bone(lower).Position, AcrossBody(rig, Bone(lower), Bone(end)), bendMin, bendMax);
        }
        ragdoll.SetKinematic(true);
        return ragdoll;
    }

    /// <summary>Bodies follow the animation (true) or physics (false).</summary>
    public void SetKinematic(bool kinematic)
    {
        foreach (var b in _bodies)
            if (b.Alive()) b.IsKinematic = kinematic;
    }

    /// <summary>Stops the animation and hands the body to physics, keeping the pose's motion as a start.</summary>
    public void GoLimp()
    {
        if (IsLimp) return;
        IsLimp = true;
        var animator = GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        if (animator is not null) animator.Enabled = false;
        SetKinematic(false);
    }

    /// <summary>An impulse on one body (the one hit), e.g. a bullet's push or an explosion's.</summary>
    public void Push(Rigidbody? body, Vector3 impulse)
    {
        if (!IsLimp) GoLimp();
        (body ?? BodyOf(HumanBodyBones.Chest))?.AddForce(impulse, ForceMode.Impulse);
    }

    /// <summary>How far an elbow and a knee bend from straight, degrees.</summary>
    public const float ElbowBend = 140f;
    public const float KneeBend = 130f;

    /// <summary>
    /// The hinge axis of a joint, in the lower bone's axes: across the limb and the body's forward, so that a
    /// positive turn carries the limb backwards (a knee) and a negative one forwards (an elbow).
    /// </summary>
    private static Vector3 AcrossBody(HumanoidRig rig, Transform from, Transform to)
    {
        var limb = to.Position - from.Position;
        var across = Vector3.Cross(rig.Transform.Forward, limb);
        if (across.LengthSquared() < 1e-8f) across = rig.Transform.Right;
        return from.InverseTransformDirection(Vector3.Normalize(across));
    }

    private void Hinge(Rigidbody child, Rigidbody parent, Vector3 worldPivot, Vector3 localAxis, float min, float max)
    {
        var j = child.GameObject.AddComponent<HingeJoint>();
        j.ConnectedBody = parent;
        j.Anchor = child.Transform.InverseTransformPoint(worldPivot);
        j.Axis = localAxis;
        j.UseLimits = true;
        j.MinLimit = min;
        j.MaxLimit = max;
        j.Damping = 8f;
    }

    private static Vector3 DirectionOf(Transform from, Transform to) => from.InverseTransformDirection(to.Position - from.Position).Normalized();

    private Rigidbody Box(Transform bone, Vector3 size, Vector3 centre, float mass)
    {
        var c = bone.GameObject.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = centre;
        return Body(bone, mass);
    }

    private Rigidbody Limb(Transform bone, Transform end, float radius, float mass)
    {
        var local = bone.InverseTransformPoint(end.Position);
        var c = bone.GameObject.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = local.Length() + radius * 2f;
        c.Center = local * 0.5f;
        var axis = Vector3.Abs(local);
        c.Direction = axis.X > axis.Y && axis.X > axis.Z ? 0 : axis.Y > axis.Z ? 1 : 2;
        return Body(bone, mass);
    }

    private Rigidbody Body(Transform bone, float mass)
    {
        var rb = bone.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = true;
        _bodies.Add(rb);
        return rb;
    }

    private void Join(Rigidbody child, Rigidbody parent, Vector3 worldPivot, Vector3 localAxis, float swing, float lowTwist, float highTwist)
    {
        var j = child.GameObject.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        j.Anchor = child.Transform.InverseTransformPoint(worldPivot);
        j.Axis = localAxis == Vector3.Zero ? V3.Up : localAxis;
        j.SwingLimit = swing;
        j.LowTwistLimit = lowTwist;
        j.HighTwistLimit = highTwist;
    }
}
