/*
 * Checks the numbers behind UI layout: rectangles from anchors, canvas scaling, fill amounts,
 * number text and line wrapping. Layout tests set properties and read the result straight away
 * without running a frame, so these values must be worked out when read. The image and text tests
 * need no world at all and work on bare components.
 */
using System.Numerics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Y grows upwards from the bottom left corner. In the third row the anchor is the top right
    /// corner (1280, 720); moving by -10 puts the pivot at (1270, 710), and taking off the size of
    /// 100 by 50 gives (1170, 660). Where the anchors are apart, the size is added to the span
    /// between them, so -40 over the full width leaves 1240.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, position, size → x, y, w, h inside a 1280×720 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 40f, 10f, 20f, 50f, 40f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 660f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 640f, 1280f, 80f)]
    public void RectFollowsAnchorsPivotAndSize(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var o = f.World.CreateObject("e", canvas.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(aminX, aminY);
        rt.AnchorMax = new Vector2(amaxX, amaxY);
        rt.Pivot = new Vector2(px, py);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(w, h);
        Assert.Equal(new UIRect(ex, ey, ew, eh), rt.Rect);
    }

    [Fact]
    public void ChildIsLaidOutInsideItsParent()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var panel = UITestScene.Element(canvas.SceneObject, "panel", new Vector2(200f, 100f), new Vector2(400f, 200f));
        var child = f.World.CreateObject("child", panel.Transform).AddComponent<RectTransform>();
        child.Stretch();
        child.SizeDelta = new Vector2(-20f, -20f);
        // The stretched child is 20 smaller than its 400 by 200 parent, which leaves a margin of
        // 10 on each side. Its position counts from the parent's corner, not the canvas's.
        Assert.Equal(new UIRect(10f, 10f, 380f, 180f), child.Rect);
    }

    [Fact]
    public void WideWindowWidensTheCanvasAndKeepsTheScaleOfTheHeight()
    {
        using var f = new WorldFixture();
        f.World.Screen().Width = 2560;
        f.World.Screen().Height = 720;
        var ui = f.World.UIEvents();
        Assert.Equal(1f, ui.Scale);
        Assert.Equal(new Vector2(2560f, 720f), ui.CanvasSize);
        // The smaller ratio to 1280 by 720 sets the scale: 640 / 1280 = 0.5 beats 720 / 720 = 1.
        // Dividing the window by it gives a canvas of 1280 by 1440, so a narrow window gains
        // height where a wide one gains width.
        f.World.Screen().Width = 640;
        f.World.Screen().Height = 720;
        Assert.Equal(0.5f, ui.Scale);
        Assert.Equal(new Vector2(1280f, 1440f), ui.CanvasSize);
    }

    /// <summary>
    /// NaN needs its own row because it fails every comparison, so a plain clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ImageFillAmountStaysInRange(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void ANumberShownBeforeIsShownAgainWithoutMakingText()
    {
        var health = new Text();
        var coins = new Text();
        // Only health shows these numbers beforehand. Since coins must not allocate either, the
        // finished strings have to be shared between text components.
        foreach (var n in new[] { 96, 100, 9999 }) health.SetNumber(n);
        int[] again = [100, 96, 9999];
        // Counts this thread's allocations only, so tests running in parallel do not disturb it.
        // The array of numbers is made before this point to stay out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var n in again)
        {
            health.SetNumber(n);
            coins.SetNumber(n);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(("9999", "9999"), (health.Content, coins.Content));
        foreach (var (n, text) in new[] { (-5, "-5"), (0, "0"), (10_000, "10000"), (int.MaxValue, "2147483647") })
        {
            health.SetNumber(n);
            Assert.Equal(text, health.Content);
        }
    }

    [Fact]
    public void TextWrapsAtSpacesToFitTheWidth()
    {
        var t = new Text { Content = "aa bb cc\ndd" };
        // Measures a string by its length, so the width of 5 means five characters: "aa bb" just
        // fits, and "cc" moves to the next line.
        var lines = t.Lines(5f, s => s.Length);
        Assert.Equal(new[] { "aa bb", "cc", "dd" }, lines);
        // Turning wrapping off must still leave the break at the newline in the text.
        t.Wrap = false;
        Assert.Equal(new[] { "aa bb cc", "dd" }, t.Lines(5f, s => s.Length));
    }
}
