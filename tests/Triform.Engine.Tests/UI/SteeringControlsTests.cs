/*
 * Checks the on-screen steering controls: tilt by mouse position, a wheel turned by dragging, and
 * a pedal. Tilt is computed directly from a position and a screen width, while wheel and pedal are
 * driven by queued pointer events and read back through the joystick axes.
 */
using System.Numerics;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public class SteeringControlsTests
{
    [Theory]
    [InlineData(640f, 0f)]
    [InlineData(660f, 0f)]
    [InlineData(1280f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1100f, 1f)]
    [InlineData(-5f, 0f)]
    [InlineData(1300f, 0f)]
    public void TiltSteersByTheMouseOutsideAMiddleDeadZone(float x, float steer)
    {
        using var f = new WorldFixture();
        var tilt = UITestScene.Element(UITestScene.Canvas(f.World).SceneObject, "tilt", new Vector2(640f, 680f), new Vector2(400f, 20f)).AddComponent<OnScreenTilt>();
        // On a width of 1280 the middle is 640. An offset of 20 is still in the dead zone, full
        // steer is reached by 1100 already, and positions off the screen give 0 rather than a
        // clamped 1 or -1.
        Assert.Equal(steer, tilt.SteerFor(x, 1280f), 3);
    }

    [Fact]
    public void TurningTheWheelSteersUntilLetGoAndPedalsPushTheThrottle()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World).SceneObject;
        var rim = UITestScene.Element(canvas, "wheel", new Vector2(200f, 500f), new Vector2(200f, 200f));
        rim.AddComponent<Image>();
        var wheel = rim.AddComponent<OnScreenWheel>();
        var gas = UITestScene.Element(canvas, "gas", new Vector2(1000f, 500f), new Vector2(100f, 100f));
        gas.AddComponent<Image>();
        gas.AddComponent<OnScreenPedal>();
        f.RunFrames(1);
        var q = f.World.Input.Queue;

        // Grab the top of the rim and drag it a quarter turn clockwise: 90 of 120 degrees.
        q.PointerDown(1, new Vector2(200f, 420f));
        q.PointerMove(1, new Vector2(280f, 500f));
        // A second pointer id keeps the pedal pressed while the first still holds the wheel.
        q.PointerDown(2, new Vector2(1000f, 500f));
        f.RunFrames(1);
        Assert.Equal(0.75f, f.World.Input.GetAxis("Joystick Move X"), 3);
        Assert.Equal(1f, f.World.Input.GetAxis("Joystick Move Y"));

        q.PointerUp(1, new Vector2(280f, 500f));
        q.PointerUp(2, new Vector2(1000f, 500f));
        f.RunFrames(1);
        // One frame after both pointers lift, the wheel has sprung back and both axes are exactly
        // zero.
        Assert.Equal((0f, 0f, 0f), (wheel.Value, f.World.Input.GetAxis("Joystick Move X"), f.World.Input.GetAxis("Joystick Move Y")));
    }
}
