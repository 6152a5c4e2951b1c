using System.Numerics;
using Triform.Engine.Physics;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

// Two balls are tested by their centres alone; a sensing sphere set off its object's centre on a
// turned object must still be found where the turn puts it, whether it rides a body or stands fixed.
public class BallTriggerTests
{
    // The sensor's object stands at the origin turned a quarter about Y, so its centre, three
    // metres along its own X, lies at (0, 0, -3); it reaches 1 m, the ball 0.5 m.
    [Theory]
    [InlineData(true, 0f, 0f, -4.4f, true)]
    [InlineData(true, 0f, 0f, -4.6f, false)]
    [InlineData(true, 3f, 0f, 0f, false)]
    [InlineData(true, 1.05f, 0f, -3f, true)]
    [InlineData(false, 0f, 0f, -4.4f, true)]
    [InlineData(false, 0f, 0f, -4.6f, false)]
    [InlineData(false, 3f, 0f, 0f, false)]
    [InlineData(false, 0f, 1.45f, -3f, true)]
    public void OffCentreSensorMeetsBallsAtItsTurnedCentre(bool carried, float x, float y, float z, bool meets)
    {
        using var f = NewFixture();
        var sensor = f.World.CreateObject("sensor");
        sensor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.Center = new Vector3(3f, 0f, 0f);
        sphere.IsTrigger = true;
        if (carried) sensor.AddComponent<Rigidbody>().IsKinematic = true;
        var calls = sensor.AddComponent<PhysicsRecorder>();
        var ball = Ball(f.World, "ball", new Vector3(x, y, z));
        ball.UseGravity = false;
        f.RunFrames(2);
        Assert.Equal(meets, calls.Calls.Contains("Enter:ball"));
    }
}

// A ball against a box is settled by the box's nearest point, not by the general search; the
// answer must be the general search's wherever the two are not within a hair of touching, for
// boxes plain and set into their bodies with an offset and a turn, on turned and moved bodies.
public class BallBoxOverlapTests
{
    [Fact]
    public void ABallMeetsABoxExactlyWhereTheGeneralSearchSaysSo()
    {
        using var world = new Jitter2.World();
        var random = new Random(11);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        Jitter2.LinearMath.JQuaternion Turn() => Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));
        var (met, missed) = (0, 0);
        for (var i = 0; i < 400; i++)
        {
            var size = new Jitter2.LinearMath.JVector(R(0.5f, 6f), R(0.5f, 6f), R(0.5f, 6f));
            Jitter2.Collision.Shapes.RigidBodyShape box = new Jitter2.Collision.Shapes.BoxShape(size);
            if (i % 2 == 1)
            {
                var turn = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(Turn());
                var offset = new Jitter2.LinearMath.JVector(R(-2, 2), R(-2, 2), R(-2, 2));
                box = new Jitter2.Collision.Shapes.TransformedShape(box, offset, turn);
            }
            var holder = world.CreateRigidBody();
            holder.MotionType = Jitter2.Dynamics.MotionType.Static;
            holder.AddShape(box);
            holder.Position = new Jitter2.LinearMath.JVector(R(-5, 5), R(-5, 5), R(-5, 5));
            holder.Orientation = Turn();

            var radius = R(0.2f, 4f);
            Jitter2.Collision.Shapes.RigidBodyShape ball = new Jitter2.Collision.Shapes.SphereShape(radius);
            if (i % 3 == 0) ball = new Jitter2.Collision.Shapes.TransformedShape(ball, new Jitter2.LinearMath.JVector(R(-1, 1), 0f, R(-1, 1)));
            var carrier = world.CreateRigidBody();
            carrier.AddShape(ball);
            carrier.Position = holder.Position + new Jitter2.LinearMath.JVector(R(-6, 6), R(-6, 6), R(-6, 6));
            carrier.Orientation = Turn();

            var expected = Jitter2.Collision.NarrowPhase.Overlap(ball, box, carrier.Orientation, holder.Orientation, carrier.Position, holder.Position);
            // Too close to touching to call either way.
            var touching = Jitter2.Collision.NarrowPhase.Distance(ball, box, carrier.Orientation, holder.Orientation, carrier.Position, holder.Position, out _, out _, out _, out var gap);
            if (touching && MathF.Abs(gap) < 0.02f) continue;
            Assert.Equal(expected, PhysicsWorld.Overlaps(ball, box));
            Assert.Equal(expected, PhysicsWorld.Overlaps(box, ball));
            if (expected) met++;
            else missed++;
        }
        Assert.True(met > 50 && missed > 50, $"{met} met, {missed} missed");
    }
}
