using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

/// <summary>
/// Walks a capsule through the world by code rather than by forces: each move sweeps the capsule,
/// stops it at what it meets and lets it slide along, and keeps it on the ground. It needs a
/// capsule collider and a kinematic rigid body on its object (added when missing), so that other
/// bodies and rays meet it.
/// </summary>
public sealed class CharacterController : Component
{
    // A thin gap kept from what the capsule touches, so the next sweep does not start inside it.
    private const float Skin = 0.02f;

    private CapsuleCollider? _capsule;
    private Rigidbody? _body;
    private float _fallSpeed;

    /// <summary>How high a kerb or a step it walks up without stopping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Downward acceleration while off the ground, units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    public bool IsGrounded { get; private set; }

    /// <summary>The velocity of the last move, falling included.</summary>
    public Vector3 Velocity { get; private set; }

    protected internal override void OnCreate()
    {
        _capsule = GetComponent<CapsuleCollider>() ?? SceneObject.AddComponent<CapsuleCollider>();
        _body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        _body.IsKinematic = true;
        _body.UseGravity = false;
    }

    /// <summary>Moves at <paramref name="speed"/> (its vertical part ignored) for this frame, falling while off the ground; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.DeltaTime;
        if (_capsule == null || !(dt > 0f) || !MathUtil.IsFinite(speed)) return IsGrounded;
        _fallSpeed = IsGrounded ? 0f : _fallSpeed + Gravity * dt;
        var start = Transform.Position;
        var position = Slide(start, new Vector3(speed.X, 0f, speed.Z) * dt);
        position = Settle(position, _fallSpeed * dt);
        Velocity = (position - start) / dt;
        Transform.Position = position;
        return IsGrounded;
    }

    // Sideways, raised by the step height so that a kerb does not stop it: up to the first thing
    // in the way, then along it with what is left.
    private Vector3 Slide(Vector3 position, Vector3 move)
    {
        for (var pass = 0; pass < 2 && move.LengthSquared() > 1e-10f; pass++)
        {
            var distance = move.Length();
            var direction = move / distance;
            if (!Sweep(position + new Vector3(0f, StepOffset, 0f), direction, distance + Skin, out var hit))
                return position + move;
            var free = MathF.Max(0f, hit.Distance - Skin);
            position += direction * free;
            var left = move - direction * free;
            var normal = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
            if (normal.LengthSquared() < 1e-8f) return position;
            normal = Vector3.Normalize(normal);
            move = left - normal * Vector3.Dot(left, normal);
        }
        return position;
    }

    // Down onto the ground below, as far as the fall reaches this frame plus the step height.
    private Vector3 Settle(Vector3 position, float fall)
    {
        var reach = StepOffset + fall + Skin * 2f;
        if (Sweep(position + new Vector3(0f, StepOffset, 0f), -Vector3.UnitY, reach, out var hit) && hit.Distance <= reach)
        {
            IsGrounded = true;
            return position + new Vector3(0f, StepOffset - MathF.Max(0f, hit.Distance - Skin), 0f);
        }
        IsGrounded = false;
        return position - new Vector3(0f, fall, 0f);
    }

    // The capsule's lowest sphere, lifted from the feet at <paramref name="from"/>.
    private bool Sweep(Vector3 from, Vector3 direction, float distance, out RaycastHit hit)
    {
        var capsule = _capsule!;
        var scale = Transform.LossyScale;
        var radius = capsule.Radius * MathF.Max(scale.X, scale.Z);
        // A hair narrower than the capsule, so a wall it stands against is not met sideways, and as low.
        var narrower = radius * 0.95f;
        var bottom = capsule.Center - new Vector3(0f, MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius), 0f);
        var centre = from + Transform.TransformVector(bottom) - new Vector3(0f, radius - narrower, 0f);
        return World.Physics.SphereCast(centre, narrower, direction, out hit, distance, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore, capsule);
    }
}
