/*
 * Checks a loaded stage's audio through the state of its AudioSource components: whether they
 * play, and their volume, channel and pitch. The tests build their world through Playing, run a
 * frame or two so the scene has started, and where play is needed press OkButton to begin. Keys
 * and axes go in through the input queue, so a frame must run before their effect can be read.
 */
using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Game.Player;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

/// <summary>What a stage sounds like: its music, a pickup taken, the end panels, the car's engine.</summary>
public sealed class StageSoundTests
{
    /// <summary>
    /// The volume is saved in the before hook because the rig loads the scene inside its
    /// constructor.
    /// </summary>
    private static StageRig Playing() => new(0, before: f => f.Prefs.SetFloat("Music", 0.8f));

    [Fact]
    public void TheStagePlaysItsMusicAndEachEndPanelItsStingAsItOpens()
    {
        using var rig = Playing();
        rig.RunFrames(2);
        var music = rig.World.Find("StageMusic")!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Equal(0.8f, music.Volume, 3);
        Assert.Equal(AudioChannel.Music, music.Channel);

        foreach (var panel in new[] { rig.Hud.failedpanel!, rig.Hud.completepanel! })
        {
            // Silent while closed, so the playing source found a frame later can only come from
            // the opening.
            var sting = panel.GetComponent<AudioSource>()!;
            Assert.False(sting.IsPlaying);
            panel.SetActive(true);
            rig.RunFrames(1);
            Assert.True(sting.IsPlaying, panel.Name);
            panel.SetActive(false);
        }
    }

    [Fact]
    public void APickupTakenChimesThoughItHidesAtOnce()
    {
        using var rig = Playing();
        rig.RunFrames(1);
        rig.Press("OkButton");
        var chime = rig.World.Find("PickupChime")!.GetComponent<AudioSource>()!;
        var gem = rig.Controller.LEVELS[0]!.GetComponentsInChildren<Gemsup>()[0].SceneObject;
        Assert.False(chime.IsPlaying);

        // At 6 units a second the ball covers the 2 units in about 20 frames, well inside the 60
        // allowed.
        rig.Drift("Toucher", Tags.Player, gem.Transform.Position + new Vector3(0f, 0f, -2f), 0.4f, 6f);
        Assert.True(rig.Fixture.RunUntil(() => !gem.ActiveSelf, 60));
        Assert.True(chime.IsPlaying);
    }

    [Fact]
    public void TheCarsEngineHumsWhileItIsOutAndRisesWithItsSpeed()
    {
        using var rig = Playing();
        rig.RunFrames(1);
        rig.Press("OkButton");
        var car = rig.Controller.Car!.SceneObject;
        var hum = car.GetComponent<AudioSource>()!;
        Assert.False(hum.IsPlaying);

        rig.World.Input.Queue.Key(Key.T, true);
        rig.RunFrames(1);
        rig.World.Input.Queue.Key(Key.T, false);
        // The wait of 270 frames lets the change to the car finish before the idle pitch is
        // measured.
        rig.RunSeconds(4.5);
        Assert.True(hum.IsPlaying);
        var idle = hum.Pitch;
        Assert.Equal(EngineSound.IdlePitch, idle, 2);

        rig.World.Input.Queue.Axis("Joystick Move Y", 1f, InputSource.Script);
        rig.RunSeconds(2);
        Assert.True(hum.Pitch > idle + 0.2f, $"pitch {hum.Pitch}");
        Assert.True(hum.Volume > EngineSound.IdleVolume);

        // Back to the robot: the car is hidden and falls silent.
        rig.World.Input.Queue.Axis("Joystick Move Y", 0f, InputSource.Script);
        rig.World.Input.Queue.Key(Key.T, true);
        rig.RunFrames(1);
        rig.World.Input.Queue.Key(Key.T, false);
        rig.RunFrames(2);
        Assert.False(hum.IsPlaying);
    }
}
