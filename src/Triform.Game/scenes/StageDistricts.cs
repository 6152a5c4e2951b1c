using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Scenes;

/// <summary>Turns a <see cref="StageLayout"/> into an inactive stage object: ground, blocks, enemies, pickups.</summary>
public static class StageDistricts
{
    public static SceneObject Build(SceneObject parent, StageLayout layout, int index)
    {
        var world = parent.World;
        var stage = world.CreateObject($"LEVEL {index + 1} {layout.District}", parent.Transform);
        stage.SetActive(false);
        Ground(stage, layout);
        Blocks(stage, layout, index);
        var enemies = Parts.Pivot(stage, "Enemies");
        StageDroids.Place(enemies, layout, index);
        var pickups = Parts.Pivot(stage, "Pickups");
        foreach (var spot in layout.Pickups) StageProps.Pickup(pickups, spot.Kind, layout.World(spot.At));
        if (layout.Boss is { } boss) StageProps.BossEntrance(stage, layout.World(boss));
        return stage;
    }

    private static void Ground(SceneObject stage, StageLayout layout)
    {
        var world = stage.World;
        var size = layout.Size + StageLayout.RoadWidth * 2f;
        var mesh = MeshCache.Of(world).Get("stage.ground", b => b.WithTint(Palette.Asphalt).Box(new Vector3(0f, -0.25f, 0f), new Vector3(1f, 0.5f, 1f)));
        var ground = Parts.Add(stage, "Ground", mesh, Materials.Lit("asphalt"), new Vector3(layout.Origin.X, 0f, layout.Origin.Y));
        ground.Transform.LocalScale = new Vector3(size, 1f, size);
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.25f, 0f);
        box.Size = new Vector3(1f, 0.5f, 1f);
    }

    private static void Blocks(SceneObject stage, StageLayout layout, int index)
    {
        var random = new Random(layout.Seed);
        var facade = Materials.Lit($"facade {index + 1}", layout.Facade);
        var buildings = Parts.Pivot(stage, "Buildings");
        var footprint = StageLayout.BlockPitch - StageLayout.RoadWidth;
        for (var x = 0; x < layout.Blocks; x++)
            for (var z = 0; z < layout.Blocks; z++)
            {
                var centre = layout.World(new GridPoint(x + 0.5f, z + 0.5f));
                StageProps.Sidewalk(buildings, centre, footprint + 2f);
                if (layout.IsPlaza(x, z)) continue;
                // Two towers per block, split along a random axis, read as a street front rather than one slab.
                var split = random.Next(2) == 0;
                for (var half = 0; half < 2; half++)
                {
                    var height = layout.MinHeight + (float)random.NextDouble() * (layout.MaxHeight - layout.MinHeight);
                    var offset = (half - 0.5f) * footprint * 0.5f;
                    var position = centre + (split ? new Vector3(offset, 0f, 0f) : new Vector3(0f, 0f, offset));
                    var size = split
                        ? new Vector3(footprint * 0.5f - 1.5f, height, footprint - 2f)
                        : new Vector3(footprint - 2f, height, footprint * 0.5f - 1.5f);
                    StageProps.Building(buildings, $"Building {x}-{z}-{half}", position, size, facade);
                }
            }
    }
}
