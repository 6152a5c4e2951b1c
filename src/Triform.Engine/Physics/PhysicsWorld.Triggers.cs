using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Triform.Engine.Physics;

// Trigger overlaps are tested here rather than by the solver's contact search, which skips pairs
// where neither body is dynamic. A pair counts when at least one side has a rigid body.
//
// Each kind of pair is found from the side that makes it cheap. A rigid body's solid shapes ask
// the trigger tree (a few dozen triggers) which triggers they stand in; a trigger on a rigid body
// asks the trigger tree for the other triggers it meets and the solver's tree for the fixed
// colliders. Testing every trigger against every rigid body instead cost a stage's hundred shots
// times its triggers at every step.
//
// A droid's sensing spheres cover dozens of buildings, so the test against the fixed colliders
// is what a stage full of droids spends its steps on. Fixed solid colliders only change when one
// is added, removed, rebuilt or teleported (counted in _staticsVersion). So each trigger keeps the
// fixed colliders within a margin round it; while it stays inside that reach and they stay as
// they are, only those are tested again, and while it stands still its overlaps are the ones
// found last time.
public sealed partial class PhysicsWorld
{
    private sealed class TriggerMemo
    {
        public JVector Position;
        public JQuaternion Orientation;
        public int StaticsVersion = -1;
        public JBoundingBox Reach;
        public readonly List<(Collider Owner, RigidBodyShape Shape)> InReach = new();
        public readonly List<StaticHit> StaticHits = new();
    }

    // How far past its own box a trigger's reach goes: a tenth of its largest half size, and at
    // least half a unit. A droid's forty-unit activator walking at a few units a second keeps its
    // reach for about a second.
    private const float ReachShare = 0.1f;
    private const float ReachMinimum = 0.5f;

    // A fixed collider a resting trigger overlaps, with the pair it made last time so that the
    // next step finds it without the table (a pooled pair counts only in the same life).
    private struct StaticHit
    {
        public Collider Owner;
        public RigidBodyShape Shape;
        public Pair? Pair;
        public int Serial;
    }

    private readonly List<IDynamicTreeProxy> _triggerScratch = new();
    private readonly Dictionary<RigidBodyShape, TriggerMemo> _triggerMemos = new(ReferenceEqualityComparer.Instance);
    // A trigger resized at run time (a droid's activator as it wakes) gets new shapes; their memo
    // is the old one, lists and all.
    private readonly Stack<TriggerMemo> _freeMemos = new();
    private readonly HashSet<Collider> _staticHitScratch = new(ReferenceEqualityComparer.Instance);
    private int _staticsVersion;

    private void FindTriggerOverlaps()
    {
        // Without a trigger there is nothing to find.
        if (_triggerWorld == null || _triggerWorld.DynamicTree.Proxies.Count == 0) return;
        foreach (var b in _moving)
            for (var i = 0; i < b.Colliders.Count; i++)
            {
                var c = b.Colliders[i];
                foreach (var shape in c.Shapes)
                {
                    ScanTriggerTree(b, c, shape);
                    if (c.IsTrigger) ScanStatics(c, shape);
                }
            }
    }

    /// <summary>The triggers, fixed or carried, that a shape of a rigid body stands in, whether it is solid or a trigger itself.</summary>
    private void ScanTriggerTree(PhysicsBody body, Collider own, RigidBodyShape shape)
    {
        _triggerScratch.Clear();
        QueryTriggers(_triggerScratch, shape.WorldBoundingBox);
        foreach (var proxy in _triggerScratch)
        {
            if (proxy is not RigidBodyShape other || OwnerOf(proxy) is not { } trigger || trigger.Body == body) continue;
            TryRecord(trigger, other, own, shape, overlapKnown: false, Lookup(trigger, own));
        }
        _triggerScratch.Clear();
    }

    /// <summary>The fixed solid colliders the trigger meets, tested among those within its reach.</summary>
    private void ScanStatics(Collider trigger, RigidBodyShape shape)
    {
        var bodyA = shape.RigidBody;
        if (!_triggerMemos.TryGetValue(shape, out var memo)) _triggerMemos[shape] = memo = _freeMemos.TryPop(out var free) ? free : new TriggerMemo();
        if (memo.StaticsVersion == _staticsVersion && memo.Position == bodyA.Position && memo.Orientation == bodyA.Orientation)
        {
            var hits = CollectionsMarshal.AsSpan(memo.StaticHits);
            for (var i = 0; i < hits.Length; i++)
            {
                ref var hit = ref hits[i];
                var known = hit.Pair is { Live: true } p && p.Serial == hit.Serial ? p : null;
                hit.Pair = TryRecord(trigger, shape, hit.Owner, hit.Shape, overlapKnown: true, known ?? Lookup(trigger, hit.Owner));
                hit.Serial = hit.Pair?.Serial ?? 0;
            }
            return;
        }

        var box = shape.WorldBoundingBox;
        memo.Position = bodyA.Position;
        memo.Orientation = bodyA.Orientation;
        if (memo.StaticsVersion != _staticsVersion || !Inside(box, memo.Reach))
        {
            memo.StaticsVersion = _staticsVersion;
            memo.Reach = Grown(box);
            memo.InReach.Clear();
            _triggerScratch.Clear();
            _jitter.DynamicTree.Query(_triggerScratch, memo.Reach);
            foreach (var proxy in _triggerScratch)
                // Rigid bodies find the trigger from their own side.
                if (proxy is RigidBodyShape other && OwnerOf(proxy) is { Body.IsStatic: true } owner)
                    memo.InReach.Add((owner, other));
            _triggerScratch.Clear();
        }

        memo.StaticHits.Clear();
        var hitOwners = _staticHitScratch;
        hitOwners.Clear();
        foreach (var (owner, other) in memo.InReach)
        {
            // Every fixed overlap is kept, whatever the layers say now: layers may change while the memo holds.
            if (hitOwners.Contains(owner) || JBoundingBox.Disjoint(box, other.WorldBoundingBox) || !Overlaps(shape, other)) continue;
            hitOwners.Add(owner);
            var pair = TryRecord(trigger, shape, owner, other, overlapKnown: true, Lookup(trigger, owner));
            memo.StaticHits.Add(new StaticHit { Owner = owner, Shape = other, Pair = pair, Serial = pair?.Serial ?? 0 });
        }
        hitOwners.Clear();
    }

