/*
 * Steers a body on the ground by correcting its velocity rather than setting its position. Each
 * physics step compares the wanted velocity with the present one and accelerates by the
 * difference, then sets the spin from the angle still to turn. Both calm down by themselves as the
 * goal comes near.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>Drives a ground droid's body toward its movement direction and turns it toward its facing.</summary>
public class FreeMovementMotor : MovementMotor
{
    public float walkingSpeed = 5f;
    public float walkingSnappyness = 50f;
    public float turningSmoothing = 0.3f;
    public bool stopOnTurning;
    private AnimationController? _animator;

    protected AnimationController? animator => _animator.Exists() ? _animator : _animator = SceneObject.GetComponentInChildren<AnimationController>(includeInactive: true);

    protected override void EachPhysicsStep()
    {
        var rb = body;
        if (rb == null || !Ready) return;

        var delta = movementDirection * walkingSpeed - rb.Velocity;
        // Leaves falling to gravity; a wanted vertical speed of 0 would otherwise brake the fall.
        if (rb.UseGravity) delta.Y = 0f;
        // 9 is 3 squared: with stopOnTurning set, the droid gets no drive while it spins at 3 or
        // faster.
        if (!stopOnTurning || rb.AngularVelocity.LengthSquared() < 9f)
            rb.AddForce(delta * walkingSnappyness, ForceMode.Acceleration);

        var facing = facingDirection == Vector3.Zero ? movementDirection : facingDirection;
        if (facing == Vector3.Zero)
        {
            rb.AngularVelocity = Vector3.Zero;
            return;
        }
        var angle = AngleAroundUp(Transform.Forward, facing);
        // Proportional to the error: 90 degrees off gives a spin of 27, 10 degrees off gives 3.
        rb.AngularVelocity = Vector3.UnitY * angle * turningSmoothing;
    }

    protected override void OnDisable()
    {
        // Without this the body would coast on with its last velocity, as no further step corrects
        // it.
        var rb = body;
        if (rb == null) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Signed degrees about world up from one direction to another, both flattened.</summary>
    internal static float AngleAroundUp(Vector3 from, Vector3 to)
    {
        var a = MathUtil.ProjectOnPlane(from, Vector3.UnitY);
        var b = MathUtil.ProjectOnPlane(to, Vector3.UnitY);
        var angle = MathUtil.Angle(a, b);
        // The cross product points up for a positive turn: from +Z to +X gives +90, from +X to +Z
        // gives -90.
        return Vector3.Dot(Vector3.UnitY, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }
}
