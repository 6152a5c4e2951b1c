/*
 * Checks which camera the world reports as main by disabling the winners one after another and
 * asking again each time.
 */
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public sealed class MainCameraTests
{
    [Fact]
    public void TheMainCameraIsTheEnabledTaggedOneDrawnOnTop()
    {
        using var fx = new WorldFixture();
        Camera Make(string name, string tag, float depth)
        {
            var o = fx.World.CreateObject(name);
            o.Tag = tag;
            var c = o.AddComponent<Camera>();
            c.Depth = depth;
            return c;
        }
        var low = Make("low", Tags.MainCamera, 0f);
        var high = Make("high", Tags.MainCamera, 1f);
        // Has the greatest depth but the wrong tag, so it must never be chosen.
        Make("overlay", Tags.Untagged, 5f);
        // Equal in depth to "high" but created later: the earlier one wins, and this one follows
        // only when that is disabled.
        Make("tie", Tags.MainCamera, 1f);

        Assert.Same(high, fx.World.MainCamera());
        high.Enabled = false;
        Assert.Equal("tie", fx.World.MainCamera()!.Name);
        fx.World.Find("tie")!.GetComponent<Camera>()!.Enabled = false;
        Assert.Same(low, fx.World.MainCamera());
        low.Enabled = false;
        Assert.Null(fx.World.MainCamera());
    }
}
