/*
 * Answers ray, sphere sweep and sphere overlap queries for the physics world. Public methods pass
 * input through Prepare or an equivalent check, store the caller's filter with SetFilter, then
 * search; Accept reads that filter back for candidates met on the way. Rays go to WalkRay, sweeps
 * to Sweep once per tree, and overlaps to CollectOverlaps, which narrows a box query down to exact
 * tests. Filter fields and scratch collections are shared by the whole world object, so one query
 * has to finish before the next begins.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Physics;

// Ray, sweep and overlap queries against the colliders in the simulation (rays through the ray
// grid, sweeps and overlaps through the simulation's tree). Every query takes a
// layer mask, a trigger choice and one collider to leave out. A ray or sweep that starts inside a
// collider does not report that collider. Zero-length or zero-direction queries hit nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The running query's filter, kept in fields because the tree's callbacks receive only a proxy
    /// or a result. SetFilter overwrites the first three for each query; _qStaticOnly is left to
    /// RaycastStatic.
    /// </summary>
    private int _qMask;
    private bool _qTriggers;
    private Collider? _qIgnore;
    private bool _qStaticOnly;
    /// <summary>
    /// Created at the first sweep and kept, so later sweeps don't allocate a delegate per call.
    /// </summary>
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepPost;
    private readonly List<IDynamicTreeProxy> _overlapScratch = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    /// <summary>
    /// Shared by CollectOverlaps and NearestPerCollider, which clear it before and after use, so it
    /// holds no collider between queries.
    /// </summary>
    private readonly HashSet<Collider> _seenScratch = new(ReferenceEqualityComparer.Instance);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, out var dir)) return false;
        SetFilter(layerMask, triggers, ignore);
        // With no list to fill, the walk hands back a single hit through the out parameter.
        return WalkRay(origin, dir, maxDistance, null, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider the ray crosses, nearest first, one hit each.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null)
    {
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, triggers, ignore);
        // The caller gets a copy, because the scratch list is overwritten by the next call.
        return _hitScratch.Count == 0 ? Array.Empty<RaycastHit>() : _hitScratch.ToArray();
    }

    /// <summary>
    /// <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction, Collider)"/> into
    /// <paramref name="results"/> (cleared first), for callers that cast every frame and keep one list.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null)
    {
        results.Clear();
        if (!Prepare(origin, direction, maxDistance, out var dir)) return 0;
        SetFilter(layerMask, triggers, ignore);
        // The list may hold several hits on one collider, as a mesh is tested triangle by
        // triangle; NearestPerCollider reduces them to one each.
        WalkRay(origin, dir, maxDistance, results, out _);
        NearestPerCollider(results);
        return results.Count;
    }

    /// <summary>The first hit on the way from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.DefaultRaycastMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null)
    {
        // The length of d becomes the range, so from (0,0,0) to (0,0,5) the ray runs along (0,0,1)
        // for 5 units. Equal points give a range of 0, which Prepare rejects, and the result is
        // false.
        var d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask, triggers, ignore);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = Layers.DefaultRaycastMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, triggers);

    /// <summary>Sweeps a sphere from <paramref name="origin"/>; the hit distance is how far its centre travelled.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius fails too: NaN > 0 is false.
        if (!(radius > 0f) || !float.IsFinite(radius) || !Prepare(origin, direction, maxDistance, out var dir)) return false;
        SetFilter(layerMask, triggers, ignore);
        JVector pos = origin;
        JVector sweep = dir;
        var found = Sweep(_jitter.DynamicTree, radius, pos, sweep, maxDistance, ref hit);
        // Triggers sit in a tree of their own: the nearer of the two hits counts.
        if (_qTriggers && _triggerWorld != null) found |= Sweep(_triggerWorld.DynamicTree, radius, pos, sweep, maxDistance, ref hit);
        return found;
    }

    /// <summary>
    /// Replaces hit only when this tree's hit is strictly nearer. With a solid at 4 and a trigger
    /// at 6, the second call returns false and leaves the solid in place; at equal distance the
    /// solid also stays.
    /// </summary>
    private bool Sweep(DynamicTree tree, float radius, JVector pos, JVector sweep, float maxDistance, ref RaycastHit hit)
    {
        if (!tree.SweepCastSphere(radius, pos, sweep, maxDistance, _sweepPre ??= SweepPre, _sweepPost ??= SweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        // The sweep direction has unit length, so lambda is a distance and compares directly with
        // the stored hit.
        if (hit.Collider != null && hit.Distance <= lambda) return false;
        // The normal is flipped to face back toward the caster. The owner can't be null here,
        // since SweepPre turns away proxies without one.
        hit = new RaycastHit(pointB, -Vector3.Normalize(normal), lambda, OwnerOf(proxy!)!);
        return true;
    }

    /// <summary>Every collider overlapping the sphere, in the order they joined the simulation.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null)
    {
        var found = new List<Collider>();
        CollectOverlaps(center, radius, layerMask, triggers, ignore, found, firstOnly: false);
        return found.ToArray();
    }

    /// <summary>
    /// <see cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction, Collider)"/> into
    /// <paramref name="results"/> (cleared first), for callers that test every frame and keep one list.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null)
    {
        results.Clear();
        CollectOverlaps(center, radius, layerMask, triggers, ignore, results, firstOnly: false);
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DefaultRaycastMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Collider? ignore = null)
    {
        _colliderScratch.Clear();
        CollectOverlaps(center, radius, layerMask, triggers, ignore, _colliderScratch, firstOnly: true);
        var any = _colliderScratch.Count > 0;
        _colliderScratch.Clear();
        return any;
    }

    /// <summary>Nearest hit on static, solid colliders only; what the navigation bake sees.</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        // SetFilter doesn't touch this flag, so it holds through the inner Raycast. Resetting it
        // in the finally block keeps an exception from limiting later queries to static colliders.
        _qStaticOnly = true;
        try
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
        }
        finally
        {
            _qStaticOnly = false;
        }
    }

    /// <summary>World box around every static, solid collider in the simulation.</summary>
    internal Bounds? StaticBounds(int layerMask)
    {
        // Stays null when no collider passes, which callers can tell apart from an empty box.
        Bounds? all = null;
        foreach (var b in _statics)
            foreach (var c in b.Colliders)
            {
                if (c.IsTrigger || (layerMask & (1 << LayerOf(c))) == 0) continue;
                all = all.HasValue ? all.Value.Encapsulate(c.Bounds) : c.Bounds;
            }
        return all;
    }

    /// <summary>
    /// Appends to found without clearing it; entries already there are neither sorted nor removed.
    /// </summary>
    private void CollectOverlaps(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, Collider? ignore, List<Collider> found, bool firstOnly)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !MathUtil.IsFinite(center)) return;
        SetFilter(layerMask, triggers, ignore);
        // The cube around the sphere only preselects: a shape near its corner can lie outside the
        // sphere, so the narrow phase decides below.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _overlapScratch.Clear();
        _jitter.DynamicTree.Query(_overlapScratch, box);
        if (_qTriggers) QueryTriggers(_overlapScratch, box);
        var sphere = new SphereSupport(radius);
        var seen = _seenScratch;
        seen.Clear();
        JVector c = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in _overlapScratch)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape shape) continue;
            var owner = OwnerOf(proxy)!;
            // One collider can own many shapes, such as a mesh's triangles; after the first
            // overlap the others need no exact test.
            if (seen.Contains(owner)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position)) continue;
            seen.Add(owner);
        }
        _overlapScratch.Clear();
        var start = found.Count;
        foreach (var owner in seen) found.Add(owner);
        seen.Clear();
        // A hash set promises no order, so the newly added slice is sorted by Id to make results
        // repeatable.
        CollectionsMarshal.AsSpan(found)[start..].Sort(static (a, b) => a.Id.CompareTo(b.Id));
        // Trimming after the sort leaves the lowest Id among this query's finds.
        if (firstOnly && found.Count > start + 1) found.RemoveRange(start + 1, found.Count - start - 1);
    }

    /// <summary>
    /// Checks the input and scales the direction to unit length, so (0,0,-4) becomes (0,0,-1) and
    /// hit distances are in world units. An infinite maxDistance is allowed; zero, negative and NaN
    /// are not.
    /// </summary>
    private static bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = Vector3.Zero;
        if (!MathUtil.IsFinite(origin) || !MathUtil.IsFinite(direction) || float.IsNaN(maxDistance) || !(maxDistance > 0f)) return false;
        var len = direction.Length();
        if (!(len > 1e-9f)) return false;
        dir = direction / len;
        return true;
    }

    private void SetFilter(int layerMask, QueryTriggerInteraction triggers, Collider? ignore)
    {
        _qMask = layerMask;
        // An explicit Collide or Ignore overrides the world's setting; only UseGlobal consults
        // QueriesHitTriggers.
        _qTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        _qIgnore = ignore;
    }

    /// <summary>
    /// Proxies without an owning collider are refused, which is what lets callers use OwnerOf with
    /// a null-forgiving mark afterwards.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy) => OwnerOf(proxy) is { } c && Accept(c);

    private bool Accept(Collider c)
    {
        if (c == _qIgnore) return false;
        if ((_qMask & (1 << LayerOf(c))) == 0) return false;
        if (c.IsTrigger && !_qTriggers) return false;
        // Static means a body without a Rigidbody component, so a kinematic one is refused as
        // well.
        return !_qStaticOnly || (c.Body != null && c.Body.IsStatic);
    }

    private bool SweepPre(IDynamicTreeProxy proxy) => Accept(proxy);

    /// <summary>
    /// A lambda of 0 means the sphere already touched the shape at the start. Refusing it inside
    /// the cast still lets a shape farther along be reported.
    /// </summary>
    private static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    // Keeps each collider's nearest hit, nearest first, in place.
    private void NearestPerCollider(List<RaycastHit> all)
    {
        // Ties in distance fall back to Id, because List.Sort doesn't keep equal elements in
        // order.
        all.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
        var seen = _seenScratch;
        seen.Clear();
        var kept = 0;
        // After sorting, the first entry of a collider is its nearest. Hits A at 2, B at 3, A at 5
        // leave A and B with kept at 2, and the last is cut. Writing in place works because kept
        // never passes i.
        for (var i = 0; i < all.Count; i++)
            if (seen.Add(all[i].Collider)) all[kept++] = all[i];
        all.RemoveRange(kept, all.Count - kept);
        seen.Clear();
    }

    /// <summary>
    /// A sphere about the origin for the overlap test; its world position is passed to
    /// NarrowPhase.Overlap separately.
    /// </summary>
    private readonly struct SphereSupport(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var len = direction.Length();
            // The farthest surface point along direction: radius 2 and (0,3,0) give (0,2,0). A
            // near-zero direction can't be scaled, so a fixed surface point stands in and avoids
            // dividing by zero.
            result = len > 1e-12f ? direction * (radius / len) : new JVector(radius, 0f, 0f);
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
