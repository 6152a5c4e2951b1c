using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Navigation;

/// <summary>
/// The walkable ground of the current scene as a height grid over X/Z, baked from the static,
/// solid colliders: each cell keeps the height of the top surface under its centre; a cell is
/// walkable when that surface is flat enough, has headroom and is not within the agent radius of
/// a drop or a wall. Neighbouring cells connect when their heights differ by at most a step.
/// One grid per world; it bakes itself on first use after each scene load.
/// </summary>
public sealed partial class NavGrid
{
    private readonly GameWorld _world;
    private float[] _heights = Array.Empty<float>();
    private bool[] _walkable = Array.Empty<bool>();
    private Vector2 _origin;
    private int _bakedGeneration = -1;

    private NavGrid(GameWorld world) => _world = world;

    /// <summary>The world's grid, made on first call.</summary>
    public static NavGrid Of(GameWorld world)
    {
        var grid = world.GetService<NavGrid>();
        if (grid == null)
        {
            grid = new NavGrid(world);
            world.SetService(grid);
        }
        return grid;
    }

    public float CellSize { get; set; } = 0.5f;
    public float AgentRadius { get; set; } = 0.4f;
    public float AgentHeight { get; set; } = 1.8f;
    public float StepHeight { get; set; } = 0.45f;

    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Layers whose static colliders make up the ground.</summary>
    public int LayerMask { get; set; } = Layers.All;

    public int Width { get; private set; }
    public int Depth { get; private set; }
    public bool IsBaked => _bakedGeneration >= 0;

    /// <summary>Bakes now from the static colliders in the simulation.</summary>
    public void Bake()
    {
        _bakedGeneration = _world.Scenes.Generation;
        var cell = CellSize > 0.05f && float.IsFinite(CellSize) ? CellSize : 0.5f;
        CellSize = cell;
        var bounds = _world.Physics.StaticBounds(LayerMask);
        if (!bounds.HasValue)
        {
            Width = Depth = 0;
            _heights = Array.Empty<float>();
            _walkable = Array.Empty<bool>();
            return;
        }
        var b = bounds.Value;
        const int maxCells = 4_000_000;
        if ((double)b.Size.X * b.Size.Z / (cell * cell) > maxCells)
        {
            // A huge level would need too many cells: coarsen rather than leave it unwalkable.
            var coarser = MathF.Sqrt(b.Size.X * b.Size.Z / maxCells) * 1.01f;
            _world.Log.Warning($"NavGrid: cell size {cell} is too fine for a {b.Size.X}x{b.Size.Z} level; using {coarser}.");
            cell = coarser;
            CellSize = cell;
        }
        _origin = new Vector2(b.Min.X, b.Min.Z);
        Width = Math.Max(1, (int)MathF.Ceiling(b.Size.X / cell));
        Depth = Math.Max(1, (int)MathF.Ceiling(b.Size.Z / cell));
        var count = Width * Depth;
        _heights = new float[count];
        var open = new bool[count];
        var top = b.Max.Y + 1f;
        var drop = b.Size.Y + 2f;
        var minUp = MathF.Cos(MaxSlope * MathUtil.Deg2Rad);
        for (var z = 0; z < Depth; z++)
            for (var x = 0; x < Width; x++)
            {
                var i = z * Width + x;
                var c = CellCenter(x, z);
                _heights[i] = float.NaN;
                if (!_world.Physics.RaycastStatic(new Vector3(c.X, top, c.Y), -Vector3.UnitY, out var hit, drop, LayerMask)) continue;
                _heights[i] = hit.Point.Y;
                if (hit.Normal.Y < minUp) continue;
                var head = hit.Point + Vector3.UnitY * 0.05f;
                open[i] = !_world.Physics.RaycastStatic(head, Vector3.UnitY, out _, MathF.Max(AgentHeight - 0.05f, 0.01f), LayerMask);
            }
        _walkable = Erode(open);
    }

