using Triform.Engine.Core;

namespace Triform.Engine.Physics;

/// <summary>What a contact call tells the two sides about the other.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
