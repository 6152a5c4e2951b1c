using System.Diagnostics;
using System.Globalization;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.State;
using Triform.Game;
using Triform.Game.Enemies;
using Triform.Game.Scenes;
using Triform.Game.State;

namespace Triform.Bench;

/// <summary>
/// Every stage played in-process as the headless host plays it: once standing idle after the
/// mission card, once in a scripted fight (walking to and fro, turning, tapping fire every other
/// frame, changing to the car and the animal and back, against soldiers that take every hit and
/// never go down, with a robot that never goes down either). After a warm-up, reports frames/s, mean
/// and p99 frame time and bytes allocated per frame on all threads, and checks the goals. Every
/// shot is a new object, so the fight also reports the bytes of the frames that made or
/// destroyed no object and started no routine: steady play itself must allocate nothing.
/// </summary>
internal static class StageBench
{
    private const int Stages = 15;
    private const double Step = 1.0 / 60.0;
    private const double IdleGoal = 1_500;
    private const double FightGoal = 1_000;
    private const double SpreadGoal = 1.5;

    // One round of the fight, in frames: forward, turn, back, turn again. A form change every
    // FormEvery frames goes robot, car, robot, animal, robot; the fight's warm-up plays one whole
    // cycle, so the measured frames make nothing for the first time.
    private const int Round = 480;
    private const int FormEvery = 480;

    // Frames a stage plays before the next one takes its turn.
    private const int Slice = 100;

    private readonly record struct Result(double FramesPerSecond, double MeanMs, double P99Ms, double BytesPerFrame, double SteadyBytesPerFrame, double QuietBytesPerFrame, double ChurnFrames, string End);

    private enum Scenario { Idle, Fight }

