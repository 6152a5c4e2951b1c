using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Tests.City;

namespace Triform.Game.Tests.Stage;

public sealed class KeyLegendTests
{
    private static KeyLegend LegendOf(GameWorld world) => world.FindComponent<KeyLegend>()!;

    // "key action" pairs as the legend shows them, or "" while it hides.
    private static string Shown(KeyLegend legend)
    {
        if (!legend.Panel!.SceneObject.ActiveInHierarchy) return "";
        var keys = legend.Keys!.Content.Split('\n');
        var actions = legend.Actions!.Content.Split('\n');
        Assert.Equal(keys.Length, actions.Length);
        return string.Join(", ", keys.Zip(actions, (k, a) => $"{k} {a}"));
    }

    private static void Tap(GameFixture f, Key key)
    {
        f.World.Input.Queue.Key(key, true);
        f.RunFrames(1);
        f.World.Input.Queue.Key(key, false);
        f.RunFrames(1);
    }

    [Fact]
    public void WhileTheTouchButtonsHideTheStageListsTheirActionsWithTheKeysOrPadButtonsThatDoThem()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var legend = LegendOf(rig.World);
        var queue = rig.World.Input.Queue;

        // Touch controls on screen: no legend.
        Assert.Equal("", Shown(legend));

        queue.Key(Key.W, true);
        rig.RunFrames(1);
        queue.Key(Key.W, false);
        Assert.Equal("W A S D MOVE, Space FIRE, J JUMP, K HIT, M MISSILE, T CAR, G DEER", Shown(legend));

        // A moved key shows where it went.
        InputBindings.Of(rig.World).Rebind(InputBindings.Find("fire")!, Key.F);
        InputBindings.Of(rig.World).Rebind(InputBindings.Find("move-forward")!, Key.I);
        rig.RunFrames(1);
        Assert.StartsWith("I A S D MOVE, F FIRE, J JUMP", Shown(legend));

        queue.Button("Fire1", true);
        rig.RunFrames(1);
        queue.Button("Fire1", false);
        rig.RunFrames(1);
        Assert.Equal("L stick MOVE, X FIRE, A JUMP, B HIT, Y MISSILE, D-pad up CAR, D-pad right DEER", Shown(legend));

        // Paused, the panel covers play: no legend; it comes back with play.
        Tap(rig.Fixture, Key.Escape);
        Assert.True(rig.Hud.pausepanel!.ActiveSelf);
        Assert.Equal("", Shown(legend));
        Tap(rig.Fixture, Key.Escape);
        Assert.False(rig.Hud.pausepanel!.ActiveSelf);
        Assert.StartsWith("I A S D MOVE", Shown(legend));

        // A touch brings the buttons back and the legend goes.
        queue.PointerDown(1, new Vector2(640f, 300f));
        rig.RunFrames(1);
        queue.PointerUp(1, new Vector2(640f, 300f));
        rig.RunFrames(1);
        Assert.Equal("", Shown(legend));

        // With touch controls always on, the buttons never hide and carry their own tags.
        GameSettings.Of(rig.World).TouchControls = TouchControlsMode.Always;
        Tap(rig.Fixture, Key.W);
        Assert.Equal("", Shown(legend));
        // Turned off, the keys are the only way to play: the legend stays.
        GameSettings.Of(rig.World).TouchControls = TouchControlsMode.Never;
        queue.PointerDown(1, new Vector2(640f, 300f));
        rig.RunFrames(1);
        queue.PointerUp(1, new Vector2(640f, 300f));
        rig.RunFrames(1);
        Assert.StartsWith("I A S D MOVE, F FIRE", Shown(legend));
    }

    [Fact]
    public void InTheCarAndOnTheCityLevelTheLegendListsThatFormsControls()
    {
        using (var rig = new StageRig(0))
        {
            rig.RunFrames(1);
            rig.Press("OkButton");
            Tap(rig.Fixture, Key.T);
            var legend = LegendOf(rig.World);
            // Mid-change no form's controls are on screen, and nothing is listed.
            Assert.Equal("", Shown(legend));
            rig.RunSeconds(4);
            Assert.Equal("W A S D MOVE, Space FIRE, T ROBOT, Z ZOOM IN, X ZOOM OUT", Shown(legend));

            // Back on foot the robot's lines return; a key moved meanwhile shows where it went,
            // and again on the next trip.
            InputBindings.Of(rig.World).Rebind(InputBindings.Find("fire")!, Key.F);
            rig.RunFrames(1);
            Assert.Equal("W A S D MOVE, F FIRE, T ROBOT, Z ZOOM IN, X ZOOM OUT", Shown(legend));
            for (var trip = 0; trip < 2; trip++)
            {
                Tap(rig.Fixture, Key.T);
                rig.RunSeconds(4);
                Assert.StartsWith("W A S D MOVE, F FIRE, J JUMP", Shown(legend));
                Tap(rig.Fixture, Key.T);
                rig.RunSeconds(4);
                Assert.Equal("W A S D MOVE, F FIRE, T ROBOT, Z ZOOM IN, X ZOOM OUT", Shown(legend));
            }
        }

        using var city = new CityDemoRig();
        city.Fixture.RunFrames(1);
        city.ConfirmObjective();
        Tap(city.Fixture, Key.W);
        Assert.Equal("W A S D MOVE, Space FIRE, J JUMP, K HIT, T CAR", Shown(LegendOf(city.World)));
    }
}
