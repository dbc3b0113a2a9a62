namespace Longshot.Engine;

/// <summary>
/// Draws a mesh with the object's world transform. Unit primitives are 1 m across (a capsule 1 m wide, 2 m tall),
/// so the transform's scale gives the size. <see cref="Unlit"/> ignores light and fog's darkening (muzzle flashes,
/// tracers, HUD-like markers).
/// </summary>
public class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Cube;
    public Color Color { get; set; } = Color.White;
    public bool Unlit { get; set; }

    /// <summary>Faceted shading from face normals (the low-poly look); false uses the mesh's own, smooth normals.</summary>
    public bool FlatShading { get; set; } = true;

    /// <summary>
    /// Strength (0..1) of a light rim where the surface turns away from the viewer: a figure's outline reads against
    /// ground of its own tone. 0 for no rim.
    /// </summary>
    public float Rim { get; set; }

    /// <summary>Layer used for culling; the object's layer.</summary>
    public int Layer => GameObject.Layer;

    protected internal override void OnAttached() => GameObject.Engine.Rendering.RendererList.Add(this);
    protected internal override void OnDetached() => GameObject.Engine.Rendering.RendererList.Remove(this);
}

/// <summary>A renderer of a rigged body part (the arms, a soldier's limbs); drawn like a mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}