    public static int Run(string[] args)
    {
        var warmUp = 600;
        var frames = 2_000;
        IEnumerable<int> stages = Enumerable.Range(0, Stages);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--warm-up": warmUp = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--stages": stages = args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture) - 1); break;
                default:
                    Console.Error.WriteLine($"stage bench: unknown option {args[i]} (--frames N, --warm-up N, --stages 1,5,15)");
                    return 2;
            }
        }

        Console.WriteLine($"stage: {frames} frames after {warmUp} warm-up, step 1/60 s, the stages taking turns {Slice} frames at a time; bytes are allocated on all threads per frame");
        Console.WriteLine("| stage | idle f/s | idle mean ms | idle p99 ms | idle B/frame | fight f/s | fight mean ms | fight p99 ms | fight B/frame | fight B/steady frame | frames making something | fight ends |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|");
        var list = stages.ToList();
        var idle = PlayAll(list, Scenario.Idle, warmUp, frames);
        var fight = PlayAll(list, Scenario.Fight, warmUp, frames);
        for (var i = 0; i < list.Count; i++)
        {
            var (a, b) = (idle[i], fight[i]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {list[i] + 1} | {a.FramesPerSecond:0} | {a.MeanMs:0.000} | {a.P99Ms:0.000} | {a.BytesPerFrame:0} | {b.FramesPerSecond:0} | {b.MeanMs:0.000} | {b.P99Ms:0.000} | {b.BytesPerFrame:0} | {b.SteadyBytesPerFrame:0} | {b.ChurnFrames:0%} | {b.End} |"));
        }

        var ok = true;
        ok &= Goal($"slowest idle {idle.Min(r => r.FramesPerSecond):0} f/s", idle.Min(r => r.FramesPerSecond) >= IdleGoal, $">= {IdleGoal:0}");
        ok &= Goal($"slowest fight {fight.Min(r => r.FramesPerSecond):0} f/s", fight.Min(r => r.FramesPerSecond) >= FightGoal, $">= {FightGoal:0}");
        ok &= Goal($"idle fastest/slowest {Spread(idle):0.00}", Spread(idle) <= SpreadGoal, $"<= {SpreadGoal}");
        ok &= Goal($"fight fastest/slowest {Spread(fight):0.00}", Spread(fight) <= SpreadGoal, $"<= {SpreadGoal}");
        var most = Math.Max(idle.Max(r => r.BytesPerFrame), fight.Max(r => r.SteadyBytesPerFrame));
        ok &= Goal($"most bytes per frame idle, or in a fight frame making no object, {most:0}", most == 0, "0");
        // Colliders that begin to touch or overlap are met with new records, here and in the physics
        // library (and its tables grow past their largest yet); those frames make something too.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  of those, most in fight frames where no two colliders began to touch or overlap: {fight.Max(r => r.QuietBytesPerFrame):0}"));
        return ok ? 0 : 1;
    }

    private static double Spread(List<Result> results) =>
        results.Max(r => r.FramesPerSecond) / results.Min(r => r.FramesPerSecond);

    private static bool Goal(string measured, bool met, string goal)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {measured} (goal {goal}): {(met ? "met" : "NOT met")}"));
        return met;
    }

    // One stage being measured: its world and what its measured frames took.
    private sealed class StageRun(GameWorld world, Log log, int frames)
    {
        public readonly GameWorld World = world;
        public Triform.Game.Stage.UISCRIPT? Hud;
        public readonly Log Log = log;
        public readonly double[] Times = new double[frames];
        public int Frame;
        public int Measured;
        public double Seconds;
        public long Allocated;
        public long SteadyAllocated;
        public int SteadyFrames;
        public long QuietAllocated;
        public int QuietFrames;
    }

    // The stages take turns, a slice of frames each, so that a burst of load from elsewhere on a
    // shared machine falls on all of them alike instead of on whichever stage was running then.
    private static List<Result> PlayAll(List<int> stages, Scenario scenario, int warmUp, int frames)
    {
        var runs = stages.Select(stage => Start(stage, scenario, warmUp, frames)).ToList();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (var done = 0; done < frames; done += Slice)
            foreach (var run in runs) Measure(run, scenario, Math.Min(Slice, frames - done));
        var results = runs.Select(Finish).ToList();
        foreach (var run in runs)
        {
            run.World.Dispose();
            run.Log.Dispose();
        }
        return results;
    }

    private static StageRun Start(int stage, Scenario scenario, int warmUp, int frames)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("stage", stage);
        var log = new Log { EchoProblems = false };
        var run = new StageRun(TriformGame.Create(prefs, seed: 1, log, BuildList.Stage), log, frames);
        var world = run.World;
        // The mission card takes a few frames to open; OK then starts play, as a player would.
        for (; run.Frame < 5; run.Frame++) world.Frame(Step);
        world.Input.Queue.Press("OkButton");
        world.Frame(Step);
        if (scenario == Scenario.Fight)
        {
            Toughen(world);
            run.Hud = world.FindComponent<Triform.Game.Stage.UISCRIPT>();
        }
        var warm = scenario == Scenario.Fight ? Math.Max(warmUp, 4 * FormEvery) : warmUp;
        for (var i = 0; i < warm; i++)
        {
            Refill(run.Hud);
            Frame(world, scenario, run.Frame++);
        }
        return run;
    }

    private static void Measure(StageRun run, Scenario scenario, int frames)
    {
        var world = run.World;
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var churn = Churn(world);
            var pairs = world.Physics.PairsBegun;
            Refill(run.Hud);
            var before = GC.GetTotalAllocatedBytes(precise: true);
            clock.Restart();
            Frame(world, scenario, run.Frame++);
            clock.Stop();
            var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            run.Times[run.Measured++] = clock.Elapsed.TotalMilliseconds;
            run.Seconds += clock.Elapsed.TotalSeconds;
            run.Allocated += bytes;
            if (Churn(world) != churn) continue;
            run.SteadyAllocated += bytes;
            run.SteadyFrames++;
            if (world.Physics.PairsBegun != pairs) continue;
            run.QuietAllocated += bytes;
            run.QuietFrames++;
        }
    }

    private static Result Finish(StageRun run)
    {
        var frames = run.Measured;
        var times = run.Times;
        Array.Sort(times);
        return new Result(frames / run.Seconds, times.Average(), times[frames * 99 / 100], (double)run.Allocated / frames,
            run.SteadyFrames == 0 ? 0 : (double)run.SteadyAllocated / run.SteadyFrames,
            run.QuietFrames == 0 ? 0 : (double)run.QuietAllocated / run.QuietFrames, 1.0 - (double)run.SteadyFrames / frames, End(run.World));
    }

    // Shots that find their mark would clear stage 1 (two soldiers) within the measured frames and
    // leave a completion card to time; the fight's soldiers take every hit and never go down.
    // (Droids keep their health: their fights last, and their wrecks are part of what is measured.)
    // The robot cannot go down either: a stage whose droids won would time a paused game behind
    // its failure panel, not a fight.
    // Many times what any stage takes from it in the whole run, and still a number of four digits
    // as the HUD shows in play: a seven-digit health made the HUD spell out a new label at every
    // hit, which no player ever sees.
    private const float RobotHealth = 9_000f;

    // The robot's stamina and the car's fuel drain as play runs; a long run (a soak of a few
    // hundred thousand frames) would end behind the empty-meter panel and time a stopped game.
    // Kept full outside the timed frame, as the robot's health is kept deep.
    private static void Refill(Triform.Game.Stage.UISCRIPT? hud)
    {
        if (hud?.playerstamina is { } stamina) stamina.Value = stamina.MaxValue;
        if (hud?.carsfuel is { } fuel) fuel.Value = fuel.MaxValue;
    }

    private static void Toughen(GameWorld world)
    {
        foreach (var soldier in world.FindComponents<enemyhealth>()) soldier.health = 1_000_000_000;
        world.Prefs.SetFloat(Keys.Health, RobotHealth);
    }

    // Objects made or destroyed and routines started: what a frame may allocate for.
    private static long Churn(GameWorld world) => world.ObjectsMade + world.ObjectsDestroyed + world.Routines.Started;

    private static void Frame(GameWorld world, Scenario scenario, int frame)
    {
        if (scenario == Scenario.Fight) Fight(world.Input.Queue, frame);
        world.Frame(Step);
    }

    private static void Fight(InputQueue queue, int frame)
    {
        queue.Key(Key.Space, held: frame % 2 == 0, InputSource.Script);
        var phase = frame % Round;
        if (phase == 0) queue.Axis("Joystick Move Y", 1f, InputSource.Script);
        if (phase == Round / 4) { queue.Axis("Joystick Move Y", 0f, InputSource.Script); queue.Axis("Mouse X", 1f, InputSource.Script); }
        if (phase == Round / 4 + 30) queue.Axis("Mouse X", 0f, InputSource.Script);
        if (phase == Round / 2) queue.Axis("Joystick Move Y", -1f, InputSource.Script);
        if (phase == Round * 3 / 4) { queue.Axis("Joystick Move Y", 0f, InputSource.Script); queue.Axis("Mouse X", -1f, InputSource.Script); }
        if (phase == Round * 3 / 4 + 30) queue.Axis("Mouse X", 0f, InputSource.Script);
        // T takes the robot to the car and back, G to the animal and back.
        if (frame % FormEvery == FormEvery / 2)
        {
            var key = frame / FormEvery % 4 < 2 ? Key.T : Key.G;
            queue.Key(key, held: true, InputSource.Script);
        }
        if (frame % FormEvery == FormEvery / 2 + 2)
        {
            queue.Key(Key.T, held: false, InputSource.Script);
            queue.Key(Key.G, held: false, InputSource.Script);
        }
    }

    // How the scenario stood at its end: still playing, or stopped by a panel (a death, a meter), and the robot's health.
    private static string End(GameWorld world)
    {
        var form = world.Prefs.GetString("controller");
        var health = world.Prefs.GetFloat(Keys.Health);
        var state = world.Time.TimeScale == 0f ? "stopped" : "playing";
        // A fight starts the robot on its deep pool, so the change is what the stage did to it.
        var robot = health > RobotHealth / 2 ? $"health {health - RobotHealth:+0;-0;±0}" : $"health {health:0}";
        return string.Create(CultureInfo.InvariantCulture, $"{state}, {form}, {robot}");
    }
}
