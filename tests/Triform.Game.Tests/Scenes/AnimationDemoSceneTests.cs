using System.Numerics;
using Triform.Engine.Animation;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Scenes;

public class AnimationDemoSceneTests
{
    [Fact]
    public void TheWalkerWalksThenIdlesTheSignalFadesAndTheCrateHops()
    {
        using var f = new GameFixture();
        f.Load(AnimationDemoScene.Name);
        var walker = f.World.Find("Walker")!;
        var controller = walker.GetComponent<AnimationController>()!;
        var crate = f.World.Find("Crate")!.Transform;
        var signal = f.World.Find("SignalPost")!.GetComponent<LegacyAnimation>()!;

        f.RunFrames(130);
        Assert.True(controller.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Walk"));
        Assert.True(walker.Transform.Position.Length() > 1f, $"walker at {walker.Transform.Position}");
        // The first hop (0.4 s delay + 1.6 s) has landed on the far pad; the next waits 0.4 s.
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 3f), crate.Position) < 1e-4f, $"crate at {crate.Position}");

        f.RunFrames(90);
        Assert.True(signal.IsPlaying("point"));
        Assert.False(signal.IsPlaying("wave"));

        // Walking stops at 5 s; by 7.3 s the figure stands and the post waves again.
        f.RunFrames(220);
        Assert.True(controller.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(signal.IsPlaying("wave"));
        var resting = walker.Transform.Position;
        f.RunFrames(30);
        Assert.True(Vector3.Distance(resting, walker.Transform.Position) < 1e-3f);
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level > Engine.Core.LogLevel.Message);
    }
}
