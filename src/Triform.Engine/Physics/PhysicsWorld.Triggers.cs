using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Triform.Engine.Physics;

// Trigger overlaps are tested here rather than by the solver's contact search, which skips pairs
// where neither body is dynamic. A pair counts when at least one side has a rigid body.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _triggerScratch = new();

    private void FindTriggerOverlaps()
    {
        foreach (var b in _moving) ScanTriggers(b);
        foreach (var b in _statics) ScanTriggers(b);
    }

    private void ScanTriggers(PhysicsBody body)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var trigger = body.Colliders[i];
            if (!trigger.IsTrigger) continue;
            foreach (var shape in trigger.Shapes) ScanShape(trigger, shape);
        }
    }

    private void ScanShape(Collider trigger, RigidBodyShape shape)
    {
        _triggerScratch.Clear();
        var box = shape.WorldBoundingBox;
        _jitter.DynamicTree.Query(_triggerScratch, box);
        var bodyA = shape.RigidBody;
        foreach (var proxy in _triggerScratch)
        {
            if (proxy is not RigidBodyShape other || other == shape) continue;
            var owner = OwnerOf(proxy);
            if (owner == null || owner == trigger || owner.Body == trigger.Body) continue;
            if (trigger.Body!.IsStatic && owner.Body!.IsStatic) continue;
            if ((_layerCollides[LayerOf(trigger)] & (1 << LayerOf(owner))) == 0) continue;
            if (_pairs.TryGetValue(KeyOf(trigger, owner), out var known) && known.Seen) continue;
            var bodyB = other.RigidBody;
            if (!NarrowPhase.Overlap(shape, other, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) continue;
            Record(trigger, owner, bodyA.Position, bodyB.Position, Jitter2.LinearMath.JVector.UnitY, 0f);
        }
        _triggerScratch.Clear();
    }
}
