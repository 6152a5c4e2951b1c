/*
 * Checks what the two rewarded-video panels of the HUD pay out, and when they stay open. Open
 * builds stage 0 with a chosen video outcome and network state, starts play and brings one panel
 * up. A test then presses the panel's watch or skip button, runs the rig on and reads the HUD, the
 * saved preferences and the time scale. The watch press stores the panel's number under "Video",
 * and the finished result is paid according to that key, so it has to be written before the video
 * ends.
 */
using Triform.Engine.Platform;

namespace Triform.Game.Tests.Stage;

public sealed class RewardedVideoTests
{
    // Long enough for a five-second video and the message's two and a half seconds.
    private const double Settle = 8.0;

    /// <summary>Opens the empty-meter panel (video 1) or the out-of-missiles panel (video 2) the way play would.</summary>
    private static StageRig Open(int video, string? ads, bool online = true)
    {
        var connection = new FixedConnectivity(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        var rig = new StageRig(0, ads: VideoAds.ForMode(ads), before: f => f.World.SetService<IConnectivity>(connection));
        rig.RunFrames(1);
        rig.Press("OkButton");
        // Emptying the stamina meter is enough for panel 1: the next frame finds it at zero and
        // opens the panel, so that frame must run before the watch button is pressed.
        if (video == 1)
        {
            rig.Hud.playerstamina!.Value = 0f;
            rig.RunFrames(1);
        }
        else
        {
            // Panel 2 is switched on by hand, so the paused state that goes with it is set by hand
            // too. Starting from 0 also means that a 1 read later was written by the video or the
            // skip.
            rig.Prefs.SetInt("START", 0);
            rig.Prefs.SetInt("pause", 0);
            rig.World.Time.TimeScale = 0f;
            rig.Hud.MIZZILEPANEL!.SetActive(true);
        }
        return rig;
    }

    [Theory]
    [InlineData(1, "ready")]
    [InlineData(2, "ready")]
    public void AFinishedVideoGrantsWhatItsPanelOffered(int video, string ads)
    {
        using var rig = Open(video, ads);
        rig.Press(video == 1 ? "EnergyWatch" : "MissileWatch");
        // Read before the video has run its time: the press itself records which panel asked.
        Assert.Equal(video, rig.Prefs.GetInt("Video"));
        rig.RunSeconds(Settle);

        if (video == 1)
        {
            Assert.False(rig.Active(rig.Hud.sliderimage));
            // Refilled, then draining again for the seconds since.
            Assert.InRange(rig.Hud.playerstamina!.Value, 97f, 100f);
            Assert.True(rig.Fixture.Logged("resume button"));
        }
        else
        {
            Assert.False(rig.Active(rig.Hud.MIZZILEPANEL));
            Assert.Equal((1, 1, 1), (rig.Prefs.GetInt("START"), rig.Prefs.GetInt("pause"), rig.Prefs.GetInt("mizzile")));
            Assert.True(rig.Fixture.Logged("GAME PLAY"));
        }
        // Both panels hold the clock at 0, so a scale of 1 shows that the reward set it going
        // again.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Active(rig.Hud.msg));
    }

    [Theory]
    [InlineData(1, "skip")]
    [InlineData(2, "skip")]
    [InlineData(1, "fail")]
    [InlineData(2, "fail")]
    [InlineData(1, "none")]
    [InlineData(2, "none")]
    // Offline the network has nothing to offer, however ready it would be.
    [InlineData(1, "ready", false)]
    [InlineData(2, "ready", false)]
    public void ASkippedFailedOrMissingVideoGrantsNothingAndLeavesThePanelOpen(int video, string ads, bool online = true)
    {
        using var rig = Open(video, ads, online);
        // The stock is read before the press, so the later check compares it with itself and needs
        // no fixed number.
        var missiles = rig.Prefs.GetInt("mizzile");
        rig.Press(video == 1 ? "EnergyWatch" : "MissileWatch");
        rig.RunFrames(2);
        // A video the player skips ends silently; a failed one, a missing one and an offline
        // network each bring up the message.
        var message = ads != "skip";
        Assert.Equal(message, rig.Active(rig.Hud.msg));

        rig.RunSeconds(Settle);
        Assert.True(rig.Active(video == 1 ? rig.Hud.sliderimage : rig.Hud.MIZZILEPANEL));
        Assert.Equal(missiles, rig.Prefs.GetInt("mizzile"));
        if (video == 1) Assert.Equal(0f, rig.Hud.playerstamina!.Value);
        // With the clock held by the empty meter the message waits for it to run again.
        Assert.Equal(message && video == 1, rig.Active(rig.Hud.msg));
    }

    // A video finished with no reward of this HUD pending ("Video" never set, or a value no
    // panel writes) pays neither the stamina nor the missile, and closes neither panel.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AFinishedVideoWithNoRewardPendingGrantsNothing(int video)
    {
        using var rig = Open(1, "ready");
        var hud = rig.Hud;
        hud.MIZZILEPANEL!.SetActive(true);
        rig.Prefs.SetInt("START", 0);
        rig.Prefs.SetInt("pause", 0);
        rig.Prefs.SetInt("mizzile", 0);
        rig.Prefs.SetInt("Video", video);

        // The handler is called directly because a press on a watch button would overwrite the
        // "Video" value under test.
        hud.HandleShowResult(ShowResult.Finished);

        Assert.True(rig.Active(hud.sliderimage) && rig.Active(hud.MIZZILEPANEL));
        Assert.Equal(0f, hud.playerstamina!.Value);
        Assert.Equal((0, 0, 0), (rig.Prefs.GetInt("START"), rig.Prefs.GetInt("pause"), rig.Prefs.GetInt("mizzile")));
    }

    // Both meters are tested whatever the form, and the stamina video fills stamina only.
    [Fact]
    public void AStaminaVideoOnAnEmptyFuelMeterLeavesThePanelComingBack()
    {
        using var rig = Open(1, "ready");
        var hud = rig.Hud;
        // At 30 the stamina is neither empty nor full: only the fuel meter is at zero, and a
        // payout shows as a jump to 100.
        hud.playerstamina!.Value = 30f;
        hud.carsfuel!.Value = 0f;
        rig.RunFrames(1);
        Assert.NotEqual("car", rig.Prefs.GetString("controller"));
        Assert.True(rig.Active(hud.sliderimage));

        rig.Press("EnergyWatch");
        // Stops on the frame of the payout, because stamina drains in play and may not read
        // exactly 100 later. Settle divided by the step turns eight seconds into a frame limit.
        Assert.True(rig.Fixture.RunUntil(() => hud.playerstamina.Value == 100f, (int)(Settle / rig.Fixture.Step)), "the video never paid");
        // One more frame lets the meters be tested again; the fuel is still 0, so the panel is up
        // and the clock held.
        rig.RunFrames(1);

        Assert.Equal((100f, 0f), (hud.playerstamina.Value, hud.carsfuel.Value));
        Assert.True(rig.Active(hud.sliderimage));
        Assert.Equal(0f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void TheNoVideoMessageGoesAfterTwoAndAHalfScaledSeconds()
    {
        // Panel 2 is used because its clock runs again after the watch press, while an empty
        // stamina meter would hold the message up. The checks at 2.4 s and 2.6 s lie on either
        // side of the 2.5 s limit.
        using var rig = Open(2, "none");
        rig.Press("MissileWatch");
        rig.RunSeconds(2.4);
        Assert.True(rig.Active(rig.Hud.msg));
        rig.RunSeconds(0.2);
        Assert.False(rig.Active(rig.Hud.msg));
    }

    [Fact]
    public void AskingAgainKeepsTheNoVideoMessageUpForItsWholeTime()
    {
        using var rig = Open(2, "none");
        rig.Press("MissileWatch");
        rig.RunSeconds(2);
        rig.Press("MissileWatch");
        // The second press comes at 2 s, so a timer left over from the first would hide the
        // message at 2.5 s. The checks fall at 4.3 s and 4.6 s, which is 2.3 s and 2.6 s after the
        // second press.
        rig.RunSeconds(2.3);
        Assert.True(rig.Active(rig.Hud.msg));
        rig.RunSeconds(0.3);
        Assert.False(rig.Active(rig.Hud.msg));
    }

    [Fact]
    public void SkippingTheMissilePanelResumesPlay()
    {
        using var rig = Open(2, "none");
        rig.Press("MissileSkip");
        Assert.False(rig.Active(rig.Hud.MIZZILEPANEL));
        Assert.Equal((1, 1, 1f), (rig.Prefs.GetInt("START"), rig.Prefs.GetInt("pause"), rig.World.Time.TimeScale));
    }
}
