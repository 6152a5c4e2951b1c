using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Enemies;

namespace Triform.Game.Player;

/// <summary>
/// Steers its movement motor from "Horizontal" and "Vertical", turned by its own facing. With no
/// input it walks on to a point the demo camera was clicked at, if there is one, and then stops.
/// </summary>
public sealed class DemoPlayer : Behaviour
{
    // Close enough to a clicked point to call it reached.
    private const float Arrived = 0.6f;

    public MovementMotor? motor;

    protected override void OnFirstFrame() => motor = GetComponent<MovementMotor>();

    protected override void EachFrame()
    {
        if (motor == null) return;
        var input = World.Input;
        var direction = Transform.TransformDirection(new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical"))) with { Y = 0f };
        direction = MathUtil.NormalizedOrZero(direction);
        if (direction != Vector3.Zero) motor.movementTarget = Vector3.Zero;
        else if (motor.movementTarget != Vector3.Zero)
        {
            var toTarget = (motor.movementTarget - Transform.Position) with { Y = 0f };
            if (toTarget.Length() > Arrived) direction = Vector3.Normalize(toTarget);
            else motor.movementTarget = Vector3.Zero;
        }
        motor.movementDirection = direction;
    }
}