    private static JBoundingBox Grown(in JBoundingBox box)
    {
        var half = (box.Max - box.Min) * 0.5f;
        var margin = new JVector(MathF.Max(ReachMinimum, ReachShare * MathF.Max(half.X, MathF.Max(half.Y, half.Z))));
        return new JBoundingBox(box.Min - margin, box.Max + margin);
    }

    private static bool Inside(in JBoundingBox box, in JBoundingBox reach) =>
        box.Min.X >= reach.Min.X && box.Min.Y >= reach.Min.Y && box.Min.Z >= reach.Min.Z &&
        box.Max.X <= reach.Max.X && box.Max.Y <= reach.Max.Y && box.Max.Z <= reach.Max.Z;

    private void DropTriggerMemo(RigidBodyShape shape)
    {
        if (!_triggerMemos.Remove(shape, out var memo)) return;
        memo.StaticsVersion = -1;
        memo.StaticHits.Clear();
        memo.InReach.Clear();
        _freeMemos.Push(memo);
    }

    private Pair? Lookup(Collider a, Collider b) => _pairs.TryGetValue(KeyOf(a, b), out var p) ? p : null;

    /// <summary>
    /// Records the pair unless layers keep it apart; <paramref name="overlapKnown"/> skips the exact
    /// test already passed, <paramref name="pair"/> is the pair's table entry (null when none).
    /// Returns the pair as it stands in the table afterwards.
    /// </summary>
    private Pair? TryRecord(Collider trigger, RigidBodyShape shape, Collider owner, RigidBodyShape other, bool overlapKnown, Pair? pair)
    {
        if ((_layerCollides[LayerOf(trigger)] & (1 << LayerOf(owner))) == 0) return pair;
        if (pair is { Seen: true }) return pair;
        if (!overlapKnown && !Overlaps(shape, other)) return pair;
        return Record(KeyOf(trigger, owner), pair, trigger, owner, shape.RigidBody.Position, other.RigidBody.Position, JVector.UnitY, 0f);
    }

    internal static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        // Bullets inside a droid's sensing sphere are most of a fight's tests; two balls need no general search.
        var ballA = Ball(a, out var centreA, out var radiusA);
        var ballB = Ball(b, out var centreB, out var radiusB);
        if (ballA && ballB)
        {
            var reach = radiusA + radiusB;
            return (centreA - centreB).LengthSquared() < reach * reach;
        }
        // A droid on the move tests its sensing sphere against every building it covers at each
        // step, and the buildings are boxes: the nearest point of the box settles it.
        if (ballA && Box(b, centreA, out var local, out var half)) return BallReachesBox(local, half, radiusA);
        if (ballB && Box(a, centreB, out local, out half)) return BallReachesBox(local, half, radiusB);
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    // A box, on its own or placed in its body with an offset and a turn (colliders only ever place
    // one rigidly); gives the point in the box's own frame and the box's half size.
    private static bool Box(RigidBodyShape shape, JVector point, out JVector local, out JVector half)
    {
        switch (shape)
        {
            case BoxShape box:
                (local, half) = (InBody(shape, point), box.Size * 0.5f);
                return true;
            case TransformedShape { OriginalShape: BoxShape box } placed:
                local = JVector.TransposedTransform(InBody(shape, point) - placed.Translation, placed.Transformation);
                half = box.Size * 0.5f;
                return true;
            default:
                (local, half) = (JVector.Zero, JVector.Zero);
                return false;
        }
    }

    private static JVector InBody(RigidBodyShape shape, JVector point) =>
        JVector.ConjugatedTransform(point - shape.RigidBody.Position, shape.RigidBody.Orientation);

    private static bool BallReachesBox(JVector local, JVector half, float radius)
    {
        var dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        var dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        var dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
        return dx * dx + dy * dy + dz * dz < radius * radius;
    }

    // A sphere, on its own or moved off its body's centre (colliders only ever turn such a one
    // rigidly, so it stays a ball).
    private static bool Ball(RigidBodyShape shape, out JVector centre, out float radius)
    {
        var body = shape.RigidBody;
        switch (shape)
        {
            case SphereShape ball:
                (centre, radius) = (body.Position, ball.Radius);
                return true;
            case TransformedShape { OriginalShape: SphereShape ball } moved:
                centre = body.Position + JVector.Transform(moved.Translation, body.Orientation);
                radius = ball.Radius;
                return true;
            default:
                (centre, radius) = (JVector.Zero, 0f);
                return false;
        }
    }
}
