/*
 * Builds a stage in one pass under a single root object, turning the layout's grid spots into
 * world positions, and returns it still switched off for the caller to show.
 */
using Triform.Engine.Core;
using Triform.Game.Content.City;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Scenes;

/// <summary>Turns a <see cref="StageLayout"/> into an inactive stage object: city, enemies, pickups, boss entrance.</summary>
public static class StageDistricts
{
    /// <summary>
    /// StageEnemies finds the group by this name to give droids their hit points; without a match
    /// it skips the stage.
    /// </summary>
    public const string EnemiesName = "Enemies";

    public static SceneObject Build(SceneObject parent, StageLayout layout, int index)
    {
        var world = parent.World;
        var stage = world.CreateObject($"LEVEL {index + 1} {layout.District}", parent.Transform);
        stage.SetActive(false);
        CityLayout.Build(world, "City", StageCity.Pieces(layout), stage.Transform);
        var enemies = Parts.Pivot(stage, EnemiesName);
        for (var i = 0; i < layout.Enemies.Length; i++)
        {
            var spot = layout.Enemies[i];
            // Hover, Wheeled, Turret and Walker spots become droids here; TryPlace returns false
            // for other kinds, which StageProps then builds.
            if (!StageDroids.TryPlace(enemies, layout, index, i)) StageProps.Enemy(enemies, spot.Kind, layout.World(spot.At));
        }
        var pickups = Parts.Pivot(stage, "Pickups");
        foreach (var spot in layout.Pickups) StageProps.Pickup(pickups, spot.Kind, layout.World(spot.At));
        if (layout.Boss is { } boss) StageProps.BossEntrance(stage, layout.World(boss));
        return stage;
    }
}
