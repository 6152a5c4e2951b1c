using System.Numerics;

namespace Triform.Game.Content.City;

public enum PieceKind
{
    Ground,
    Road,
    Crossing,
    Building,
    Tower,
    Warehouse,
    Shop,
    Wall,
    Ramp,
    Crate,
    Container,
    Lamp,
    Tree,
    Barrier,
}

/// <summary>
/// One row of a city layout: what to put where. <see cref="Yaw"/> is in degrees about the vertical;
/// a zero <see cref="Size"/> takes the kind's <see cref="CityPieces.DefaultSize"/>; <see cref="Variant"/>
/// picks a facade style or a look (brick, concrete, glass, sandstone, teal for buildings). Pieces stand
/// on their position: y is the floor they stand on, a piece's front faces its local +Z.
/// </summary>
public readonly record struct CityPiece(PieceKind Kind, Vector3 Position, float Yaw = 0f, Vector3 Size = default, int Variant = 0);
