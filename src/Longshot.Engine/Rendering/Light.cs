/*
 * Holds a light's settings and registers it in its engine's LightList when attached; disabling it
 * does not remove it here, so list readers must check that themselves.
 */
namespace Longshot.Engine;

public enum LightType { Directional, Point }

/// <summary>A light; a directional one shines along its transform's forward.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    protected internal override void OnAttached() => GameObject.Engine.Rendering.LightList.Add(this);
    /// <summary>
    /// Undoes OnAttached; without it the list would keep a reference to the detached light.
    /// </summary>
    protected internal override void OnDetached() => GameObject.Engine.Rendering.LightList.Remove(this);
}
