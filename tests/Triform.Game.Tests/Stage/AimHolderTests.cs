/*
 * Checks where the aiming marks of the three forms are drawn on the screen. The first test builds
 * a bare world with a camera, a canvas and three holders, so that the projection can be compared
 * exactly. The other two run a whole stage: one follows the robot's mark while a panel holds it
 * still, the other compares the mark with the muzzle's line. The robot's mark depends on the
 * "pause" preference, where 1 lets it follow and 0 holds it.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public sealed class AimHolderTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheRobotsMarkFollowsOnlyWhilePauseIsSetAndTheOthersAlways(int pause, bool robotFollows)
    {
        using var game = new GameFixture();
        var world = game.World;
        game.Prefs.SetInt("pause", pause);
        Camera camera;
        var marks = new Image[3];
        var holders = new SceneObject[3];
        // Every holder has its image before the batch closes and the first frame runs, so no frame
        // meets a holder without a mark.
        using (world.BuildBatch())
        {
            var eye = world.CreateObject("camera");
            eye.Tag = Tags.MainCamera;
            camera = eye.AddComponent<Camera>();
            var canvas = world.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < 3; i++)
            {
                marks[i] = world.CreateObject("aim", canvas.Transform).AddComponent<Image>();
                holders[i] = world.CreateObject("form" + i);
                holders[i].Transform.Position = new Vector3(i - 1f, 0f, 10f);
            }
            holders[0].AddComponent<AIMHOLDER>().aim = marks[0];
            holders[1].AddComponent<CARAIMHOLDER>().aim = marks[1];
            holders[2].AddComponent<DEERAIMHOLDER>().aim = marks[2];
        }
        // ToArray reads the positions now. A lazy query would read them after the frame and
        // compare a held mark with itself.
        var before = marks.Select(m => m.Transform.Position).ToArray();
        foreach (var h in holders) h.Transform.Position += new Vector3(0.5f, 0.2f, 2f);
        game.RunFrames(1);

        // Over the robot's shoulder, the car's roof gun and the animal's head.
        var offsets = new[] { new Vector3(0.4f, 2f, 0f), new Vector3(0f, 1.5f, 0.2f), new Vector3(0.05f, 1.8f, 0.2f) };
        for (var i = 0; i < 3; i++)
        {
            var follows = i > 0 || robotFollows;
            // The robot's holder, for example, starts at (-1, 0, 10), moves to (-0.5, 0.2, 12) and
            // with its offset gives the world point (-0.1, 2.2, 12) to project. A held mark must
            // keep its earlier position although its holder moved.
            var expected = follows ? camera.WorldToScreenPoint(holders[i].Transform.Position + offsets[i]) : before[i];
            Assert.Equal(expected, marks[i].Transform.Position);
            // The anchored position is in canvas units, so the screen point is divided by the UI
            // scale.
            if (follows) Assert.Equal(new Vector2(expected.X, expected.Y) / world.UIEvents().Scale, marks[i].RectTransform.AnchoredPosition);
        }
    }

    [Fact]
    public void TheRobotsMarkHoldsBehindTheOutOfMissilesPanelAndFollowsAgainOnceItIsSkipped()
    {
        using var rig = new StageRig(3);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Press(StageControls.MissileButton);
        Assert.True(rig.Fixture.RunUntil(() => rig.Active(rig.Hud.MIZZILEPANEL), 30));
        Assert.Equal(0, rig.Prefs.GetInt("pause"));
        var holder = rig.World.FindComponent<AIMHOLDER>()!;
        var mark = holder.aim!;
        // A made-up place off the screen: the mark stays there only if nothing writes to it while
        // the panel is open.
        var parked = new Vector3(-50f, -50f, 0f);
        mark.Transform.Position = parked;
        rig.RunFrames(3);
        Assert.Equal(parked, mark.Transform.Position);

        rig.Press("MissileSkip");
        rig.RunFrames(1);
        var camera = rig.World.MainCamera()!;
        Assert.Equal(camera.WorldToScreenPoint(holder.Transform.Position + AIMHOLDER.Offset), mark.Transform.Position);
    }

    [Fact]
    public void OnTheStageTheRobotStandsLeftOfTheMiddleAndItsMarkShowsWhereItsShotsGo()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.RunFrames(30);
        var camera = rig.World.MainCamera()!;
        var robot = rig.Controller.Character!;
        var mark = rig.Controller.CharacterCanvas!.Transform.Find("aim")!.SceneObject.GetComponent<Image>()!;
        var width = camera.PixelWidth;

        // The robot, head to feet, keeps out of the middle fifth of the screen.
        foreach (var height in new[] { 0.5f, 1.2f, 2f })
            Assert.True(camera.WorldToScreenPoint(robot.Position + new Vector3(0f, height, 0f)).X < width * 0.4f, $"the robot hides the middle at {height} m");

        // A bullet flies along the muzzle's line; the mark sits on it, near the middle of the screen.
        var muzzle = robot.FindDeep("spawnPoint")!;
        // A point 25 units along the muzzle's line stands for the line of fire. Only its X and Y
        // are compared with the mark, and the allowed gap is 3% of the width, or 30 pixels on a
        // screen 1000 wide.
        var ahead = camera.WorldToScreenPoint(muzzle.Position + muzzle.Forward * 25f);
        var at = mark.Transform.Position;
        Assert.InRange(at.X, width * 0.4f, width * 0.6f);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(ahead.X, ahead.Y)) < width * 0.03f,
            $"the mark at {at} is away from the line of fire at {ahead}");
    }
}
