using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

// Contact and trigger bookkeeping. The simulation reports touching solid shape pairs while it
// steps and an overlap pass finds trigger pairs after it; both are folded into collider pairs, and after the step each pair raises begin, stay or end
// exactly once on both sides. Pairs of a collider that leaves the simulation end on the other side
// only, at the next dispatch.
public sealed partial class PhysicsWorld
{
    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public bool Trigger;
        public bool Started;
        public bool Seen;
        public Vector3 Point;
        public Vector3 Normal;
        public float Separation;
        // Which life of this (pooled) pair an entry of the dispatch order refers to, and whether it is in the table.
        public int Serial;
        public bool Live;
    }

    private readonly Dictionary<(int, int), Pair> _pairs = new();
    private readonly List<Pair> _dispatch = new();
    private readonly List<(Collider? leaving, Pair pair)> _orphaned = new();
    // Pairs come and go with every shot; ended ones are kept for the next, as are the scratch lists.
    private readonly Stack<Pair> _freePairs = new();
    private readonly List<Pair> _endedPairs = new();
    private readonly List<(int, int)> _goneKeys = new();
    private readonly List<(Collider? leaving, Pair pair)> _orphanScratch = new();
    private readonly Collision _collision = new();
    // The order of the last dispatch and the pairs made since: the next dispatch starts from it
    // nearly sorted, instead of sorting the whole table at every step.
    private readonly List<(Pair Pair, int Serial)> _ordered = new();
    private readonly List<(Pair Pair, int Serial)> _fresh = new();
    private int _pairSerial;

    private static (int, int) KeyOf(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private void BeginContactStep()
    {
        foreach (var p in _pairs.Values) p.Seen = false;
    }

    private void Record(Collider a, Collider b, Vector3 pointA, Vector3 pointB, Vector3 normal, float penetration)
    {
        var key = KeyOf(a, b);
        _pairs.TryGetValue(key, out var p);
        Record(key, p, a, b, pointA, pointB, normal, penetration);
    }

    /// <summary>Records a pair whose table entry <paramref name="p"/> (null when none) the caller already looked up; returns the entry.</summary>
    private Pair Record((int, int) key, Pair? p, Collider a, Collider b, Vector3 pointA, Vector3 pointB, Vector3 normal, float penetration)
    {
        if (p == null)
        {
            var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
            p = _freePairs.TryPop(out var reused) ? reused : new Pair();
            p.A = first;
            p.B = second;
            p.Trigger = p.Started = p.Seen = false;
            p.Separation = 0f;
            p.Serial = ++_pairSerial;
            p.Live = true;
            _pairs[key] = p;
            _fresh.Add((p, p.Serial));
        }
        if (p.Seen && -penetration >= p.Separation) return p;
        p.Seen = true;
        p.Trigger = a.IsTrigger || b.IsTrigger;
        p.Point = (pointA + pointB) * 0.5f;
        // Stored as the push on B; A gets the opposite.
        p.Normal = p.B == b ? normal : -normal;
        p.Separation = -penetration;
        return p;
    }

    /// <summary>
    /// Takes the collider's pairs out of the table; the started ones end at the next dispatch on
    /// the other side only (the collider is leaving), or on both sides.
    /// </summary>
    private void EndPairsOf(Collider c, bool bothSides = false)
    {
        _goneKeys.Clear();
        foreach (var (key, p) in _pairs)
        {
            if (p.A != c && p.B != c) continue;
            _goneKeys.Add(key);
            p.Live = false;
            if (p.Started) _orphaned.Add((bothSides ? null : c, p));
            else _freePairs.Push(p);
        }
        foreach (var k in _goneKeys) _pairs.Remove(k);
        _goneKeys.Clear();
    }

    private void DispatchContacts()
    {
        _dispatch.Clear();
        foreach (var (p, serial) in _ordered)
            if (p.Live && p.Serial == serial) _dispatch.Add(p);
        foreach (var (p, serial) in _fresh)
            if (p.Live && p.Serial == serial) _dispatch.Add(p);
        _fresh.Clear();
        foreach (var p in _dispatch)
        {
            // Resting bodies that went to sleep are not re-tested, but they still touch.
            if (!p.Seen && !p.Trigger && Asleep(p.A) && Asleep(p.B)) p.Seen = true;
            if (p.Seen) continue;
            _pairs.Remove(KeyOf(p.A, p.B));
            p.Live = false;
        }
        SortByIds(_dispatch);
        _ordered.Clear();
        foreach (var p in _dispatch)
            if (p.Live) _ordered.Add((p, p.Serial));

        if (_orphaned.Count > 0)
        {
            // Handlers may end more pairs while these are raised; those wait for the next dispatch.
            var orphaned = _orphanScratch;
            orphaned.AddRange(_orphaned);
            _orphaned.Clear();
            foreach (var (leaving, p) in orphaned)
            {
                if (leaving == null)
                {
                    Raise(p.A, p.B, p, Phase.End);
                    Raise(p.B, p.A, p, Phase.End);
                }
                else Raise(p.A == leaving ? p.B : p.A, leaving, p, Phase.End);
                _endedPairs.Add(p);
            }
            orphaned.Clear();
        }

        foreach (var p in _dispatch)
        {
            // Taken out by a handler of an earlier pair (its collider switched off or gone): one
            // not yet begun never begins, one already going ends through the orphans instead.
            if (p.Seen && !p.Live) continue;
            Phase phase;
            if (!p.Seen) phase = Phase.End;
            else if (!p.Started) { p.Started = true; phase = Phase.Begin; PairsBegun++; }
            else phase = Phase.Stay;
            if (phase == Phase.End) _endedPairs.Add(p);
            if (phase == Phase.End && !p.Started) continue;
            Raise(p.A, p.B, p, phase);
            Raise(p.B, p.A, p, phase);
        }
        _dispatch.Clear();
        foreach (var p in _endedPairs) _freePairs.Push(p);
        _endedPairs.Clear();
    }

    // Insertion sort: the list is last step's order with a few pairs added at the end.
    private static void SortByIds(List<Pair> list)
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (var i = 1; i < span.Length; i++)
        {
            var p = span[i];
            var j = i - 1;
            while (j >= 0 && Before(p, span[j]))
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = p;
        }
    }

    private static bool Before(Pair x, Pair y) => x.A.Id != y.A.Id ? x.A.Id < y.A.Id : x.B.Id < y.B.Id;

    private static bool Asleep(Collider c) => c.Body != null && !c.Body.Jitter.IsActive;

    /// <summary>Pairs of colliders that have begun touching or overlapping, for the bench to tell those steps apart.</summary>
    internal long PairsBegun { get; private set; }

    private enum Phase { Begin, Stay, End }

    private void Raise(Collider self, Collider other, Pair p, Phase phase)
    {
        if (!self.IsAlive) return;
        var mask = (p.Trigger, phase) switch
        {
            (true, Phase.Begin) => HookMask.TriggerEnter,
            (true, Phase.Stay) => HookMask.TriggerStay,
            (true, _) => HookMask.TriggerExit,
            (false, Phase.Begin) => HookMask.ContactBegin,
            (false, Phase.Stay) => HookMask.ContactStay,
            _ => HookMask.ContactEnd,
        };
        Collision? collision = null;
        var owner = self.SceneObject;
        var carrier = self.Body?.Rigidbody?.SceneObject;
        RaiseOn(owner);
        if (carrier != null && carrier != owner) RaiseOn(carrier);

        void RaiseOn(SceneObject target)
        {
            if ((target.AnyHooks & mask) == 0) return;
            var comps = target.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (!comp.Handles(mask) || !comp.IsActiveAndEnabled) continue;
                try
                {
                    if (p.Trigger)
                    {
                        if (phase == Phase.Begin) comp.OnTriggerEnter(other);
                        else if (phase == Phase.Stay) comp.OnTriggerStay(other);
                        else comp.OnTriggerExit(other);
                    }
                    else
                    {
                        collision ??= FillCollision(_collision, self, other, p);
                        if (phase == Phase.Begin) comp.OnContactBegin(collision);
                        else if (phase == Phase.Stay) comp.OnContactStay(collision);
                        else comp.OnContactEnd(collision);
                    }
                }
                catch (Exception e)
                {
                    _world.Log.Error($"{comp.GetType().Name} contact call on '{target.Name}': {e}");
                }
            }
        }
    }

    private static Collision FillCollision(Collision into, Collider self, Collider other, Pair p)
    {
        var normal = self == p.B ? p.Normal : -p.Normal;
        var vSelf = self.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        var vOther = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        into.Set(other, self, new ContactPoint(p.Point, normal, p.Separation), vOther - vSelf);
        return into;
    }

    private sealed class ContactRecorder(PhysicsWorld physics) : INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter _edges = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is TriangleShape || shapeB is TriangleShape)
                if (!_edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            var a = physics.OwnerOf(shapeA);
            var b = physics.OwnerOf(shapeB);
            if (a == null || b == null) return true;
            // Trigger pairs are found by the overlap pass after the step, which also sees kinematic and resting bodies.
            if (a.IsTrigger || b.IsTrigger) return false;
            if (penetration >= -physics.ContactOffset) physics.Record(a, b, pointA, pointB, normal, penetration);
            return true;
        }
    }
}
