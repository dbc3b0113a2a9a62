using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The body of a soldier: the procedural humanoid with a ragdoll of eleven bodies on its bones, each with its own
/// collider, joined to its parent. A tactical soldier's bodies are its hit zones (tagged "HitBox", the head and
/// neck zone named "NeckHead"); an own-model soldier's colliders are on the soldier layer with the head tagged
/// "Head".
/// </summary>
internal static class SoldierBody
{
    internal readonly record struct Part(HumanBodyBones Bone, float Mass, float Multiplier);

    /// <summary>Bones that carry a body, parents before children; limbs take about 0.6 of the damage, the head 3.5.</summary>
    internal static readonly Part[] Parts =
    [
        new(HumanBodyBones.Hips, 10f, 1f),
        new(HumanBodyBones.Chest, 12f, 1f),
        new(HumanBodyBones.Neck, 4f, 3.5f),
        new(HumanBodyBones.LeftUpperArm, 2f, 0.6f),
        new(HumanBodyBones.LeftLowerArm, 1.5f, 0.6f),
        new(HumanBodyBones.RightUpperArm, 2f, 0.6f),
        new(HumanBodyBones.RightLowerArm, 1.5f, 0.6f),
        new(HumanBodyBones.LeftUpperLeg, 7f, 0.6f),
        new(HumanBodyBones.LeftLowerLeg, 5f, 0.6f),
        new(HumanBodyBones.RightUpperLeg, 7f, 0.6f),
        new(HumanBodyBones.RightLowerLeg, 5f, 0.6f),
    ];

    public const string HeadZoneName = "NeckHead";

    /// <summary>Builds the humanoid under <paramref name="root"/> and its ragdoll; returns the rig and the bodies.</summary>
    public static (HumanoidRig Rig, List<Rigidbody> Bodies) Build(Transform root, HumanoidLook look, bool tactical)
    {
        var rig = HumanoidBody.Build(root, look);
        var s = rig.Scale * look.Build;
        var bodies = new List<Rigidbody>();
        var byBone = new Dictionary<HumanBodyBones, Rigidbody>();
        foreach (var part in Parts)
        {
            var bone = rig.GetBone(part.Bone)!;
            var go = bone.GameObject;
            if (part.Bone == HumanBodyBones.Neck && !tactical)
            {
                Capsule(go, 0.05f * rig.Scale, 0.14f * rig.Scale, 0.055f * s);
                // The own model's head is its own collider, tagged for the head shot.
                var head = rig.GetBone(HumanBodyBones.Head)!.GameObject;
                head.Tag = "Head";
                var sphere = head.AddComponent<SphereCollider>();
                sphere.Center = new Vector3(0, 0.1f, 0.01f) * rig.Scale;
                sphere.Radius = 0.13f * rig.Scale;
            }
            else
            {
                Collide(go, part.Bone, rig.Scale, s);
            }
            var body = go.AddComponent<Rigidbody>();
            body.Mass = part.Mass;
            body.IsKinematic = true;
            bodies.Add(body);
            byBone[part.Bone] = body;
            if (Parent(part.Bone) is { } parent) Join(go, byBone[parent], part.Bone);
            if (!tactical) continue;
            go.Tag = "HitBox";
            if (part.Bone == HumanBodyBones.Neck) go.Name = HeadZoneName;
            var zone = go.AddComponent<TacticalHitZone>();
            zone.Multiplier = part.Multiplier;
            zone.Body = body;
        }
        // The waist belongs to the hips' body.
        var spine = rig.GetBone(HumanBodyBones.Spine)!.GameObject;
        var waist = spine.AddComponent<BoxCollider>();
        waist.Center = new Vector3(0, 0.09f, 0) * rig.Scale;
        waist.Size = new Vector3(0.32f * s, 0.2f * rig.Scale, 0.2f * s);
        return (rig, bodies);
    }

    private static HumanBodyBones? Parent(HumanBodyBones bone) => bone switch
    {
        HumanBodyBones.Chest => HumanBodyBones.Hips,
        HumanBodyBones.Neck => HumanBodyBones.Chest,
        HumanBodyBones.LeftUpperArm or HumanBodyBones.RightUpperArm => HumanBodyBones.Chest,
        HumanBodyBones.LeftLowerArm => HumanBodyBones.LeftUpperArm,
        HumanBodyBones.RightLowerArm => HumanBodyBones.RightUpperArm,
        HumanBodyBones.LeftUpperLeg or HumanBodyBones.RightUpperLeg => HumanBodyBones.Hips,
        HumanBodyBones.LeftLowerLeg => HumanBodyBones.LeftUpperLeg,
        HumanBodyBones.RightLowerLeg => HumanBodyBones.RightUpperLeg,
        _ => null,
    };

    /// <summary>Each bone's collider, in its own space (limbs run down its -Y).</summary>
    private static void Collide(GameObject go, HumanBodyBones bone, float h, float w)
    {
        switch (bone)
        {
            case HumanBodyBones.Hips:
                Box(go, new(0, -0.02f * h, 0), new(0.34f * w, 0.22f * h, 0.24f * w));
                break;
            case HumanBodyBones.Chest:
                Box(go, new(0, 0.12f * h, 0), new(0.42f * w, 0.32f * h, 0.27f * w));
                break;
            case HumanBodyBones.Neck:
                var head = go.AddComponent<SphereCollider>();
                head.Center = new Vector3(0, 0.16f, 0.01f) * h;
                head.Radius = 0.14f * h;
                break;
            case HumanBodyBones.LeftUpperArm or HumanBodyBones.RightUpperArm:
                Capsule(go, -0.14f * h, 0.34f * h, 0.06f * w);
                break;
            case HumanBodyBones.LeftLowerArm or HumanBodyBones.RightLowerArm:
                Capsule(go, -0.17f * h, 0.38f * h, 0.05f * w);
                break;
            case HumanBodyBones.LeftUpperLeg or HumanBodyBones.RightUpperLeg:
                Capsule(go, -0.21f * h, 0.46f * h, 0.085f * w);
                break;
            default:
                Capsule(go, -0.23f * h, 0.5f * h, 0.07f * w);
                break;
        }
    }

    private static void Box(GameObject go, Vector3 center, Vector3 size)
    {
        var b = go.AddComponent<BoxCollider>();
        b.Center = center;
        b.Size = size;
    }

    private static void Capsule(GameObject go, float centerY, float height, float radius)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Center = new Vector3(0, centerY, 0);
        c.Height = height;
        c.Radius = radius;
        c.Direction = 1;
    }

    private static void Join(GameObject go, Rigidbody parent, HumanBodyBones bone)
    {
        var j = go.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        j.Anchor = Vector3.Zero;
        var limb = bone is not (HumanBodyBones.Chest or HumanBodyBones.Neck);
        j.Axis = limb ? V3.Down : V3.Up;
        (j.SwingLimit, j.LowTwistLimit, j.HighTwistLimit) = bone switch
        {
            HumanBodyBones.Chest => (30f, -30f, 30f),
            HumanBodyBones.Neck => (40f, -40f, 40f),
            HumanBodyBones.LeftUpperArm or HumanBodyBones.RightUpperArm => (80f, -40f, 40f),
            HumanBodyBones.LeftUpperLeg or HumanBodyBones.RightUpperLeg => (60f, -20f, 20f),
            _ => (70f, -10f, 10f),
        };
    }
}
