using Triform.Engine.Input;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Stage;

public class SteadyStageAllocationTests
{
    // The first, a boss stage and the last: droids patrol, the camera probes the walls, the HUD
    // and the minimap refresh every frame, and none of it may leave garbage behind.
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
        // A per-frame allocation shows in every pass; a runtime cache filling late shows in one at most.
        for (var pass = 0; pass < 3 && least > 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
            {
                queue.Axis("Joystick Move Y", i < 60 ? 1f : -1f, InputSource.Script);
                queue.Axis("Mouse X", i % 40 < 10 ? 0.5f : 0f, InputSource.Script);
                f.RunFrames(1);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
