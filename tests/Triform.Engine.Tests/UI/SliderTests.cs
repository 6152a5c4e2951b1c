/*
 * Checks the slider's value rules and its dragging. The first two tests use a bare Slider without
 * a world, as clamping and notifying need no scene; the last builds one, because turning a pointer
 * position into a value needs a laid-out rectangle.
 */
using System.Numerics;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 100f, 50f, 50f)]
    [InlineData(0f, 100f, 150f, 100f)]
    [InlineData(0f, 100f, -5f, 0f)]
    [InlineData(10f, 20f, 0f, 10f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 1f)]
    public void ValueIsClampedToTheRange(float min, float max, float set, float expected)
    {
        // Initializers assign in the written order, so the range is in place before Value is
        // clamped to it.
        var s = new Slider { MinValue = min, MaxValue = max, Value = set };
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void NaNIsRefusedAndChangesNotifyOnce()
    {
        var seen = new List<float>();
        var s = new Slider { MaxValue = 10f };
        s.OnValueChanged.AddListener(seen.Add);
        s.Value = 4f;
        s.Value = 4f;
        s.Value = float.NaN;
        s.SetValueWithoutNotify(6f);
        Assert.Equal(6f, s.Value);
        // One notice from four assignments: the repeated 4 changes nothing, NaN is refused, and 6
        // is set silently.
        Assert.Equal(new[] { 4f }, seen);
    }

    [Fact]
    public void DraggingSetsTheValueAndTheFillOnlyWhenInteractable()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var o = UITestScene.Element(canvas.SceneObject, "slider", new Vector2(300f, 100f), new Vector2(200f, 20f));
        o.AddComponent<Image>();
        var fill = f.World.CreateObject("fill", o.Transform).AddComponent<RectTransform>();
        fill.Stretch();
        var s = o.AddComponent<Slider>();
        s.MaxValue = 100f;
        s.FillRect = fill;
        f.RunFrames(1);
        var ui = f.World.UIEvents();
        ui.PointerDown(0, new Vector2(250f, 100f));
        ui.PointerMove(0, new Vector2(350f, 100f));
        ui.PointerUp(0, new Vector2(350f, 100f));
        // The slider spans x 200 to 400, so letting go at 350 gives 150 / 200 of 100, which is 75.
        Assert.Equal(75f, s.Value, 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);
        s.Interactable = false;
        // A press at the left end would set 0 if the slider still reacted.
        ui.PointerDown(0, new Vector2(200f, 100f));
        Assert.Equal(75f, s.Value, 3);
    }
}
