/*
 * Builds a jointed body for the ragdoll tests and reports its state. Build calls its local
 * function Part once per bone, parents first, because each bone needs its parent's transform and
 * the body it is joined to; Part also fills the Bodies and Joints lists. A ragdoll built kinematic
 * holds its pose until GoLimp turns its bodies dynamic. The properties at the end are worked out
 * from those lists at each read, so they follow the simulation.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

/// <summary>A humanoid ragdoll of eleven bodies in a T-pose, bones nested as a skeleton is, about 1.8 m tall.</summary>
internal sealed class Ragdoll
{
    public required GameObject Root { get; init; }
    public required Rigidbody Hips { get; init; }
    public required Rigidbody Chest { get; init; }
    public required List<Rigidbody> Bodies { get; init; }
    public required List<CharacterJoint> Joints { get; init; }

    /// <summary>Builds it with the feet at <paramref name="feet"/>; every body starts kinematic, as an animated soldier's do.</summary>
    public static Ragdoll Build(Vector3 feet, bool kinematic = true)
    {
        var bodies = new List<Rigidbody>();
        var joints = new List<CharacterJoint>();
        var root = new GameObject("Soldier");
        root.Transform.Position = feet;

        Rigidbody Part(string name, Transform parent, Vector3 worldOffset, float mass, Action<GameObject> shape, Rigidbody? connected, Vector3 jointWorld, Vector3 axis, float swing, float lo, float hi)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            // Offsets count from the feet, not from the parent, so the world position is set after
            // parenting: the head at 1.64 ends up 0.34 above the chest at 1.3.
            go.Transform.Position = feet + worldOffset;
            shape(go);
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = mass;
            rb.IsKinematic = kinematic;
            bodies.Add(rb);
            // The hips pass null and get no joint, so eleven bodies are held by ten joints and the
            // hips' joint arguments are ignored.
            if (connected is not null)
            {
                var j = go.AddComponent<CharacterJoint>();
                j.ConnectedBody = connected;
                // The anchor is local to this part, so the part must already be in place: the
                // chest at 1.3 with its joint at 1.1 gets (0, -0.2, 0).
                j.Anchor = go.Transform.InverseTransformPoint(feet + jointWorld);
                j.Axis = axis;
                j.SwingLimit = swing;
                j.LowTwistLimit = lo;
                j.HighTwistLimit = hi;
                joints.Add(j);
            }
            return rb;
        }

        static Action<GameObject> Box(Vector3 size) => go => go.AddComponent<BoxCollider>().Size = size;
        static Action<GameObject> Capsule(float r, float h, int dir) => go =>
        {
            var c = go.AddComponent<CapsuleCollider>();
            c.Radius = r;
            c.Height = h;
            c.Direction = dir;
        };

        var hips = Part("Hips", root.Transform, new(0, 1.0f, 0), 10f, Box(new(0.32f, 0.2f, 0.2f)), null, default, default, 0, 0, 0);
        var chest = Part("Chest", hips.Transform, new(0, 1.3f, 0), 12f, Box(new(0.36f, 0.4f, 0.22f)), hips, new(0, 1.1f, 0), V3.Up, 30, -30, 30);
        Part("Head", chest.Transform, new(0, 1.64f, 0), 4f, go => go.AddComponent<SphereCollider>().Radius = 0.12f, chest, new(0, 1.5f, 0), V3.Up, 40, -40, 40);
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            // Multiplying by side mirrors the x offsets and also the twist axis, which thus points
            // outwards along either arm.
            var upperArm = Part("UpperArm" + s, chest.Transform, new(side * 0.34f, 1.44f, 0), 2f, Capsule(0.05f, 0.3f, 0), chest, new(side * 0.2f, 1.44f, 0), V3.Right * side, 80, -40, 40);
            Part("LowerArm" + s, upperArm.Transform, new(side * 0.62f, 1.44f, 0), 1.5f, Capsule(0.045f, 0.3f, 0), upperArm, new(side * 0.48f, 1.44f, 0), V3.Right * side, 70, -10, 10);
            var upperLeg = Part("UpperLeg" + s, hips.Transform, new(side * 0.1f, 0.7f, 0), 7f, Capsule(0.07f, 0.44f, 1), hips, new(side * 0.1f, 0.9f, 0), V3.Down, 60, -20, 20);
            Part("LowerLeg" + s, upperLeg.Transform, new(side * 0.1f, 0.29f, 0), 5f, Capsule(0.06f, 0.42f, 1), upperLeg, new(side * 0.1f, 0.5f, 0), V3.Down, 70, -10, 10);
        }
        return new Ragdoll { Root = root, Hips = hips, Chest = chest, Bodies = bodies, Joints = joints };
    }

    public void GoLimp()
    {
        foreach (var b in Bodies) b.IsKinematic = false;
    }

    public float WorstJointGap => Joints.Max(j => j.AnchorGap);
    public bool AllAsleep => Bodies.All(b => b.IsSleeping);
    /// <summary>
    /// The bodies are nested, so a collider can be visited several times, once for each body above
    /// it; that does not change a minimum.
    /// </summary>
    public float LowestPoint => Bodies.SelectMany(b => b.GetComponentsInChildren<Collider>()).Min(c => c.Bounds.Min.Y);
}
