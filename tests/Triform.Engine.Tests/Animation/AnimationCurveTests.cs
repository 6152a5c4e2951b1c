/*
 * Checks AnimationCurve at its keys, between them and outside their range. The curves are built
 * from keys with a time, a value and an incoming and outgoing slope, or by the EaseInOut helper,
 * and each is read through Evaluate.
 */
using Triform.Engine.Animation;

namespace Triform.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void ALinearTentPassesItsKeysAndHoldsTheEndValuesOutside(float t, float expected)
    {
        // The slopes match the straight lines between keys, 1 / 0.5 = 2 up and −2 down, so the
        // curve is exactly linear. The middle key arrives at 2 and leaves at −2, which makes the
        // corner.
        var curve = new AnimationCurve(new CurveKey(0f, 0f, 2f, 2f), new CurveKey(0.5f, 1f, 2f, -2f), new CurveKey(1f, 0f, -2f, -2f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void AnEaseLeavesAndArrivesFlatAndPassesTheMiddleHalfway()
    {
        var curve = AnimationCurve.EaseInOut(1f, 0f, 3f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(2f), 4);
        // Flat ends: the first and last hundredth move far less than a straight line would.
        Assert.True(curve.Evaluate(1.02f) < 0.001f);
        Assert.True(curve.Evaluate(2.98f) > 0.999f);
        // A quarter of the way along, a straight line would already be at 0.25.
        Assert.True(curve.Evaluate(1.5f) < 0.25f);
    }

    [Fact]
    public void KeysGivenOutOfOrderAreSortedAndAnEmptyCurveReadsZero()
    {
        Assert.Equal(0.5f, new AnimationCurve(new CurveKey(1f, 1f, 1f, 1f), new CurveKey(0f, 0f, 1f, 1f)).Evaluate(0.5f), 4);
        Assert.Equal(0f, new AnimationCurve().Evaluate(5f));
        // A NaN time has no place in the sorted order, so the constructor refuses it.
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new CurveKey(float.NaN, 0f)));
    }
}
