using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public sealed class AimHolderTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheRobotsMarkFollowsOnlyWhilePauseIsSetAndTheOthersAlways(int pause, bool robotFollows)
    {
        using var game = new GameFixture();
        var world = game.World;
        game.Prefs.SetInt("pause", pause);
        Camera camera;
        var marks = new Image[3];
        var holders = new SceneObject[3];
        using (world.BuildBatch())
        {
            var eye = world.CreateObject("camera");
            eye.Tag = Tags.MainCamera;
            camera = eye.AddComponent<Camera>();
            var canvas = world.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < 3; i++)
            {
                marks[i] = world.CreateObject("aim", canvas.Transform).AddComponent<Image>();
                holders[i] = world.CreateObject("form" + i);
                holders[i].Transform.Position = new Vector3(i - 1f, 0f, 10f);
            }
            holders[0].AddComponent<AIMHOLDER>().aim = marks[0];
            holders[1].AddComponent<CARAIMHOLDER>().aim = marks[1];
            holders[2].AddComponent<DEERAIMHOLDER>().aim = marks[2];
        }
        var before = marks.Select(m => m.Transform.Position).ToArray();
        foreach (var h in holders) h.Transform.Position += new Vector3(0.5f, 0.2f, 2f);
        game.RunFrames(1);

        var offsets = new[] { AIMHOLDER.Offset, CARAIMHOLDER.Offset, DEERAIMHOLDER.Offset };
        for (var i = 0; i < 3; i++)
        {
            var follows = i > 0 || robotFollows;
            var expected = follows ? camera.WorldToScreenPoint(holders[i].Transform.Position + offsets[i]) : before[i];
            Assert.Equal(expected, marks[i].Transform.Position);
            if (follows) Assert.Equal(new Vector2(expected.X, expected.Y) / world.UIEvents().Scale, marks[i].RectTransform.AnchoredPosition);
        }
    }
}
