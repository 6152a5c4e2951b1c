using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Player;

/// <summary>
/// The on-foot motor shared by both controller pairs: one movement request per physics step;
/// the animation's root motion drives the horizontal speed on the ground, code does the turning,
/// jumping, extra gravity and crouching.
/// </summary>
public abstract partial class CharacterMotor : Behaviour
{
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.1f;

    internal Rigidbody? m_Rigidbody;
    internal AnimationController? m_Animator;

    /// <summary>Whether the last ground probe found ground.</summary>
    public bool m_IsGrounded;

    internal float m_OrigGroundCheckDistance;
    internal const float k_Half = 0.5f;
    internal float m_TurnAmount;
    internal float m_ForwardAmount;
    internal Vector3 m_GroundNormal = Vector3.UnitY;
    internal float m_CapsuleHeight;
    internal Vector3 m_CapsuleCenter;
    internal CapsuleCollider? m_Capsule;
    internal bool m_Crouching;

    protected override void OnFirstFrame()
    {
        m_Animator = GetComponent<AnimationController>();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_Capsule = GetComponent<CapsuleCollider>();
        if (m_Capsule != null)
        {
            m_CapsuleHeight = m_Capsule.Height;
            m_CapsuleCenter = m_Capsule.Center;
        }
        // Only code turns the character; contacts must never spin it.
        if (m_Rigidbody != null) m_Rigidbody.FreezeRotation = true;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        _probeRecorded = true;
    }

    private bool _probeRecorded;

    // A form hidden mid-jump comes back with its body at rest: kept at the short probe of a rising
    // jump, it would never see its speed turn downward and so never find the ground again.
    protected override void OnDisable()
    {
        if (_probeRecorded) m_GroundCheckDistance = m_OrigGroundCheckDistance;
    }

    /// <summary>
    /// The per-physics-step request: a world direction whose length is the wanted fraction of
    /// full speed, whether to crouch and whether to jump.
    /// </summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        move = MotorMath.CapMove(move);
        move = Transform.InverseTransformDirection(move);
        CheckGroundStatus();
        // The ground normal stays in world space, as the turn and forward amounts were tuned that way.
        move = MathUtil.ProjectOnPlane(move, m_GroundNormal);
        m_TurnAmount = MotorMath.TurnAmount(move);
        m_ForwardAmount = move.Z;

        ApplyExtraTurnRotation();

        if (m_IsGrounded)
        {
            OnGroundedMove();
            HandleGroundedMovement(crouch, jump);
        }
        else
        {
            OnAirborneMove();
            HandleAirborneMovement();
        }

        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(move);
    }

    /// <summary>Probes for ground under the feet and sets the grounded flag, normal and root motion.</summary>
    protected abstract void CheckGroundStatus();

    /// <summary>Called at each request made while grounded, before the grounded rules.</summary>
    protected virtual void OnGroundedMove() { }

    /// <summary>Called at each request made while airborne, before the airborne rules.</summary>
    protected virtual void OnAirborneMove() { }

    /// <summary>Called once a jump has started.</summary>
    protected virtual void OnJumpStarted() { }

    protected void Grounded(Vector3 normal)
    {
        m_GroundNormal = normal;
        m_IsGrounded = true;
        SetRootMotion(true);
    }

    protected void Airborne()
    {
        m_IsGrounded = false;
        m_GroundNormal = Vector3.UnitY;
        SetRootMotion(false);
    }

    private void SetRootMotion(bool on)
    {
        if (m_Animator != null) m_Animator.ApplyRootMotion = on;
    }

    private void ApplyExtraTurnRotation()
    {
        var turnSpeed = MotorMath.ExtraTurnRate(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.Rotate(Vector3.UnitY, m_TurnAmount * turnSpeed * Time.DeltaTime);
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch || m_Animator == null || !m_Animator.GetCurrentAnimatorStateInfo(0).IsName("Grounded")) return;
        if (m_Rigidbody != null)
        {
            var v = m_Rigidbody.Velocity;
            m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
        }
        m_IsGrounded = false;
        SetRootMotion(false);
        m_GroundCheckDistance = 0.1f;
        OnJumpStarted();
    }

    private void HandleAirborneMovement()
    {
        if (m_Rigidbody == null) return;
        var gravity = World.Physics.Gravity;
        // As an acceleration, so the total stays a multiple of gravity whatever the body's mass.
        m_Rigidbody.AddForce(gravity * m_GravityMultiplier - gravity, ForceMode.Acceleration);
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y < 0f ? m_OrigGroundCheckDistance : 0.01f;
    }

    /// <summary>On the ground the animation sets the horizontal speed; in the air the body flies on.</summary>
    protected override void OnRootMotion()
    {
        var dt = Time.DeltaTime;
        if (!m_IsGrounded || !(dt > 0f) || m_Animator == null || m_Rigidbody == null) return;
        var v = m_Animator.DeltaPosition * m_MoveSpeedMultiplier / dt;
        m_Rigidbody.Velocity = new Vector3(v.X, m_Rigidbody.Velocity.Y, v.Z);
    }
}
