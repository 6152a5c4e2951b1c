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
}
