namespace Longshot.Engine;

/// <summary>Base of the physics shapes. (Filled in by the physics system.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
