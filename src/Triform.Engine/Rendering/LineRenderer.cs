/*
 * Supplies the points, widths and colours of two kinds of strip. LineRenderer holds points the
 * game sets, in world or local space, and WorldPosition resolves either kind. TrailRenderer
 * records its own: AfterFrame drops expired points and then lays one where the object now is. Its
 * points sit in a ring buffer described by _start and _count, so every reader must go through that
 * pair.
 */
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

    /// <summary>The points in world space, whatever <see cref="useWorldSpace"/> says.</summary>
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

    private readonly Vector3[] _points = new Vector3[64];
    private readonly double[] _stamps = new double[64];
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
        var k = (_start + i) % _points.Length;
        return (_points[k], (float)(World.Time.TimeSinceStart - _stamps[k]));
    }

    public void Clear() => _count = 0;

    protected internal override void AfterFrame()
    {
        var now = World.Time.TimeSinceStart;
        // Points are stored in time order, so expiry only has to look at the oldest and can stop
        // at the first one young enough.
        while (_count > 0 && now - _stamps[_start] > Lifetime)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        var pos = Transform.Position;
        if (_count > 0)
        {
            var last = (_start + _count - 1) % _points.Length;
            // Comparing squares avoids a root. The newest stamp is not refreshed here, so the
            // trail of a resting object still ages away.
            if (Vector3.DistanceSquared(_points[last], pos) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _points.Length)
        {
            // When full, the oldest point gives up its slot before its lifetime ends, so a trail
            // never exceeds 64 points.
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        var slot = (_start + _count) % _points.Length;
        _points[slot] = pos;
        _stamps[slot] = now;
        _count++;
    }

    public override Bounds Bounds
    {
        get
        {
            var min = Transform.Position;
            var max = min;
            for (var i = 0; i < _count; i++)
            {
                var p = _points[(_start + i) % _points.Length];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}
