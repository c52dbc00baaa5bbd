using System.Numerics;

namespace Chassis.Physics;

/// <summary>Describes a contact between two colliders, passed to collision handlers of both objects.</summary>
public class Collision
{
    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider of the receiving object that takes part in the contact.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other collider's game object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The contact points when the contact began (world space); may be empty for a contact that ended in the step it began.</summary>
    public ContactPoint[] Contacts { get; }

    /// <summary>Number of entries in <see cref="Contacts"/>.</summary>
    public int ContactCount => Contacts.Length;

    /// <summary>Velocity of the receiving object relative to the other one when the contact began (m/s).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The contact point at <paramref name="index"/>.</summary>
    /// <exception cref="IndexOutOfRangeException">There is no contact point at that index.</exception>
    public ContactPoint GetContact(int index) => Contacts[index];
}
