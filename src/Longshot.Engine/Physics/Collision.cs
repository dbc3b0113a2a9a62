namespace Longshot.Engine;

/// <summary>What a collision-enter callback receives.</summary>
public sealed class Collision
{
    public required Collider collider { get; init; }
    public GameObject gameObject => collider.GameObject;
}
