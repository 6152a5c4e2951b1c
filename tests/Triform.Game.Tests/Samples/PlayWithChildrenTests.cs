using Triform.Engine.Rendering;
using Triform.Game.Effects;

namespace Triform.Game.Tests.Samples;

public sealed class PlayWithChildrenTests
{
    // A muzzle flash: the root system on the barrel, a spark and a smoke system under it. Each
    // shot starts the root again, and the children must start with it every time, never before.
    [Fact]
    public void EveryStartOfTheRootStartsItsChildren()
    {
        using var f = new GameFixture();
        var flash = f.World.CreateObject("flash");
        var root = flash.AddComponent<ParticleSystem>();
        root.Stop();
        flash.AddComponent<PlayWithChildren>();
        var children = new[] { "sparks", "smoke" }.Select(name =>
        {
            var child = f.World.CreateObject(name, flash.Transform).AddComponent<ParticleSystem>();
            child.Stop();
            return child;
        }).ToArray();
        f.RunFrames(2);
        Assert.DoesNotContain(children, c => c.IsPlaying);

        for (var shot = 0; shot < 3; shot++)
        {
            root.Play();
            f.RunFrames(1);
            Assert.All(children, c => Assert.True(c.IsPlaying, $"shot {shot}"));
            root.Stop();
            foreach (var c in children) c.Stop();
            f.RunFrames(1);
            Assert.DoesNotContain(children, c => c.IsPlaying);
        }
    }
}
