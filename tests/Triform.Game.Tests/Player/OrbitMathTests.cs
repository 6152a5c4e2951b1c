/*
 * Pins down which depths OrbitMath.PullInDepth tries, and in what order, by recording each call of
 * its clearance test.
 */
using Triform.Game.Player;

namespace Triform.Game.Tests.Player;

public class OrbitMathTests
{
    /// <summary>
    /// Tries rise by 0.5 and stop at the first clear one or before passing 0: -2.75 ends at -0.25.
    /// NaN means never clear.
    /// </summary>
    [Theory]
    [InlineData(-3f, -1f, new[] { -3f, -2.5f, -2f, -1.5f, -1f })]
    [InlineData(-3f, -3f, new[] { -3f })]
    [InlineData(-2.75f, float.NaN, new[] { -2.75f, -2.25f, -1.75f, -1.25f, -0.75f, -0.25f })]
    [InlineData(-1f, float.NaN, new[] { -1f, -0.5f, 0f })]
    [InlineData(0.5f, float.NaN, new float[0])]
    public void PullInStepsTowardThePivotUntilTheViewIsClear(float target, float clearFrom, float[] expectedTries)
    {
        var tries = new List<float>();
        var depth = OrbitMath.PullInDepth(target, z =>
        {
            tries.Add(z);
            return !float.IsNaN(clearFrom) && z >= clearFrom;
        });
        Assert.Equal(expectedTries, tries);
        var expectedDepth = target > 0f ? target : expectedTries[^1];
        Assert.Equal(expectedDepth, depth);
    }
}
