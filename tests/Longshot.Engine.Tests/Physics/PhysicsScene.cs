/*
 * Builds the objects that the physics tests share. Static shapes get a collider only, while
 * DynamicBox also adds a Rigidbody. No builder takes an engine, so NewEngine must be called first,
 * and Run then advances that engine by simulated seconds.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

/// <summary>Builders for physics test scenes: a fresh engine, ground, boxes, bodies.</summary>
internal static class PhysicsScene
{
    public static GameEngine NewEngine()
    {
        var engine = new GameEngine();
        return engine;
    }

    /// <summary>A big static box whose top face is at y = <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f, float size = 200f)
    {
        var go = new GameObject("Ground");
        // The box is 1 m thick, so its centre lies half a metre below the top: top = 0 gives a
        // slab from y = -1 to 0.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider StaticSphere(string name, Vector3 center, float radius, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<BoxCollider>().Size = size;
        // The collider is already on the object when the body is added. The body is left dynamic;
        // a caller that wants it kinematic sets that afterwards.
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static void Run(GameEngine engine, float seconds) => HeadlessRunner.RunSeconds(engine, seconds);
}
