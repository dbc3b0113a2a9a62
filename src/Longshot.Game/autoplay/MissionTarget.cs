using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A living target of the mission as the player sees it: what it is, and the point to aim at.</summary>
internal readonly record struct MissionTarget(GameObject Root, Collider? Aim, Vector3 AimPoint, bool IsHead)
{
    /// <summary>Whether a ray hit belongs to this target (any collider under its root).</summary>
    public bool Owns(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
            if (t.GameObject == Root) return true;
        return false;
    }

    /// <summary>
    /// The point to aim at under a target's root: its head zone ("NeckHead" on a tactical soldier, a collider tagged
    /// "Head" on the others), else the top of its highest collider's middle, else 1.6 m above its feet.
    /// </summary>
    public static MissionTarget Of(GameObject root, List<Collider> scratch)
    {
        scratch.Clear();
        CollectColliders(root.Transform, scratch);
        Collider? best = null;
        var bestTop = float.NegativeInfinity;
        foreach (var c in scratch)
        {
            var name = c.GameObject.Name;
            if (name.StartsWith("NeckHead", StringComparison.Ordinal) || c.CompareTag("Head"))
                return new MissionTarget(root, c, c.Bounds.Center, IsHead: true);
            if (c.IsTrigger) continue;
            var top = c.Bounds.Max.Y;
            if (top > bestTop) { bestTop = top; best = c; }
        }
        if (best is not null) return new MissionTarget(root, best, best.Bounds.Center, IsHead: false);
        return new MissionTarget(root, null, root.Transform.Position + new Vector3(0, 1.6f, 0), IsHead: false);
    }

    /// <summary>The solid parts of a target that a shot can hit (its colliders that are not triggers).</summary>
    public static void Parts(GameObject root, List<Collider> into)
    {
        into.Clear();
        CollectColliders(root.Transform, into);
        into.RemoveAll(static c => c.IsTrigger);
    }

    private static void CollectColliders(Transform t, List<Collider> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        // Index loops: the lists are read through interfaces, whose enumerators would be allocated every frame.
        var comps = t.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider col && col.IsActiveAndEnabled) into.Add(col);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) CollectColliders(children[i], into);
    }
}
