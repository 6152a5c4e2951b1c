using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Player;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Player;

public class RobotWalkthroughTests
{
    [Fact]
    public void TheControllersWalkthroughEndsCrouchedOnTheLoneCrate()
    {
        using var game = new GameFixture();
        game.Load(BuildList.Controllers);
        var world = game.World;
        InputScriptPlayer.Attach(world, InputScript.Load(Path.Combine(AppContext.BaseDirectory, "walkthroughs", "controllers.txt")));
        // As the window host does: on-screen controls (and the keys they show) add what they hold.
        var axes = new Dictionary<string, float>();
        var held = new HashSet<string>();
        world.AddSystem(FrameStage.BeforeInput, () =>
        {
            held.Clear();
            world.UIEvents().CollectControls(axes, held);
            world.Input.SetButton("Jump", held.Contains("Jump"));
        });
        var robot = world.Find(ControllersScene.RobotName)!;
        var motor = robot.GetComponent<CharacterMotor>()!;
        var crate = world.Find("Crate (3)")!.Transform.Position;

        game.RunFrames(240);

        var at = robot.Transform.Position;
        Assert.InRange(at.Y, ControllersYard.CrateSize - 0.05f, ControllersYard.CrateSize + 0.05f);
        Assert.InRange(MathF.Abs(at.X - crate.X), 0f, ControllersYard.CrateSize / 2f);
        Assert.InRange(MathF.Abs(at.Z - crate.Z), 0f, ControllersYard.CrateSize / 2f);
        Assert.True(motor.m_IsGrounded);
        Assert.True(motor.m_Crouching);
    }
}
