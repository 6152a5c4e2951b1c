/*
 * Replays recorded input scripts through the controllers scene and the first stage, and checks
 * where the robot ends up. Play attaches the script and a system that feeds on-screen controls
 * into the input; the test then runs 240 frames and compares the robot's resting place with a
 * crate. Standing on top, grounded and crouched at the end means that the whole chain of moves
 * worked.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Player;
using Triform.Game.Content.City;
using Triform.Game.Scenes;
using Triform.Game.Stage;
using Triform.Game.Tests.Stage;

namespace Triform.Game.Tests.Player;

public class RobotWalkthroughTests
{
    [Fact]
    public void TheControllersWalkthroughEndsCrouchedOnTheLoneCrate()
    {
        using var game = new GameFixture();
        game.Load(BuildList.Controllers);
        var world = game.World;
        Play(world, "controllers.txt");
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

    [Fact]
    public void TheStageWalkthroughEndsCrouchedOnTheFirstStagesKerbCrate()
    {
        using var rig = new StageRig(0);
        Play(rig.World, "stage.txt");
        var robot = rig.World.Find(maincontroller.PlayerObjectName)!;
        var motor = robot.GetComponent<CharacterMotor>()!;

        rig.RunFrames(240);

        var at = robot.Transform.Position;
        // The stage has no fixed name for the crate, so the one nearest in the ground plane is
        // taken. Nearest alone proves nothing; the ranges below still require the robot to be
        // within its edges and at its top.
        var crate = rig.Controller.LEVELS[0]!.GetComponentsInChildren<BoxCollider>()
            .Where(b => b.SceneObject.Name.StartsWith(nameof(PieceKind.Crate)))
            .MinBy(b => Vector2.Distance(new(b.Bounds.Center.X, b.Bounds.Center.Z), new(at.X, at.Z)))!.Bounds;
        Assert.InRange(at.Y, crate.Max.Y - 0.05f, crate.Max.Y + 0.05f);
        Assert.InRange(at.X, crate.Min.X, crate.Max.X);
        Assert.InRange(at.Z, crate.Min.Z, crate.Max.Z);
        Assert.True(motor.m_IsGrounded);
        Assert.True(motor.m_Crouching);
    }

    // As the window host does: on-screen controls (and the keys they show) add what they hold.
    private static void Play(GameWorld world, string walkthrough)
    {
        InputScriptPlayer.Attach(world, InputScript.Load(Path.Combine(AppContext.BaseDirectory, "walkthroughs", walkthrough)));
        var axes = new Dictionary<string, float>();
        var held = new HashSet<string>();
        // This runs before input is read in each frame. The set must be emptied first, or a
        // control let go would stay in it and Jump would be held for good.
        world.AddSystem(FrameStage.BeforeInput, () =>
        {
            held.Clear();
            world.UIEvents().CollectControls(axes, held);
            world.Input.SetButton("Jump", held.Contains("Jump"));
        });
    }
}
