/*
 * Exercises AnimationController through the small droid that ControllerRig builds, or through
 * definitions made in the test. The usual path is to set parameters or call Play, advance the
 * world with RunFrames, then read the state info, bone rotations or log. Parameters and Play take
 * effect on the controller at once, while conditions, blends, events and root motion need frames
 * to run. Many expected values therefore follow from frames times step, and changing a step, a
 * clip length or the rig's 0.5 s loop changes them.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;

namespace Triform.Engine.Tests.Animation;

public class AnimationControllerTests
{
    /// <summary>
    /// The four steps reach 0.3 s in 9, 18, 36 and 3 calls, and all must end on the same value.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 120.0)]
    [InlineData(0.1)]
    public void DampedFloatFollowsTheSameCurveAtAnyFrameRate(double step)
    {
        using var f = new WorldFixture(step);
        var (c, _) = ControllerRig.Build(f.World);
        var values = new List<float>();
        var elapsed = 0.0;
        // The tolerance stops a rounded sum that lands just under 0.3 from adding one more step.
        while (elapsed < 0.3 - 1e-9)
        {
            c.SetFloat("Forward", 1f, 0.1f, (float)step);
            values.Add(c.GetFloat("Forward"));
            elapsed += step;
        }

        // A critically damped approach from rest: 1 − (1 + ωt)·e^(−ωt) with ω = 2 / 0.1 s.
        var expected = 1f - (1f + 20f * 0.3f) * MathF.Exp(-20f * 0.3f);
        // With ωt = 6 this is 1 − 7·e^(−6), about 0.983. Damping by a fixed fraction per call
        // would miss it at some of the steps.
        Assert.Equal(expected, values[^1], 3);
        // The value may neither fall back nor overshoot its target on the way.
        Assert.All(values.Zip(values.Skip(1)), p => Assert.True(p.Second >= p.First && p.Second <= 1f));
    }

    [Fact]
    public void DampingHoldsStillOnAPausedFrameAndSnapsWithoutADampTime()
    {
        using var f = new WorldFixture();
        var (c, _) = ControllerRig.Build(f.World);
        // A delta time of 0 leaves the value where it was even though a damp time is given.
        c.SetFloat("Forward", 1f, 0.1f, 0f);
        Assert.Equal(0f, c.GetFloat("Forward"));
        // A damp time of 0 means no smoothing, so the target is taken whole whatever the delta
        // time.
        c.SetFloat("Forward", 0.7f, 0f, 0.02f);
        Assert.Equal(0.7f, c.GetFloat("Forward"));
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndChangeNothing()
    {
        using var f = new WorldFixture();
        var (c, _) = ControllerRig.Build(f.World);
        for (var i = 0; i < 3; i++)
        {
            c.SetFloat("Forwarrd", 1f, 0.1f, 0.02f);
            // "Forward" is declared as a float, so setting it as a bool is refused and its value
            // stays 0.
            c.SetBool("Forward", true);
        }
        Assert.Equal(0f, c.GetFloat("Forwarrd"));
        Assert.Equal(0f, c.GetFloat("Forward"));
        var warnings = f.World.Log.Captured.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        // Six bad calls give two warnings, one for the unknown name and one for the wrong type.
        // Without that limit a typo in per-frame code would flood the log.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Forwarrd'"));
    }

    [Fact]
    public void AConditionMovesTheLayerAndTheStateReportsItsFullName()
    {
        using var f = new WorldFixture();
        var (c, leg) = ControllerRig.Build(f.World);
        f.RunFrames(2);
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Inactive"));

        // The rig's default blend is 0, so the next frame switches states outright.
        c.SetBool("active", true);
        f.RunFrames(1);
        var info = c.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Base Layer.Active", info.FullName);
        Assert.True(info.IsName("Active"));
        Assert.False(info.IsName("Base Layer.Inactive"));
        // The frame that takes the transition enters the new state at time 0; its own step is not
        // added, and the leg is still at 0°.
        Assert.Equal(0f, info.NormalizedTime);
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
    }

    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 120.0)]
    public void NormalisedTimeCountsCompletedLoopsIndependentOfFrameRate(double step)
    {
        using var f = new WorldFixture(step);
        var (c, leg) = ControllerRig.Build(f.World);
        c.Play("Active");
        // Rounding gives 33, 66 and 132 frames, each exactly 1.1 s of play.
        f.RunFrames((int)Math.Round(1.1 / step));

        var info = c.GetCurrentAnimatorStateInfo(0);
        // 1.1 s of a 0.5 s loop: two loops done and a fifth of the third.
        Assert.Equal(2.2f, info.NormalizedTime, 3);
        Assert.Equal(2, (int)info.NormalizedTime);
        // A fifth of a 360° cycle is 72°, so the pose is sampled at the wrapped time while
        // NormalizedTime keeps counting.
        var expected = ControllerRig.Yaw(72f);
        Assert.True(MathUtil.Angle(expected, leg.LocalRotation) < 0.5f);
    }

    [Fact]
    public void SpeedScalesPlayback()
    {
        using var f = new WorldFixture(0.02);
        var (c, _) = ControllerRig.Build(f.World);
        c.Play("Active");
        c.Speed = 2f;
        f.RunFrames(10);
        // Ten frames of 0.02 s at double speed are 0.4 s, which is 0.8 of the 0.5 s loop.
        Assert.Equal(0.8f, c.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFires()
    {
        using var f = new WorldFixture(0.02);
        var (c, _) = ControllerRig.Build(f.World);
        c.Play("Active");
        f.RunFrames(1);
        c.SetTrigger("damage");
        f.RunFrames(1);
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        // A trigger left set would fire the any-state transition again and Hit would never settle
        // back to Active.
        Assert.False(c.Parameters!.IsTriggerSet("damage"));

        // Hit lasts 0.2 s and returns to Active; with the trigger gone it stays there.
        f.RunFrames(15);
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("Active"));
        // Another 0.4 s, longer than Hit itself, would show a second firing.
        f.RunFrames(20);
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("Active"));
    }

    [Fact]
    public void PlayTakesShortAndFullNamesAndKeepsAPlayingStateGoing()
    {
        using var f = new WorldFixture(0.02);
        var (c, _) = ControllerRig.Build(f.World);
        c.Play("Base Layer.Active");
        f.RunFrames(5);
        Assert.Equal(0.2f, c.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        // Without a start time, Play on the state already playing does nothing, so code may call
        // it every frame. An explicit time, as in the next call, restarts it there.
        c.Play("Active");
        Assert.Equal(0.2f, c.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        c.Play("Active", 0, 0f);
        Assert.Equal(0f, c.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        c.Play("Nowhere");
        c.Play("Nowhere");
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("Active"));
        // The unknown name is asked for twice but logged once, and the current state is left
        // alone.
        Assert.Single(f.World.Log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void ABlendPassesThroughBothPoses()
    {
        using var f = new WorldFixture(0.02);
        var def = new ControllerDefinition().AddBool("go");
        var a = def.BaseLayer.AddState("A", (pose, _, _) => pose.SetRotation("leg", ControllerRig.Yaw(0f)));
        var b = def.BaseLayer.AddState("B", (pose, _, _) => pose.SetRotation("leg", ControllerRig.Yaw(80f)));
        a.AddTransition(b).When("go").Blend(0.2f);
        var (c, leg) = ControllerRig.Build(f.World, def);
        f.RunFrames(1);
        c.SetBool("go", true);
        // The first of the six frames only starts the blend, and the other five add 0.1 s, half of
        // the 0.2 s blend. Halfway between 0° and 80° is 40°.
        f.RunFrames(6);

        Assert.True(c.IsInTransition(0));
        Assert.True(c.GetNextAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(40f, MathUtil.Angle(Quaternion.Identity, leg.LocalRotation), 1);
        // Five more frames complete the 0.2 s, after which B is the current state rather than the
        // next one.
        f.RunFrames(5);
        Assert.False(c.IsInTransition(0));
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void AnUpperLayerOverridesOnlyTheBonesItWrites()
    {
        using var f = new WorldFixture();
        var def = new ControllerDefinition();
        def.BaseLayer.AddState("Walk", (pose, _, _) =>
        {
            pose.SetRotation("hips", ControllerRig.Yaw(10f));
            pose.SetRotation("leg", ControllerRig.Yaw(20f));
        });
        // At weight 0.5 the leg lands halfway between the base layer's 20° and this layer's 60°,
        // at 40°. The hips are not written here and keep their 10°.
        def.AddLayer("Upper", 0.5f).AddState("Aim", (pose, _, _) => pose.SetRotation("leg", ControllerRig.Yaw(60f)));
        var (c, leg) = ControllerRig.Build(f.World, def);
        f.RunFrames(1);

        Assert.Equal(10f, MathUtil.Angle(Quaternion.Identity, leg.Parent!.LocalRotation), 2);
        Assert.Equal(40f, MathUtil.Angle(Quaternion.Identity, leg.LocalRotation), 2);
        Assert.True(c.GetCurrentAnimatorStateInfo(1).IsName("Upper.Aim"));
    }

    [Fact]
    public void SwitchingTheObjectOffAndOnStartsTheControllerOver()
    {
        using var f = new WorldFixture();
        var (c, _) = ControllerRig.Build(f.World);
        c.SetBool("active", true);
        f.RunFrames(3);
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("Active"));

        c.SceneObject.SetActive(false);
        f.RunFrames(1);
        c.SceneObject.SetActive(true);
        // No frame runs between switching on and this check, so the reset to the default state is
        // already done when SetActive returns. The parameters go back to their defaults with it.
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("Inactive"));
        Assert.False(c.GetBool("active"));
    }

    [Fact]
    public void StateEventsReachTheObjectOncePerCycle()
    {
        using var f = new WorldFixture(0.02);
        var (c, _) = ControllerRig.Build(f.World);
        // The rig's Active state raises "Step" at half its cycle, and the event reaches the method
        // of that name on the controller's object.
        var feet = c.SceneObject.AddComponent<StepCounter>();
        c.Play("Active");
        f.RunFrames(60);
        // 1.2 s of a 0.5 s loop is 2.4 cycles: the half-way point is passed twice.
        Assert.Equal(2, feet.Steps);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.05f, 0)]
    [InlineData(0.1f, 2)]
    [InlineData(1f, 2)]
    public void GatedEventsFireOnlyWhileTheirParameterIsHighEnough(float forward, int steps)
    {
        using var f = new WorldFixture(0.02);
        var def = ControllerRig.Definition();
        // The limit is inclusive: 0.1 lets both events through, 0.05 and 0 let none.
        def.BaseLayer.States.First(s => s.Name == "Active").EventsWhile("Forward", 0.1f);
        var (c, _) = ControllerRig.Build(f.World, def);
        var feet = c.SceneObject.AddComponent<StepCounter>();
        c.SetFloat("Forward", forward);
        c.Play("Active");
        f.RunFrames(60);
        Assert.Equal(steps, feet.Steps);
    }

    /// <summary>
    /// Greater and Less are strict, so a value equal to the threshold takes neither. If and IfNot
    /// read the integer 1 as true.
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.Greater, 1f, 2, true)]
    [InlineData(ConditionMode.Greater, 1f, 1, false)]
    [InlineData(ConditionMode.Less, 1f, 0, true)]
    [InlineData(ConditionMode.Less, 1f, 1, false)]
    [InlineData(ConditionMode.Equal, 2f, 2, true)]
    [InlineData(ConditionMode.Equal, 2f, 3, false)]
    [InlineData(ConditionMode.NotEqual, 2f, 3, true)]
    [InlineData(ConditionMode.NotEqual, 2f, 2, false)]
    [InlineData(ConditionMode.If, 0f, 1, true)]
    [InlineData(ConditionMode.IfNot, 0f, 1, false)]
    public void ConditionsCompareTheParameterWithTheThreshold(ConditionMode mode, float threshold, int value, bool taken)
    {
        using var f = new WorldFixture();
        var def = new ControllerDefinition().AddInt("Phase");
        var a = def.BaseLayer.AddState("A", (_, _, _) => { });
        var b = def.BaseLayer.AddState("B", (_, _, _) => { });
        // Blend 0 makes the outcome visible after a single frame.
        a.AddTransition(b).When("Phase", mode, threshold).Blend(0f);
        var (c, _) = ControllerRig.Build(f.World, def);
        c.SetInteger("Phase", value);
        f.RunFrames(1);
        Assert.Equal(taken, c.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void AnExitTimeBelowOneWaitsForThatPointOfALaterCycle()
    {
        using var f = new WorldFixture(0.02);
        var def = new ControllerDefinition().AddBool("go");
        var a = def.BaseLayer.AddState("A", (_, _, _) => { }, 1f);
        var b = def.BaseLayer.AddState("B", (_, _, _) => { });
        a.AddTransition(b).When("go").AfterExitTime(0.5f).Blend(0f);
        var (c, _) = ControllerRig.Build(f.World, def);
        // At 0.6 s the exit point of the first cycle has passed, so setting the bool now must wait
        // for the next one at 1.5 s.
        f.RunFrames(30);
        c.SetBool("go", true);
        // The clock stands at 1.4 s here, just short of the exit point; the ten frames after it
        // lead to 1.6 s and past it.
        f.RunFrames(40);
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("A"));
        f.RunFrames(10);
        Assert.True(c.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void RootMotionGoesToTheHandlerElseToTheTransform(bool withHandler, bool apply)
    {
        using var f = new WorldFixture(0.02);
        var (c, _) = ControllerRig.Build(f.World);
        var root = c.Transform;
        // Root motion is given in the object's own space, so this turn sends the rig's forward +Z
        // along world +X.
        root.Rotation = ControllerRig.Yaw(90f);
        var handler = withHandler ? root.SceneObject.AddComponent<RootMotionRecorder>() : null;
        c.ApplyRootMotion = apply;
        c.Play("Active");
        c.SetFloat("Forward", 2f);
        f.RunFrames(50);

        // Forward 2 for 1 s, facing +X.
        var travelled = new Vector3(2f, 0f, 0f);
        // The transform moves only when ApplyRootMotion is on and no handler exists. A handler
        // takes the motion over and, as this one moves nothing, the object stays put.
        var moved = withHandler || !apply ? Vector3.Zero : travelled;
        Assert.True(Vector3.Distance(moved, root.Position) < 1e-4f, $"transform at {root.Position}");
        if (handler == null) return;
        // The handler gets its motion whether or not ApplyRootMotion is set.
        Assert.True(Vector3.Distance(travelled, handler.Total) < 1e-4f, $"handler got {handler.Total}");
        Assert.True(Vector3.Distance(travelled, handler.LastVelocity) < 1e-4f);
    }

    private sealed class RootMotionRecorder : Behaviour
    {
        public Vector3 Total;
        public Vector3 LastVelocity;

        protected internal override void OnRootMotion()
        {
            var c = GetComponent<AnimationController>()!;
            // DeltaPosition covers one frame, so the total has to be summed, while Velocity is per
            // second and is simply kept.
            Total += c.DeltaPosition;
            LastVelocity = c.Velocity;
        }
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;

        public void Step() => Steps++;
    }
}
