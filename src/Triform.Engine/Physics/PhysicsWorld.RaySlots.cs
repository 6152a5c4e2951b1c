using System.Numerics;

namespace Triform.Engine.Physics;

// What a ray needs to reject a filed collider without touching it: its world box, packed in one
// array next to the mailbox stamp that stops a collider filed in several cells from being tested
// twice by one ray. A collider whose transform moves (by code or by the simulation) is marked
// stale, and the next query brings its box and cells up to date before any ray walks the grid.
public sealed partial class PhysicsWorld
{
    internal struct RaySolid
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Stamp;
    }

    private RaySolid[] _raySolids = new RaySolid[64];
    private Collider?[] _rayColliders = new Collider?[64];
    private readonly Stack<int> _freeRaySlots = new();
    private readonly List<Collider> _staleForRays = new();
    private int _usedRaySlots;

    private int TakeRaySlot(Collider c)
    {
        if (!_freeRaySlots.TryPop(out var slot))
        {
            if (_usedRaySlots == _raySolids.Length)
            {
                Array.Resize(ref _raySolids, _raySolids.Length * 2);
                Array.Resize(ref _rayColliders, _rayColliders.Length * 2);
            }
            slot = _usedRaySlots++;
        }
        _raySolids[slot] = new RaySolid { Min = c.RayMin, Max = c.RayMax, Stamp = _rayStamp };
        _rayColliders[slot] = c;
        c.Transform.PoseChanged += c.RayMoved ??= StaleMarker(c);
        return slot;
    }

    // Apart from TakeRaySlot so that its closure is made once per collider, not at every refile.
    private Action StaleMarker(Collider c) => () => MarkStaleForRays(c);

    private void ReleaseRaySlot(Collider c)
    {
        c.Transform.PoseChanged -= c.RayMoved;
        _raySolids[c.RaySlot] = default;
        _rayColliders[c.RaySlot] = null;
        _freeRaySlots.Push(c.RaySlot);
        c.RaySlot = -1;
    }

    private void MarkStaleForRays(Collider c)
    {
        if (c.RayStale) return;
        c.RayStale = true;
        _staleForRays.Add(c);
    }

    private void RefreshStaleForRays()
    {
        for (var i = 0; i < _staleForRays.Count; i++)
        {
            var c = _staleForRays[i];
            c.RayStale = false;
            if (c.RaySlot >= 0) FollowForRays(c);
        }
        _staleForRays.Clear();
    }
}
