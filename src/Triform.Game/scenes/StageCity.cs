using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Content.City;
using static Triform.Game.Content.City.PieceKind;

namespace Triform.Game.Scenes;

/// <summary>
/// The city-kit table of a district: ground, a road on every grid line with crossings where
/// they meet, and each block filled with buildings, a yard or a plaza.
/// </summary>
public static class StageCity
{
    private const float Pitch = StageLayout.BlockPitch;
    private const float Lot = StageLayout.BlockPitch - StageLayout.RoadWidth;

    public static IEnumerable<CityPiece> Pieces(StageLayout layout)
    {
        var centre = new Vector3(layout.Origin.X, 0f, layout.Origin.Y);
        yield return new(Ground, centre, Size: new(layout.Size + 80f, 0f, layout.Size + 80f));
        foreach (var p in Streets(layout)) yield return p;
        var random = new Random(layout.Seed);
        for (var x = 0; x < layout.Blocks; x++)
            for (var z = 0; z < layout.Blocks; z++)
            {
                var block = layout.World(new GridPoint(x + 0.5f, z + 0.5f));
                var pieces = layout.IsPlaza(x, z) ? Plaza(block)
                    : layout.Industrial && random.Next(3) > 0 ? Yard(block, random, layout.Facade)
                    : Block(block, random, layout);
                foreach (var p in pieces) yield return p;
            }
        foreach (var p in Rim(layout)) yield return p;
        foreach (var prop in layout.Props ?? []) yield return new(prop.Kind, layout.World(prop), prop.Yaw, default, prop.Variant);
        foreach (var p in StageCover.Pieces(layout)) yield return p;
    }

    private static IEnumerable<CityPiece> Streets(StageLayout layout)
    {
        var roadSize = new Vector3(StageLayout.RoadWidth, 0f, Lot);
        for (var i = 0; i <= layout.Blocks; i++)
            for (var j = 0; j <= layout.Blocks; j++)
            {
                yield return new(Crossing, layout.World(new GridPoint(i, j)));
                if (j < layout.Blocks) yield return new(Road, layout.World(new GridPoint(i, j + 0.5f)), 0f, roadSize);
                if (i < layout.Blocks) yield return new(Road, layout.World(new GridPoint(i + 0.5f, j)), 90f, roadSize);
            }
    }

    // Two buildings per block, each fronting its own street; tall districts get setback towers.
    private static IEnumerable<CityPiece> Block(Vector3 block, Random random, StageLayout layout)
    {
        var alongX = random.Next(2) == 0;
        for (var half = -1; half <= 1; half += 2)
        {
            var height = layout.MinHeight + (float)random.NextDouble() * (layout.MaxHeight - layout.MinHeight);
            var offset = half * Lot * 0.25f;
            var position = block + (alongX ? new Vector3(offset, 0f, 0f) : new Vector3(0f, 0f, offset));
            var yaw = alongX ? (half < 0 ? -90f : 90f) : (half < 0 ? 180f : 0f);
            var kind = height > 24f ? Tower : Building;
            var variant = random.Next(4) == 0 ? random.Next(5) : layout.Facade;
            yield return new(kind, position, yaw, new Vector3(Lot - 2f, height, Lot * 0.5f - 1.5f), variant);
        }
    }

    // Across the outer roads the city goes on: a row of buildings facing in, and the streets that
    // would lead out end a building's depth later at a wall, so no edge looks onto empty ground.
    private static IEnumerable<CityPiece> Rim(StageLayout layout)
    {
        var random = new Random(layout.Seed * 13 + 5);
        const float depth = 9f;
        const float thickness = 0.6f;
        var reach = StageLayout.RoadWidth * 0.5f + 0.8f;
        for (var side = 0; side < 4; side++)
        {
            var yaw = side * 90f;
            var inward = MathUtil.Euler(0f, yaw, 0f);
            var along = Vector3.Normalize(Edge(layout, side, 1) - Edge(layout, side, 0));
            for (var k = 0; k <= layout.Blocks; k++)
            {
                var line = Edge(layout, side, k);
                var (from, to) = RimWall(k, layout.Blocks, side, reach + depth, thickness);
                var centre = line + along * ((from + to) * 0.5f) + Vector3.Transform(new Vector3(0f, 0f, -reach - depth + thickness * 0.5f), inward);
                yield return new(Wall, centre, yaw, new Vector3(to - from, 3f, thickness), random.Next(2));
                if (k == layout.Blocks) continue;
                var middle = (line + Edge(layout, side, k + 1)) * 0.5f;
                var height = layout.MinHeight + (float)random.NextDouble() * (layout.MaxHeight - layout.MinHeight);
                var front = middle + Vector3.Transform(new Vector3(0f, 0f, -reach - depth * 0.5f), inward);
                yield return layout.Industrial
                    ? new(Warehouse, front, yaw, new Vector3(Lot - 2f, 6f + random.Next(4), depth), layout.Facade)
                    : new(height > 24f ? Tower : Building, front, yaw, new Vector3(Lot - 2f, height, depth),
                        random.Next(4) == 0 ? random.Next(5) : layout.Facade);
            }
        }
    }

    // Where the rim wall at grid line k runs, in metres along its side from the line: it fills the
    // gap between two rim buildings, butting against their sides; at the corners it runs out to the
    // rim's outer face, and there the odd sides stop at the even sides' walls, so no two walls cross.
    private static (float From, float To) RimWall(int k, int blocks, int side, float corner, float thickness)
    {
        var half = (Pitch - (Lot - 2f)) * 0.5f;
        var (from, to) = (-half, half);
        var inset = side % 2 == 1 ? thickness : 0f;
        if (k == 0) from = -corner + inset;
        if (k == blocks) to = corner - inset;
        return (from, to);
    }

    // Grid point k along edge 0 south, 1 west, 2 north, 3 east: turned by side × 90°, -Z points out of that edge.
    private static Vector3 Edge(StageLayout layout, int side, int k)
    {
        var n = layout.Blocks;
        return layout.World(side switch
        {
            0 => new GridPoint(k, 0),
            1 => new GridPoint(0, k),
            2 => new GridPoint(k, n),
            _ => new GridPoint(n, k),
        });
    }

    private static IEnumerable<CityPiece> Yard(Vector3 block, Random random, int facade)
    {
        yield return new(Warehouse, block + new Vector3(0f, 0f, -Lot * 0.18f), 0f, new(Lot - 3f, 6f + random.Next(4), Lot * 0.55f), facade);
        // Side by side, doors to the street: a container is 2.4 m wide and 6 m long, so a 3 m step leaves a gap between them.
        foreach (var p in CityLayout.Row(Container, block + new Vector3(-Lot * 0.3f, 0f, Lot * 0.3f), new(3f, 0f, 0f), 3, 0f, default, random.Next(3)))
            yield return p;
        foreach (var p in CityLayout.Row(Crate, block + new Vector3(Lot * 0.3f, 0f, Lot * 0.32f), new(1.3f, 0f, 0f), 2)) yield return p;
    }

    private static IEnumerable<CityPiece> Plaza(Vector3 block)
    {
        yield return new(Ground, block + new Vector3(0f, 0.02f, 0f), Size: new(Lot, 0f, Lot), Variant: 1);
        var corner = Lot * 0.35f;
        for (var i = 0; i < 4; i++)
        {
            var dx = i % 2 == 0 ? -corner : corner;
            var dz = i < 2 ? -corner : corner;
            yield return new(Tree, block + new Vector3(dx, 0f, dz), i * 90f, default, i % 2);
        }
        yield return new(Lamp, block);
    }
}
