using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

// Rays are answered from a uniform grid of cells rather than the simulation's tree: each collider
// (each triangle of a mesh) is filed in the cells its box covers, a ray walks the cells it crosses
// in order and stops once the nearest hit lies before the next cell. Colliders too large for the
// grid are tested by every ray.
public sealed partial class PhysicsWorld
{
    private const float CellSize = 2f;
    private const int MaxCellsPerPiece = 4096;

    private readonly RayCellTable _cells = new();
    private readonly List<RayPiece> _oversized = new();
    private int _rayStamp;
    private bool _rayReserveDue;
    private int _gridMinX = int.MaxValue, _gridMinY = int.MaxValue, _gridMinZ = int.MaxValue;
    private int _gridMaxX = int.MinValue, _gridMaxY = int.MinValue, _gridMaxZ = int.MinValue;

    private static long CellKey(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -1_000_000f, 1_000_000f));

    private void FileForRays(Collider c)
    {
        var parts = c.RayPartCount;
        if (parts == 0) return;
        c.EnsureRayCache();
        // Fixed colliders are what the cell table is sized by; the next step sizes it again.
        if (c.Body is { IsStatic: true }) _rayReserveDue = true;
        var slot = c.RaySlot = TakeRaySlot(c);
        for (var part = 0; part < parts; part++)
        {
            var b = c.RayPartBounds(part);
            if (!MathUtil.IsFinite(b.Min) || !MathUtil.IsFinite(b.Max)) continue;
            int x0 = Cell(b.Min.X), x1 = Cell(b.Max.X), y0 = Cell(b.Min.Y), y1 = Cell(b.Max.Y), z0 = Cell(b.Min.Z), z1 = Cell(b.Max.Z);
            var piece = new RayPiece(slot, c.RayIsSolid ? -1 : part);
            if (parts == 1) c.RayRange = (x0, y0, z0, x1, y1, z1);
            if (parts == 1 && c.Body is { IsStatic: false }) MakeRoomToMove(c, b);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > MaxCellsPerPiece)
            {
                _oversized.Add(piece);
                c.RayCells.Add(long.MinValue);
                continue;
            }
            _gridMinX = Math.Min(_gridMinX, x0);
            _gridMaxX = Math.Max(_gridMaxX, x1);
            _gridMinY = Math.Min(_gridMinY, y0);
            _gridMaxY = Math.Max(_gridMaxY, y1);
            _gridMinZ = Math.Min(_gridMinZ, z0);
            _gridMaxZ = Math.Max(_gridMaxZ, z1);
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                    for (var x = x0; x <= x1; x++)
                    {
                        var key = CellKey(x, y, z);
                        _cells.Add(key, piece);
                        c.RayCells.Add(key);
                    }
        }
    }

    // A moving collider's list of cells is made big enough, when it is first filed, for as many
    // cells as its box can cover however it turns, so it never grows while the collider flies.
    // (Past the grid's limit a piece is tested by every ray instead and keeps a single entry.)
    private static void MakeRoomToMove(Collider c, Rendering.Bounds box)
    {
        var across = (long)MathF.Ceiling(box.Extents.Length() * 2f / CellSize) + 1;
        var most = across * across * across;
        if (most <= MaxCellsPerPiece) c.RayCells.EnsureCapacity((int)most);
    }

    private void UnfileForRays(Collider c)
    {
        if (c.RaySlot < 0) return;
        var slot = c.RaySlot;
        var oversized = false;
        foreach (var key in c.RayCells)
        {
            if (key == long.MinValue) oversized = true;
            else _cells.Remove(key, slot);
        }
        if (oversized) RemoveSlot(_oversized, slot);
        c.RayCells.Clear();
        ReleaseRaySlot(c);
    }

    private static void RemoveSlot(List<RayPiece> list, int slot)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Slot != slot) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    private void RefileForRays(Collider c)
    {
        c.InvalidateRayCache();
        UnfileForRays(c);
        FileForRays(c);
    }

    /// <summary>Brings a moved collider's box up to date; refiles it only when it now covers other cells.</summary>
    private void FollowForRays(Collider c)
    {
        c.InvalidateRayCache();
        if (!c.RayIsSolid || c.RayCells.Count == 0 || c.RayCells[0] == long.MinValue) { RefileForRays(c); return; }
        c.EnsureRayCache();
        ref var entry = ref _raySolids[c.RaySlot];
        entry.Min = c.RayMin;
        entry.Max = c.RayMax;
        Vector3 min = c.RayMin, max = c.RayMax;
        if ((Cell(min.X), Cell(min.Y), Cell(min.Z), Cell(max.X), Cell(max.Y), Cell(max.Z)) == c.RayRange) return;
        RefileForRays(c);
    }

    private static float Boundary(float o, float d, int cell, int sign) =>
        sign == 0 ? float.PositiveInfinity : ((cell + (sign > 0 ? 1 : 0)) * CellSize - o) / d;

    private static float CellStride(float d) => d == 0f ? float.PositiveInfinity : CellSize / MathF.Abs(d);

    private static bool Beyond(int cell, int sign, int min, int max) => (sign > 0 && cell > max) || (sign < 0 && cell < min);

    // Each piece once per ray; solids only when the ray meets their world box before the limit,
    // triangles straight on to the exact test. Kept inline: most pieces a ray meets end here.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Admit(in RayPiece piece, int stamp, Vector3 o, Vector3 invD, float limit)
    {
        if (piece.Part >= 0) return ((MeshCollider)_rayColliders[piece.Slot]!).FirstRayVisit(piece.Part, stamp);
        ref var entry = ref _raySolids[piece.Slot];
        if (entry.Stamp == stamp) return false;
        entry.Stamp = stamp;
        return RayTests.Aabb(o, invD, entry.Min, entry.Max, limit, out _);
    }

    /// <summary>Nearest accepted hit along the ray, or every accepted hit when <paramref name="all"/> is given.</summary>
    private bool WalkRay(Vector3 o, Vector3 d, float maxDistance, List<RaycastHit>? all, out RaycastHit nearest)
    {
        nearest = default;
        if (_staleForRays.Count > 0) RefreshStaleForRays();
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        _rayStamp++;
        // Axis-parallel rays give infinities here, which the box test handles.
        var invD = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);

        // Past the mailbox and the box (see Admit): the filters, then the exact test.
        void TestPiece(in RayPiece piece)
        {
            var c = _rayColliders[piece.Slot]!;
            if (!Accept(c)) return;
            if (!c.RayTest(o, d, piece.Part, out var t, out var n) || t > maxDistance) return;
            if (all != null) all.Add(new RaycastHit(o + d * t, n, t, c));
            else if (t < best || (t == best && bestCollider != null && c.Id < bestCollider.Id))
            {
                best = t;
                bestCollider = c;
                bestNormal = n;
            }
        }

        var stamp = _rayStamp;
        foreach (ref readonly var piece in CollectionsMarshal.AsSpan(_oversized))
            if (Admit(piece, stamp, o, invD, all == null ? best : maxDistance)) TestPiece(piece);

        if (_gridMinX <= _gridMaxX)
        {
            int cx = Cell(o.X), cy = Cell(o.Y), cz = Cell(o.Z);
            int sx = Math.Sign(d.X), sy = Math.Sign(d.Y), sz = Math.Sign(d.Z);
            float tx = Boundary(o.X, d.X, cx, sx), ty = Boundary(o.Y, d.Y, cy, sy), tz = Boundary(o.Z, d.Z, cz, sz);
            float dx = CellStride(d.X), dy = CellStride(d.Y), dz = CellStride(d.Z);
            while (true)
            {
                foreach (ref readonly var piece in _cells.Find(CellKey(cx, cy, cz)))
                    if (Admit(piece, stamp, o, invD, all == null ? best : maxDistance)) TestPiece(piece);
                var exit = MathF.Min(tx, MathF.Min(ty, tz));
                if (float.IsPositiveInfinity(exit) || exit > maxDistance || (all == null && best <= exit)) break;
                if (tx <= ty && tx <= tz) { cx += sx; tx += dx; }
                else if (ty <= tz) { cy += sy; ty += dy; }
                else { cz += sz; tz += dz; }
                // Past the filled part of the grid and heading away from it: nothing more to meet.
                if (Beyond(cx, sx, _gridMinX, _gridMaxX) || Beyond(cy, sy, _gridMinY, _gridMaxY) || Beyond(cz, sz, _gridMinZ, _gridMaxZ)) break;
            }
        }

        if (all != null) return all.Count > 0;
        if (bestCollider == null) return false;
        nearest = new RaycastHit(o + d * best, bestNormal, best, bestCollider);
        return true;
    }
}
