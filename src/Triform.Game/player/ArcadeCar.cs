using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Player;

/// <summary>
/// Drives the car from the stick: up is throttle, down brakes and then reverses, sideways steers.
/// Steering needs the car rolling and softens at speed; the tyres bleed off sideways slide; the
/// body never tips, since only the steering turns it and only about the vertical.
/// </summary>
public sealed class ArcadeCar : Behaviour
{
    public const string ThrottleAxis = "Joystick Move Y";
    public const string SteerAxis = "Joystick Move X";

    // Below this speed the car is taken as stopped: pulling back reverses instead of braking.
    private const float Standstill = 0.3f;

    // The ground probe starts this far up inside the body, so a car sunk a little still finds the road.
    private const float ProbeLift = 0.5f;

    public float MaxSpeed = 16f;
    public float MaxReverseSpeed = 6f;
    public float Acceleration = 9f;
    public float ReverseAcceleration = 6f;
    public float BrakeDeceleration = 22f;
    public float CoastDeceleration = 3f;
    public float LowSpeedTurnRate = 110f;
    public float HighSpeedTurnRate = 50f;
    public float FullSteerSpeed = 4f;
    public float Grip = 8f;
    public float GroundReach = 0.35f;
    public float RideHeight = 0.04f;
    public float Suspension = 12f;

    private Rigidbody? _body;
    private Collider? _collider;

    /// <summary>Speed along the car's nose last step (negative when reversing).</summary>
    public float ForwardSpeed { get; private set; }

    public bool Grounded { get; private set; }

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        if (_body != null) _body.FreezeRotation = true;
    }

    protected override void EachPhysicsStep()
    {
        if (_body == null) return;
        var dt = Time.DeltaTime;
        var throttle = Math.Clamp(World.Input.GetAxis(ThrottleAxis), -1f, 1f);
        var steer = Math.Clamp(World.Input.GetAxis(SteerAxis), -1f, 1f);
        var yaw = MathF.Atan2(Transform.Forward.X, Transform.Forward.Z) * 180f / MathF.PI;
        var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var velocity = _body.Velocity;
        var speed = Vector3.Dot(velocity, forward);
        var slide = Vector3.Dot(velocity, right);
        Grounded = World.Physics.Raycast(Transform.Position + new Vector3(0f, ProbeLift, 0f), -Vector3.UnitY, out var ground,
            ProbeLift + GroundReach, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore, _collider);
        // On the ground the body rides a spring a hair above it instead of resting on its box,
        // so the box never drags on the road and the tyres' grip is the only sideways force.
        if (_body.UseGravity == Grounded) _body.UseGravity = !Grounded;
        if (Grounded)
        {
            speed = NextSpeed(speed, throttle, dt);
            slide *= MathF.Exp(-Grip * dt);
            yaw += TurnRate(speed, steer) * dt;
            var gap = ground.Distance - ProbeLift;
            var rise = (RideHeight - gap) * Suspension;
            _body.Velocity = forward * speed + right * slide + new Vector3(0f, rise, 0f);
        }
        ForwardSpeed = speed;
        // Rebuilt from the heading alone every step, which also rights a car knocked on its side.
        _body.MoveRotation(MathUtil.Euler(0f, yaw, 0f));
    }

    /// <summary>Speed along the nose after one step of <paramref name="dt"/> with the stick at <paramref name="throttle"/>.</summary>
    public float NextSpeed(float speed, float throttle, float dt)
    {
        if (throttle > 0f)
        {
            // Pushing forward while rolling back brakes first.
            var rate = speed < -Standstill ? BrakeDeceleration : Acceleration;
            return MathUtil.MoveTowards(speed, MaxSpeed, rate * throttle * dt);
        }
        if (throttle < 0f)
        {
            var rate = speed > Standstill ? BrakeDeceleration : ReverseAcceleration;
            return MathUtil.MoveTowards(speed, -MaxReverseSpeed, rate * -throttle * dt);
        }
        return MathUtil.MoveTowards(speed, 0f, CoastDeceleration * dt);
    }

    /// <summary>
    /// Degrees per second of heading change. A standing car does not turn; turning builds up to
    /// full by <see cref="FullSteerSpeed"/> and then tightens less as speed grows. Reversing turns
    /// the other way, as a car's front wheels do.
    /// </summary>
    public float TurnRate(float speed, float steer)
    {
        var magnitude = MathF.Abs(speed);
        var rollIn = Math.Clamp(magnitude / FullSteerSpeed, 0f, 1f);
        var rate = MathUtil.Lerp(LowSpeedTurnRate, HighSpeedTurnRate, magnitude / MaxSpeed);
        return steer * rate * rollIn * MathF.Sign(speed);
    }
}
