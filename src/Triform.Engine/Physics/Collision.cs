using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

/// <summary>
/// What a contact call tells the receiver about the other side. One object serves every call,
/// so contacts make no garbage: read it during the call and keep the values, not the object.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    internal void Set(Collider collider, Collider own, ContactPoint contact, Vector3 relativeVelocity)
    {
        Collider = collider;
        OwnCollider = own;
        Contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiver's own collider that touched it.</summary>
    public Collider OwnCollider { get; private set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public ContactPoint Contact { get; private set; }
    public Vector3 Point => Contact.Point;
    public Vector3 Normal => Contact.Normal;

    /// <summary>Velocity of the other side relative to the receiver at the time of the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }
}
