/*
 * Times a single world in which every clip and state swings the same eight bones. Run shares one
 * state machine from Controller among all its controllers and gives every clip player the same two
 * clips; Figure builds the bone objects under the names that the functions from Swing rotate.
 * Frame sets the targets for walking or standing and then steps the world. Its frame index runs on
 * from warm-up into measurement, so the switching rhythm doesn't restart.
 */
using System.Diagnostics;
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Tweening;

namespace Triform.Bench;

/// <summary>
/// Animation under load: figures of eight bones under a two-state controller that keeps blending
/// between walk and idle, as many legacy players cross-fading two clips, and long move tweens.
/// Reports steady-state time and bytes allocated per frame.
/// </summary>
internal static class AnimationBench
{
    private const int Figures = 300;
    private const int Tweens = 1_000;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 2_000;
    private const double Step = 1.0 / 60.0;
    /// <summary>
    /// The first name is the parent of the others in Figure, so "hips" has to stay at index 0.
    /// </summary>
    private static readonly string[] Bones = { "hips", "body", "head", "legL", "legR", "armL", "armR", "tail" };

    public static int Run(string[] args)
    {
        using var world = new GameWorld(seed: 1);
        var controllers = new AnimationController[Figures];
        var players = new LegacyAnimation[Figures];
        var def = Controller();
        var wave = new AnimationClip("wave", 1f, Swing(20f));
        var rest = new AnimationClip("rest", 1f, Swing(2f));
        for (var i = 0; i < Figures; i++)
        {
            controllers[i] = Figure(world, $"walker {i}").AddComponent<AnimationController>();
            controllers[i].Definition = def;
            players[i] = Figure(world, $"signal {i}").AddComponent<LegacyAnimation>();
            players[i].WrapMode = WrapMode.Loop;
            players[i].AddClip(wave);
            players[i].AddClip(rest);
        }
        // The whole run simulates about 43 s (2,600 frames of 1/60 s), far short of 1e6, so tweens
        // of that length are still moving in the last measured frame.
        for (var i = 0; i < Tweens; i++)
            world.CreateObject($"crate {i}").Transform.MoveTo(new Vector3(i, 0f, 100f), 1e6f);

        for (var i = 0; i < WarmUpFrames; i++) Frame(world, controllers, players, i);

        // Garbage from set-up and warm-up is collected now, so that it doesn't bring on
        // collections in the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Allocated ahead of the baseline below, which keeps its 16,000 bytes of data out of the
        // reported figure.
        var times = new double[MeasuredFrames];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            clock.Restart();
            Frame(world, controllers, players, WarmUpFrames + i);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        // Read before the sorting and printing, whose own allocations would otherwise count. The
        // counter covers this thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;

        // The median and p99 are picked by position (1,000 and 1,980 of 2,000), which needs
        // ascending order.
        Array.Sort(times);
        Console.WriteLine($"animation: {Figures} controllers and {Figures} clip players of {Bones.Length} bones, {Tweens} tweens, {MeasuredFrames} frames after {WarmUpFrames} warm-up");
        Console.WriteLine($"  ms per frame: mean {times.Average():0.000}, median {times[MeasuredFrames / 2]:0.000}, p99 {times[MeasuredFrames * 99 / 100]:0.000}");
        Console.WriteLine($"  bytes allocated per frame: {(double)allocated / MeasuredFrames:0.0} (gen-0 collections: {gcs})");
        return 0;
    }

    // Every second the figures switch between walking and standing, so blends are always running.
    private static void Frame(GameWorld world, AnimationController[] controllers, LegacyAnimation[] players, int frame)
    {
        // Integer division gives whole seconds: frames 0 to 59 walk, 60 to 119 stand, 120 walks
        // again.
        var walking = frame / 60 % 2 == 0;
        for (var i = 0; i < controllers.Length; i++)
        {
            controllers[i].SetFloat("Forward", walking ? 1f : 0f, 0.1f, (float)Step);
            players[i].CrossFade(walking ? "wave" : "rest", 0.3f);
        }
        world.Frame(Step);
    }

    private static ControllerDefinition Controller()
    {
        var def = new ControllerDefinition().AddFloat("Forward");
        var still = Swing(2f);
        var stride = Swing(30f);
        var idle = def.BaseLayer.AddState("Idle", (pose, t, _) => still(pose, t));
        var walk = def.BaseLayer.AddState("Walk", (pose, t, _) => stride(pose, t), 0.9f)
            .WithRootMotion((p, _) => new RootMotionVelocity(new Vector3(0f, 0f, p.GetFloat("Forward")), 10f));
        // The two conditions are strict on the same threshold, so a value of exactly 0.5 triggers
        // neither.
        idle.AddTransition(walk).When("Forward", ConditionMode.Greater, 0.5f).Blend(0.25f);
        walk.AddTransition(idle).When("Forward", ConditionMode.Less, 0.5f).Blend(0.25f);
        return def;
    }

    private static PoseFunction Swing(float degrees) => (pose, t) =>
    {
        // One unit of t is a full cycle: with 20 degrees, t = 0.25 gives 20 and t = 0.75 gives
        // -20. The angle is 0 at both t = 0 and t = 1, so a loop has no jump.
        var a = MathF.Sin(t * MathF.Tau) * degrees;
        for (var b = 0; b < Bones.Length; b++) pose.Rotate(Bones[b], new Vector3(a, 0f, 0f));
    };

    private static SceneObject Figure(GameWorld world, string name)
    {
        var root = world.CreateObject(name);
        var hips = world.CreateObject(Bones[0], root.Transform);
        for (var b = 1; b < Bones.Length; b++) world.CreateObject(Bones[b], hips.Transform);
        return root;
    }
}
