using System.Numerics;
using Triform.Game.Content.City;

namespace Triform.Game.Scenes;

/// <summary>Droids of four builds, and the scripted robot with a health bar.</summary>
public enum EnemyKind { Hover, Wheeled, Turret, Walker, Robot }

public enum PickupKind { Gem, Health, Stamina }

/// <summary>A point of a district's street grid: whole numbers lie on road centre lines.</summary>
public readonly record struct GridPoint(float X, float Z);

public readonly record struct EnemySpot(EnemyKind Kind, GridPoint At);

public readonly record struct PickupSpot(PickupKind Kind, GridPoint At);

/// <summary>
/// A hand-placed prop (crate, ramp, barrier ...): <see cref="Offset"/> is in metres from the grid
/// point, <see cref="Lift"/> the floor it stands on, so a crate can sit on another.
/// </summary>
public readonly record struct PropSpot(PieceKind Kind, GridPoint At, Vector2 Offset, float Yaw = 0f, float Lift = 0f, int Variant = 0);

/// <summary>
/// One stage: a square district of <see cref="Blocks"/> × <see cref="Blocks"/> city blocks with
/// roads between them, its start, enemies, pickups and (on boss stages) the boss entrance.
/// <see cref="Facade"/> is the city kit's facade style; <see cref="Industrial"/> districts get
/// warehouses and yards instead of towers. Block heights come from <see cref="Seed"/>, so the
/// same table always builds the same city. <see cref="Props"/> are placed by hand on top of the
/// street cover the seed scatters.
/// </summary>
public sealed record StageLayout(
    string District,
    Vector2 Origin,
    int Blocks,
    float MinHeight,
    float MaxHeight,
    int Facade,
    int Seed,
    GridPoint Start,
    EnemySpot[] Enemies,
    PickupSpot[] Pickups,
    GridPoint? Boss = null,
    GridPoint[]? Plazas = null,
    bool Industrial = false,
    PropSpot[]? Props = null)
{
    /// <summary>Metres from one road centre line to the next.</summary>
    public const float BlockPitch = 32f;

    /// <summary>Width of the road between two blocks.</summary>
    public const float RoadWidth = 12f;

    public float Size => Blocks * BlockPitch;

    /// <summary>World position of a grid point on the ground.</summary>
    public Vector3 World(GridPoint p) =>
        new(Origin.X - Size * 0.5f + p.X * BlockPitch, 0f, Origin.Y - Size * 0.5f + p.Z * BlockPitch);

    public Vector3 World(PropSpot p) => World(p.At) + new Vector3(p.Offset.X, p.Lift, p.Offset.Y);

    public bool IsPlaza(int x, int z) => Plazas != null && Array.Exists(Plazas, p => (int)p.X == x && (int)p.Z == z);
}
