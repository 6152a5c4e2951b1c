using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>The arithmetic of the on-foot motor and its inputs, kept free of scene objects.</summary>
public static class MotorMath
{
    /// <summary>A move request longer than 1 asks for full speed, never more.</summary>
    public static Vector3 CapMove(Vector3 move) =>
        move.LengthSquared() > 1f ? Vector3.Normalize(move) : move;

    /// <summary>Heading of a local move vector relative to straight ahead, in radians.</summary>
    public static float TurnAmount(Vector3 localMove) => MathF.Atan2(localMove.X, localMove.Z);

    /// <summary>Degrees per second added to the animation's own turning at this forward amount.</summary>
    public static float ExtraTurnRate(float stationaryTurnSpeed, float movingTurnSpeed, float forwardAmount) =>
        MathUtil.Lerp(stationaryTurnSpeed, movingTurnSpeed, forwardAmount);

    /// <summary>
    /// With sprinting allowed the stick only reaches half speed unless "Sprint" is held; doubling
    /// then lets the cap bring a full tilt to full speed.
    /// </summary>
    public static Vector3 ApplySprintRule(Vector3 move, bool canUseSprint, bool sprintHeld)
    {
        if (!canUseSprint) return move;
        return move * (sprintHeld ? 2f : 0.5f);
    }

    /// <summary>+1 when the first half of the offset run cycle leads, −1 otherwise.</summary>
    public static float LeadingLeg(float normalizedTime, float runCycleLegOffset, float half)
    {
        var cycle = normalizedTime + runCycleLegOffset;
        cycle -= MathF.Floor(cycle);
        return cycle < half ? 1f : -1f;
    }

    /// <summary>
    /// The camera's forward laid flat on the ground and normalised; a camera looking straight
    /// down has no flat forward, and the zero vector leaves only the sideways input to steer.
    /// </summary>
    public static Vector3 FlattenForward(Vector3 cameraForward)
    {
        var flat = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        var length = flat.Length();
        return length < 1e-5f ? Vector3.Zero : flat / length;
    }
}
