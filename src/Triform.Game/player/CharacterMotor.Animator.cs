/*
 * Passes the motor's state to the animation controller. UpdateAnimator runs last in Move, so it
 * reads the turn, forward, grounded and crouch values that the same request has just settled.
 * StrafeMotion and ResetAnimator ease their own parameters, and each does nothing without a
 * controller.
 */
using System.Numerics;
using Triform.Engine.Animation;

namespace Triform.Game.Player;

// What the motor tells the animation controller, and the small animation operations it offers.
public abstract partial class CharacterMotor
{
    private const float DampTime = 0.1f;

    private void UpdateAnimator(Vector3 move)
    {
        if (m_Animator == null) return;
        var dt = Time.DeltaTime;
        m_Animator.SetFloat("Forward", m_ForwardAmount, DampTime, dt);
        m_Animator.SetFloat("Turn", m_TurnAmount, DampTime, dt);
        m_Animator.SetBool("Crouch", m_Crouching);
        m_Animator.SetBool("OnGround", m_IsGrounded);
        if (!m_IsGrounded && m_Rigidbody != null) m_Animator.SetFloat("Jump", m_Rigidbody.Velocity.Y);

        // Adds the offset to the cycle time and keeps the fraction: 1.4 + 0.2 gives 0.6, past
        // k_Half, so the leg is -1. Scaling by the forward amount brings JumpLeg to 0 when
        // standing.
        var leg = MotorMath.LeadingLeg(m_Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, m_RunCycleLegOffset, k_Half);
        if (m_IsGrounded) m_Animator.SetFloat("JumpLeg", leg * m_ForwardAmount);

        // Airborne or with no move the speed returns to 1, so the multiplier only affects grounded
        // movement.
        m_Animator.Speed = m_IsGrounded && move.Length() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    /// <summary>Blends the strafing locomotion toward the given turn and forward amounts.</summary>
    public void StrafeMotion(float turn, float forward)
    {
        if (m_Animator == null) return;
        m_Animator.ApplyRootMotion = true;
        m_Animator.SetFloat("StrafeForward", forward, DampTime, Time.DeltaTime);
        m_Animator.SetFloat("StrafeTurn", turn, DampTime, Time.DeltaTime);
    }

    /// <summary>Eases the locomotion back to standing still.</summary>
    public void ResetAnimator()
    {
        if (m_Animator == null) return;
        m_Animator.SetFloat("Forward", 0f, DampTime, Time.DeltaTime);
        m_Animator.SetFloat("Turn", 0f, DampTime, Time.DeltaTime);
    }

    public void MeleeAnimation() => GetComponent<AnimationController>()?.SetTrigger("Melee");
}
