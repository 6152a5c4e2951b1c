/*
 * Tests LegacyAnimation, the component that plays named clips by weight and layer instead of
 * through a state graph. The nested Soldier builds a small bone tree and four clips whose
 * rotations tell which clip, and what time in it, drives a bone. Each test adjusts states or wrap
 * modes, starts clips, runs frames of 0.02 s and reads back angles, weights or the playing flags.
 * For clips that turn the leg by 100° per second, the angle doubles as a clock.
 */
using Triform.Engine.Animation;
using Triform.Engine.Core;

namespace Triform.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    // soldier ─ leg
    //         └ mover ─ gun ─ barrel
    //                 └ roothandle ─ spine1
    private sealed class Soldier
    {
        public Soldier(GameWorld world)
        {
            var root = world.CreateObject("soldier");
            Leg = world.CreateObject("leg", root.Transform).Transform;
            var mover = world.CreateObject("mover", root.Transform);
            Gun = world.CreateObject("gun", mover.Transform).Transform;
            Barrel = world.CreateObject("barrel", Gun).Transform;
            var handle = world.CreateObject("roothandle", mover.Transform);
            Spine = world.CreateObject("spine1", handle.Transform).Transform;
            Anim = root.AddComponent<LegacyAnimation>();
            // Idle holds the leg at 0°, so any leg angle seen above it comes from another clip.
            Anim.AddClip(new AnimationClip("idle", 1f, (p, _) => { p.SetRotation("leg", Yaw(0f)); p.SetRotation("gun", Yaw(0f)); }));
            Anim.AddClip(new AnimationClip("run", 1f, (p, t) => { p.SetRotation("leg", Yaw(t * 100f)); p.SetRotation("gun", Yaw(10f)); }, WrapMode.Loop));
            Anim.AddClip(new AnimationClip("shoot", 0.5f, (p, _) =>
            {
                p.SetRotation("leg", Yaw(45f));
                p.SetRotation("gun", Yaw(90f));
                p.SetRotation("barrel", Yaw(15f));
                p.SetRotation("spine1", Yaw(30f));
            }, WrapMode.Once));
            // The clip ends at 0.5 s, so 50° on the leg marks its last pose.
            Anim.AddClip(new AnimationClip("die", 0.5f, (p, t) => p.SetRotation("leg", Yaw(t * 100f))));
            // Leaves no clip running, so each test starts from what it plays itself.
            Anim.Stop();
        }

        public LegacyAnimation Anim { get; }
        public Transform Leg { get; }
        public Transform Gun { get; }
        public Transform Barrel { get; }
        public Transform Spine { get; }
    }

    private static System.Numerics.Quaternion Yaw(float degrees) => MathUtil.Euler(0f, degrees, 0f);

    private static float Angle(Transform t) => MathUtil.Angle(System.Numerics.Quaternion.Identity, t.LocalRotation);

    [Fact]
    public void CrossFadeShiftsWeightLinearlyAndStopsTheFadedState()
    {
        using var f = new WorldFixture(0.02);
        var s = new Soldier(f.World);
        s.Anim.WrapMode = WrapMode.Loop;
        s.Anim.Play("idle");
        f.RunFrames(1);

        // Asked again every frame, as game code does; the fade keeps its pace.
        for (var i = 0; i < 8; i++)
        {
            // A repeated request for the same fade must not restart it, or the weight would never
            // get to 1.
            s.Anim.CrossFade("run", 0.32f);
            f.RunFrames(1);
        }
        // Eight frames are 0.16 s, half of the 0.32 s fade.
        Assert.Equal(0.5f, s.Anim["run"]!.Weight, 3);
        Assert.Equal(0.5f, s.Anim["idle"]!.Weight, 3);
        // Half of idle's 0° and half of run's 16° at 0.16 s into run.
        Assert.Equal(8f, Angle(s.Leg), 1);

        // These eight frames finish the fade. The state that reached weight 0 is stopped, not
        // merely silent.
        f.RunFrames(8);
        Assert.Equal(1f, s.Anim["run"]!.Weight);
        Assert.False(s.Anim.IsPlaying("idle"));
        Assert.True(s.Anim.IsPlaying("run"));
    }

    [Fact]
    public void QueuedCrossFadePlaysACopyAtOnceThatGoesAwayWhenDone()
    {
        using var f = new WorldFixture(0.02);
        var s = new Soldier(f.World);
        s.Anim.WrapMode = WrapMode.Loop;
        // Idle sits a layer below, so it keeps running under the queued shots and shows again when
        // they end.
        s.Anim["idle"]!.Layer = -1;
        s.Anim.Play("idle");
        f.RunFrames(1);

        var first = s.Anim.CrossFadeQueued("shoot", 0.3f)!;
        f.RunFrames(5);
        var second = s.Anim.CrossFadeQueued("shoot", 0.3f)!;
        Assert.Equal("shoot - Queued Clone", first.Name);
        Assert.NotSame(first, second);
        // The second request comes while the first copy is still running, and both play side by
        // side as separate states.
        Assert.True(first.Enabled && second.Enabled);
        // The copies carry the playback, so the state named "shoot" itself never starts.
        Assert.False(s.Anim.IsPlaying("shoot"));

        // 0.8 s outlasts the 0.5 s clip for both copies. They are then dropped from the state
        // list, so repeated shots do not pile up, and the leg returns from 45° to idle's 0°.
        f.RunFrames(40);
        Assert.DoesNotContain(s.Anim.States, st => st.Name.EndsWith("Queued Clone"));
        Assert.Equal(0f, Angle(s.Leg), 2);
    }

    [Fact]
    public void NegativeSpeedPlaysALoopBackwardsFromItsEnd()
    {
        using var f = new WorldFixture(0.02);
        var s = new Soldier(f.World);
        s.Anim["run"]!.Speed = -1f;
        s.Anim.Play("run");
        f.RunFrames(15);
        // Starting from the end at 1 s, 0.3 s backwards leaves 0.7 s, or 70°.
        Assert.Equal(70f, Angle(s.Leg), 1);
    }

    /// <summary>
    /// A Default mode on the state defers to the component, and Default on both ends the clip as
    /// Once does. Loop wraps 1.9 s to 0.4 s, giving 40°. PingPong has made three passes by 1.5 s
    /// and is 0.4 s into a backward one, at 0.1 s and 10°. ClampForever and Once both leave 50° on
    /// the leg, but only ClampForever still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.ClampForever, WrapMode.Default, true, 50f)]
    [InlineData(WrapMode.Once, WrapMode.Default, false, 50f)]
    [InlineData(WrapMode.Loop, WrapMode.Default, true, 40f)]
    [InlineData(WrapMode.Default, WrapMode.Loop, true, 40f)]
    [InlineData(WrapMode.Default, WrapMode.Default, false, 50f)]
    [InlineData(WrapMode.PingPong, WrapMode.Default, true, 10f)]
    public void WrapModesPastTheEnd(WrapMode clipWrap, WrapMode componentWrap, bool playing, float legAngle)
    {
        using var f = new WorldFixture(0.02);
        var s = new Soldier(f.World);
        s.Anim.WrapMode = componentWrap;
        var die = s.Anim["die"]!;
        die.WrapMode = clipWrap;
        die.Layer = 4;
        s.Anim.Play("die");
        // 1.9 s of a 0.5 s clip.
        f.RunFrames(95);
        Assert.Equal(playing, s.Anim.IsPlaying("die"));
        Assert.Equal(legAngle, Angle(s.Leg), 1);
    }

    [Fact]
    public void AMixingTransformStateDrivesOnlyItsBonesOverALowerLayer()
    {
        using var f = new WorldFixture(0.02);
        var s = new Soldier(f.World);
        s.Anim.WrapMode = WrapMode.Loop;
        // The run must lie below the shot, or the two would compete for the gun on one layer.
        s.Anim["run"]!.Layer = -1;
        var upper = s.Anim.AddClip(s.Anim["shoot"]!.Clip, "shootUpperBody");
        // A mixing transform takes in the bones beneath it, which is how the barrel gets its 15°
        // without being named.
        upper.AddMixingTransform(s.Anim.Transform.Find("mover/gun")!);
        upper.AddMixingTransform(s.Anim.Transform.Find("mover/roothandle/spine1")!);
        s.Anim.Play("run");
        s.Anim.Play("shootUpperBody");
        f.RunFrames(10);

        // The run writes 10° to the gun as well, and the upper layer wins there. The clip's 45°
        // for the leg is left out, since the leg is in no mixing transform.
        Assert.Equal(90f, Angle(s.Gun), 1);
        Assert.Equal(15f, Angle(s.Barrel), 1);
        Assert.Equal(30f, Angle(s.Spine), 1);
        // The leg keeps the run underneath: 0.2 s in.
        Assert.Equal(20f, Angle(s.Leg), 1);
    }

    [Fact]
    public void PlayingAnUnknownClipWarnsOnce()
    {
        using var f = new WorldFixture();
        var s = new Soldier(f.World);
        Assert.False(s.Anim.Play("dance"));
        s.Anim.CrossFade("dance");
        Assert.Null(s.Anim.CrossFadeQueued("dance"));
        // Three different calls with the same unknown name share one warning, and none of them
        // throws.
        Assert.Single(f.World.Log.Captured, e => e.Level == LogLevel.Warning);
    }
}