    // Keeps the agent's radius away from every cell it could not step onto.
    private bool[] Erode(bool[] open)
    {
        var reach = Math.Max(0, (int)MathF.Ceiling(AgentRadius / CellSize - 0.5f));
        if (reach == 0) return open;
        var result = new bool[open.Length];
        for (var z = 0; z < Depth; z++)
            for (var x = 0; x < Width; x++)
            {
                var i = z * Width + x;
                if (!open[i]) continue;
                var ok = true;
                for (var dz = -reach; dz <= reach && ok; dz++)
                    for (var dx = -reach; dx <= reach && ok; dx++)
                    {
                        if (dx * dx + dz * dz > reach * reach + reach) continue;
                        int nx = x + dx, nz = z + dz;
                        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) { ok = false; break; }
                        var j = nz * Width + nx;
                        if (!open[j] || MathF.Abs(_heights[j] - _heights[i]) > StepHeight * Math.Max(Math.Abs(dx), Math.Abs(dz))) ok = false;
                    }
                result[i] = ok;
            }
        return result;
    }

    internal void EnsureBaked()
    {
        if (_bakedGeneration != _world.Scenes.Generation) Bake();
    }

    /// <summary>True when the point lies over a walkable cell.</summary>
    public bool IsWalkable(Vector3 position)
    {
        EnsureBaked();
        return CellOf(position, out var i) && _walkable[i];
    }

    /// <summary>Nearest point on walkable ground within <paramref name="maxDistance"/> (horizontally).</summary>
    public bool SamplePosition(Vector3 position, out Vector3 onGrid, float maxDistance)
    {
        EnsureBaked();
        onGrid = position;
        var cell = NearestWalkable(position, maxDistance);
        if (cell < 0) return false;
        onGrid = CellOf(position, out var own) && own == cell
            ? new Vector3(position.X, _heights[cell], position.Z)
            : PointOf(cell);
        return true;
    }

    internal Vector2 CellCenter(int x, int z) => new(_origin.X + (x + 0.5f) * CellSize, _origin.Y + (z + 0.5f) * CellSize);

    internal Vector3 PointOf(int cell)
    {
        var c = CellCenter(cell % Width, cell / Width);
        return new Vector3(c.X, _heights[cell], c.Y);
    }

    internal bool CellOf(Vector3 p, out int index)
    {
        index = -1;
        if (Width == 0 || !MathUtil.IsFinite(p)) return false;
        var x = (int)MathF.Floor((p.X - _origin.X) / CellSize);
        var z = (int)MathF.Floor((p.Z - _origin.Y) / CellSize);
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return false;
        index = z * Width + x;
        return true;
    }

    internal bool Walkable(int cell) => cell >= 0 && _walkable[cell];

    /// <summary>Adjacent (or equal) walkable cells an agent can step between.</summary>
    internal bool Connected(int a, int b) =>
        Walkable(a) && Walkable(b) && MathF.Abs(_heights[a] - _heights[b]) <= StepHeight;

    internal int NearestWalkable(Vector3 p, float maxDistance)
    {
        if (Width == 0 || !MathUtil.IsFinite(p)) return -1;
        var cx = (int)MathF.Floor((p.X - _origin.X) / CellSize);
        var cz = (int)MathF.Floor((p.Z - _origin.Y) / CellSize);
        var rings = (int)MathF.Ceiling(MathF.Min(maxDistance, 1000f) / CellSize) + 1;
        var best = -1;
        var bestD = float.MaxValue;
        var flat = new Vector2(p.X, p.Z);
        for (var r = 0; r <= rings; r++)
        {
            for (var z = cz - r; z <= cz + r; z++)
                for (var x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != r) continue;
                    if (x < 0 || z < 0 || x >= Width || z >= Depth) continue;
                    var i = z * Width + x;
                    if (!_walkable[i]) continue;
                    var d = Vector2.DistanceSquared(CellCenter(x, z), flat) + (p.Y - _heights[i]) * (p.Y - _heights[i]) * 0.25f;
                    if (d < bestD) { bestD = d; best = i; }
                }
            if (best >= 0 && r * CellSize > MathF.Sqrt(bestD) + CellSize) break;
        }
        if (best < 0) return -1;
        return Vector2.Distance(new Vector2(PointOf(best).X, PointOf(best).Z), flat) <= maxDistance + CellSize ? best : -1;
    }
}
