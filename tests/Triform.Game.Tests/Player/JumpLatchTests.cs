/*
 * Checks that a button press read in a rendered frame survives until a physics step can use it.
 * MotorRig calls the host's Attach before it creates the character, so the probe steps ahead of
 * the control and sees m_Jump while it is still set. Each test taps a button, runs frames and
 * compares the probe's counts with the control's latch or the animator's trigger.
 */
using Triform.Engine.Core;
using Triform.Game.Player;

namespace Triform.Game.Tests.Player;

public class JumpLatchTests
{
    /// <summary>Runs its physics step just before the control's and notes the latch the control is about to hand over.</summary>
    private sealed class LatchProbe : Behaviour
    {
        public TPUserControl? Control;
        public int Delivered;
        public int Steps;

        protected override void EachPhysicsStep()
        {
            Steps++;
            // Counts once per step, so a latch left set over two steps would count twice and break
            // the totals below.
            if (Control != null && Control.m_Jump) Delivered++;
        }
    }

    [Theory]
    [InlineData(1.0 / 200.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.07)]
    [InlineData(0.2)]
    public void EachPressIsHandedToTheMotorExactlyOnce(double frameSeconds)
    {
        var probe = new LatchProbeHost();
        using var rig = new MotorRig(frameSeconds, beforeCharacter: probe.Attach);
        // The control does not exist yet when the probe is attached, hence the late assignment and
        // the probe's null check.
        probe.Probe!.Control = rig.Control;
        rig.Game.RunFrames(5);

        for (var press = 0; press < 3; press++)
        {
            rig.Tap("Jump");
            // Twelve frames at 1/200 s last 0.06 s, enough for a physics step to take this press
            // before the next one.
            rig.Game.RunFrames(12);
        }

        Assert.Equal(3, probe.Probe.Delivered);
        Assert.False(rig.Control!.m_Jump);
    }

    [Fact]
    public void ALatchWaitsThroughFramesWithoutAPhysicsStep()
    {
        var probe = new LatchProbeHost();
        using var rig = new MotorRig(1.0 / 200.0, beforeCharacter: probe.Attach);
        probe.Probe!.Control = rig.Control;
        // Stopping right after a step leaves the next 5 ms frame without one.
        rig.Game.RunUntil(() => probe.Probe.Steps > 0, 10);
        var steps = probe.Probe.Steps;

        rig.Tap("Jump");
        rig.Game.RunFrames(1);
        Assert.Equal(steps, probe.Probe.Steps);
        Assert.True(rig.Control!.m_Jump);

        rig.Game.RunUntil(() => probe.Probe.Steps > steps, 10);
        Assert.Equal(1, probe.Probe.Delivered);
        Assert.False(rig.Control.m_Jump);
    }

    [Fact]
    public void AMeleePressInAFrameWithoutAPhysicsStepStillFiresTheTrigger()
    {
        var probe = new LatchProbeHost();
        using var rig = new MotorRig(1.0 / 200.0, beforeCharacter: probe.Attach);
        rig.Game.RunUntil(() => probe.Probe!.Steps > 0, 10);
        var steps = probe.Probe!.Steps;

        rig.Tap("Fire2");
        rig.Game.RunFrames(1);
        Assert.Equal(steps, probe.Probe.Steps);

        rig.Game.RunUntil(() => probe.Probe.Steps > steps, 10);
        Assert.True(rig.Animator.Parameters!.IsTriggerSet("Melee"));
    }

    private sealed class LatchProbeHost
    {
        public LatchProbe? Probe;

        public void Attach(GameWorld world) => Probe = world.CreateObject("probe").AddComponent<LatchProbe>();
    }
}
