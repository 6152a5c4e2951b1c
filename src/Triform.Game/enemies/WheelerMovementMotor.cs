/*
 * Derives wheel rotation from how far the transform moved and turned since the last frame, then
 * passes the body's speeds to the animator. OnFirstFrame seeds the old position and angle, and
 * EachFrame renews them once the wheels have used them.
 */
using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>The free motor for wheeled droids: spins the wheels by distance and turn, feeds the animation.</summary>
public sealed class WheelerMovementMotor : FreeMovementMotor
{
    public float horizontalAxisScale = 0.15f;
    public float verticalAxisScale = 0.33f;
    public Transform? rightWheel;
    public Transform? leftWheel;
    public float wheelMoveSpeed = 1f;
    public float wheelTurnSpeed = 1f;
    private Vector3 _oldPosition;
    private float _oldAngle;

    protected override void OnFirstFrame()
    {
        _oldPosition = Transform.Position;
        _oldAngle = Heading;
    }

    private float Heading => MathUtil.ToEuler(Transform.Rotation).Y;

    protected override void EachFrame()
    {
        if (!Ready) return;
        var forward = Transform.Forward;
        // Only travel along forward rolls the wheels; a sideways slide adds nothing.
        var m = forward * Vector3.Dot(Transform.Position - _oldPosition, forward);
        var sign = MathUtil.Angle(m, forward) > 90f ? -1f : 1f;
        var heading = Heading;
        var turn = MathUtil.DeltaAngle(_oldAngle, heading);
        var roll = sign * m.Length() * wheelMoveSpeed;
        // Turning drives the wheels opposite ways: with wheelTurnSpeed 1, a roll of 5 and a turn
        // of 2 give 3 on the right and 7 on the left.
        rightWheel?.Rotate(Vector3.UnitX, roll - turn * wheelTurnSpeed);
        leftWheel?.Rotate(Vector3.UnitX, roll + turn * wheelTurnSpeed);
        _oldAngle = heading;
        _oldPosition = Transform.Position;

        var rb = body;
        var anim = animator;
        if (rb == null || anim == null) return;
        anim.SetFloat("horizontal", rb.AngularVelocity.Y * horizontalAxisScale);
        anim.SetFloat("vertical", rb.Velocity.Length() * verticalAxisScale);
    }
}
