/*
 * Picks a benchmark by the first argument and returns its result as the process exit code. The
 * descriptions in the table double as the usage listing. SaveKillBench starts this program again
 * under the name "savekill-child", so that key must match the one it passes.
 */
using Triform.Bench;

// Each benchmark is a subcommand; add new ones to the table.
var benches = new Dictionary<string, (string About, Func<string[], int> Run)>(StringComparer.Ordinal)
{
    ["loop"] = ("10,000 objects with a per-frame behaviour and 10,000 waiting routines: ms and bytes per frame", LoopBench.Run),
    ["animation"] = ("300 blending controllers, 300 cross-fading clip players, 1,000 tweens: ms and bytes per frame", AnimationBench.Run),
    ["formkit"] = ("skin textures, every player form and rig (first and second instance) and a city layout: ms", FormKitBench.Run),
    ["enemykit"] = ("first and second instance of every enemy template and effect, and every sound synthesised: ms", EnemyKitBench.Run),
    ["render"] = ("500 mesh renderers and 3 canvases at 1280x720 (needs a display, e.g. xvfb-run) against a bare raylib loop", RenderBench.Run),
    ["stage"] = ("every stage idle and in a scripted fight, headless: frames/s, mean/p99 ms and bytes per frame", StageBench.Run),
    ["savekill"] = ("RUNS [SEED]: a child changing a large save file is killed with SIGKILL RUNS times (default 200); torn or lost files", SaveKillBench.Run),
    ["savekill-child"] = ("PATH: the child process of savekill", SaveKillBench.ChildRun),
    ["physics"] = ("200 dynamic bodies among 2,000 static boxes: ms per physics step; 10,000 raycasts: ms in total", PhysicsBench.Run),
};

// The length test comes first so that args[0] exists when it is read. Names are case-sensitive:
// "Loop" is unknown.
if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Triform.Bench -- BENCH [options]");
    foreach (var (name, (about, _)) in benches) Console.Error.WriteLine($"  {name,-10} {about}");
    // Asking with no arguments counts as success; a wrong name exits with 2.
    return args.Length == 0 ? 0 : 2;
}
// The name is dropped, so a benchmark finds its own options from index 0.
return bench.Run(args[1..]);
