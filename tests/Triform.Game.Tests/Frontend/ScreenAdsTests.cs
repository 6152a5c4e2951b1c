/*
 * Checks that the rectangle ad goes away in robot selection and on stage one's first visit. The
 * tests build an AdsRig, load scenes through its fixture, put the rectangle up, trigger one moment
 * and then read both what is on show and the manager's hide flags. The two sides are checked
 * together because a flag could change while the view stays up.
 */
using Triform.Engine.Platform;
using Triform.Game.Frontend;
using Triform.Game.Scenes;
using Triform.Game.Tests.Ads;

namespace Triform.Game.Tests.Frontend;

/// <summary>The moments robot and stage selection put the ads away: a rectangle over the robot or over an opening would hide what the player came for.</summary>
public sealed class ScreenAdsTests
{
    private static void ShowRectangle(AdsRig rig)
    {
        // Runs a frame and asserts that the rectangle really came up, so a later check for its
        // absence can't pass just because it was never shown.
        rig.Manager.ShowAdmobRect();
        rig.RunFrames(1);
        Assert.NotNull(rig.Shown(AdViewKind.Rectangle));
    }

    private static BuilderSelection OpenRobotSelection(AdsRig rig)
    {
        rig.Fixture.Load(BuildList.BuilderSelection);
        rig.RunFrames(1);
        return rig.World.FindComponent<BuilderSelection>()!;
    }

    [Theory]
    [InlineData("robot selection opens")]
    [InlineData("browse step")]
    [InlineData("each loading pass")]
    public void RobotSelectionTakesTheRectangleAway(string moment)
    {
        using var rig = new AdsRig();
        // Opening the scene takes the rectangle down by itself, so only the first case shows it
        // beforehand. The other two open the scene first and show or request it afterwards.
        switch (moment)
        {
            case "robot selection opens":
                ShowRectangle(rig);
                OpenRobotSelection(rig);
                break;
            case "browse step":
                var browsing = OpenRobotSelection(rig);
                ShowRectangle(rig);
                browsing.RightClickMethod();
                rig.RunFrames(1);
                break;
            default:
                var leaving = OpenRobotSelection(rig);
                leaving.SelectButton();
                // Asked for again while the load runs: the next pass puts it away.
                rig.Manager.ShowAdmobRect();
                rig.RunFrames(1);
                // The old scene is still active here, so the pass that hid the rectangle belongs
                // to the running load and not to the arrival of the next scene.
                Assert.Equal(BuildList.BuilderSelection, rig.World.Scenes.Active.Name);
                break;
        }
        Assert.Null(rig.Shown(AdViewKind.Rectangle));
        Assert.True(rig.Manager.isAdmobRectHide);
    }

    [Fact]
    public void StageOnesFirstVisitPutsTheRectangleAndTheBannerAwayBeforeItsOpening()
    {
        using var rig = new AdsRig();
        rig.Fixture.Load(BuildList.LevelSelection);
        rig.RunFrames(1);
        ShowRectangle(rig);
        Assert.NotNull(rig.Shown(AdViewKind.Banner));

        rig.World.FindComponent<LevelSelection>()!.stage1();
        // No frame has run since the call, so the hiding has to happen inside stage1 itself.
        Assert.True(rig.Manager.isAdmobRectHide && rig.Manager.isAdmobBannerHide);
        Assert.Null(rig.Shown(AdViewKind.Rectangle));
        Assert.Null(rig.Shown(AdViewKind.Banner));
        Assert.True(rig.RunUntil(() => rig.World.Scenes.Active.Name == BuildList.Stage1Intro, 10));
    }
}
