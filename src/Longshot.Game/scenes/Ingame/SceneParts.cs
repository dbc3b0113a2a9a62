using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Small builders for scene objects made of primitives: a mesh, a colour, a pose and an optional collider.</summary>
internal static class SceneParts
{
    public static GameObject Empty(Transform? parent, string name, Vector3 position = default, Vector3 euler = default)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Rotation.Euler(euler);
        if (parent is not null) o.Layer = parent.GameObject.Layer;
        return o;
    }

    /// <summary>A mesh of <paramref name="size"/> metres centred at <paramref name="position"/>.</summary>
    public static GameObject Shape(Transform? parent, string name, Mesh mesh, Color colour, Vector3 position, Vector3 size,
        Vector3 euler = default, bool solid = false, int? layer = null)
    {
        var o = Empty(parent, name, position, euler);
        if (layer is { } l) o.Layer = l;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = colour;
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    public static GameObject Box(Transform? parent, string name, Color colour, Vector3 position, Vector3 size,
        Vector3 euler = default, bool solid = false, int? layer = null) =>
        Shape(parent, name, Mesh.Cube, colour, position, size, euler, solid, layer);

    /// <summary>An upright cylinder of a diameter and a height (the unit cylinder is 1 m across and 1 m tall).</summary>
    public static GameObject Cylinder(Transform? parent, string name, Color colour, Vector3 position, float diameter, float height,
        Vector3 euler = default, int? layer = null) =>
        Shape(parent, name, Mesh.Cylinder, colour, position, new Vector3(diameter, height, diameter), euler, false, layer);

    /// <summary>A solid box collider without a mesh (invisible blockers, simplified shapes of detailed props).</summary>
    public static GameObject Blocker(Transform parent, string name, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var o = Empty(parent, name, position, euler);
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A named empty marker, for the enemy set-up to find.</summary>
    public static GameObject Marker(Transform parent, string name, Vector3 position)
    {
        var o = Empty(parent, name, position);
        o.Layer = IngameLayers.IgnoreRaycast;
        return o;
    }

    /// <summary>A sound source that plays only when the game tells it to.</summary>
    public static AudioSource Sound(GameObject o)
    {
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        return s;
    }

    public static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.R * k), Mathf.Clamp01(c.G * k), Mathf.Clamp01(c.B * k), c.A);
}
