/*
 * Loads the two scenes that hold the third-person robot, walks it with each scene's own forward
 * axis, and checks the motor and the orbit camera together. One test measures simulated positions
 * after a walk. The other compares simulated with drawn positions frame by frame, to show that
 * drawing stays smooth when the simulation doesn't advance. Both let the robot settle for 40
 * frames before any input.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Player;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Player;

public class RobotScenesTests
{
    [Theory]
    [InlineData(BuildList.Stage, "Charactercamera", "Joystick Move Y")]
    [InlineData(BuildList.Controllers, ControllersScene.CameraName, "Vertical")]
    public void TheRobotStandsWalksAndIsFollowedByItsCamera(string scene, string cameraName, string forwardAxis)
    {
        using var game = new GameFixture();
        game.Load(scene);
        var robot = game.World.Find("ThirdPersonController")!;
        var motor = robot.GetComponent<CharacterMotor>()!;
        var orbit = game.World.Find(cameraName)!.GetComponent<ThirdPersonOrbitsCam>()!;
        Assert.Same(robot.Transform, orbit.player);

        game.RunFrames(40);
        Assert.True(motor.m_IsGrounded);
        // Start and heading are taken after the settling and before the input, so the dot product
        // below counts just the distance walked forward, not the drop onto the ground or a
        // sideways drift.
        var start = robot.Transform.Position;
        var heading = robot.Transform.Forward;

        game.World.Input.SetAxis(forwardAxis, 1f);
        game.RunFrames(60);

        var travelled = robot.Transform.Position - start;
        Assert.True(Vector3.Dot(travelled, heading) > 2f, $"travelled {travelled}");
        Assert.True(motor.m_IsGrounded);
        var camera = orbit.Transform.Position;
        Assert.InRange(Vector3.Distance(camera, robot.Transform.Position), 2f, 6f);
    }

    [Theory]
    [InlineData(BuildList.Stage, "Charactercamera", "Joystick Move Y")]
    [InlineData(BuildList.Controllers, ControllersScene.CameraName, "Vertical")]
    public void TheWalkingRobotAndItsCameraAreDrawnMovingEveryFrame(string scene, string cameraName, string forwardAxis)
    {
        using var game = new GameFixture();
        game.Load(scene);
        var robot = game.World.Find("ThirdPersonController")!.Transform;
        var camera = game.World.Find(cameraName)!.Transform;
        game.RunFrames(40);
        game.World.Input.SetAxis(forwardAxis, 1f);
        game.RunFrames(60);

        var trueStalls = 0;
        for (var i = 0; i < 30; i++)
        {
            var (robotTrue, robotDrawn, cameraDrawn) = (robot.Position, robot.RenderPosition, camera.RenderPosition);
            game.RunFrames(1);
            // The simulated position can stay put for a whole frame, while the drawn one must
            // still move by more than 0.02.
            if (robot.Position == robotTrue) trueStalls++;
            Assert.True(Vector3.Distance(robotDrawn, robot.RenderPosition) > 0.02f, $"robot drawn still at frame {i}");
            Assert.True(Vector3.Distance(cameraDrawn, camera.RenderPosition) > 0.02f, $"camera drawn still at frame {i}");
            // On screen the robot keeps its place: the camera is drawn shifted exactly as the robot is.
            var spacing = camera.Position - robot.Position;
            Assert.True(Vector3.Distance(spacing, camera.RenderPosition - robot.RenderPosition) < 1e-4f);
        }
        // At least one frame must have had no simulated movement, or the loop never met the case
        // it is meant to cover.
        Assert.True(trueStalls > 0);
    }
}
