/*
 * Checks that two saved options reach the running stage: pausing when the window loses focus, and
 * the car's control layout. Each case builds its own stage, sets the option, runs a frame so the
 * game can react, and reads the HUD or the active objects.
 */
using Triform.Engine.State;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Stage;

public class StageOptionsTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void LosingTheWindowsFocusPausesARunningStageWhenTheOptionAsks(bool option, bool running, bool paused)
    {
        using var rig = new StageRig(0);
        GameSettings.Of(rig.World).PauseOnFocusLoss = option;
        rig.RunFrames(1);
        // Without this press the opening card is still up, and losing focus must then leave the
        // pause panel closed.
        if (running) rig.Press("OkButton");
        rig.World.SetFocus(false);
        rig.RunFrames(1);

        Assert.Equal(paused, rig.Active(rig.Hud.pausepanel));
        Assert.Equal(paused ? 0f : 1f, rig.World.Time.TimeScale);
        // Coming back does not resume by itself: the player resumes from the pause panel.
        rig.World.SetFocus(true);
        rig.RunFrames(1);
        Assert.Equal(paused, rig.Active(rig.Hud.pausepanel));
    }

    [Theory]
    [InlineData(0, "KeyboardLayout")]
    [InlineData(1, "KeyboardLayout")]
    [InlineData(2, "TiltLayout")]
    [InlineData(3, "WheelLayout")]
    public void TheCarShowsTheLayoutOfTheChosenControlScheme(int controls, string shown)
    {
        using var rig = new StageRig(0, before: f => f.Prefs.SetInt("Controls", controls));
        rig.RunFrames(1);
        // Searched in the full object list, as the canvas may be inactive until the next line
        // switches it on.
        var car = rig.World.Objects.First(o => o.Name == StageControls.CarCanvas);
        car.SetActive(true);
        rig.RunFrames(1);
        foreach (var layout in new[] { "KeyboardLayout", "TiltLayout", "WheelLayout" })
            Assert.Equal(layout == shown, rig.World.Find(layout) != null);
    }
}
