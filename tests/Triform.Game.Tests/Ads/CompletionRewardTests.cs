/*
 * Checks how ads meet stage play: the video that doubles a completed stage's coins, the
 * interstitial on leaving, the pause panel's rectangle and banner, and the events sent to
 * analytics. The tests build an AdsRig, load a stage scene, press OkButton and step frames until
 * the state they need is reached. Presses and clicks go through the input queue, so they take
 * effect in the frame run after them. Frame counts are seconds times 60, and what the player would
 * see is read from the simulated network's visible views and the stored preferences.
 */
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.Scenes;
using Triform.Game.State;

namespace Triform.Game.Tests.Ads;

public sealed class CompletionRewardTests
{
    // The completion panel opens two seconds after the last enemy; the stage pays 100 coins.
    private static AdsRig Completed(string mode)
    {
        // OK has to be pressed before the wait, since the stage does not run towards its
        // completion panel until then. The wait is capped at 400 frames, over six seconds, and the
        // two extra frames let the opened panel settle before a test presses anything on it.
        var rig = new AdsRig(mode);
        rig.Fixture.Load(BuildList.StageCleared);
        rig.RunFrames(2);
        rig.Press("OkButton");
        Assert.True(rig.RunUntil(() => rig.World.Find("completepanel") != null, 400));
        rig.RunFrames(2);
        return rig;
    }

    [Fact]
    public void AWatchedVideoDoublesTheStageCoinsOnce()
    {
        using var rig = Completed("ready");
        // Read with the panel already open, so the stage's own 100 coins are in the balance and
        // the difference below is the video's doubling alone.
        var before = rig.Fixture.Prefs.GetInt(Keys.TotalCoins);
        Assert.NotNull(rig.World.Find("DoubleCoins"));
        rig.Press("DoubleCoins");
        Assert.NotNull(rig.Shown(AdViewKind.Rewarded));
        // Seven seconds of frames is the upper limit for the video to play and close by itself;
        // the reward is checked after it has gone.
        Assert.True(rig.RunUntil(() => rig.Shown(AdViewKind.Rewarded) == null, 60 * 7));
        rig.RunFrames(2);
        Assert.Equal(before + 100, rig.Fixture.Prefs.GetInt(Keys.TotalCoins));
        // With the offer gone there is no button left to press for a second payment.
        Assert.Null(rig.World.Find("DoubleCoins"));
        Assert.Equal("admob", rig.World.Find("statusText")!.GetComponent<Engine.UI.Text>()!.Content);
        Assert.True(rig.Fixture.Logged("doublecoins"));
    }
}

public sealed class StageAdPlacementTests
{
    [Fact]
    public void LeavingACompletedStageShowsAnInterstitialThatClosesOnlyAfterItsDelay()
    {
        using var rig = new AdsRig();
        rig.Fixture.Load(BuildList.StageCleared);
        rig.RunFrames(2);
        rig.Press("OkButton");
        Assert.True(rig.RunUntil(() => rig.World.Find("completepanel") != null, 400));
        rig.Press("CompleteNext");
        rig.RunFrames(1);
        var shown = rig.Shown(AdViewKind.Interstitial);
        Assert.NotNull(shown);

        var close = AdLayout.CloseButton(rig.World.UIEvents().CanvasSize);
        // The rectangle holds X, Y, width and height in canvas units, so half of Z and W leads to
        // the centre; Scale turns that into the window pixels a click is given in.
        var centre = new System.Numerics.Vector2(close.X + close.Z / 2, close.Y + close.W / 2) * rig.World.UIEvents().Scale;
        rig.Click(centre);
        rig.RunFrames(1);
        // The first click lands before the delay has passed and must leave the ad open. The same
        // point is clicked again later, so time is the one thing that differs.
        Assert.True(shown.Visible);

        rig.RunFrames((int)(AdLayout.InterstitialCloseDelay * 60));
        rig.Click(centre);
        rig.RunFrames(1);
        Assert.False(shown.Visible);
        // The show asked for the next interstitial at once.
        Assert.True(rig.Manager.isAdmobInterstitialLoaded);
        // One request comes from the manager's start-up and the second from showing the ad, which
        // used up the first.
        Assert.Equal(2, rig.Display.Requests.Count(r => r.UnitId == rig.Admob.sampleInterstitialId));
    }

