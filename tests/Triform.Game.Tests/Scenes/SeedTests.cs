using Triform.Engine.Core;
using Triform.Engine.State;
using Triform.Game.Enemies;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Scenes;

public class SeedTests
{
    // The droid yard: the gatling droid's every burst leaves its barrels with a random spread
    // drawn from the world's source, so the points its rounds strike are the run's fingerprint.
    private static List<float> Run(int seed)
    {
        var log = new Log { EchoProblems = false };
        using var world = new GameWorld(new MemoryPreferences(), seed, log);
        BuildList.Install(world);
        world.Scenes.LoadNow(DroidsScene.Name);
        var strikes = new List<float>();
        for (var i = 0; i < 900; i++)
        {
            world.Frame(1.0 / 60.0);
            foreach (var gun in world.FindComponents<GatlingWeaponAI>())
                foreach (var hit in gun.hits)
                    if (hit.Collider != null) strikes.AddRange([hit.Point.X, hit.Point.Y, hit.Point.Z]);
        }
        return strikes;
    }

    [Fact]
    public void TheSameSeedReplaysARunExactlyAndAnotherSeedPlaysItDifferently()
    {
        var first = Run(7);
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }
}
