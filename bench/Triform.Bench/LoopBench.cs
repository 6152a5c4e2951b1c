using System.Collections;
using System.Diagnostics;
using Triform.Engine.Core;

namespace Triform.Bench;

/// <summary>
/// The frame loop under load: every object runs a trivial each-frame call and owns a routine
/// that waits on scaled time, so a few routines resume every frame. Reports steady-state time and
/// bytes allocated per frame by the loop (the behaviours themselves allocate nothing).
/// </summary>
internal static class LoopBench
{
    private const int Objects = 10_000;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 2_000;
    private const double Step = 1.0 / 60.0;

    private sealed class Worker : Behaviour
    {
        public float Sum;
        public int Resumes;
        public WaitInstruction? Wait;

        protected internal override void EachFrame() => Sum += Time.DeltaTime;

        public IEnumerator Cycle()
        {
            while (true)
            {
                yield return Wait;
                Resumes++;
            }
        }
    }

    public static int Run(string[] args)
    {
        using var world = new GameWorld(seed: 1);
        var workers = new Worker[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var w = world.CreateObject($"worker {i}").AddComponent<Worker>();
            // Periods of 0.5 to 2.5 s keep a trickle of routines resuming every frame.
            w.Wait = Wait.Seconds(0.5f + i % 120 / 60f);
            w.StartRoutine(w.Cycle());
            workers[i] = w;
        }
        for (var i = 0; i < WarmUpFrames; i++) world.Frame(Step);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[MeasuredFrames];
        var resumesBefore = workers.Sum(w => w.Resumes);
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            clock.Restart();
            world.Frame(Step);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;
        var resumes = workers.Sum(w => w.Resumes) - resumesBefore;

        Array.Sort(times);
        Console.WriteLine($"loop: {Objects} objects, {world.Routines.Count} routines, {MeasuredFrames} frames after {WarmUpFrames} warm-up");
        Console.WriteLine($"  ms per frame: mean {times.Average():0.000}, median {times[MeasuredFrames / 2]:0.000}, p99 {times[MeasuredFrames * 99 / 100]:0.000}");
        Console.WriteLine($"  bytes allocated per frame: {(double)allocated / MeasuredFrames:0.0} (gen-0 collections: {gcs})");
        Console.WriteLine($"  routine resumes per frame: {(double)resumes / MeasuredFrames:0.0}");
        return 0;
    }
}
