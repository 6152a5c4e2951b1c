/*
 * Lists a sample scene as rows, yielded lazily while the caller enumerates. CityLayout.Build
 * numbers its children in this order, so inserting a row renames those after it.
 */
using System.Numerics;
using static Triform.Game.Content.City.PieceKind;

namespace Triform.Game.Content.City;

/// <summary>
/// A worked example of the layout format: a crossroads with a street front on each side, a
/// walled yard with containers and crates, ramps and lamps. Stages write tables like this one.
/// </summary>
public static class CityLayouts
{
    public static IEnumerable<CityPiece> Crossroads()
    {
        yield return new(Ground, Vector3.Zero, Size: new(120, 0, 120));
        yield return new(Crossing, Vector3.Zero);
        // The crossing is 12 by 12 by default and ends 6 from the centre; a road 20 long centred
        // at 16 covers 6 to 26 and meets it exactly.
        yield return new(Road, new(0, 0, 16), 0, new(12, 0, 20));
        yield return new(Road, new(0, 0, -16), 0, new(12, 0, 20));
        yield return new(Road, new(16, 0, 0), 90, new(12, 0, 20));
        // Variant 1 leaves out the dashed centre line.
        yield return new(Road, new(-16, 0, 0), 90, new(12, 0, 20), 1);
        foreach (var p in CityLayout.Row(Building, new(-12, 0, 14), new(0, 0, 12), 3, 90, new(10, 12, 10), 0)) yield return p;
        // Turned sideways, the default 8 wide shops take up 8 of each 9 step, leaving gaps of 1.
        foreach (var p in CityLayout.Row(Shop, new(11, 0, 10), new(0, 0, 9), 3, -90, default, 1)) yield return p;
        yield return new(Tower, new(14, 0, 34), 180, new(12, 32, 12), 2);
        yield return new(Tower, new(-14, 0, -16), 0, new(12, 26, 12), 4);
        yield return new(Warehouse, new(24, 0, -20), 0, default, 0);
        foreach (var p in CityLayout.Row(Wall, new(10, 0, -8), new(12, 0, 0), 2, 0, default, 0)) yield return p;
        foreach (var p in CityLayout.Row(Container, new(12, 0, -13), new(3, 0, 0), 3, 0, default, 0)) yield return p;
        foreach (var p in CityLayout.Row(Crate, new(8, 0, -10), new(1.3f, 0, 0), 3)) yield return p;
        // Stacked crate: x is midway between the first two at 8 and 9.3, and y is the default
        // crate height.
        yield return new(Crate, new(8.65f, 1.2f, -10));
        yield return new(Ramp, new(0, 0, -26), 0);
        yield return new(Ramp, new(-26, 0, 3), -90, new(4, 2.5f, 8));
        foreach (var p in CityLayout.Row(Lamp, new(-5.4f, 0, 9), new(0, 0, 10), 3, 90)) yield return p;
        foreach (var p in CityLayout.Row(Lamp, new(5.4f, 0, -9), new(0, 0, -10), 2, -90)) yield return p;
        foreach (var p in CityLayout.Row(Tree, new(-8, 0, -6), new(-5, 0, 0), 4, 0, default, 0)) yield return p;
        foreach (var p in CityLayout.Row(PieceKind.Barrier, new(-2, 0, 26), new(2.6f, 0, 0), 2, 0, default, 0)) yield return p;
    }
}
