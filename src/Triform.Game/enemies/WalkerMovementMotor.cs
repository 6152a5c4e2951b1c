/*
 * Turns the body's motion into animation parameters each frame and tracks whether the droid is
 * airborne. DoJump clears grounded, and the next contact sets it again and fires the land trigger
 * once.
 */
using System.Numerics;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>The free motor for legged droids, feeding the walk animation and jumping.</summary>
public sealed class WalkerMovementMotor : FreeMovementMotor
{
    public Func<float, float> horizontalScaleCurve = static x => x;
    public float horizontalAxisScale = 0.15f;
    public float verticalAxisScale = 0.33f;
    public float jumpForce;
    public bool grounded;

    protected override void EachFrame()
    {
        var rb = body;
        var anim = animator;
        if (rb == null || anim == null || !Ready) return;
        anim.SetFloat("turn", horizontalScaleCurve(rb.AngularVelocity.Y));
        // Local axes keep forward and sideways motion apart whichever way the droid faces: 3 units
        // along local Z give 0.99 for vertical.
        var local = Transform.InverseTransformDirection(rb.Velocity);
        anim.SetFloat("vertical", local.Z * verticalAxisScale);
        anim.SetFloat("horizontal", local.X * horizontalAxisScale);
    }

    public void DoJump()
    {
        body?.AddForce(Vector3.UnitY * jumpForce, ForceMode.Impulse);
        grounded = false;
    }

    protected override void OnContactBegin(Collision collision)
    {
        if (grounded) return;
        animator?.SetTrigger("land");
        grounded = true;
    }
}
