using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Tweening;

namespace Triform.Engine.Tests.Animation;

public class SteadyStateAllocationTests
{
    [Fact]
    public void PlayingControllersClipsAndTweensAllocatesNothingPerFrame()
    {
        using var f = new WorldFixture(0.02);
        var (c, _) = ControllerRig.Build(f.World, ControllerRig.Definition(blend: 0.1f));
        var legacy = c.SceneObject.Transform.Find("hips")!.SceneObject.AddComponent<LegacyAnimation>();
        legacy.WrapMode = WrapMode.Loop;
        legacy.AddClip(new AnimationClip("a", 1f, (p, t) => p.SetRotation("leg", Quaternion.CreateFromYawPitchRoll(t, 0f, 0f))));
        legacy.AddClip(new AnimationClip("b", 1f, (p, _) => p.SetRotation("leg", Quaternion.Identity)));
        var mover = f.World.CreateObject("mover").Transform;
        mover.MoveTo(new Vector3(0f, 0f, 100f), 100f);
        c.SetBool("active", true);

        // The first pass takes every path once (caches, first fades, first events).
        Run(c, legacy, f);
        // A per-frame allocation shows in every pass; a one-off (a runtime cache filling late under
        // a loaded machine) shows in one at most, so the cleanest of three passes is the measure.
        var least = long.MaxValue;
        for (var pass = 0; pass < 3 && least > 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(c, legacy, f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    private static void Run(AnimationController c, LegacyAnimation legacy, WorldFixture f)
    {
        for (var i = 0; i < 200; i++)
        {
            c.SetFloat("Forward", 1f, 0.1f, 0.02f);
            c.Play("Base Layer.Active");
            legacy.CrossFade(i / 50 % 2 == 0 ? "a" : "b", 0.2f);
            f.RunFrames(1);
        }
    }
}
