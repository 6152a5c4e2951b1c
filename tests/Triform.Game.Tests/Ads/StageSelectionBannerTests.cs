/*
 * Checks that the banner belongs to the stage selection screen: it appears there, goes when the
 * main menu loads, and leaves room for the heading. Two tests change or load scenes inside an
 * AdsRig, while the launch test creates the game itself, because there the starting scene is what
 * matters.
 */
using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Ads;

public sealed class StageSelectionBannerTests
{
    [Fact]
    public void TheBannerShowsWhileTheStageSelectionIsUpAndGoesWithIt()
    {
        using var rig = new AdsRig();
        rig.RunFrames(2);
        // Two seconds have not passed, but the "ready" network needs no wait, so a missing banner
        // here means it is hidden rather than late.
        Assert.Null(rig.Shown(AdViewKind.Banner));

        rig.Fixture.Load(BuildList.LevelSelection);
        rig.RunFrames(2);
        Assert.NotNull(rig.Shown(AdViewKind.Banner));

        rig.Fixture.Load(BuildList.MainMenu);
        rig.RunFrames(2);
        Assert.Null(rig.Shown(AdViewKind.Banner));
    }

    // The ad manager's start-up asks for its banner hidden; a launch straight into the stage
    // selection must not have that undo the screen's own wish.
    [Theory]
    [InlineData(BuildList.LevelSelection, true)]
    [InlineData(BuildList.MainMenu, false)]
    public void ALaunchStraightIntoAScreenShowsTheBannerAsTheStartChainWould(string scene, bool shown)
    {
        using var log = new Log { EchoProblems = false };
        using var world = TriformGame.Create(new MemoryPreferences(), 1, log, scene, VideoAds.ForMode("ready"), DisplayAds.ForMode("ready"));
        // Three frames let both the manager's start-up and the screen make their banner requests.
        for (var i = 0; i < 3; i++) world.Frame(1.0 / 60.0);
        // Looks among hidden views too, and Single also fails if the two requests produced two
        // banners.
        var banner = world.GetService<IDisplayAdNetwork>()!.Screen.Views.Single(v => v.Kind == AdViewKind.Banner);
        Assert.Equal(shown, banner.Visible);
    }

    [Fact]
    public void TheHeadingEndsShortOfTheBanner()
    {
        using var rig = new AdsRig();
        rig.Fixture.Load(BuildList.LevelSelection);
        rig.RunFrames(2);
        var ui = rig.World.UIEvents();
        var banner = AdLayout.ViewRect(rig.Shown(AdViewKind.Banner)!, ui.CanvasSize);
        var heading = rig.World.Find("Heading")!.GetComponent<RectTransform>()!.GetRect(ui.CanvasSize);
        Assert.True(heading.Right <= banner.X, $"heading ends at {heading.Right}, banner starts at {banner.X}");
    }
}
