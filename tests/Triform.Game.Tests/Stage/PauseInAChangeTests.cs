/*
 * Plays the built stage through StageRig to check how the pause panel behaves during a change of
 * form and which controls the panels cover. Input is queued on the world and read when frames run,
 * so a step is queued, run and then asserted. OkButton has to close the opening card before the
 * rest.
 */
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Game.Tests.Stage;

public sealed class PauseInAChangeTests
{
    /// <summary>
    /// Down and up land in separate frames, so the game sees the key held for one frame and then
    /// released.
    /// </summary>
    private static void Tap(StageRig rig, Key key)
    {
        rig.World.Input.Queue.Key(key, true);
        rig.RunFrames(1);
        rig.World.Input.Queue.Key(key, false);
        rig.RunFrames(1);
    }

    // A change hides the forms' controls for 3.5 s; the pause stays on screen, holds the change,
    // and the change ends once play resumes.
    [Theory]
    [InlineData(Key.T, "car")]
    [InlineData(Key.G, "deer")]
    public void EscapeInTheMiddleOfAChangePausesItAndTheChangeEndsAfterResuming(Key key, string form)
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        Tap(rig, key);
        rig.RunSeconds(1);
        var target = form == "car" ? rig.Controller.Car!.SceneObject : rig.Controller.deer!.SceneObject;
        Assert.False(target.ActiveSelf);

        Tap(rig, Key.Escape);
        Assert.True(rig.Active(rig.Hud.pausepanel));
        Assert.Equal(0f, rig.World.Time.TimeScale);
        // Five seconds would outlast the 3.5 s change if it ran on unscaled time.
        rig.RunSeconds(5);
        Assert.False(target.ActiveSelf);

        Tap(rig, Key.Escape);
        Assert.False(rig.Active(rig.Hud.pausepanel));
        // About one second ran before the pause, so three more make four, past the 3.5 s needed.
        rig.RunSeconds(3);
        Assert.True(target.ActiveSelf);
        Assert.Equal(form, rig.Prefs.GetString("controller"));
    }

    [Fact]
    public void ThePanelsCoverTheCountersAndThePauseButton()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        var ui = rig.World.UIEvents();
        var counters = new[] { "Coins", "Gems", "Kills", "PauseButton" }
            .Select(n => rig.World.Find(n)!.GetComponent<Image>()!).ToList();
        // The mission card is up at the start.
        Assert.All(counters, c => Assert.True(ui.IsUnderModal(c), c.Name));
        rig.Press("OkButton");
        Assert.All(counters, c => Assert.False(ui.IsUnderModal(c), c.Name));
        rig.Press("PauseButton");
        Assert.All(counters, c => Assert.True(ui.IsUnderModal(c), c.Name));
    }
}
