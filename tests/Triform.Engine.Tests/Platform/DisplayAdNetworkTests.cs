/*
 * Drives the simulated banner and interstitial network frame by frame and checks its callbacks,
 * its screen state and its hold on input and time. A test picks a mode string, creates an ad,
 * calls LoadAd and runs at least one frame before Show, because load answers arrive on a later
 * frame. Key and button events are queued and take effect when the next frame runs, so each press
 * is followed by RunFrames. Closing an interstitial also needs InterstitialCloseDelay to have
 * passed, counted here at 60 frames per second.
 */
using Triform.Engine.Input;
using Triform.Engine.Platform;

namespace Triform.Engine.Tests.Platform;

public sealed class DisplayAdNetworkTests
{
    /// <summary>
    /// Hands the fixture back beside the network because the caller owns it and must dispose it.
    /// </summary>
    private static (WorldFixture F, SimulatedDisplayAdNetwork Ads) Network(string? mode)
    {
        var f = new WorldFixture();
        var ads = (SimulatedDisplayAdNetwork)f.World.UseDisplayAds(DisplayAds.ForMode(mode));
        return (f, ads);
    }

    [Theory]
    [InlineData(null, SimulatedDisplayAdNetwork.LoadDelay, true)]
    [InlineData("ready", 0f, true)]
    [InlineData("none", 0f, false)]
    [InlineData("fail", 0f, false)]
    public void ALoadAnswersOnceAfterItsDelay(string? mode, float delay, bool fills)
    {
        var (f, ads) = Network(mode);
        using var _ = f;
        var loaded = 0;
        var failed = new List<AdError>();
        var banner = ads.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.OnAdLoaded += () => Interlocked.Increment(ref loaded);
        banner.OnAdFailedToLoad += failed.Add;
        banner.LoadAd(new AdRequest());
        // The answer must not come from inside LoadAd, so a caller may still attach handlers or
        // set state after the call.
        Assert.Equal(0, loaded);
        Assert.True(f.RunUntil(() => loaded + failed.Count > 0, 600));
        // Real time is compared within 0.05 s, which leaves room for the few frames of 1/60 s that
        // even a zero delay takes.
        Assert.Equal(delay, f.World.Time.RealTimeSinceStart, 0.05);
        // Runs on well past the answer so that a second one would show up in the counts.
        f.RunFrames(300);
        Assert.Equal(fills ? 1 : 0, loaded);
        Assert.Equal(fills ? 0 : 1, failed.Count);
        Assert.Equal(fills, ads.Screen.Views.Single().Visible);
    }

    [Fact]
    public void WhileAFullScreenAdIsUpItTakesTheKeysAndHoldsTheClock()
    {
        var (f, ads) = Network("ready");
        using var _ = f;
        ads.PauseAppOnBackground = true;
        var closed = 0;
        var ad = ads.CreateInterstitial("unit");
        ad.OnAdClosed += () => closed++;
        ad.LoadAd(new AdRequest());
        f.RunFrames(1);
        ad.Show();
        f.RunFrames(1);
        Assert.Equal(0f, f.World.Time.TimeScale);

        f.World.Input.Queue.Key(Key.Space, true);
        f.RunFrames(1);
        Assert.False(f.World.Input.GetKey(Key.Space));

        // Escape works the close button once it is up, not before.
        f.World.Input.Queue.Key(Key.Escape, true);
        // Press and release are both queued ahead of the close button, so this Escape is spent
        // without closing the ad.
        f.World.Input.Queue.Key(Key.Escape, false);
        f.RunFrames(2);
        Assert.NotNull(ads.Screen.FullScreen);
        f.RunFrames((int)(AdLayout.InterstitialCloseDelay * 60));
        f.World.Input.Queue.Key(Key.Escape, true);
        f.RunFrames(2);
        Assert.Null(ads.Screen.FullScreen);
        Assert.Equal(1, closed);
        Assert.Equal(1f, f.World.Time.TimeScale);
        // Escape was never released, yet the game must not see it held: the press that closed the
        // ad stays with the ad.
        Assert.False(f.World.Input.GetKey(Key.Escape));
    }

    // Escape on the keyboard, B on the pad: either gets the player out from behind an ad.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyAndThePadsBackButtonCloseAnInterstitialAndSkipAVideo(bool pad)
    {
        var (f, ads) = Network("ready");
        using var _ = f;
        var videos = f.World.UseVideoAds(VideoAds.ForMode("ready"));
        var ad = ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        f.RunFrames(1);
        ad.Show();
        // The extra frame carries the ad past the moment its close button appears.
        f.RunFrames((int)(AdLayout.InterstitialCloseDelay * 60) + 1);
        Back(f, pad);
        Assert.Null(ads.Screen.FullScreen);

        var results = new List<ShowResult>();
        videos.Show("rewardedVideo", new ShowOptions { ResultCallback = results.Add });
        f.RunFrames(1);
        Back(f, pad);
        f.RunFrames(2);
        Assert.Equal([ShowResult.Skipped], results);
        Assert.False(f.World.Input.GetButton("Fire2"));
    }

    /// <summary>
    /// Sends one full press, with a frame for the key going down and another for it coming up. On
    /// the pad the same press arrives both as the UI cancel button and as "Fire2", so both are
    /// queued.
    /// </summary>
    private static void Back(WorldFixture f, bool pad)
    {
        foreach (var held in new[] { true, false })
        {
            if (pad)
            {
                f.World.Input.Queue.Button(GamepadLayout.UiCancel, held);
                f.World.Input.Queue.Button("Fire2", held);
            }
            else f.World.Input.Queue.Key(Key.Escape, held);
            f.RunFrames(1);
        }
    }

    [Fact]
    public void AnInterstitialReleasedWhileOnScreenStaysUntilClosed()
    {
        var (f, ads) = Network("ready");
        using var _ = f;
        var ad = ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        f.RunFrames(1);
        ad.Show();
        // Destroy comes before a frame has run since Show; the view has to outlive its owner's
        // handle until it is closed, and only then leave the list of views.
        ad.Destroy();
        f.RunFrames(1);
        var view = ads.Screen.FullScreen;
        Assert.NotNull(view);
        f.RunFrames((int)(AdLayout.InterstitialCloseDelay * 60) + 1);
        view.RequestClose();
        f.RunFrames(1);
        Assert.Null(ads.Screen.FullScreen);
        Assert.Empty(ads.Screen.Views);
    }
}
