/*
 * Checks that the banner is absent at start-up, appears within two frames of the stage selection
 * loading, and is gone within two frames of the main menu replacing it.
 */
using Triform.Engine.Platform;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Ads;

public sealed class StageSelectionBannerTests
{
    [Fact]
    public void TheBannerShowsWhileTheStageSelectionIsUpAndGoesWithIt()
    {
        using var rig = new AdsRig();
        rig.RunFrames(2);
        Assert.Null(rig.Shown(AdViewKind.Banner));

        rig.Fixture.Load(BuildList.LevelSelection);
        rig.RunFrames(2);
        Assert.NotNull(rig.Shown(AdViewKind.Banner));

        rig.Fixture.Load(BuildList.MainMenu);
        rig.RunFrames(2);
        Assert.Null(rig.Shown(AdViewKind.Banner));
    }
}
