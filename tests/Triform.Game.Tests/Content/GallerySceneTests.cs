/*
 * Loads the gallery scene from the build list and checks it after a number of frames. One test
 * compares the living objects with the enemy and effect name lists and reads the log; the other
 * estimates where each caption's text falls on the canvas and compares the boxes pairwise.
 */
using System.Drawing;
using Triform.Engine.UI;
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
        // Only objects still alive after the 150 frames count, so effects that end by themselves
        // must be present again or still playing.
        var shown = game.World.Objects.Where(o => o.IsAlive).Select(o => o.Name).ToHashSet();
        foreach (var name in EnemyNames.All.Concat(EffectNames.All))
            Assert.Contains(name + "(Clone)", shown);
    }

    [Fact]
    public void NoTwoCaptionsOverlapOnScreen()
    {
        using var game = new GameFixture();
        game.Load(BuildList.Gallery);
        game.RunFrames(5);
        var ui = game.World.UIEvents();
        var size = ui.CanvasSize;
        // The text as the window lays it out, with glyphs a little wider than the desktop font's.
        var boxes = game.World.FindComponents<Text>().Where(t => t.IsActiveAndEnabled && t.Name.StartsWith("Caption ", StringComparison.Ordinal))
            .Select(t =>
            {
                var rect = t.RectTransform.GetRect(size);
                // Each character counts as half the font size: 20 characters at size 14 are 140
                // wide. Wrapping and the width below must use the same measure.
                var lines = t.Lines(rect.Width, s => s.Length * t.FontSize * 0.5f);
                var width = lines.Max(l => l.Length * t.FontSize * 0.5f);
                var height = lines.Count * t.FontSize * 1.15f;
                // Every alignment but MiddleRight is treated as centred.
                var left = t.Alignment == TextAnchor.MiddleRight ? rect.Right - width : rect.Center.X - width * 0.5f;
                return (t.Content, Box: new RectangleF(left, rect.Y, width, height));
            }).ToList();
        Assert.True(boxes.Count > 40);
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Box.IntersectsWith(boxes[j].Box) && Overlap(boxes[i].Box, boxes[j].Box) > 1f,
                    $"'{boxes[i].Content}' and '{boxes[j].Content}' overlap");
    }

    /// <summary>
    /// Gives the smaller side of the shared area, so boxes sharing a 30 by 0.5 strip give 0.5,
    /// which the caller's limit of 1 lets through.
    /// </summary>
    private static float Overlap(RectangleF a, RectangleF b)
    {
        var r = RectangleF.Intersect(a, b);
        return MathF.Min(r.Width, r.Height);
    }
}
