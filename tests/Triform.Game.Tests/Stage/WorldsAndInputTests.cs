/*
 * Compares pairs of stages that exist at the same time in one process. The first test shows that
 * the static instance properties resolve to the world that has been entered, so two stages do not
 * share a HUD or droid brain. The second drives two identical stages in lockstep and pauses one by
 * mouse and one by key, expecting the same clock readings from both.
 */
using System.Numerics;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Enemies;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public class WorldsAndInputTests
{
    [Fact]
    public void TwoStagesBuiltSideBySideEachSeeTheirOwnHudAndDroidBrain()
    {
        using var a = new StageRig(0);
        a.RunFrames(2);
        using var b = new StageRig(4);
        b.RunFrames(2);

        var huds = new List<UISCRIPT>();
        foreach (var rig in new[] { a, b })
        {
            // The static lookups depend on the entered world, so they must be read inside this
            // scope. If the last stage built simply won, the pass for the first rig would fail.
            using (rig.World.Enter())
            {
                Assert.NotNull(UISCRIPT.instance);
                Assert.Same(rig.World, UISCRIPT.instance!.World);
                Assert.Same(rig.World.FindComponent<UISCRIPT>(), UISCRIPT.instance);
                Assert.NotNull(AI.instance);
                Assert.Same(rig.World, AI.instance!.World);
                huds.Add(UISCRIPT.instance);
            }
        }
        Assert.NotSame(huds[0], huds[1]);
    }

    [Fact]
    public void AClickOnPauseAndThePauseKeyStopTheClockOnTheSameFrame()
    {
        using var byMouse = new StageRig(0);
        using var byKey = new StageRig(0);
        foreach (var rig in new[] { byMouse, byKey })
        {
            rig.RunFrames(1);
            rig.Press("OkButton");
            rig.RunFrames(10);
        }

        var ui = byMouse.World.UIEvents();
        var pause = byMouse.World.Find("PauseButton")!.GetComponent<RectTransform>()!;
        // The button's rectangle is in canvas reference units while pointer events use screen
        // positions, so the centre has to be converted first.
        var centre = ui.ReferenceToScreen(pause.GetRect(ui.CanvasSize).Center);
        byMouse.World.Input.Queue.PointerDown(0, centre);
        byMouse.World.Input.Queue.PointerUp(0, centre);
        byKey.World.Input.Queue.Key(Key.Escape, true);
        byMouse.RunFrames(1);
        byKey.RunFrames(1);

        foreach (var rig in new[] { byMouse, byKey })
        {
            Assert.Equal(0f, rig.World.Time.TimeScale);
            Assert.True(rig.Active(rig.Hud.pausepanel));
        }
        // Both rigs have run the same frames, so exact equality shows that the click takes no
        // extra frame to act compared with the key.
        Assert.Equal(byKey.World.Time.TimeSinceStart, byMouse.World.Time.TimeSinceStart);
        Assert.Equal(byKey.World.Time.FixedTime, byMouse.World.Time.FixedTime);
    }
}
