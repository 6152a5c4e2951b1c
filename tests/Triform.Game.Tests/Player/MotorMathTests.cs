/*
 * Checks the vector and angle arithmetic behind the character motor against small tables, with no
 * world or frames involved. Each theory passes its row straight to one MotorMath function; the
 * sprint theory chains two of them, because the motor's input is both scaled and capped.
 */
using System.Numerics;
using Triform.Game.Player;

namespace Triform.Game.Tests.Player;

public class MotorMathTests
{
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 3f, 1f)]
    [InlineData(3f, 0f, 4f, 1f)]
    [InlineData(0.6f, 0f, 0.8f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void CapMoveKeepsShortVectorsAndCapsLongOnesAtOne(float x, float y, float z, float expectedLength)
    {
        var input = new Vector3(x, y, z);
        var capped = MotorMath.CapMove(input);
        Assert.Equal(expectedLength, capped.Length(), 5);
        // A zero vector has no direction, and normalizing it would give NaN, so that row checks
        // only the length.
        if (expectedLength > 0f)
            Assert.True(Vector3.Dot(Vector3.Normalize(capped), Vector3.Normalize(input)) > 0.9999f);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(true, true, 1f)]
    public void SprintRuleHalvesAFullTiltUnlessSprintIsHeld(bool canUseSprint, bool sprintHeld, float expectedLength)
    {
        var fullTilt = new Vector3(0f, 0f, 1f);
        var move = MotorMath.CapMove(MotorMath.ApplySprintRule(fullTilt, canUseSprint, sprintHeld));
        Assert.Equal(expectedLength, move.Length(), 5);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, MathF.PI / 2f)]
    [InlineData(-1f, 0f, -MathF.PI / 2f)]
    [InlineData(0f, -1f, MathF.PI)]
    [InlineData(1f, 1f, MathF.PI / 4f)]
    public void TurnAmountIsTheHeadingOfTheLocalMove(float x, float z, float expectedRadians)
    {
        Assert.Equal(expectedRadians, MotorMath.TurnAmount(new Vector3(x, 0f, z)), 5);
    }

    /// <summary>
    /// Halfway forward gives 180 + (360 - 180) * 0.5 = 270. Inputs outside 0 to 1 are held at the
    /// nearer end.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(0.5f, 270f)]
    [InlineData(1f, 360f)]
    [InlineData(-0.5f, 180f)]
    [InlineData(2f, 360f)]
    public void ExtraTurnRateBlendsFromStationaryToMovingAndStaysInRange(float forward, float expected)
    {
        Assert.Equal(expected, MotorMath.ExtraTurnRate(180f, 360f, forward), 3);
    }

    /// <summary>
    /// Time plus offset is wrapped into 0 to 1, and the first half gives 1. So 0.29 + 0.2 = 0.49
    /// gives 1, exactly 0.5 gives -1, and 0.9 + 0.2 wraps to 0.1 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 1f)]
    [InlineData(0.29f, 0.2f, 1f)]
    [InlineData(0.3f, 0.2f, -1f)]
    [InlineData(0.9f, 0.2f, 1f)]
    [InlineData(3.75f, 0.2f, -1f)]
    [InlineData(-0.1f, 0f, -1f)]
    public void LeadingLegFollowsTheWrappedRunCycle(float normalizedTime, float offset, float expected)
    {
        Assert.Equal(expected, MotorMath.LeadingLeg(normalizedTime, offset, 0.5f));
    }

    /// <summary>
    /// Height is dropped before normalizing: (3, 2, 4) becomes (3, 0, 4) / 5. Looking straight down
    /// leaves nothing, and the answer is zero rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, -0.6f, 0.8f, 0f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 2f, 4f, 0.6f, 0f, 0.8f)]
    public void FlattenForwardLiesInTheGroundPlane(float x, float y, float z, float ex, float ey, float ez)
    {
        var flat = MotorMath.FlattenForward(new Vector3(x, y, z));
        Assert.Equal(ex, flat.X, 5);
        Assert.Equal(ey, flat.Y, 5);
        Assert.Equal(ez, flat.Z, 5);
    }
}
