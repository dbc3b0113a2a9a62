/*
 * Turns a HumanoidLook into a posed-ready object tree and returns its HumanoidRig. Build creates
 * the root, then the bones from the rig's parent table and rest offsets, then hangs coloured
 * meshes on them through Piece, which needs those bones already stored in rig.Bones. Headwear adds
 * the optional hat, and two empty objects mark the hand grip and the eyes. Dimensions are written
 * for scale 1 and multiplied by rig.Scale, while girth is applied separately. The bones themselves
 * get no scale here; only the pieces do.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Builds a procedural humanoid: bones as child objects (named after <see cref="HumanBodyBones"/>) with box,
/// capsule and sphere pieces coloured from a <see cref="HumanoidLook"/>. About 1.8 m tall by default, feet at
/// the parent's origin, facing the parent's forward. Every part takes the parent's layer.
/// </summary>
public static class HumanoidBody
{
    public static HumanoidRig Build(Transform parent, HumanoidLook? look = null)
    {
        look ??= new HumanoidLook();
        var layer = parent.GameObject.Layer;
        var root = new GameObject("Body", parent) { Layer = layer };
        var rig = root.AddComponent<HumanoidRig>();
        rig.Init(look);

        // LastBone is a count, not a bone, so this covers indices 0 to 16. The order matters: a
        // bone's parent must have a lower index, because rig.Bones[p] is read while the array is
        // still being filled.
        for (var i = 0; i < (int)HumanBodyBones.LastBone; i++)
        {
            // A negative parent index hangs the bone on the root. The enum name given to the
            // object is also a key: HumanoidRagdoll.BodyOf finds a body by comparing it.
            var p = HumanoidRig.ParentOf(i);
            var bone = new GameObject(((HumanBodyBones)i).ToString(), p < 0 ? root.Transform : rig.Bones[p]) { Layer = layer };
            bone.Transform.LocalPosition = rig.Rest[i];
            rig.Bones[i] = bone.Transform;
        }

        var s = rig.Scale;
        // Girth widens X and Z of the trunk and limbs but leaves heights alone, so a heavier build
        // keeps its joints and stature. Head, neck and hands ignore it.
        var w = look.Build;
        var hands = look.Gloves ?? look.Skin;
        var belt = Color.Lerp(look.Boots, look.Trousers, 0.3f);

        Piece(rig, HumanBodyBones.Hips, "Pelvis", Mesh.Cube, new(0, -0.02f, 0), new(0.34f * w, 0.20f, 0.22f * w), look.Trousers);
        Piece(rig, HumanBodyBones.Hips, "Belt", Mesh.Cube, new(0, 0.075f, 0), new(0.35f * w, 0.05f, 0.23f * w), belt);
        Piece(rig, HumanBodyBones.Spine, "Waist", Mesh.Cube, new(0, 0.09f, 0), new(0.32f * w, 0.20f, 0.20f * w), look.Top);
        Piece(rig, HumanBodyBones.Chest, "Torso", Mesh.Cube, new(0, 0.11f, 0), new(0.40f * w, 0.28f, 0.23f * w), look.Top);
        // With no vest colour, the pouches are left out too. The vest is deeper than the torso
        // (0.27 against 0.23), so it shows in front, but narrower (0.36 against 0.40), so the top
        // stays visible at the sides.
        if (look.Vest is { } vest)
        {
            Piece(rig, HumanBodyBones.Chest, "Vest", Mesh.Cube, new(0, 0.07f, 0.004f), new(0.36f * w, 0.26f, 0.27f * w), vest);
            Piece(rig, HumanBodyBones.Chest, "Pouches", Mesh.Cube, new(0, -0.02f, 0.13f * w), new(0.28f * w, 0.08f, 0.05f), Color.Lerp(vest, Color.Black, 0.2f));
        }
        Piece(rig, HumanBodyBones.Neck, "NeckMesh", Mesh.Cylinder, new(0, 0.04f, 0), new(0.11f, 0.10f, 0.11f), look.Skin);
        Piece(rig, HumanBodyBones.Head, "HeadMesh", Mesh.Sphere, new(0, 0.10f, 0.01f), new(0.19f, 0.23f, 0.21f), look.Skin);
        Piece(rig, HumanBodyBones.Head, "Nose", Mesh.Cube, new(0, 0.085f, 0.115f), new(0.035f, 0.05f, 0.04f), Color.Lerp(look.Skin, Color.Black, 0.08f));
        Headwear(rig, look);

        foreach (var (upper, lower, hand) in new[]
                 {
                     (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand),
                     (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand),
                 })
        {
            // Limb pieces sit at negative Y because the limbs run down from their joints. This
            // capsule is 0.34 long about -0.14, so it reaches from 0.03 above the shoulder to 0.31
            // below it.
            Piece(rig, upper, "Sleeve", Mesh.Capsule, new(0, -0.14f, 0), new(0.105f * w, 0.17f, 0.105f * w), look.Top);
            Piece(rig, lower, "Forearm", Mesh.Capsule, new(0, -0.125f, 0), new(0.085f * w, 0.15f, 0.085f * w), look.Top);
            Piece(rig, hand, "HandMesh", Mesh.Cube, new(0, -0.055f, 0.005f), new(0.06f, 0.11f, 0.09f), hands);
        }
        foreach (var (upper, lower, foot) in new[]
                 {
                     (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot),
                     (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot),
                 })
        {
            Piece(rig, upper, "Thigh", Mesh.Capsule, new(0, -0.21f, 0), new(0.155f * w, 0.25f, 0.155f * w), look.Trousers);
            Piece(rig, lower, "Shin", Mesh.Capsule, new(0, -0.18f, 0), new(0.12f * w, 0.22f, 0.12f * w), look.Trousers);
            Piece(rig, lower, "BootShaft", Mesh.Cylinder, new(0, -0.345f, 0), new(0.125f * w, 0.15f, 0.125f * w), look.Boots);
            // The sole lies at -0.035 - 0.045 = -0.08, matching the 0.08 ankle height in
            // HumanPoses, so a planted foot touches the ground at scale 1. Changing one means
            // changing the other.
            Piece(rig, foot, "Boot", Mesh.Cube, new(0, -0.035f, 0.05f), new(0.11f * w, 0.09f, 0.27f), look.Boots);
        }

        // Parented to the bone rather than to HandMesh, whose uneven scale would distort anything
        // attached. It bypasses Piece, so the offset is scaled by hand, as for the eyes.
        var mount = new GameObject("RightHandMount", rig.Bones[(int)HumanBodyBones.RightHand]) { Layer = layer };
        mount.Transform.LocalPosition = new Vector3(0, -0.05f, 0.03f) * s;
        rig.RightHandMount = mount.Transform;
        var eyes = new GameObject("Eyes", rig.Bones[(int)HumanBodyBones.Head]) { Layer = layer };
        eyes.Transform.LocalPosition = new Vector3(0, 0.11f, 0.10f) * s;
        rig.Eyes = eyes.Transform;
        return rig;
    }

    private static void Headwear(HumanoidRig rig, HumanoidLook look)
    {
        var c = look.HeadgearColor;
        // Headgear.None matches no case and adds nothing.
        switch (look.Headgear)
        {
            case Headgear.Helmet:
                Piece(rig, HumanBodyBones.Head, "Helmet", Mesh.Sphere, new(0, 0.15f, 0), new(0.255f, 0.19f, 0.275f), c);
                Piece(rig, HumanBodyBones.Head, "HelmetRim", Mesh.Cylinder, new(0, 0.125f, 0), new(0.265f, 0.03f, 0.285f), Color.Lerp(c, Color.Black, 0.15f));
                break;
            case Headgear.Cap:
                Piece(rig, HumanBodyBones.Head, "Cap", Mesh.Sphere, new(0, 0.165f, 0), new(0.215f, 0.15f, 0.235f), c);
                Piece(rig, HumanBodyBones.Head, "Visor", Mesh.Cube, new(0, 0.15f, 0.13f), new(0.17f, 0.02f, 0.09f), Color.Lerp(c, Color.Black, 0.2f));
                break;
            case Headgear.Beret:
                var beret = Piece(rig, HumanBodyBones.Head, "Beret", Mesh.Sphere, new(-0.02f, 0.19f, 0), new(0.24f, 0.08f, 0.25f), c);
                // Piece sets no rotation, so the tilt is applied to the transform it returns.
                beret.LocalRotation = Rotation.Euler(0, 0, 12);
                break;
        }
    }

    private static Transform Piece(HumanoidRig rig, HumanBodyBones bone, string name, Mesh mesh, Vector3 center, Vector3 size, Color color)
    {
        var owner = rig.Bones[(int)bone];
        var go = new GameObject(name, owner) { Layer = owner.GameObject.Layer };
        go.Transform.LocalPosition = center * rig.Scale;
        // A unit capsule is 2 m tall, so a capsule's Y size here is half its length.
        go.Transform.LocalScale = size * rig.Scale;
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        // The rig's list gets each piece's renderer here; a mesh added without Piece would be
        // missing from it.
        rig.RendererList.Add(r);
        return go.Transform;
    }
}
