/*
 * Checks gradient evaluation between, beyond and without keys, with colour and alpha interpolated
 * from separate key lists.
 */
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public sealed class GradientTests
{
    /// <summary>
    /// Keys are value first, time second: alpha rises from 0 at time 0 to 1 at time 0.5.
    /// </summary>
    private static readonly Gradient Ramp = new(
        [new(Color.Black, 0.2f), new(Color.White, 0.6f), new(Color.Red, 1f)],
        [new(0f, 0f), new(1f, 0.5f)]);

    /// <summary>
    /// At 0.4 colour is halfway from 0.2 to 0.6, giving grey 0.5, while alpha is 0.4 / 0.5 = 0.8.
    /// NaN reads like a time before the first key.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 0f, 0f)]
    [InlineData(0.1f, 0f, 0f, 0f, 0.2f)]
    [InlineData(0.4f, 0.5f, 0.5f, 0.5f, 0.8f)]
    [InlineData(0.8f, 1f, 0.5f, 0.5f, 1f)]
    [InlineData(2f, 1f, 0f, 0f, 1f)]
    [InlineData(float.NaN, 0f, 0f, 0f, 0f)]
    public void ColourAndAlphaBlendBetweenTheirKeysAndHoldBeyondThem(float t, float r, float g, float b, float a)
    {
        var c = Ramp.Evaluate(t);
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4)));
    }

    [Fact]
    public void KeysGivenOutOfOrderAreSortedAndNoKeysIsOpaqueWhite()
    {
        var reversed = new Gradient([new(Color.White, 1f), new(Color.Black, 0f)], []);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), reversed.Evaluate(0.25f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.7f));
    }
}
