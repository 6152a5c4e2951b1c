using System.Diagnostics;
using Triform.Engine.Core;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;

namespace Triform.Bench;

/// <summary>
/// Cost of the enemy and effect kit in a fresh world: the first instance of every enemy template
/// and effect (meshes, sprites, controllers and materials built and cached), a second instance of
/// each (hierarchy only), and every sound (synthesised by the first world, shared by the later
/// ones). The first world also pays for JIT.
/// </summary>
internal static class EnemyKitBench
{
    public static int Run(string[] args)
    {
        for (var round = 0; round < 3; round++)
        {
            using var world = new GameWorld();
            var clock = Stopwatch.StartNew();
            var enemies = EnemyKit.For(world);
            var effects = EffectKit.For(world);
            foreach (var n in EnemyNames.All) world.Instantiate(enemies[n]);
            foreach (var n in EffectNames.All) world.Instantiate(effects[n]);
            var first = clock.Elapsed.TotalMilliseconds;
            foreach (var n in EnemyNames.All) world.Instantiate(enemies[n]);
            foreach (var n in EffectNames.All) world.Instantiate(effects[n]);
            var second = clock.Elapsed.TotalMilliseconds - first;
            clock.Restart();
            var sounds = SoundLibrary.For(world);
            var slowest = ("", 0.0);
            foreach (var n in SoundLibrary.Names)
            {
                var start = clock.Elapsed.TotalMilliseconds;
                sounds.Samples(n);
                var took = clock.Elapsed.TotalMilliseconds - start;
                if (took > slowest.Item2) slowest = (n, took);
            }
            Console.WriteLine($"{(round == 0 ? "cold" : "warm")}: first instances {first:F1} ms, second instances {second:F1} ms, " +
                $"all sounds {clock.Elapsed.TotalMilliseconds:F1} ms (slowest {slowest.Item1} {slowest.Item2:F1} ms)");
        }
        return 0;
    }
}
