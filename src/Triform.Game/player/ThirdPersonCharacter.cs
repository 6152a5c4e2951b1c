using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>The camera-relative variant's motor: a plain ray finds the ground, and every jump leaves an effect.</summary>
public sealed class ThirdPersonCharacter : CharacterMotor
{
    /// <summary>Effect created at every jump.</summary>
    public Template? jumpEffect;

    protected override void CheckGroundStatus()
    {
        var origin = Transform.Position + Vector3.UnitY * 0.1f;
        if (World.Physics.Raycast(origin, -Vector3.UnitY, out var hit, m_GroundCheckDistance))
            Grounded(hit.Normal);
        else
            Airborne();
    }

    protected override void OnJumpStarted()
    {
        // World axes on purpose: the puff lands ahead along +Z whatever the heading.
        if (jumpEffect != null) World.Instantiate(jumpEffect, Transform.Position + new Vector3(0f, 0.5f, 1f), Quaternion.Identity);
    }
}