    // The pause panel's rectangle and banner go with it however it is left, also when the
    // rectangle is still on its way (loads take two seconds here) and would arrive over play.
    [Theory]
    [InlineData("PauseResume", 0.5)]
    [InlineData("PauseHome", 0.5)]
    [InlineData("PauseRestart", 0.5)]
    [InlineData("PauseResume", 3.0)]
    [InlineData("PauseRestart", 3.0)]
    public void ThePausePanelsAdsGoWithItEvenBeforeTheyArrive(string leave, double secondsOpen)
    {
        using var rig = new AdsRig(mode: null);
        rig.Fixture.Load(BuildList.Stage);
        rig.RunFrames(2);
        rig.Press("OkButton");
        // Long enough for the start-up banner to be there, hidden.
        rig.RunFrames(60 * 3);
        rig.Press("PauseButton");
        rig.RunFrames((int)(secondsOpen * 60));
        // At 0.5 seconds, 30 frames have run and the two-second load is still under way, so no
        // rectangle is expected; at 3.0 seconds, 180 frames have run and it must be showing.
        var arrived = secondsOpen > SimulatedDisplayAdNetwork.LoadDelay;
        Assert.Equal(arrived, rig.Shown(AdViewKind.Rectangle) != null);
        Assert.NotNull(rig.Shown(AdViewKind.Banner));

        rig.Press(leave);
        // Three more seconds outlast the load in the 0.5 cases too, so a rectangle that arrived
        // late would be visible by now and fail the test.
        rig.RunFrames(60 * 3);
        Assert.Null(rig.Shown(AdViewKind.Rectangle));
        Assert.Null(rig.Shown(AdViewKind.Banner));
        Assert.True(rig.Manager.isAdmobRectHide && rig.Manager.isAdmobBannerHide);
    }

    [Fact]
    public void ThePauseButtonStaysClearOfTheBannerAndAClickOnAnAdNeverReachesTheStage()
    {
        using var rig = new AdsRig();
        rig.Fixture.Load(BuildList.Stage);
        rig.RunFrames(2);
        rig.Press("OkButton");
        rig.Manager.ShowAdmobBanner();
        var ui = rig.World.UIEvents();
        var banner = AdLayout.ViewRect(rig.Shown(AdViewKind.Banner)!, ui.CanvasSize);
        var pause = rig.World.Find("PauseButton")!.GetComponent<Engine.UI.RectTransform>()!.GetRect(ui.CanvasSize);
        // Either the banner ends to the left of the button or the button ends above it; Y grows
        // downwards.
        Assert.True(banner.X + banner.Z < pause.X || pause.Bottom < banner.Y);

        var opened = 0;
        rig.Admob.OnAdOpeningEvent.AddListener(() => opened++);
        rig.Manager.ShowAdmobRect("topright");
        rig.RunFrames(2);
        var rect = AdLayout.ViewRect(rig.Shown(AdViewKind.Rectangle)!, ui.CanvasSize);
        // Confirms that the rectangle really covers the button. Without this overlap the click
        // below would prove nothing about which of the two receives it.
        Assert.True(AdLayout.Contains(rect, pause.Center));
        rig.Click(pause.Center * ui.Scale);
        rig.RunFrames(2);
        Assert.Equal(1, opened);
        Assert.False(rig.World.Find("pausepanel")?.ActiveInHierarchy ?? false);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }
}

public sealed class StageAnalyticsTests
{
    /// <summary>
    /// Keeps the name and the stage field of an event in sending order; an event without that field
    /// is recorded with a null stage.
    /// </summary>
    private sealed class Recorded : IAnalyticsSink
    {
        public readonly List<(string Name, object? Stage)> Events = new();

        public void Send(string eventName, IReadOnlyDictionary<string, object>? fields = null) =>
            Events.Add((eventName, fields != null && fields.TryGetValue("stage", out var stage) ? stage : null));
    }

    // Every event of a stage names the stage being played, from OK to the button that leaves it,
    // though NEXT clears the stored stage on its way out.
    [Theory]
    [InlineData("complete", "CompleteNext")]
    [InlineData("fail", "FailedRestart")]
    public void StageEventsNameTheStageBeingPlayedUntilItIsLeft(string end, string leave)
    {
        using var rig = new AdsRig();
        var sink = new Recorded();
        rig.World.SetService<IAnalyticsSink>(sink);
        // The stored stage counts from zero, so 6 is reported as stage 7.
        rig.Fixture.Prefs.SetInt(Keys.Stage, 6);
        rig.Fixture.Load(end == "complete" ? BuildList.StageCleared : BuildList.Stage);
        rig.RunFrames(2);
        rig.Press("OkButton");
        if (end == "complete")
            Assert.True(rig.RunUntil(() => rig.World.Find("completepanel") != null, 400));
        else
        {
            // Emptying the stamina brings up the panel with EnergyGiveUp one frame later, and
            // giving up there leads to the failure.
            using (rig.World.Enter()) Triform.Game.Stage.UISCRIPT.instance!.playerstamina!.Value = 0f;
            rig.RunFrames(1);
            rig.Press("EnergyGiveUp");
        }
        rig.Press(leave);
        rig.RunFrames(2);

        // The whole list is compared in order after the stage was left, so an extra event, or one
        // naming another stage, fails as well.
        Assert.Equal(new (string, object?)[] { ("7-start", 7), ($"7-{end}", 7) }, sink.Events);
    }
}
