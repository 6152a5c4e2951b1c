using System.Diagnostics;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Bench;

/// <summary>
/// 200 dynamic bodies (spheres and boxes) dropped onto a field of 2,000 static boxes: time per
/// physics step once they are falling and landing, then 10,000 raycasts against the same world
/// (the median of several passes over the same rays). The pile's poses after the warm-up are also
/// worked out again in a second process: a recorded play replays only if they come out the same.
/// </summary>
internal static class PhysicsBench
{
    private const int StaticBoxes = 2_000;
    private const int DynamicBodies = 200;
    private const int WarmUpSteps = 100;
    private const int MeasuredSteps = 500;
    private const int Rays = 10_000;
    private const int RayPasses = 9;

    public static int Run(string[] args)
    {
        var random = new Random(1);
        using var world = Pile(random);
        var physics = world.Physics;
        var pile = Fingerprint(world);
        if (args is ["--pile"])
        {
            Console.WriteLine(pile);
            return 0;
        }
        var again = PileInAnotherProcess();
        Thread.Sleep(300);

        var times = new double[MeasuredSteps];
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            clock.Restart();
            physics.Step(Time.FixedDeltaTime);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);

        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 80f - 40f, 0.5f + random.NextSingle() * 6f, random.NextSingle() * 80f - 40f);
            directions[i] = i % 2 == 0
                ? -Vector3.UnitY
                : Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -0.1f, random.NextSingle() - 0.5f));
        }
        // Warm-up passes bring the tables into the caches (the bench runs without tiered compilation,
        // so there is no JIT left to wait for); then the same rays are timed pass after pass, and the
        // median pass is the figure, so a burst of load from elsewhere on the machine moves one pass
        // and not the result.
        for (var round = 0; round < 5; round++)
            for (var i = 0; i < Rays; i++) physics.Raycast(origins[i], directions[i], out _, 50f);
        var passes = new double[RayPasses];
        var hits = 0;
        for (var pass = 0; pass < RayPasses; pass++)
        {
            var passHits = 0;
            clock.Restart();
            for (var i = 0; i < Rays; i++)
                if (physics.Raycast(origins[i], directions[i], out _, 50f)) passHits++;
            passes[pass] = clock.Elapsed.TotalMilliseconds;
            if (pass > 0 && passHits != hits) throw new InvalidOperationException($"raycast pass {pass} found {passHits} hits, the first {hits}");
            hits = passHits;
        }
        var all = string.Join(" ", passes.Select(ms => ms.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));
        Array.Sort(passes);
        var rayMs = passes[RayPasses / 2];

        Console.WriteLine($"physics: {DynamicBodies} dynamic bodies among {StaticBoxes} static boxes, {MeasuredSteps} steps");
        Console.WriteLine($"  step ms: mean {times.Average():F3}  median {times[MeasuredSteps / 2]:F3}  p95 {times[MeasuredSteps * 95 / 100]:F3}  max {times[^1]:F3}  (target < 2)");
        Console.WriteLine($"  {Rays} raycasts: {rayMs:F2} ms (median of {RayPasses} passes: {all}), {hits} hits  (target < 5)");
        var same = again == pile;
        Console.WriteLine($"  the pile after {WarmUpSteps} steps: {pile}, in a second process {again}: {(same ? "the same" : "NOT the same")}");
        return same ? 0 : 1;
    }

    // 200 bodies dropped onto the field and stepped through their fall and first landings.
    private static GameWorld Pile(Random random)
    {
        var world = new GameWorld(seed: 1);
        world.Log.EchoProblems = false;
        const int side = 45;
        for (var i = 0; i < StaticBoxes; i++)
        {
            var o = world.CreateObject($"tile {i}");
            var x = (i % side - side / 2) * 2f;
            var z = (i / side - side / 2) * 2f;
            // Every seventh tile is a pillar, so bodies land on different heights and rays meet sides.
            var tall = i % 7 == 0;
            o.Transform.Position = new Vector3(x, tall ? 1f : -0.5f, z);
            o.AddComponent<BoxCollider>().Size = tall ? new Vector3(1, 4, 1) : new Vector3(2, 1, 2);
        }
        for (var i = 0; i < DynamicBodies; i++)
        {
            var o = world.CreateObject($"body {i}");
            o.Transform.Position = new Vector3(random.NextSingle() * 40f - 20f, 2f + random.NextSingle() * 10f, random.NextSingle() * 40f - 20f);
            if (i % 2 == 0) o.AddComponent<SphereCollider>().Radius = 0.4f;
            else o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            o.AddComponent<Rigidbody>();
        }
        for (var i = 0; i < WarmUpSteps; i++) world.Physics.Step(Time.FixedDeltaTime);
        return world;
    }

    // Every body's pose to the bit, in creation order (FNV-1a: HashCode's seed differs per process).
    private static string Fingerprint(GameWorld world)
    {
        var hash = 14695981039346656037UL;
        foreach (var body in world.FindComponents<Rigidbody>())
        {
            var (p, q) = (body.Transform.Position, body.Transform.Rotation);
            foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string PileInAnotherProcess()
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet Triform.Bench.dll" the process is dotnet itself; hand it the assembly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(PhysicsBench).Assembly.Location);
        info.ArgumentList.Add("physics");
        info.ArgumentList.Add("--pile");
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        return output;
    }
}
