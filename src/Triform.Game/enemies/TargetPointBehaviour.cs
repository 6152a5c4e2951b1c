using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>Marks a character's eye point: soldiers look from theirs and aim at their target's.</summary>
public sealed class TargetPointBehaviour : Behaviour
{
    // A collider here would stop the sight rays that start or end at this point.
    protected override void OnEnable()
    {
        var collider = GetComponent<Collider>();
        if (collider != null) World.Destroy(collider);
    }
}
