using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// What a collision-enter callback receives: the other side of the contact (its collider, rigid body and the
/// transform that stands for it), the contact points with normals pointing from the other collider towards
/// this one, and the velocity of this side relative to the other at the moment of impact.
/// </summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.Body;

    /// <summary>The other side's rigid-body object, else the other collider's own.</summary>
    public Transform Transform => Collider.Body?.Transform ?? Collider.Transform;

    public ContactPoint[] Contacts { get; init; } = [];
    public int ContactCount => Contacts.Length;
    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>Velocity of this side's contact point minus the other side's, just before the impact.</summary>
    public Vector3 RelativeVelocity { get; init; }
}
