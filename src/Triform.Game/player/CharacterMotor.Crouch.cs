/*
 * Keeps the capsule and m_Crouching in step with each Move request. A grounded crouch request
 * halves the capsule; otherwise the sizes saved on the first frame come back once an upward sphere
 * cast finds nothing.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Player;

// Crouching: the capsule halves on request and only stands up again once the space above is free.
public abstract partial class CharacterMotor
{
    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_Capsule == null) return;
        if (m_IsGrounded && crouch)
        {
            // Leaving here stops repeated requests from halving the capsule again.
            if (m_Crouching) return;
            m_Capsule.Height *= 0.5f;
            // Halving the centre too keeps the feet in place: height 2 at centre 1 becomes 1 at
            // 0.5, bottom still 0.
            m_Capsule.Center /= 2f;
            m_Crouching = true;
            return;
        }
        if (HeadroomBlocked())
        {
            m_Crouching = true;
            return;
        }
        m_Capsule.Height = m_CapsuleHeight;
        m_Capsule.Center = m_CapsuleCenter;
        m_Crouching = false;
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && HeadroomBlocked()) m_Crouching = true;
    }

    private bool HeadroomBlocked()
    {
        if (m_Capsule == null) return false;
        var radius = k_Half * m_Capsule.Radius;
        var origin = BodyPosition + Vector3.UnitY * radius;
        // Measures by the standing height, not the current one, and ignores triggers.
        return World.Physics.SphereCast(origin, radius, Vector3.UnitY, out _, m_CapsuleHeight - radius,
            Layers.All, QueryTriggerInteraction.Ignore);
    }

    private Vector3 BodyPosition => m_Rigidbody != null ? m_Rigidbody.Position : Transform.Position;
}
