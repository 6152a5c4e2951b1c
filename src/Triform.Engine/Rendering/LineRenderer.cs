using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Rendering;

/// <summary>A camera-facing strip through a list of points (lasers, aim lines).</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];

    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public bool UseWorldSpace = true;

    public int PositionCount
    {
        get => _positions.Length;
        // Resizing keeps the points that still fit and puts new ones at the zero vector; a
        // negative count becomes zero.
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The unsigned cast turns a negative index into a huge one, so a single comparison ignores
        // both out-of-range ends. GetPosition has no such guard and throws.
        if ((uint)index < (uint)_positions.Length) _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // The points are copied into an array owned here, so the caller may reuse its buffer; a
        // new array is made only when the count differs.
        if (positions.Length != _positions.Length) _positions = new Vector3[positions.Length];
        positions.CopyTo(_positions);
    }

    public void SetWidth(float start, float end)
    {
        StartWidth = start;
        EndWidth = end;
    }

    public void SetColors(Color start, Color end)
    {
        StartColor = start;
        EndColor = end;
    }

    /// <summary>The points in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Length == 0) return new Bounds(Transform.Position, default);
            var min = WorldPosition(0);
            var max = min;
            for (var i = 1; i < _positions.Length; i++)
            {
                min = Vector3.Min(min, WorldPosition(i));
                max = Vector3.Max(max, WorldPosition(i));
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}

/// <summary>Leaves a fading ribbon behind a moving object (bullets, missiles).</summary>
public sealed class TrailRenderer : Renderer
{
    public float Lifetime = 0.4f;
    public float StartWidth = 0.2f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>New points are laid only after the object moved this far.</summary>
    public float MinVertexDistance = 0.1f;

    // Every shot has a trail, so the point rings are the world's, lent while a trail lives.
    private TrailRings.Ring? _ring;
    /// <summary>
    /// Index of the oldest live point. With _start 62 and _count 5 the live slots are 62, 63, 0, 1
    /// and 2, and the next point goes to slot 3.
    /// </summary>
    private int _start;
    private int _count;

    public int PointCount => _count;

    /// <summary>Point i from the oldest; its age in seconds.</summary>
    public (Vector3 position, float age) GetPoint(int i)
    {
        var ring = _ring!;
        var k = (_start + i) % TrailRings.Capacity;
        return (ring.Points[k], (float)(World.Time.TimeSinceStart - ring.Stamps[k]));
    }

    public void Clear() => _count = 0;

    protected internal override void AfterFrame()
    {
        var ring = _ring ??= TrailRings.Of(World).Take();
        var points = ring.Points;
        var stamps = ring.Stamps;
        var now = World.Time.TimeSinceStart;
        while (_count > 0 && now - stamps[_start] > Lifetime)
        {
            _start = (_start + 1) % TrailRings.Capacity;
            _count--;
        }
        var pos = Transform.Position;
        if (_count > 0)
        {
            var last = (_start + _count - 1) % TrailRings.Capacity;
            if (Vector3.DistanceSquared(points[last], pos) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == TrailRings.Capacity)
        {
            _start = (_start + 1) % TrailRings.Capacity;
            _count--;
        }
        var slot = (_start + _count) % TrailRings.Capacity;
        points[slot] = pos;
        stamps[slot] = now;
        _count++;
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        if (_ring == null) return;
        TrailRings.Of(World).Give(_ring);
        _ring = null;
        _count = 0;
    }

    public override Bounds Bounds
    {
        get
        {
            var min = Transform.Position;
            var max = min;
            for (var i = 0; i < _count; i++)
            {
                var p = _ring!.Points[(_start + i) % TrailRings.Capacity];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}

/// <summary>The point rings of a world's trails: taken by a trail as it first lays a point, given back as it goes.</summary>
internal sealed class TrailRings
{
    /// <summary>Points one trail keeps at most; past that its oldest point goes first.</summary>
    public const int Capacity = 64;

    public sealed class Ring
    {
        public readonly Vector3[] Points = new Vector3[Capacity];
        public readonly double[] Stamps = new double[Capacity];
    }

    private readonly Stack<Ring> _free = new();

    public static TrailRings Of(GameWorld world) => world.Service(static () => new TrailRings());

    public Ring Take() => _free.TryPop(out var ring) ? ring : new Ring();

    public void Give(Ring ring) => _free.Push(ring);
}
