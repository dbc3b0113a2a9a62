using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The body of a soldier: the procedural humanoid with the engine's ragdoll on its bones. A tactical soldier's
/// ragdoll bodies are its hit zones (tagged "HitBox", the head zone named "NeckHead"; the head takes about 3.5 times
/// the damage, the body once, the limbs about 0.6); an own-model soldier's colliders are on the soldier layer with
/// the head tagged "Head".
/// </summary>
internal static class SoldierBody
{
    public const string HeadZoneName = "NeckHead";

    internal const float HeadMultiplier = 3.5f;
    internal const float BodyMultiplier = 1f;
    internal const float LimbMultiplier = 0.6f;
    internal const float Rim = 0.8f;

    /// <summary>Builds the humanoid under <paramref name="root"/> (which gives every part its layer) and its ragdoll.</summary>
    public static (HumanoidRig Rig, List<Rigidbody> Bodies) Build(Transform root, HumanoidLook look, bool tactical)
    {
        var rig = HumanoidBody.Build(root, look);
        // A soldier's outline catches a pale rim so that a figure reads against sand, stone and grass alike.
        foreach (var part in root.GameObject.GetComponentsInChildren<MeshRenderer>(true)) part.Rim = Rim;
        var ragdoll = HumanoidRagdoll.Attach(rig);
        var bodies = new List<Rigidbody>(ragdoll.Bodies);
        var head = rig.GetBone(HumanBodyBones.Head)!.GameObject;
        if (!tactical)
        {
            head.Tag = "Head";
            return (rig, bodies);
        }
        foreach (var body in bodies)
        {
            var go = body.GameObject;
            go.Tag = "HitBox";
            var zone = go.AddComponent<TacticalHitZone>();
            zone.Body = body;
            zone.Multiplier = go == head ? HeadMultiplier : IsTrunk(rig, go) ? BodyMultiplier : LimbMultiplier;
        }
        head.Name = HeadZoneName;
        return (rig, bodies);
    }

    private static bool IsTrunk(HumanoidRig rig, GameObject go) =>
        go == rig.GetBone(HumanBodyBones.Hips)!.GameObject || go == rig.GetBone(HumanBodyBones.Chest)!.GameObject;
}
