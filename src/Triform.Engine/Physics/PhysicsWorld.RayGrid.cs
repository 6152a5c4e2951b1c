using System.Numerics;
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

    private readonly record struct RayPiece(Collider Collider, int Part);

    private readonly Dictionary<long, List<RayPiece>> _cells = new();
    private readonly List<RayPiece> _oversized = new();
    private int _rayStamp;
    private int _gridMinX = int.MaxValue, _gridMinY = int.MaxValue, _gridMinZ = int.MaxValue;
    private int _gridMaxX = int.MinValue, _gridMaxY = int.MinValue, _gridMaxZ = int.MinValue;

    private static long CellKey(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -1_000_000f, 1_000_000f));

    private void FileForRays(Collider c)
    {
        var parts = c.RayPartCount;
        for (var part = 0; part < parts; part++)
        {
            var b = c.RayPartBounds(part);
            if (!MathUtil.IsFinite(b.Min) || !MathUtil.IsFinite(b.Max)) continue;
            int x0 = Cell(b.Min.X), x1 = Cell(b.Max.X), y0 = Cell(b.Min.Y), y1 = Cell(b.Max.Y), z0 = Cell(b.Min.Z), z1 = Cell(b.Max.Z);
            var piece = new RayPiece(c, part);
            if (parts == 1) c.RayRange = (x0, y0, z0, x1, y1, z1);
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
                        if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<RayPiece>();
                        list.Add(piece);
                        c.RayCells.Add(key);
                    }
        }
    }

    private void UnfileForRays(Collider c)
    {
        if (c.RayCells.Count == 0) return;
        var oversized = false;
        foreach (var key in c.RayCells)
        {
            if (key == long.MinValue) { oversized = true; continue; }
            if (_cells.TryGetValue(key, out var list)) list.RemoveAll(p => p.Collider == c);
        }
        if (oversized) _oversized.RemoveAll(p => p.Collider == c);
        c.RayCells.Clear();
    }

    private void RefileForRays(Collider c)
    {
        c.InvalidateRayCache();
        UnfileForRays(c);
        FileForRays(c);
    }

    /// <summary>Refiles a moved solid only when it now covers other cells.</summary>
    private void FollowForRays(Collider c)
    {
        c.InvalidateRayCache();
        if (c.RayPartCount != 1 || c.RayCells.Count == 0 || c.RayCells[0] == long.MinValue) { RefileForRays(c); return; }
        var b = c.Bounds;
        if ((Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Min.Z), Cell(b.Max.X), Cell(b.Max.Y), Cell(b.Max.Z)) == c.RayRange) return;
        RefileForRays(c);
    }

    private static float Boundary(float o, float d, int cell, int sign) =>
        sign == 0 ? float.PositiveInfinity : ((cell + (sign > 0 ? 1 : 0)) * CellSize - o) / d;

    private static float CellStride(float d) => d == 0f ? float.PositiveInfinity : CellSize / MathF.Abs(d);

    private static bool Beyond(int cell, int sign, int min, int max) => (sign > 0 && cell > max) || (sign < 0 && cell < min);

    /// <summary>Nearest accepted hit along the ray, or every accepted hit when <paramref name="all"/> is given.</summary>
    private bool WalkRay(Vector3 o, Vector3 d, float maxDistance, List<RaycastHit>? all, out RaycastHit nearest)
    {
        nearest = default;
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        _rayStamp++;
        // Axis-parallel rays give infinities here, which the box test handles.
        var invD = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);

        void TestPiece(in RayPiece piece)
        {
            var c = piece.Collider;
            // Solids: once per ray, and only past their world box; triangles go straight to the exact test.
            if (piece.Part == 0 && c.RayPartCount == 1)
            {
                if (c.RayStamp == _rayStamp) return;
                c.RayStamp = _rayStamp;
                c.EnsureRayCache();
                if (!RayTests.Aabb(o, invD, c.RayMin, c.RayMax, all == null ? best : maxDistance, out _)) return;
            }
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

        foreach (var piece in _oversized) TestPiece(piece);

        if (_gridMinX <= _gridMaxX)
        {
            int cx = Cell(o.X), cy = Cell(o.Y), cz = Cell(o.Z);
            int sx = Math.Sign(d.X), sy = Math.Sign(d.Y), sz = Math.Sign(d.Z);
            float tx = Boundary(o.X, d.X, cx, sx), ty = Boundary(o.Y, d.Y, cy, sy), tz = Boundary(o.Z, d.Z, cz, sz);
            float dx = CellStride(d.X), dy = CellStride(d.Y), dz = CellStride(d.Z);
            while (true)
            {
                if (_cells.TryGetValue(CellKey(cx, cy, cz), out var list))
                    for (var i = 0; i < list.Count; i++) TestPiece(list[i]);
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
