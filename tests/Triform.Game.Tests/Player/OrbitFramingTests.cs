/*
 * Pushes the stage's robot and car up against walls that leave a following camera no room behind
 * them, and checks that the subject can still be seen. Each test puts up its obstacles with Build
 * and adds the subject and camera in one build batch, then runs frames until the subject is at the
 * wall. The same three checks follow: the eye is not inside a foreign collider, chosen points on
 * the subject project onto a 1280 by 720 screen, and the line from eye to point is not cut by
 * something else.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Player;
using Triform.Game.Player;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Player;

/// <summary>The stage's robot and car with their cameras, pressed into walls the cameras want to stand behind.</summary>
public class OrbitFramingTests
{
    /// <summary>
    /// The size goes to the collider and not to the transform's scale, so the numbers in Build are
    /// plain world units. A null rotation leaves the box axis aligned.
    /// </summary>
    private static SceneObject Block(GameWorld world, string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = centre;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    // The camera looks along world +Z; the robot walks the other way, back toward the camera.
    private static void Build(GameWorld world, string place)
    {
        // The faces that matter sit on round numbers: the ground's top at -0.5 + 0.5 = 0, the end
        // wall's near face at z = -3.5 + 0.5 = -3, and the side wall's at x = 1.5 - 0.5 = 1. The
        // limits in the tests rest on these.
        Block(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        Block(world, "end wall", new Vector3(0f, 4f, -3.5f), new Vector3(30f, 8f, 1f));
        if (place == "corner") Block(world, "side wall", new Vector3(1.5f, 4f, 0f), new Vector3(1f, 8f, 30f));
        if (place == "ramp")
        {
            // A deck sloping down toward the end wall over the robot's back: no room to climb behind it.
            Block(world, "ramp deck", new Vector3(0f, 3.1f, -1.6f), new Vector3(8f, 0.3f, 5f), MathUtil.Euler(-25f, 0f, 0f));
        }
    }

    /// <summary>
    /// The heading is a yaw in degrees: 180 walks straight down -Z into the end wall, 135 walks
    /// toward +X and -Z at once, into the corner.
    /// </summary>
    public static TheoryData<string, float> Places() => new()
    {
        { "wall", 180f },
        { "corner", 135f },
        { "ramp", 180f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void ThePlayerStaysInViewPressedIntoAWallACornerAndUnderARamp(string place, float heading)
    {
        using var game = new GameFixture();
        var world = game.World;
        SceneObject robot;
        ThirdPersonOrbitsCam orbit;
        using (world.BuildBatch())
        {
            Build(world, place);
            robot = RobotSetup.Build(world, "robot", new Vector3(0f, 0.05f, 1f));
            robot.Transform.Rotation = MathUtil.Euler(0f, heading, 0f);
            orbit = RobotSetup.OrbitCamera(world, "camera", robot);
        }
        var camera = orbit.GetComponent<Camera>()!;
        world.Input.SetAxis("Joystick Move Y", 1f);
        game.RunFrames(180);
        // The robot starts at z = 1, so it must have covered more than 3.3. Without this guard a
        // robot stuck halfway would leave its camera plenty of room, and the checks below would
        // prove nothing.
        Assert.True(robot.Transform.Position.Z < -2.3f, $"the robot never reached the wall: {robot.Transform.Position}");

        // A few more frames pushing into the wall, each one looked at.
        for (var frame = 0; frame < 20; frame++)
        {
            game.RunFrames(1);
            var eye = camera.Transform.Position;
            // The near clip distance is the radius, so a wall merely that close to the eye fails
            // too. The robot's own colliders are left out by the parent test.
            var inside = world.Physics.OverlapSphere(eye, camera.NearClipPlane, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
                .Where(c => !c.Transform.IsChildOf(robot.Transform)).Select(c => c.SceneObject.Name);
            Assert.True(!inside.Any(), $"{place}: the camera at {eye} is inside {string.Join(", ", inside)}");
            foreach (var height in new[] { 0.6f, 1.9f })
            {
                var point = robot.Transform.Position + new Vector3(0f, height, 0f);
                var screen = camera.WorldToScreenPoint(point);
                Assert.True(screen.Z > camera.NearClipPlane + 0.3f && screen.X is > 0f and < 1280f && screen.Y is > 0f and < 720f,
                    $"{place}: the robot's point {height} m up is off screen at {screen} (camera {eye})");
                // The first thing hit decides. A hit on the robot itself counts as a clear view,
                // since the point lies within its body.
                var blocked = world.Physics.Linecast(eye, point, out var hit, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
                    && !hit.Transform.IsChildOf(robot.Transform);
                Assert.False(blocked, $"{place}: {hit.Collider?.SceneObject.Name} hides the robot's point {height} m up");
            }
        }
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("corner")]
    public void TheCarStaysInViewBackedIntoAWallOrACorner(string place)
    {
        using var game = new GameFixture(step: 0.02);
        var world = game.World;
        SceneObject car;
        Camera camera;
        using (world.BuildBatch())
        {
            Build(world, place);
            car = StageWeapons.Car(world).SceneObject;
            camera = StageForms.Drive(world, car).GetComponent<Camera>()!;
        }
        // Rear bumper a few centimetres off the end wall, nose along +Z; in the corner the side wall is beside it.
        car.Transform.Position = new Vector3(0f, 0.02f, -3f + CarModel.ColliderSize.Z * 0.5f + 0.05f);
        car.SetActive(true);
        camera.Enabled = true;
        // 150 steps of 0.02 are three seconds for the camera to settle. The car gets no input, so
        // one look at the end is enough.
        game.RunFrames(150);

        var eye = camera.Transform.Position;
        var inside = world.Physics.OverlapSphere(eye, camera.NearClipPlane, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
            .Where(c => !c.Transform.IsChildOf(car.Transform)).Select(c => c.SceneObject.Name);
        Assert.True(!inside.Any(), $"{place}: the car's camera at {eye} is inside {string.Join(", ", inside)}");
        foreach (var along in new[] { -1.5f, 0f, 1.5f })
        {
            var point = car.Transform.TransformPoint(new Vector3(0f, 1f, along));
            var screen = camera.WorldToScreenPoint(point);
            Assert.True(screen.Z > 0.5f && screen.X is > 0f and < 1280f && screen.Y is > 0f and < 720f,
                $"{place}: the car's point {along} m along is off screen at {screen} (camera {eye})");
            var blocked = world.Physics.Linecast(eye, point, out var hit, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
                && !hit.Transform.IsChildOf(car.Transform);
            Assert.False(blocked, $"{place}: {hit.Collider?.SceneObject.Name} hides the car's point {along} m along");
        }
    }
}
