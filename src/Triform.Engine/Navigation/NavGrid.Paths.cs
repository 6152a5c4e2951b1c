using System.Numerics;

namespace Triform.Engine.Navigation;

// A* over the grid, then string-pulling so the path only turns at corners. An unreachable goal
// gives the path to the reachable cell nearest to it.
public sealed partial class NavGrid
{
    private static readonly (int dx, int dz)[] Steps =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    };

    // The search's working sets, kept between calls: droids ask for paths home all through a
    // fight, and a fresh set per call was most of what a fight's steady frames allocated.
    private readonly Dictionary<int, float> _cost = new();
    private readonly Dictionary<int, int> _came = new();
    private readonly PriorityQueue<int, float> _open = new();
    private readonly HashSet<int> _closed = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();

    /// <summary>
    /// Corners from <paramref name="from"/> to <paramref name="to"/> (both ends included) into
    /// <paramref name="corners"/>. False when either end is off the walkable ground; a goal that
    /// cannot be reached yields the path to the nearest reachable point and returns true.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, out bool complete)
    {
        EnsureBaked();
        corners.Clear();
        complete = false;
        var start = NearestWalkable(from, 2f * AgentRadius + CellSize * 2f);
        var goal = NearestWalkable(to, 4f);
        if (start < 0 || goal < 0) return false;
        var cells = Search(start, goal, out complete);
        var startPoint = Snap(from, start);
        var endPoint = complete ? Snap(to, goal) : PointOf(cells[^1]);
        var points = _points;
        points.Clear();
        points.Add(startPoint);
        for (var i = 1; i < cells.Count - 1; i++) points.Add(PointOf(cells[i]));
        points.Add(endPoint);
        corners.Add(startPoint);
        var anchor = 0;
        for (var i = 2; i < points.Count; i++)
        {
            if (LineWalkable(points[anchor], points[i])) continue;
            corners.Add(points[i - 1]);
            anchor = i - 1;
        }
        corners.Add(endPoint);
        return true;
    }

    private Vector3 Snap(Vector3 p, int cell) =>
        CellOf(p, out var own) && own == cell ? new Vector3(p.X, _heights[cell], p.Z) : PointOf(cell);

    private List<int> Search(int start, int goal, out bool complete)
    {
        var n = Width * Depth;
        var (cost, came, open, closed) = (_cost, _came, _open, _closed);
        cost.Clear();
        came.Clear();
        open.Clear();
        closed.Clear();
        cost[start] = 0f;
        open.Enqueue(start, Heuristic(start, goal));
        var best = start;
        var bestH = Heuristic(start, goal);
        complete = false;
        while (open.TryDequeue(out var cur, out _))
        {
            if (cur == goal) { complete = true; best = goal; break; }
            if (!closed.Add(cur)) continue;
            var h = Heuristic(cur, goal);
            if (h < bestH) { bestH = h; best = cur; }
            int x = cur % Width, z = cur / Width;
            foreach (var (dx, dz) in Steps)
            {
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                var next = nz * Width + nx;
                if (next >= n || closed.Contains(next) || !Connected(cur, next)) continue;
                // No corner cutting: a diagonal needs both side cells passable.
                if (dx != 0 && dz != 0 && (!Connected(cur, z * Width + nx) || !Connected(cur, nz * Width + x))) continue;
                var g = cost[cur] + (dx != 0 && dz != 0 ? 1.41421356f : 1f) * CellSize;
                if (cost.TryGetValue(next, out var old) && old <= g) continue;
                cost[next] = g;
                came[next] = cur;
                open.Enqueue(next, g + Heuristic(next, goal));
            }
        }
        var path = _cells;
        path.Clear();
        path.Add(best);
        while (came.TryGetValue(path[^1], out var prev)) path.Add(prev);
        path.Reverse();
        return path;
    }

    private float Heuristic(int a, int b)
    {
        var dx = Math.Abs(a % Width - b % Width);
        var dz = Math.Abs(a / Width - b / Width);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * CellSize;
    }

    /// <summary>True when a straight walk between the points stays on connected walkable cells.</summary>
    internal bool LineWalkable(Vector3 a, Vector3 b)
    {
        if (!CellOf(a, out var prev) || !Walkable(prev)) return false;
        var flat = new Vector2(b.X - a.X, b.Z - a.Z);
        var steps = (int)MathF.Ceiling(flat.Length() / (CellSize * 0.25f));
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector3.Lerp(a, b, (float)i / steps);
            if (!CellOf(p, out var cell) || !Connected(prev, cell)) return false;
            prev = cell;
        }
        return true;
    }

    /// <summary>
    /// Where a walker at <paramref name="from"/> ends up after trying to move by
    /// <paramref name="displacement"/>: it keeps to walkable cells and slides along their edges.
    /// The height follows the ground.
    /// </summary>
    public Vector3 MoveAlong(Vector3 from, Vector3 displacement)
    {
        EnsureBaked();
        if (!CellOf(from, out var cell) || !Walkable(cell))
        {
            var near = NearestWalkable(from, 2f * CellSize + AgentRadius);
            if (near < 0) return from + displacement;
            from = PointOf(near);
            cell = near;
        }
        var flat = new Vector2(displacement.X, displacement.Z);
        var steps = Math.Max(1, (int)MathF.Ceiling(flat.Length() / (CellSize * 0.5f)));
        var step = flat / steps;
        var p = new Vector2(from.X, from.Z);
        for (var i = 0; i < steps; i++)
        {
            if (TryStep(ref p, ref cell, step)) continue;
            if (TryStep(ref p, ref cell, new Vector2(step.X, 0f))) continue;
            TryStep(ref p, ref cell, new Vector2(0f, step.Y));
        }
        return new Vector3(p.X, _heights[cell], p.Y);
    }

    private bool TryStep(ref Vector2 p, ref int cell, Vector2 step)
    {
        if (step == Vector2.Zero) return false;
        var q = p + step;
        if (!CellOf(new Vector3(q.X, 0f, q.Y), out var next) || !Connected(cell, next)) return false;
        if (next != cell)
        {
            int x0 = cell % Width, z0 = cell / Width, x1 = next % Width, z1 = next / Width;
            if (x0 != x1 && z0 != z1 && (!Connected(cell, z0 * Width + x1) || !Connected(cell, z1 * Width + x0))) return false;
        }
        p = q;
        cell = next;
        return true;
    }
}
