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
