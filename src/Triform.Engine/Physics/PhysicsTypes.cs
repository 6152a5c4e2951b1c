using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

/// <summary>How an added force or torque changes the body's velocity.</summary>
public enum ForceMode
{
    /// <summary>Continuous force over the next physics step: Δv = F·dt / m.</summary>
    Force,
    /// <summary>Continuous acceleration over the next physics step, mass ignored: Δv = a·dt.</summary>
    Acceleration,
    /// <summary>Instant impulse: Δv = J / m.</summary>
    Impulse,
    /// <summary>Instant velocity change, mass ignored.</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>Axis along which a capsule's height runs, in the collider's local space.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>One hit of a ray or sweep query.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>World point where the ray (or the swept shape) touched the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit, facing back toward the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the query direction up to the hit.</summary>
    public float Distance { get; }

    public Collider Collider { get; }
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>One point of a physical contact.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }

    public Vector3 Point { get; }

    /// <summary>Points away from the other collider, toward the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Negative while the two shapes overlap.</summary>
    public float Separation { get; }
}
