using Triform.Engine.Core;

namespace Triform.Engine.Physics;

/// <summary>Base of every collider shape; without a rigid body on the object it is static.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
