using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Stage;

// Run alone: with other worlds busy on every core the runtime's shared machinery (the thread
// pool the ad networks raise their notices on) allocates on this thread now and then.
[CollectionDefinition(nameof(SteadyStageAllocationTests), DisableParallelization = true)]
[Collection(nameof(SteadyStageAllocationTests))]
public class SteadyStageAllocationTests
{
    // The first, a boss stage and the last: droids patrol, the camera probes the walls, the HUD
    // and the minimap refresh every frame, and none of it may leave garbage behind. A frame that
    // makes something new (an object, a routine: an ad retry, a droid's shot) may allocate for it.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(14)]
    public void StandingAndWalkingInAStageAllocatesNothingPerFrame(int stage)
    {
        using var f = new GameFixture(captureLog: false);
        f.Prefs.SetInt("stage", stage);
        f.Load(BuildList.Stage);
        f.RunFrames(5);
        f.World.Input.Queue.Press("OkButton");
        f.RunFrames(300);

        var queue = f.World.Input.Queue;
        var least = long.MaxValue;
        // A per-frame allocation shows in every pass; the runtime's own late one-offs (caches,
        // code promoted to its faster tier while the machine is busy with other tests) in one or two.
        for (var pass = 0; pass < 5 && least > 0; pass++)
        {
            long allocated = 0;
            var steady = 0;
            for (var i = 0; i < 60; i++)
            {
                queue.Axis("Joystick Move Y", i < 30 ? 1f : -1f, InputSource.Script);
                queue.Axis("Mouse X", i % 20 < 5 ? 0.5f : 0f, InputSource.Script);
                var churn = Churn(f.World);
                var before = GC.GetAllocatedBytesForCurrentThread();
                f.RunFrames(1);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (Churn(f.World) != churn) continue;
                allocated += bytes;
                steady++;
            }
            Assert.True(steady >= 45, $"only {steady} of 60 frames made nothing new");
            least = Math.Min(least, allocated);
        }
        Assert.Equal(0, least);
    }

    private static long Churn(GameWorld world) => world.ObjectsMade + world.ObjectsDestroyed + world.Routines.Started;
}
