using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

/// <summary>What a contact call tells the receiver about the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Collider own, ContactPoint contact, Vector3 relativeVelocity)
    {
        Collider = collider;
        OwnCollider = own;
        Contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiver's own collider that touched it.</summary>
    public Collider OwnCollider { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public ContactPoint Contact { get; }
    public Vector3 Point => Contact.Point;
    public Vector3 Normal => Contact.Normal;

    /// <summary>Velocity of the other side relative to the receiver at the time of the contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
