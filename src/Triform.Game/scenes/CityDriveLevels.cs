using System.Numerics;

namespace Triform.Game.Scenes;

/// <summary>A gate of a driving route: where it spans the street and which way the street runs.</summary>
public readonly record struct GateSpot(GridPoint At, float Yaw);

/// <summary>One driving level: its objective, its time and the gates in the order they are driven.</summary>
public sealed record DriveLevel(string Objective, float Seconds, GateSpot[] Gates);

/// <summary>The driving routes through one district, each longer than the last; every gate spans a street.</summary>
public static class CityDriveLevels
{
    public static readonly StageLayout District = new("Works Yard", Vector2.Zero, 3, 7f, 15f, 2, 40, new GridPoint(0f, 0.15f), [], []);

    public const float StartYaw = 0f;

    public static readonly DriveLevel[] All =
    [
        new("Drive the bulldozer through all 5 gates before the clock runs out.", 30f,
            [G(0f, 0.6f, 0f), G(0f, 1.5f, 0f), G(0.5f, 2f, 90f), G(1.5f, 2f, 90f), G(2f, 2.5f, 0f)]),
        new("The works need the road cleared: 7 gates, and less time for each.", 45f,
            [G(0f, 0.6f, 0f), G(0f, 1.5f, 0f), G(0.5f, 2f, 90f), G(1.5f, 2f, 90f), G(2.5f, 2f, 90f), G(3f, 2.5f, 0f), G(2.7f, 3f, 90f)]),
        new("The full loop of the yard: 9 gates against the clock.", 60f,
            [G(0f, 0.6f, 0f), G(0f, 1.5f, 0f), G(0.5f, 2f, 90f), G(1.5f, 2f, 90f), G(2f, 1.5f, 0f), G(2f, 0.5f, 0f), G(2.5f, 0f, 90f), G(3f, 0.5f, 0f), G(3f, 1.5f, 0f)]),
    ];

    private static GateSpot G(float x, float z, float yaw) => new(new GridPoint(x, z), yaw);
}
