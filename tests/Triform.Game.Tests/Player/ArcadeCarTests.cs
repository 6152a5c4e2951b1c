/*
 * Checks ArcadeCar in two ways: driven by physics over a floor, and through its speed and steering
 * formulas alone. The Yard builds the floor and the car in a fixture's world, and Hold sets the
 * input axes and runs frames, after which a test reads the transform, the speed or the body. The
 * formula tests call NextSpeed and TurnRate on a car that belongs to no world.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Content.Player;
using Triform.Game.Player;

namespace Triform.Game.Tests.Player;

public sealed class ArcadeCarTests
{
    // A car dropped onto a wide, empty floor.
    private sealed class Yard : IDisposable
    {
        public Yard(Vector3 start, Quaternion heading)
        {
            var world = Game.World;
            using (world.BuildBatch())
            {
                var floor = world.CreateObject("floor");
                // The floor is one unit thick and centred at -0.5, which puts its top at zero, so
                // a start height is the height above the ground.
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
                Car = world.CreateObject("Car");
                Car.Transform.Position = start;
                Car.Transform.Rotation = heading;
                CarModel.Build(Car);
                Drive = Car.AddComponent<ArcadeCar>();
            }
        }

        public GameFixture Game { get; } = new();
        public SceneObject Car { get; }
        public ArcadeCar Drive { get; }
        public Transform T => Car.Transform;

        /// <summary>
        /// The axes keep their values after the call, until the next Hold sets both. The factor 60
        /// matches the fixture's default step: 1.5 seconds are 90 frames.
        /// </summary>
        public void Hold(float throttle, float steer, double seconds)
        {
            Game.World.Input.SetAxis(ArcadeCar.ThrottleAxis, throttle);
            Game.World.Input.SetAxis(ArcadeCar.SteerAxis, steer);
            Game.RunFrames((int)Math.Round(seconds * 60));
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void ADroppedCarLandsAndDrivesAlongItsNose()
    {
        using var yard = new Yard(new Vector3(0f, 2.5f, 0f), MathUtil.Euler(0f, 30f, 0f));
        yard.Hold(0f, 0f, 1.5);
        Assert.True(yard.Drive.Grounded);
        var start = yard.T.Position;
        var nose = yard.T.Forward;
        yard.Hold(1f, 0f, 1.5);
        var run = yard.T.Position - start;
        Assert.True(Vector3.Dot(run, nose) > 8f, $"moved {run}");
        Assert.True(MathF.Abs(Vector3.Dot(run, yard.T.Right)) < 0.05f, $"drifted {run}");
        Assert.InRange(yard.Drive.ForwardSpeed, 12f, yard.Drive.MaxSpeed);
    }

    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(-1f, -30f)]
    public void FullLockAtSpeedTurnsTheCarAroundWithoutTippingIt(float steer, float sign)
    {
        using var yard = new Yard(new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        yard.Hold(1f, 0f, 1.5);
        yard.Hold(1f, steer, 2);
        var yaw = MathUtil.ToEuler(yard.T.Rotation).Y;
        // Folds the yaw into -180 to 180, so 300 reads as -60 and the sign tells the side. At
        // about 50 degrees a second, two seconds stay well short of the half turn where the sign
        // would flip.
        var turned = MathF.IEEERemainder(yaw, 360f);
        Assert.True(MathF.Sign(turned) == MathF.Sign(sign) && MathF.Abs(turned) > MathF.Abs(sign), $"heading {turned}");
        Assert.True(yard.T.Up.Y > 0.999f, $"up {yard.T.Up}");
        // The tyres hold: what sideways slide there is stays small next to the forward speed.
        var body = yard.Car.GetComponent<Rigidbody>()!;
        Assert.True(MathF.Abs(Vector3.Dot(body.Velocity, yard.T.Right)) < 0.25f * yard.Drive.ForwardSpeed);
    }

    /// <summary>
    /// The rows imply 9 a second when speeding up, 22 when braking from either direction, 6 in
    /// reverse and 3 when coasting: 10 - 22 × 0.1 = 7.8. The last two hold the limits of 16 and -6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 4.5f)]
    [InlineData(10f, -1f, 0.1f, 7.8f)]
    [InlineData(0f, -1f, 0.5f, -3f)]
    [InlineData(-4f, 1f, 0.1f, -1.8f)]
    [InlineData(5f, 0f, 1f, 2f)]
    [InlineData(16f, 1f, 1f, 16f)]
    [InlineData(-6f, -1f, 1f, -6f)]
    public void SpeedAcceleratesBrakesReversesAndCoasts(float speed, float throttle, float dt, float expected)
    {
        var car = new ArcadeCar();
        Assert.Equal(expected, car.NextSpeed(speed, throttle, dt), 3);
    }

    /// <summary>
    /// The rows fit a rate falling in a straight line from 110 at rest to 50 at speed 16, which
    /// gives 80 at 8. At speed 2 that is 102.5, halved to 51.25 because the car barely rolls.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(2f, 1f, 51.25f)]
    [InlineData(16f, 1f, 50f)]
    [InlineData(-8f, 1f, -80f)]
    public void SteeringNeedsTheCarRollingSoftensWithSpeedAndFlipsInReverse(float speed, float steer, float expected)
    {
        var car = new ArcadeCar();
        Assert.Equal(expected, car.TurnRate(speed, steer), 3);
    }
}
