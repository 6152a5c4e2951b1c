using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Navigation;

/// <summary>
/// Walks its object over the world's <see cref="NavGrid"/>: set a destination and each frame it
/// accelerates along the path toward the next corner, turns toward its motion and brakes to stop
/// within <see cref="StoppingDistance"/>. <see cref="Move"/> displaces it directly, still keeping
/// to walkable ground. Paths are found at once, so <see cref="PathPending"/> is never true.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly List<Vector3> _corners = new();
    private int _nextCorner;
    private Vector3 _destination;
    private Vector3 _velocity;
    private Vector3 _nextPosition;
    private bool _hasPath;
    private bool _placed;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the last corner instead of overshooting it.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set the agent keeps its path but brakes and does not follow it.</summary>
    public bool IsStopped { get; set; }

    public bool PathPending => false;
    public bool HasPath => _hasPath;

    /// <summary>False when the destination could not be reached and the path ends at the nearest reachable point.</summary>
    public bool PathComplete { get; private set; }

    public IReadOnlyList<Vector3> Corners => _corners;
    public Vector3 Velocity => _velocity;

    /// <summary>Where the agent is heading: the path end, or where it was last asked to go.</summary>
    public Vector3 Destination
    {
        get => _hasPath ? _corners[^1] : _destination;
        set => SetDestination(value);
    }

    /// <summary>The agent's own position on the ground; the transform follows it when <see cref="UpdatePosition"/> is set.</summary>
    public Vector3 NextPosition
    {
        get { Place(); return _nextPosition; }
        set
        {
            if (!MathUtil.IsFinite(value)) return;
            Place();
            _nextPosition = Grid.MoveAlong(_nextPosition, value - _nextPosition);
            if (UpdatePosition) Transform.Position = _nextPosition;
        }
    }

    /// <summary>The corner being walked to.</summary>
    public Vector3 SteeringTarget => _hasPath ? _corners[Math.Min(_nextCorner, _corners.Count - 1)] : NextPosition;

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get { Place(); return Remaining(); }
    }

    /// <summary>The velocity the agent wants this frame, before acceleration limits.</summary>
    public Vector3 DesiredVelocity
    {
        get { Place(); return Desired(); }
    }

    private NavGrid Grid => NavGrid.Of(World);

    /// <summary>Plans a path from the agent to the point; false when the point is off the walkable ground.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!MathUtil.IsFinite(target))
        {
            Log.Warning($"NavMeshAgent on '{Name}': rejected destination {target}.");
            return false;
        }
        // Asked again for the same point (a follower does it every frame): keep the path.
        if (_hasPath && Vector3.DistanceSquared(target, _destination) < 1e-6f) return true;
        _destination = target;
        _hasPath = Grid.CalculatePath(NextPosition, target, _corners, out var complete);
        PathComplete = _hasPath && complete;
        _nextCorner = _hasPath ? Math.Min(1, _corners.Count - 1) : 0;
        return _hasPath;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _corners.Clear();
        _nextCorner = 0;
    }

    /// <summary>Places the agent at the point (on the nearest walkable ground) without walking there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!MathUtil.IsFinite(position) || !Grid.SamplePosition(position, out var onGrid, 2f)) return false;
        _nextPosition = onGrid;
        _placed = true;
        _velocity = Vector3.Zero;
        ResetPath();
        if (UpdatePosition) Transform.Position = onGrid;
        return true;
    }

    /// <summary>Displaces the agent by this offset now, keeping to walkable ground and sliding along its edges.</summary>
    public void Move(Vector3 offset)
    {
        if (!MathUtil.IsFinite(offset)) return;
        Place();
        _nextPosition = Grid.MoveAlong(_nextPosition, offset);
        AdvanceCorners();
        if (UpdatePosition) Transform.Position = _nextPosition;
    }

    protected internal override void EachFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Place();
        var desired = Desired();
        _velocity = MathUtil.MoveTowards(_velocity, desired, MathF.Max(Acceleration, 0f) * dt);
        if (_velocity != Vector3.Zero)
        {
            var before = _nextPosition;
            _nextPosition = Grid.MoveAlong(_nextPosition, _velocity * dt);
            var moved = Flat(_nextPosition - before);
            if (moved.LengthSquared() < Flat(_velocity * dt).LengthSquared() * 0.25f) _velocity = moved / dt;
        }
        AdvanceCorners();
        if (Arrived()) _velocity = Vector3.Zero;
        if (UpdatePosition) Transform.Position = _nextPosition;
        if (UpdateRotation && Flat(_velocity).LengthSquared() > 1e-6f)
        {
            var look = MathUtil.LookRotation(Flat(_velocity));
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }
    }

    // With the transform driving the agent, a move made by someone else (code, physics) is taken over.
    private void Place()
    {
        if (!_placed || (UpdatePosition && Flat(Transform.Position - _nextPosition).LengthSquared() > 1e-8f))
        {
            var p = Transform.Position;
            _nextPosition = Grid.SamplePosition(p, out var onGrid, 2f) ? onGrid : p;
            _placed = true;
        }
    }

    private void AdvanceCorners()
    {
        if (!_hasPath) return;
        var reach = MathF.Max(0.05f, Grid.CellSize * 0.25f);
        while (_nextCorner < _corners.Count - 1 && Flat(_corners[_nextCorner] - _nextPosition).Length() <= reach) _nextCorner++;
    }

    private float Remaining()
    {
        if (!_hasPath) return 0f;
        var d = 0f;
        var from = _nextPosition;
        for (var i = _nextCorner; i < _corners.Count; i++)
        {
            d += Flat(_corners[i] - from).Length();
            from = _corners[i];
        }
        return d;
    }

    private bool Arrived() =>
        _hasPath && _nextCorner >= _corners.Count - 1 && Remaining() <= MathF.Max(StoppingDistance, 0.01f);

    private Vector3 Desired()
    {
        if (!_hasPath || IsStopped || Arrived()) return Vector3.Zero;
        var to = Flat(_corners[Math.Min(_nextCorner, _corners.Count - 1)] - _nextPosition);
        var dist = to.Length();
        if (dist < 1e-5f) return Vector3.Zero;
        var speed = MathF.Max(Speed, 0f);
        if (AutoBraking && Acceleration > 0f && _nextCorner >= _corners.Count - 1)
            speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(Remaining() - StoppingDistance, 0f)));
        return to / dist * speed;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
