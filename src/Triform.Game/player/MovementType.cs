namespace Triform.Game.Player;

/// <summary>How a follow camera approaches its goal position or rotation.</summary>
public enum MovementType
{
    Instant = 0,
    LinearInterpolation = 1,
    SphericalLinearInterpolation = 2,
}
