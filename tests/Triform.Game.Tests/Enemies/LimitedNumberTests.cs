/*
 * Pins how LimitedFloat and LimitedInt keep a number between two limits. The constructor stores
 * its start value as given, while assigning Current clamps it, and + and - return a clamped copy.
 * Moving a limit leaves Current alone, so a value can sit outside its limits until it is next
 * assigned.
 */
using Triform.Game.Enemies;

namespace Triform.Game.Tests.Enemies;

public sealed class LimitedNumberTests
{
    [Fact]
    public void AStartAloneIsKeptUnclampedBetweenTheWidestLimits()
    {
        var f = new LimitedFloat(7f);
        Assert.Equal((float.MinValue, float.MaxValue, 7f), (f.Min, f.Max, f.Current));
        var i = new LimitedInt(7);
        Assert.Equal((int.MinValue, int.MaxValue, 7), (i.Min, i.Max, i.Current));
    }

    [Theory]
    [InlineData(20f, 0f, 10f, 20f)]
    [InlineData(-5f, 0f, 10f, -5f)]
    public void LimitsGivenAtConstructionTakeHoldOnlyFromTheNextAssignment(float start, float min, float max, float stored)
    {
        Assert.Equal(stored, new LimitedFloat(start, min, max).Current);
        Assert.Equal((int)stored, new LimitedInt((int)start, (int)min, (int)max).Current);
        // The object initializer runs the Current setter after the constructor, so 20 against 0 to
        // 10 is now pulled to 10.
        var f = new LimitedFloat(start, min, max) { Current = start };
        Assert.InRange(f.Current, min, max);
    }

    [Theory]
    [InlineData(5, 7)]
    [InlineData(5, 3)]
    [InlineData(5, -9)]
    public void PlusAndMinusClampANewCopyAndLeaveTheOperand(int start, int n)
    {
        var i = new LimitedInt(start, 0, 10);
        Assert.Equal(Math.Clamp(start - n, 0, 10), (i - n).Current);
        Assert.Equal(Math.Clamp(start + n, 0, 10), (i + n).Current);
        Assert.Equal(start, i.Current);
        var f = new LimitedFloat(start, 0f, 10f);
        Assert.Equal(Math.Clamp(start - n, 0f, 10f), (f - n).Current);
        Assert.Equal(Math.Clamp(start + n, 0f, 10f), (f + n).Current);
        Assert.Equal(start, f.Current);
    }

    [Theory]
    [InlineData(5, 0, int.MaxValue, '+', int.MaxValue, int.MaxValue)]
    [InlineData(5, 0, int.MaxValue, '-', int.MinValue, int.MaxValue)]
    [InlineData(-5, int.MinValue, 0, '+', int.MinValue, int.MinValue)]
    [InlineData(-5, int.MinValue, 0, '-', int.MaxValue, int.MinValue)]
    [InlineData(5, 0, 10, '-', int.MaxValue, 0)]
    public void AWholeNumberRunningPastItsTypeStopsAtTheLimitItRanTo(int start, int min, int max, char op, int n, int result)
    {
        // In 32 bits 5 + int.MaxValue wraps to -2147483644, which a clamp to 0 and up would turn
        // into 0; the result must be the maximum instead.
        var i = new LimitedInt(start, min, max);
        Assert.Equal(result, (op == '+' ? i + n : i - n).Current);
    }

    [Fact]
    public void TheMaximumNeverDropsBelowTheMinimumAndTheMinimumMovesAlone()
    {
        // A maximum of -3 under a minimum of 0 is raised to 0, yet Current stays 5, above both
        // limits.
        var i = new LimitedInt(5, 0, 10) { Max = -3 };
        Assert.Equal(0, i.Max);
        Assert.Equal(5, i.Current);
        var f = new LimitedFloat(5f, 0f, 10f) { Min = 8f };
        Assert.Equal((8f, 10f, 5f), (f.Min, f.Max, f.Current));
        // Assigning 3 is the first write since Min rose to 8, so the clamp shows here.
        f.Current = 3f;
        Assert.Equal(8f, f.Current);
    }

    [Fact]
    public void ACopyIsIndependentOfItsSource()
    {
        var a = new LimitedFloat(2f, 1f, 3f);
        var b = new LimitedFloat(a) { Current = 3f };
        Assert.Equal((1f, 3f, 2f), (a.Min, a.Max, a.Current));
        Assert.Equal((1f, 3f, 3f), (b.Min, b.Max, b.Current));
    }
}
