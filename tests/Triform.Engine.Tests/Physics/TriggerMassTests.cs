/*
 * Compares two balls given the same torque, one of them carrying a large trigger sphere, to show
 * that the trigger adds nothing to the body's resistance to turning.
 */
using System.Numerics;
using Triform.Engine.Physics;
using Xunit;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

public class TriggerMassTests
{
    [Fact]
    public void CarriedTriggerDoesNotSlowTheBodysTurn()
    {
        using var f = NewFixture();
        var plain = Ball(f.World, "plain", new Vector3(-5, 5, 0));
        var sensing = Ball(f.World, "sensing", new Vector3(5, 5, 0));
        var sensor = f.World.CreateObject("sensor", sensing.Transform).AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 20f;
        foreach (var rb in new[] { plain, sensing })
        {
            rb.UseGravity = false;
            // Without drag, the spin after one frame depends on the impulse and the inertia alone.
            rb.AngularDrag = 0f;
            rb.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        }
        f.RunFrames(1);
        // Rules out the empty pass in which neither ball turns and both speeds are zero.
        Assert.True(plain.AngularVelocity.Y > 1f);
        Assert.Equal(plain.AngularVelocity.Y, sensing.AngularVelocity.Y, 3);
    }
}
