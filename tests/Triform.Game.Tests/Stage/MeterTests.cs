/*
 * Drives the HUD's stamina, fuel and health bars through a running stage and checks how fast they
 * drain, which form's bars are used and what an empty one does. The stored "controller" word picks
 * the form, the stored "HEALTH" feeds the health bar, and the OK press starts the draining. Since
 * an empty meter stops the clock again in each frame, tests that read the clock after a change
 * must mind whether a frame has run in between.
 */
using Triform.Engine.Core;

namespace Triform.Game.Tests.Stage;

public sealed class MeterTests
{
    /// <summary>
    /// Only the word "car" selects the car's meters. The other words, the empty one included, count
    /// as being on foot.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("character", false)]
    [InlineData("deer", false)]
    [InlineData("buttons", false)]
    [InlineData("car", true)]
    public void OnlyTheMeterOfTheCurrentFormDrainsWhilePlayRuns(string form, bool car)
    {
        using var rig = new StageRig(0);
        // The droids' eyes clear the form word on their first frame; the form is chosen after that.
        rig.RunFrames(1);
        rig.Prefs.SetString("controller", form);
        var hud = rig.Hud;
        rig.RunSeconds(2);
        // Two seconds behind the mission card cost nothing, as play has not started.
        Assert.Equal((100f, 1f), (hud.playerstamina!.Value, hud.carsfuel!.Value));

        rig.Press("OkButton");
        rig.Prefs.SetFloat("HEALTH", 64f);
        rig.RunSeconds(4);

        // Four seconds take 2 points of stamina, which is 0.5 a second, or 0.008 of the fuel,
        // which is 0.002 a second. The meter of the other form stays full.
        Assert.Equal(car ? 100f : 98f, hud.playerstamina.Value, 0.01f);
        Assert.Equal(car ? 1f - 0.008f : 1f, hud.carsfuel.Value, 0.0001f);
        // The stored 64 goes to the current form's health bar only, and the other bar keeps its
        // 100.
        Assert.Equal(car ? 100f : 64f, hud.playerhealth!.Value);
        Assert.Equal(car ? 64f : 100f, hud.carhealth!.Value);
        Assert.Equal(!car, rig.Active(hud.PHS) && rig.Active(hud.PFS));
        Assert.Equal(car, rig.Active(hud.CHS) && rig.Active(hud.CFS));
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 24.0)]
    public void StaminaDrainsByScaledTimeWhateverTheFrameRate(double step)
    {
        using var rig = new StageRig(0, step);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.World.Time.TimeScale = 0.5f;
        rig.RunSeconds(6);
        // Six seconds at half speed are three scaled seconds, so 1.5 points go and 98.5 remain.
        Assert.Equal(100f - 0.5f * 3f, rig.Hud.playerstamina!.Value, 0.05f);
    }

    /// <summary>
    /// The second row shows that empty fuel stops the game on foot too, not just in the car.
    /// </summary>
    [Theory]
    [InlineData("character", "playerstamina")]
    [InlineData("character", "carsfuel")]
    [InlineData("car", "carsfuel")]
    public void AnEmptyMeterHoldsTheClockAtZeroEveryFrame(string form, string meter)
    {
        using var rig = new StageRig(0, before: f => f.Prefs.SetString("controller", form));
        rig.RunFrames(1);
        rig.Press("OkButton");
        var slider = meter == "playerstamina" ? rig.Hud.playerstamina! : rig.Hud.carsfuel!;
        slider.Value = 0f;
        rig.RunFrames(1);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(rig.Active(rig.Hud.sliderimage));
        Assert.True(rig.Fixture.Logged("pop up"));

        // The clock is started by hand with the meter still empty. One frame later it must stand
        // again, so a stop made only at the moment of running dry is not enough.
        rig.World.Time.TimeScale = 1f;
        rig.RunFrames(1);
        Assert.Equal(0f, rig.World.Time.TimeScale);
    }

    // Empty three frames, refilled two, empty again two: one text a frame while empty, the first
    // of each empty run at message level so the log file shows each time a meter ran dry.
    [Fact]
    public void AnEmptyMeterSaysSoEveryFrameAndTheLogFileKeepsTheFirstOfEachRun()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        // Lines logged while the stage was being built are skipped by this count.
        var before = rig.World.Log.Captured.Count;
        foreach (var (stamina, frames) in new[] { (0f, 3), (50f, 2), (0f, 2) })
        {
            rig.Hud.playerstamina!.Value = stamina;
            rig.RunFrames(frames);
        }
        var said = rig.World.Log.Captured.Skip(before).Where(e => e.Text == "pop up").Select(e => e.Level);
        Assert.Equal([LogLevel.Message, LogLevel.Trace, LogLevel.Trace, LogLevel.Message, LogLevel.Trace], said);
    }

    [Fact]
    public void GivingUpOnAnEmptyMeterOpensTheFailurePanelWithTheClockRunning()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Hud.carsfuel!.Value = 1f;
        // At 0.5 a second this lasts 0.02 s, so the meter runs dry by draining and not by being
        // set to zero.
        rig.Hud.playerstamina!.Value = 0.01f;
        rig.RunFrames(2);
        Assert.True(rig.Active(rig.Hud.sliderimage));

        // The results are read before another frame runs, in which the still empty meter would
        // stop the clock again.
        rig.PressNow("EnergyGiveUp");
        Assert.False(rig.Active(rig.Hud.sliderimage));
        Assert.True(rig.Active(rig.Hud.failedpanel));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.Fixture.Logged("gameover button"));
    }

    /// <summary>
    /// The second fill is the part above 100 as a share of 100, so 120 gives 0.2. The number shows
    /// the whole health, and 64.5 must read 65, where rounding halves to even would give 64.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, "100")]
    [InlineData(120f, 0.2f, "120")]
    [InlineData(140f, 0.4f, "140")]
    [InlineData(64.5f, 0f, "65")]
    public void HealthAboveTheBarsEndShowsAsASecondFillAndTheNumber(float health, float overflow, string number)
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Prefs.SetFloat("HEALTH", health);
        rig.RunFrames(2);
        var bar = rig.Hud.playerhealth!;
        Assert.Equal(MathF.Min(health, 100f), bar.Value);
        var track = bar.Transform;
        Assert.Equal(overflow, track.Find("Overflow")!.SceneObject.GetComponent<Engine.UI.Image>()!.FillAmount, 4);
        Assert.Equal(number, track.Find("Value")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);
    }
}
