/*
 * Steers a flying body by forces alone. Each physics step accelerates it toward the wanted
 * velocity, adds lift when a downward ray finds ground within hoverHeight, then applies a torque
 * that turns it to its facing and rolls it when it moves sideways. Touching something without a
 * rigidbody pushes it up as well.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>Flies a droid toward its movement direction, lifts it off the ground and banks it into turns.</summary>
public sealed class HoverMovementMotor : MovementMotor
{
    public float hoverHeight = 1.2f;
    public float flyingSpeed = 5f;
    public float flyingSnappyness = 2f;
    public bool turn = true;
    public float turningSpeed = 3f;
    public float turningSnappyness = 3f;
    public float bankingAmount = 1f;

    protected override void EachPhysicsStep()
    {
        var rb = body;
        if (rb == null || !Ready) return;

        var target = movementDirection * flyingSpeed;
        // The lift is small: at a 0.02 s step and speed 5 it raises the wanted velocity by 0.1.
        if (World.Physics.Raycast(rb.Position, -Vector3.UnitY, hoverHeight, triggers: QueryTriggerInteraction.Ignore))
            target += Vector3.UnitY * Time.DeltaTime * flyingSpeed;
        rb.AddForce((target - rb.Velocity) * flyingSnappyness, ForceMode.Acceleration);

        if (!turn) return;
        var facing = facingDirection == Vector3.Zero ? movementDirection : facingDirection;
        if (facing == Vector3.Zero) return;
        // The rotation that leads from the present attitude to the wanted one.
        var q = MathUtil.LookRotation(facing, Vector3.UnitY) * Quaternion.Inverse(rb.Rotation);
        var (angle, axis) = ToAngleAxis(q);
        // Any error above 3 degrees turns at the same strength, so only the last 3 degrees ease
        // off.
        angle = Math.Clamp(angle, -turningSpeed, turningSpeed);
        var left = -Transform.Right;
        // Subtracting the present spin damps the turn. The second term rolls about the forward
        // axis: it is 0 when flying straight ahead and largest when flying straight sideways.
        var torque = (axis * angle - rb.AngularVelocity) * turningSnappyness
            + Transform.Forward * Vector3.Dot(movementDirection, left) * bankingAmount;
        rb.AddTorque(torque);
    }

    protected override void OnContactStay(Collision collision)
    {
        if (collision.Rigidbody != null || !Ready) return;
        var rb = body;
        // At a 0.02 s step this adds 1 to the upward speed for each contact reported.
        if (rb != null) rb.Velocity += Vector3.UnitY * Time.DeltaTime * 50f;
    }

    /// <summary>Degrees in −180…180 and a unit axis; the identity gives 0 about X.</summary>
    private static (float angle, Vector3 axis) ToAngleAxis(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        // The sine of half the angle is near 0 here, and dividing by it would give no usable axis.
        if (s < 1e-6f) return (0f, Vector3.UnitX);
        var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * MathUtil.Rad2Deg;
        // Takes the short way round: 270 degrees becomes -90.
        if (angle > 180f) angle -= 360f;
        return (angle, new Vector3(q.X, q.Y, q.Z) / s);
    }
}
