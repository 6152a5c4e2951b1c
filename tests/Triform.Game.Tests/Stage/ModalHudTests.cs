/*
 * Checks which panel owns the input when the stage HUD shows one or several of them. Each test
 * opens panels through button presses or by setting them active, then sends a key, a pad button or
 * Escape, and looks at what reacted. The order of the panels matters most: an end panel has to
 * stay in front of a pause or energy panel that is active at the same time, both for Escape and
 * for the focused button.
 */
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public sealed class ModalHudTests
{
    /// <summary>
    /// Down and up each get a frame of their own, so the press is seen and a following tap of the
    /// same key counts as a new press.
    /// </summary>
    private static void Tap(StageRig rig, Key key)
    {
        rig.World.Input.Queue.Key(key, true);
        rig.RunFrames(1);
        rig.World.Input.Queue.Key(key, false);
        rig.RunFrames(1);
    }

    private static void Pad(StageRig rig, string button)
    {
        rig.World.Input.Queue.Button(button, true);
        rig.RunFrames(1);
        rig.World.Input.Queue.Button(button, false);
        rig.RunFrames(1);
    }

    /// <summary>
    /// Names without a case of their own give the completion panel, so "none" and "Objectivepanel"
    /// must be sorted out by the caller.
    /// </summary>
    private static SceneObject Panel(StageRig rig, string name)
    {
        var hud = rig.Hud;
        return name switch
        {
            "pausepanel" => hud.pausepanel!,
            "MIZZILEPANEL" => hud.MIZZILEPANEL!,
            "sliderimage" => hud.sliderimage!,
            "failedpanel" => hud.failedpanel!,
            _ => hud.completepanel!,
        };
    }

    /// <summary>
    /// One sign is enough: the stored form word, the hidden robot or the log line of the change.
    /// The log is searched from its beginning, so this answers for the whole life of the rig and
    /// each attempt needs a new one.
    /// </summary>
    private static bool Transformed(StageRig rig) =>
        rig.Prefs.GetString("controller") == "car" || !rig.Controller.Character!.SceneObject.ActiveSelf
        || rig.World.Log.Captured.Any(e => e.Text.Contains("car ban gayi"));

    [Theory]
    [InlineData("none")]
    [InlineData("Objectivepanel")]
    [InlineData("pausepanel")]
    [InlineData("MIZZILEPANEL")]
    [InlineData("sliderimage")]
    [InlineData("failedpanel")]
    [InlineData("completepanel")]
    public void FormKeysAndPadButtonsDoNothingWhileAPanelCoversTheControls(string panel)
    {
        foreach (var by in new[] { "key", "pad" })
        {
            using var rig = new StageRig(0);
            rig.RunFrames(1);
            // The mission card is open from the start. Its own row leaves it there, and the other
            // rows close it so that only the panel under test covers the controls.
            if (panel != "Objectivepanel") rig.Press("OkButton");
            if (panel != "none" && panel != "Objectivepanel") Panel(rig, panel).SetActive(true);
            rig.RunFrames(1);

            if (by == "key") Tap(rig, StageControls.CarKey);
            else Pad(rig, StageControls.CarInput);
            rig.RunFrames(5);

            // The comparison reads from left to right: whether the panel is "none" must equal
            // whether the form changed. The "none" row proves that the key and the pad button do
            // work when nothing is in the way.
            Assert.True(panel == "none" == Transformed(rig), $"{panel}, by {by}");
        }
    }

    [Fact]
    public void EscapePausesAndResumesAndLeavesTheMissionCardAlone()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        Tap(rig, StageHud.BackKey);
        Assert.False(rig.Active(rig.Hud.pausepanel));
        Assert.True(rig.Active(rig.Hud.Objectivepanel));

        rig.Press("OkButton");
        // The second round shows that resuming leaves Escape ready to pause again.
        for (var round = 0; round < 2; round++)
        {
            Tap(rig, StageHud.BackKey);
            Assert.True(rig.Active(rig.Hud.pausepanel));
            Assert.Equal((0, 0f), (rig.Prefs.GetInt("pause"), rig.World.Time.TimeScale));
            Tap(rig, StageHud.BackKey);
            Assert.False(rig.Active(rig.Hud.pausepanel));
            Assert.Equal((1, 1f), (rig.Prefs.GetInt("pause"), rig.World.Time.TimeScale));
        }
    }

    [Theory]
    [InlineData("failedpanel")]
    [InlineData("completepanel")]
    public void EscapeOnTheEndPanelsGoesHome(string panel)
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        Panel(rig, panel).SetActive(true);
        // The end panel is met with a stopped clock, and the way home has to start it again.
        rig.World.Time.TimeScale = 0f;
        rig.RunFrames(1);

        Tap(rig, StageHud.BackKey);

        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(BuildList.MainMenu, rig.World.Scenes.Active.Name);
    }

    // A pause can land in the very frame in which the completion panel opens behind it. The end
    // panel stays in front, so resuming cannot start the clock again under it.
    [Fact]
    public void APauseInTheFrameTheCompletionPanelOpensLeavesThatPanelInFront()
    {
        // Both runs take exactly these steps, so the panel opens at the same frame number in each,
        // and the first run can tell the second when to pause.
        static StageRig Cleared()
        {
            var cleared = new StageRig(0);
            cleared.RunFrames(1);
            cleared.Press("OkButton");
            cleared.KillAllEnemies();
            return cleared;
        }

        long frames;
        using (var first = Cleared())
        {
            Assert.True(first.Fixture.RunUntil(() => first.Active(first.Hud.completepanel), 300));
            frames = first.World.Time.FrameCount;
        }
        using var rig = Cleared();
        // Stops one frame short: if the panel opened at frame 130 in the first run, this one halts
        // at 129 and the pause press falls into frame 130.
        rig.RunFrames((int)(frames - rig.World.Time.FrameCount - 1));
        Assert.False(rig.Active(rig.Hud.completepanel));
        rig.Press("PauseButton");
        Assert.True(rig.Active(rig.Hud.completepanel) && rig.Active(rig.Hud.pausepanel));

        Assert.Same(rig.Hud.completepanel, rig.World.UIEvents().TopModal?.SceneObject);
        // Escape goes to the panel in front. It leads to the main menu from the completion panel,
        // where the pause panel would have resumed play.
        Tap(rig, StageHud.BackKey);
        Assert.Equal(BuildList.MainMenu, rig.World.Scenes.Active.Name);
    }

    [Fact]
    public void AfterGivingUpOnAnEmptyMeterTheFailurePanelStillWorks()
    {
        using var rig = new StageRig(3);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Hud.playerstamina!.Value = 0f;
        rig.RunFrames(2);
        Assert.True(rig.Active(rig.Hud.sliderimage));

        rig.Press("EnergyGiveUp");
        rig.RunFrames(3);
        // The empty meter keeps stopping the clock and showing its panel, under the failure panel.
        Assert.True(rig.Active(rig.Hud.failedpanel));
        Assert.True(rig.Active(rig.Hud.sliderimage));
        // Restart is therefore pressed with the clock at zero, and must work without scaled time
        // passing.
        Assert.Equal(0f, rig.World.Time.TimeScale);

        var hud = rig.Hud;
        rig.Press("FailedRestart");
        rig.RunFrames(1);
        Assert.False(hud.IsAlive);
        Assert.Equal(3, rig.Prefs.GetInt("stage"));
        // By now rig.Hud is the rebuilt stage's HUD, which starts with its failure panel closed
        // and its clock running.
        Assert.False(rig.Active(rig.Hud.failedpanel));
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    // The meter, still empty, shows its panel again under the failure panel; that must not take
    // the focus from the failure panel, or Enter and pad A would press nothing there.
    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    public void AfterGivingUpOnAnEmptyMeterTheFailurePanelKeepsTheFocus(string device)
    {
        using var rig = new StageRig(3);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Hud.playerstamina!.Value = 0f;
        rig.RunFrames(2);
        rig.Press("EnergyGiveUp");
        rig.RunFrames(3);
        Assert.True(rig.Active(rig.Hud.sliderimage));
        // Three frames have passed with both panels active, so the energy panel has had its chance
        // to take the focus.
        Assert.Equal("FailedRestart", rig.World.UIEvents().Navigation.Focused?.Name);

        var hud = rig.Hud;
        if (device == "key") Tap(rig, Key.Enter);
        else Pad(rig, Engine.Input.GamepadLayout.UiSubmit);
        // The old HUD is gone only if the submit reached the restart button, as nothing else here
        // reloads the stage.
        Assert.False(hud.IsAlive);
        Assert.Equal(3, rig.Prefs.GetInt("stage"));
    }
}
