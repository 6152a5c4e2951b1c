using Triform.Engine.Core;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Content;

public class GallerySceneTests
{
    [Fact]
    public void TheGalleryShowsEveryEnemyTemplateAndEffectAndRunsClean()
    {
        using var game = new GameFixture();
        game.Load(BuildList.Gallery);
        game.RunFrames(150);
        Assert.DoesNotContain(game.World.Log.Captured, e => e.Level > LogLevel.Message);
        var shown = game.World.Objects.Where(o => o.IsAlive).Select(o => o.Name).ToHashSet();
        foreach (var name in EnemyNames.All.Concat(EffectNames.All))
            Assert.Contains(name + "(Clone)", shown);
    }
}
