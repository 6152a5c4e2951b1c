using System.Numerics;

namespace Triform.Game.Enemies;

/// <summary>Where a droid wants to go and face; the motor moves its body there each physics step.</summary>
public interface IMovementMotor
{
    /// <summary>World-space direction; its length is the fraction of full speed.</summary>
    Vector3 movementDirection { get; set; }

    Vector3 movementTarget { get; set; }

    Vector3 facingDirection { get; set; }
}
