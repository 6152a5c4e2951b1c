using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

/// <summary>
/// The world's physics simulation and its queries; stepped by the loop once per fixed step.
/// Each step: transforms moved by code teleport their bodies, gathered forces are applied, the
/// simulation runs, bodies write their poses back, then contact and trigger calls go out.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly GameWorld _world;
    private readonly World _jitter;
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly Dictionary<RigidBodyShape, Collider> _owners = new(ReferenceEqualityComparer.Instance);
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly List<Collider> _leavingScratch = new();
    private int _nextColliderId = 1;

    internal PhysicsWorld(GameWorld world)
    {
        _world = world;
        _jitter = new World
        {
            SubstepCount = 1,
            SolverIterations = (4, 2),
            // The regular solver takes contacts in an order that changes from one process to the
            // next, so a recorded play could come out differently when replayed; this order is fixed.
            SolveMode = SolveMode.Deterministic,
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        _jitter.NarrowPhaseFilter = new ContactRecorder(this);
        _jitter.BroadPhaseFilter = new LayerFilter(this);
    }

    internal GameWorld World => _world;

    /// <summary>Bodies the simulation holds, fixed ones and those kept for switched-off components included.</summary>
    internal int SimulatedBodies => _jitter.RigidBodies.Count;

    public Vector3 Gravity
    {
        get => _jitter.Gravity;
        set
        {
            if (MathUtil.IsFinite(value))
            {
                _jitter.Gravity = value;
                // Sleeping bodies are not integrated, so without this they would ignore the new
                // gravity.
                foreach (var b in _moving) b.Wake();
            }
            else _world.Log.Warning($"Physics: rejected gravity {value}.");
        }
    }

    /// <summary>Whether queries asking <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>How far apart two surfaces may be and still count as touching for contact calls.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Called before a step's hooks run: interpolated bodies blend from where they are now.</summary>
    internal void StartStep()
    {
        foreach (var b in _moving)
            if (b.Rigidbody!.Interpolates) b.Rigidbody.StartBlendStep();
    }

    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        if (_rayReserveDue)
        {
            _rayReserveDue = false;
            _cells.Reserve();
        }
        SyncFromTransforms(dt);
        BeginContactStep();
        _jitter.Step(dt, multiThread: false);
        WriteBack();
        SyncTriggerBodies();
        FindTriggerOverlaps();
        DispatchContacts();
    }

    private void SyncFromTransforms(float dt)
    {
        foreach (var b in _statics)
        {
            if (b.Transform.Version == b.SeenVersion) continue;
            // A fixed trigger moved (one without a body of its own, carried along by code) leaves
            // the remembered fixed overlaps as they are: those are all with solid colliders.
            if (b.TeleportToTransform() && b.TriggerBody == null) _staticsVersion++;
            RefreshScale(b);
            foreach (var c in b.Colliders) RefileForRays(c);
        }
        foreach (var b in _moving)
        {
            var rb = b.Rigidbody!;
            if (b.Transform.Version != b.SeenVersion)
            {
                b.TeleportToTransform();
                RefreshScale(b);
            }
            RefreshChildColliders(b);
            b.KinematicMoveActive = false;
            var target = rb.TakeMoveTarget();
            var turn = rb.TakeRotateTarget();
            if (rb.IsKinematic)
            {
                if (target.HasValue)
                {
                    b.Wake();
                    b.Velocity = (target.Value - b.Position) / dt;
                    b.KinematicMoveActive = true;
                }
                if (turn.HasValue) b.Jitter.Orientation = turn.Value;
                rb.TakePending(dt);
                continue;
            }
            if (target.HasValue) { b.Jitter.Position = target.Value; b.Wake(); }
            if (turn.HasValue) { b.Jitter.Orientation = turn.Value; b.Wake(); }
            var (linear, angImpulse, angDirect) = rb.TakePending(dt);
            if (linear == Vector3.Zero && angImpulse == Vector3.Zero && angDirect == Vector3.Zero && !b.Jitter.IsActive) continue;
            var v = b.Velocity + linear;
            if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
            b.Velocity = v;
            if (!rb.FreezeRotation)
            {
                b.ApplyAngular(angImpulse, angDirect);
                if (rb.AngularDrag > 0f) b.AngularVelocity *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
            }
        }
    }

    private void WriteBack()
    {
        foreach (var b in _moving)
        {
            if (b.KinematicMoveActive)
            {
                // The velocity served to reach the target; left in place, it would carry the body
                // past it next step.
                b.Velocity = Vector3.Zero;
                b.KinematicMoveActive = false;
            }
            var pos = b.Position;
            Quaternion rot = b.Rotation;
            if (!MathUtil.IsFinite(pos) || !MathUtil.IsFinite(rot))
            {
                // A blown-up body goes back to its last good pose instead of poisoning the scene.
                _world.Log.Warning($"Rigidbody on '{b.Transform.SceneObject.Name}': simulation produced a bad pose; reset.");
                b.Velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
                // The transform still holds the previous pose because SetPoseFromPhysics has not
                // run for this one. Both velocities are cleared as well, since a bad one would
                // spoil the next step again.
                b.TeleportToTransform();
                b.Rigidbody!.ResetBlend();
                continue;
            }
            b.Transform.SetPoseFromPhysics(pos, Quaternion.Normalize(rot));
            // Without this the next SyncFromTransforms would take the write above for a move by
            // code and teleport the body.
            b.SeenVersion = b.Transform.Version;
            if (b.Rigidbody!.Interpolates) b.Rigidbody.EndBlendStep();
        }
    }

    public void Dispose()
    {
        if (!_jitter.IsDisposed) _jitter.Dispose();
        if (_triggerWorld is { IsDisposed: false }) _triggerWorld.Dispose();
    }
}
