/*
 * Places an enemy in front of a default camera, runs one frame and checks where its health bar
 * lands in canvas units at several screen sizes.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public sealed class HealthHolderTests
{
    /// <summary>
    /// Canvas units keep a width of 1280: at 2560x1440 the scale is 2 and the centre is (640, 360),
    /// while 1280x1440 has scale 1 and centre (640, 720).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640f, 360f)]
    [InlineData(2560, 1440, 640f, 360f)]
    [InlineData(1280, 1440, 640f, 720f)]
    public void TheBarSitsThreeUnitsAboveTheEnemyOnScreen(int width, int height, float x, float y)
    {
        using var f = new GameFixture();
        f.World.Screen().Width = width;
        f.World.Screen().Height = height;
        var camera = f.World.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>();
        var bar = f.World.CreateObject("Bar");
        bar.AddComponent<RectTransform>();
        var slider = bar.AddComponent<Slider>();
        var enemy = f.World.CreateObject("Enemy");
        // Three units above y = -3 is y = 0, on the camera's axis, so the bar belongs at the exact
        // centre of the view.
        enemy.Transform.Position = new Vector3(0f, -3f, 10f);
        enemy.AddComponent<HealthHolder>().enemyHealthSlider = slider;
        f.RunFrames(1);
        var at = bar.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(x, at.X, 0.01f);
        Assert.Equal(y, at.Y, 0.01f);
    }
}
