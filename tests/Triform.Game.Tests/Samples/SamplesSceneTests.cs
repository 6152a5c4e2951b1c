using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Game.Enemies;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Samples;

public sealed class SamplesSceneTests
{
    [Fact]
    public void TheWalkPastEveryStationSetsEachComponentToWork()
    {
        using var f = new GameFixture();
        f.Load(SamplesScene.Name);
        InputScriptPlayer.Attach(f.World, InputScript.Load(Path.Combine(AppContext.BaseDirectory, "walkthroughs", "samples.txt")));
        var walker = f.World.Find("Walker")!.Transform;
        var penStart = walker.Position;
        var upperBodyShot = false;
        for (var i = 0; i < 2300; i++)
        {
            f.RunFrames(1);
            var mixing = f.World.Find("MixingSample")?.GetComponent<Engine.Animation.LegacyAnimation>();
            upperBodyShot |= mixing?.States.Any(s => s.Name.StartsWith(Triform.Game.Player.MixingCrossfade.UpperBodyShot) && s.Enabled) == true;
        }
        var log = f.World.Log.Captured.Select(e => e.Text).ToList();
        Assert.True(log.Count(t => t == "Nova blast") >= 5);
        Assert.True(log.Count(t => t.StartsWith("Footstep ")) >= 20);
        Assert.True(log.Count(t => t == "Enemy Detected") >= 4);
        Assert.Single(log, t => t.StartsWith("Soldier is Dying at position "));
        Assert.Equal(["Gate entered", "Gate left, 1 time", "Gate left, 2 times"], log.Where(t => t.StartsWith("Gate ")));
        Assert.Equal("Destroyed: 1", f.World.Find("Destroyed")!.GetComponent<Engine.UI.Text>()!.Content);
        // The fallen soldier's post is manned again.
        Assert.Equal(3, f.World.FindComponents<AIController>().Count(s => s.isAlive));
        Assert.True(upperBodyShot);
        Assert.True(Vector(walker.Position - penStart) > 0.5f);
        var orb = f.World.Find("Core")!.GetComponent<Renderer>()!;
        Assert.NotEqual(Color.White, orb.Material!.GetColor("_Color"));
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    private static float Vector(System.Numerics.Vector3 v) => v.Length();
}
