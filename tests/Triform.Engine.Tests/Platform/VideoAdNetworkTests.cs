/*
 * Exercises the simulated rewarded-video network: when it becomes ready, which result a show
 * reports, and how playback holds the game clock. Tests select behaviour by mode string, run a
 * frame, call Show and then step frames until the callback has filled the shared result list.
 * Results arrive on a frame after Show, so a check made straight after the call sees none.
 */
using Triform.Engine.Platform;

namespace Triform.Engine.Tests.Platform;

public sealed class VideoAdNetworkTests
{
    // A video's length in frames of the fixture's 1/60 s step.
    private const int VideoFrames = (int)(SimulatedVideoAdNetwork.VideoLength * 60);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty each time and holds
    /// only that case's results.
    /// </summary>
    private readonly List<ShowResult> _results = new();

    private ShowOptions Options => new() { ResultCallback = _results.Add };

    [Fact]
    public void TheDefaultNetworkHasAVideoOnlyAFewSecondsAfterStart()
    {
        using var f = new WorldFixture();
        var ads = f.World.UseVideoAds(VideoAds.ForMode(null));
        f.RunFrames(1);
        Assert.False(ads.IsReady());
        Assert.True(f.RunUntil(ads.IsReady, 600));
        // The lower bound catches a video offered too early; the 0.05 s above it allows for the
        // frame steps.
        Assert.InRange(f.World.Time.RealTimeSinceStart, SimulatedVideoAdNetwork.LoadDelay, SimulatedVideoAdNetwork.LoadDelay + 0.05);
        Assert.True(ads.IsReady("rewardedVideo"));
        Assert.False(ads.IsReady("no such placement"));
    }

    [Theory]
    [InlineData("ready", false, ShowResult.Finished)]
    [InlineData("ready", true, ShowResult.Skipped)]
    [InlineData("fail", false, ShowResult.Failed)]
    [InlineData("skip", false, ShowResult.Skipped)]
    [InlineData("none", false, ShowResult.Failed)]
    public void EachShowReportsOneResultOnALaterFrame(string mode, bool pressSkip, ShowResult expected)
    {
        using var f = new WorldFixture();
        var ads = f.World.UseVideoAds(VideoAds.ForMode(mode));
        f.RunFrames(1);
        ads.Show("rewardedVideo", Options);
        Assert.Empty(_results);
        f.RunFrames(1);
        // Skip is pressed one frame after Show, once the overlay has had a frame to come up.
        if (pressSkip) ads.Overlay.Skip();
        // Covers the whole video plus 60 frames, so a duplicate result would also land in the
        // list.
        f.RunFrames(VideoFrames + 60);
        Assert.Equal([expected], _results);
        Assert.False(ads.Overlay.Visible);
    }

    [Fact]
    public void APlayedVideoCountsDownFiveRealSecondsAndHoldsTheClockMeanwhile()
    {
        using var f = new WorldFixture();
        var ads = f.World.UseVideoAds(VideoAds.ForMode("ready"));
        f.RunFrames(1);
        // Sets a known scale, so the later return to 1 can be told from the 0 held during
        // playback.
        f.World.Time.TimeScale = 1f;
        ads.Show("rewardedVideo", Options);
        f.RunFrames(60);
        Assert.True(ads.Overlay.Visible);
        Assert.Equal("rewardedVideo", ads.Overlay.Placement);
        // 60 frames are one second, so 5 − 1 = 4 seconds remain. The countdown has to follow real
        // time, since the game clock stands still.
        Assert.Equal(4f, ads.Overlay.SecondsLeft, 0.02f);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.False(ads.IsReady());

        Assert.True(f.RunUntil(() => _results.Count > 0, 300));
        Assert.Equal(ShowResult.Finished, _results[0]);
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.RunFrames(600);
        Assert.Single(_results);
    }

    [Fact]
    public void AShowWhileAnotherPlaysFailsWithoutEndingTheFirst()
    {
        using var f = new WorldFixture();
        var ads = f.World.UseVideoAds(VideoAds.ForMode("ready"));
        f.RunFrames(1);
        ads.Show("rewardedVideo", Options);
        f.RunFrames(10);
        ads.Show("rewardedVideo", Options);
        f.RunFrames(1);
        // The one result so far belongs to the second call; the first video is still on screen and
        // has reported nothing.
        Assert.Equal([ShowResult.Failed], _results);
        Assert.True(ads.Overlay.Visible);
    }
}
