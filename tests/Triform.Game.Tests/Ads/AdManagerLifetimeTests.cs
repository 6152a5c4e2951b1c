/*
 * Checks how long the ad manager and its two network adapters live, and what they ask for at
 * start-up. The static Instance references must keep pointing at the first manager through scene
 * loads and become null once the kept object is destroyed. AdsRig builds a world with simulated
 * networks and a manager already started, while StartChainAdTests goes through the real scenes
 * from the splash on. Requests and notices are read from the simulated networks after a few
 * frames.
 */
using Triform.Engine.Platform;
using Triform.Game.Scenes;
using TorvelPkg;

namespace Triform.Game.Tests.Ads;

public sealed class AdManagerLifetimeTests
{
    [Fact]
    public void TheFirstManagerWinsAndOutlivesSceneLoads()
    {
        using var rig = new AdsRig();
        Assert.Same(rig.Manager, MyAdsManager.Instance);

        // The second manager has to remove itself, and a frame passes before it is checked. The
        // first keeps its place as Instance.
        var late = AdsSetup.AddTo(rig.World.CreateObject("MyAds again"));
        rig.RunFrames(1);
        Assert.False(late.IsAlive);
        Assert.Same(rig.Manager, MyAdsManager.Instance);

        // Two scene loads in a row would destroy an ordinary scene object. The manager must
        // survive them, and still be the sole one in the world.
        rig.Fixture.Load(BuildList.RenderTest);
        rig.Fixture.Load(BuildList.Controllers);
        rig.RunFrames(2);
        Assert.Same(rig.Manager, MyAdsManager.Instance);
        Assert.Single(rig.World.Objects, o => o.GetComponent<MyAdsManager>() != null);
        Assert.NotNull(GoogleAdMobController.Instance);
        Assert.NotNull(VidnetAdController.Instance);
    }

    [Fact]
    public void DestroyedManagerAndAdaptersLeaveTheirInstancesEmpty()
    {
        using var rig = new AdsRig();
        rig.World.Destroy(rig.Kept);
        rig.RunFrames(1);
        Assert.Null(MyAdsManager.Instance);
        Assert.Null(GoogleAdMobController.Instance);
        Assert.Null(VidnetAdController.Instance);
    }

    [Fact]
    public void StartUpRequestsAHiddenTopBannerAndPreloadsBothNetworks()
    {
        using var rig = new AdsRig();
        rig.RunFrames(2);
        var m = rig.Manager;
        Assert.True(m.isAdmobBannerHide);
        Assert.True(m.isAdmobInterstitialLoaded);
        Assert.True(m.isAdmobRewardedLoaded);
        Assert.NotNull(rig.Admob.bannerView);
        // The banner view exists and has its position but is not visible: start-up loads it hidden
        // so that a later show needs no new request.
        Assert.Null(rig.Shown(AdViewKind.Banner));
        Assert.Equal(AdPosition.Top, rig.Display.Screen.Views.Single(v => v.Kind == AdViewKind.Banner).Position);
        Assert.True(m.CheckIfVidnetRewardedReady());
    }

    // Offline the banner request is skipped, but both networks are still asked to preload.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartUpPreloadsInOrderWhetherOrNotTheDeviceIsOnline(bool online)
    {
        using var rig = new AdsRig(online: online);
        var admob = rig.Admob;
        // No frame is run first, so these requests come from the rig's own start-up. Online the
        // order is banner, interstitial, rewarded; offline it begins with the interstitial.
        var expected = new List<string> { admob.sampleInterstitialId, admob.sampleRewardedId };
        if (online) expected.Insert(0, admob.sampleBannerId);
        Assert.Equal(expected, rig.Display.Requests.Select(r => r.UnitId));
        Assert.Equal(new[] { "video", "rewardedVideo" }, ((SimulatedVideoAdNetwork)rig.Video).LoadRequests);
        Assert.Equal(online, rig.Manager.isAdmobBannerHide);
    }

    [Fact]
    public void ADisabledManagerHearsNoNoticesAndOneEnabledAgainHearsEachOnce()
    {
        using var rig = new AdsRig();
        var m = rig.Manager;
        var paid = new List<string>();
        MyAdsManager.GiveEarnedReward += paid.Add;
        rig.RunFrames(2);

        m.Enabled = false;
        // The flag is cleared by hand so that only a load notice could set it again; while the
        // manager is disabled, the notice must not reach it.
        m.isAdmobInterstitialLoaded = false;
        rig.Admob.RequestAndLoadInterstitialAd();
        rig.RunFrames(2);
        Assert.False(m.isAdmobInterstitialLoaded);

        // Switching on, off and on again would leave two subscriptions if disabling did not remove
        // the first. The single "admob" entry at the end shows the reward was heard once.
        m.Enabled = true;
        m.Enabled = false;
        m.Enabled = true;
        rig.Admob.RequestAndLoadInterstitialAd();
        rig.RunFrames(2);
        Assert.True(m.isAdmobInterstitialLoaded);
        m.ShowAdmobRewardedVideo();
        rig.RunFrames(60 * 6);
        Assert.Equal(new[] { "admob" }, paid);
    }
}

public sealed class StartChainAdTests
{
    [Fact]
    public void ThroughTheStartChainOneManagerLivesOnWithItsBannerHidden()
    {
        using var f = new GameFixture();
        // Both networks are in place before the first scene loads, so the manager finds them when
        // it starts.
        f.World.UseDisplayAds(DisplayAds.ForMode("ready"));
        f.World.UseVideoAds(VideoAds.ForMode("ready"));
        f.Load(BuildList.Splash);
        Assert.True(f.RunUntil(() => f.World.Scenes.Active.Name == BuildList.MainMenu, 60 * 12));
        // Going to the stage and back loads the menu a second time; the checks below demand that
        // no second manager has stayed and that the banner is still hidden.
        f.Load(BuildList.Stage);
        f.RunFrames(5);
        f.Load(BuildList.MainMenu);
        f.RunFrames(5);

        Assert.Single(f.World.Objects, o => o.GetComponent<MyAdsManager>() != null);
        var manager = MyAdsManager.Instance!;
        Assert.True(manager.isAdmobBannerHide);
        var banner = f.World.GetService<IDisplayAdNetwork>()!.Screen.Views.Single(v => v.Kind == AdViewKind.Banner);
        Assert.False(banner.Visible);
        Assert.Same(manager.admobAds, GoogleAdMobController.Instance);
        Assert.NotNull(Triform.Game.Ads.AnalyticsManager.Instance);
    }
}
