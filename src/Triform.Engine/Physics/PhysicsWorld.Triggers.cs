using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Triform.Engine.Physics;

// Trigger overlaps are tested here rather than by the solver's contact search, which skips pairs
// where neither body is dynamic. A pair counts when at least one side has a rigid body.
//
// A droid's sensing spheres cover dozens of buildings, so the overlap test against the fixed
// colliders is what a stage full of droids spends its steps on. Fixed colliders only move when
// something is added, removed, rebuilt or teleported (counted in _staticsVersion), so while a
// trigger itself stands still its overlaps with them are the ones found last time; only the few
// rigid bodies need testing again. A trigger without a rigid body never meets a fixed collider,
// so it tests the rigid bodies alone and never walks the tree.
public sealed partial class PhysicsWorld
{
    // Wider than any margin the tree keeps around a box, so the rigid bodies tested directly are
    // at least those the tree would have offered; the exact test decides either way.
    private const float TriggerBoxMargin = 0.05f;

    private sealed class TriggerMemo
    {
        public JVector Position;
        public JQuaternion Orientation;
        public int StaticsVersion = -1;
        public readonly List<(Collider Owner, RigidBodyShape Shape)> StaticHits = new();
    }

    private readonly List<IDynamicTreeProxy> _triggerScratch = new();
    private readonly Dictionary<RigidBodyShape, TriggerMemo> _triggerMemos = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Collider> _staticHitScratch = new(ReferenceEqualityComparer.Instance);
    private int _staticsVersion;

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
            foreach (var shape in trigger.Shapes)
            {
                if (body.IsStatic) ScanRigidBodies(trigger, shape);
                else ScanShape(trigger, shape);
            }
        }
    }

    private void ScanShape(Collider trigger, RigidBodyShape shape)
    {
        var bodyA = shape.RigidBody;
        if (!_triggerMemos.TryGetValue(shape, out var memo)) _triggerMemos[shape] = memo = new TriggerMemo();
        if (memo.StaticsVersion == _staticsVersion && memo.Position == bodyA.Position && memo.Orientation == bodyA.Orientation)
        {
            foreach (var (owner, other) in memo.StaticHits) TryRecord(trigger, shape, owner, other, known: true);
            ScanRigidBodies(trigger, shape);
            return;
        }

        memo.StaticsVersion = _staticsVersion;
        memo.Position = bodyA.Position;
        memo.Orientation = bodyA.Orientation;
        memo.StaticHits.Clear();
        var hitOwners = _staticHitScratch;
        hitOwners.Clear();
        _triggerScratch.Clear();
        var box = shape.WorldBoundingBox;
        _jitter.DynamicTree.Query(_triggerScratch, box);
        foreach (var proxy in _triggerScratch)
        {
            if (proxy is not RigidBodyShape other || other == shape) continue;
            var owner = OwnerOf(proxy);
            if (owner == null || owner == trigger || owner.Body == trigger.Body) continue;
            if (!owner.Body!.IsStatic)
            {
                TryRecord(trigger, shape, owner, other, known: false);
                continue;
            }
            // Every fixed overlap is kept, whatever the layers say now: layers may change while the memo holds.
            if (hitOwners.Contains(owner) || !Overlaps(shape, other)) continue;
            hitOwners.Add(owner);
            memo.StaticHits.Add((owner, other));
            TryRecord(trigger, shape, owner, other, known: true);
        }
        hitOwners.Clear();
        _triggerScratch.Clear();
    }

    /// <summary>Tests the trigger against the shapes of every rigid body but its own.</summary>
    private void ScanRigidBodies(Collider trigger, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        var margin = new JVector(TriggerBoxMargin);
        var min = box.Min - margin;
        var max = box.Max + margin;
        foreach (var b in _moving)
        {
            if (b == trigger.Body) continue;
            for (var i = 0; i < b.Colliders.Count; i++)
            {
                var owner = b.Colliders[i];
                foreach (var other in owner.Shapes)
                {
                    var ob = other.WorldBoundingBox;
                    if (ob.Min.X > max.X || ob.Max.X < min.X || ob.Min.Y > max.Y || ob.Max.Y < min.Y || ob.Min.Z > max.Z || ob.Max.Z < min.Z) continue;
                    TryRecord(trigger, shape, owner, other, known: false);
                }
            }
        }
    }

    /// <summary>Records the pair unless layers keep it apart; <paramref name="known"/> skips the exact test already passed.</summary>
    private void TryRecord(Collider trigger, RigidBodyShape shape, Collider owner, RigidBodyShape other, bool known)
    {
        if ((_layerCollides[LayerOf(trigger)] & (1 << LayerOf(owner))) == 0) return;
        if (_pairs.TryGetValue(KeyOf(trigger, owner), out var seen) && seen.Seen) return;
        if (!known && !Overlaps(shape, other)) return;
        Record(trigger, owner, shape.RigidBody.Position, other.RigidBody.Position, JVector.UnitY, 0f);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }
}
