using Triform.Engine.Core;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Content;

public class GallerySceneTests
{
    [Fact]
    public void The_gallery_shows_every_enemy_template_and_effect_and_runs_clean()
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
