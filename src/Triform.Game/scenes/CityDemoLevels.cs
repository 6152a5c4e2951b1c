using System.Numerics;

namespace Triform.Game.Scenes;

/// <summary>
/// A soldier of a city level: where it stands, which way it faces, the street it patrols (grid
/// points) and the longest pause it makes at a point of it.
/// </summary>
public readonly record struct SoldierSpot(GridPoint At, float Yaw, GridPoint[] Route, float Pause = CityDemoLevels.Pause);

/// <summary>One city level: its objective, how many soldiers must fall, where the player starts, and the soldiers.</summary>
public sealed record CityLevel(string Objective, int Kills, GridPoint Start, float StartYaw, SoldierSpot[] Soldiers);

/// <summary>
/// The kill-objective levels, all in one district: each wants more kills from more soldiers
/// spread further through the blocks. Routes run along the streets, clear of the street cover.
/// </summary>
public static class CityDemoLevels
{
    /// <summary>The longest pause at a patrol point; the first level's patrols keep walking, so they come on steadily.</summary>
    public const float Pause = 5f;

    /// <summary>Three blocks a side, mid-height offices; the cover scatter keeps away from the start.</summary>
    public static readonly StageLayout District = new("Checkpoint Quarter", Vector2.Zero, 3, 9f, 20f, 3, 71, new GridPoint(1f, 0.1f), [], []);

    public static readonly CityLevel[] All =
    [
        new("Soldiers hold the crossing ahead. Take down 3 of them.", 3, new(1f, 0.1f), 0f,
        [
            S(1f, 0.75f, 0f, (1f, 0.75f), (1f, 1.25f)) with { Pause = 0f },
            S(0.7f, 1f, 90f, (0.7f, 1f), (1.3f, 1f)) with { Pause = 0f },
            S(1f, 1.5f, 180f, (1f, 1.5f), (1f, 1.85f)) with { Pause = 0f },
            S(1.4f, 2f, -90f, (1.4f, 2f), (0.6f, 2f)) with { Pause = 0f },
        ]),
        new("The patrols have doubled. Take down 5 soldiers between the blocks.", 5, new(1f, 0.1f), 0f,
        [
            S(1f, 0.7f, 0f, (1f, 0.7f), (1f, 1.3f)),
            S(0.6f, 1f, 90f, (0.6f, 1f), (1.4f, 1f)),
            S(2f, 0.6f, 0f, (2f, 0.6f), (2f, 1.4f)),
            S(1.6f, 2f, 90f, (1.6f, 2f), (2.25f, 2f)),
            S(0f, 1.6f, 0f, (0f, 1.6f), (0f, 2.4f)),
            S(1f, 1.7f, 0f, (1f, 1.7f), (1f, 2.4f)),
        ]),
        new("Break their hold on the quarter: take down 8 soldiers.", 8, new(1f, 0.1f), 0f,
        [
            S(1f, 0.7f, 0f, (1f, 0.7f), (1f, 1.3f)),
            S(0.6f, 1f, 90f, (0.6f, 1f), (1.4f, 1f)),
            S(2f, 0.6f, 0f, (2f, 0.6f), (2f, 1.4f)),
            S(1.6f, 2f, 90f, (1.6f, 2f), (2.25f, 2f)),
            S(0f, 1.6f, 0f, (0f, 1.6f), (0f, 2.4f)),
            S(1f, 1.7f, 0f, (1f, 1.7f), (1f, 2.4f)),
            S(3f, 1.5f, 0f, (3f, 1.5f), (3f, 2.5f)),
            S(2.6f, 3f, -90f, (2.6f, 3f), (1.4f, 3f)),
            S(2f, 2.5f, 180f, (2f, 2.5f), (2f, 2.2f)),
        ]),
    ];

    private static SoldierSpot S(float x, float z, float yaw, params (float X, float Z)[] route) =>
        new(new GridPoint(x, z), yaw, Array.ConvertAll(route, p => new GridPoint(p.X, p.Z)));
}
