using Triform.Engine.Core;
using Triform.Game.Content.DroidAssembly;
using Triform.Game.Content.Enemies;
using Triform.Game.Content.Effects;
using Triform.Game.Enemies;

namespace Triform.Game.Scenes;

/// <summary>
/// The droids of the stage scene: one per droid spot of a layout, toughened along the fifteen
/// stages, and pointed at the player's forms once the player exists.
/// </summary>
public static class StageDroids
{
    /// <summary>Places enemy spot <paramref name="spot"/> as a droid; false when the spot is not a droid's.</summary>
    public static bool TryPlace(SceneObject enemies, StageLayout layout, int stage, int spot)
    {
        var at = layout.Enemies[spot];
        if (KindOf(at.Kind) is not { } kind) return false;
        var position = layout.World(at.At);
        var toCentre = layout.World(new GridPoint(layout.Blocks * 0.5f, layout.Blocks * 0.5f)) - position;
        var yaw = MathF.Atan2(toCentre.X, toCentre.Z) * MathUtil.Rad2Deg;
        Toughen(DroidKit.For(enemies.World).Place(enemies, kind, $"{at.Kind} {spot + 1}", position, yaw), Strength(stage));
        return true;
    }

    /// <summary>From 0.7 on the first stage to 1.3 on the last: more health, quicker weapons.</summary>
    public static float Strength(int stage) => 0.7f + 0.6f * Math.Clamp(stage, 0, 14) / 14f;

    /// <summary>Gives every droid brain the player's forms to aim at, and the robot its health.</summary>
    public static void Arm(GameWorld world, SceneObject levels, SceneObject? robot)
    {
        if (robot == null) return;
        if (robot.GetComponent<Health>() == null)
        {
            var health = robot.AddComponent<Health>();
            health.playerblast = EffectKit.For(world)[EffectNames.PlayerBlast];
        }
        foreach (var stage in levels.Transform.Children) Lookout(stage.SceneObject);
        foreach (var brain in levels.GetComponentsInChildren<AI>(includeInactive: true))
            brain.chara = robot.Transform;
    }

    // Scripted enemies find the player through the brain made last. A droid's brain stops with the
    // droid when it sleeps or dies and would keep pointing at an old form; this one, made after
    // everything else of its stage and belonging to no droid, follows every form change.
    private static void Lookout(SceneObject stage)
    {
        var lookout = stage.World.CreateObject("DroidLookout", stage.Transform);
        lookout.AddComponent<AISight>();
        stage.World.CreateObject(EnemyParts.Brain, lookout.Transform).AddComponent<AI>();
    }

    private static DroidKind? KindOf(EnemyKind kind) => kind switch
    {
        EnemyKind.Hover => DroidKind.Hover,
        EnemyKind.Wheeled => DroidKind.Wheeled,
        EnemyKind.Turret => DroidKind.Turret,
        EnemyKind.Walker => DroidKind.Walker,
        _ => null,
    };

    private static void Toughen(SceneObject droid, float strength)
    {
        var health = droid.GetComponent<DroidHealth>();
        if (health != null) health.maxHealth = health.health = health.maxHealth * strength;
        var weapon = droid.GetComponent<WeaponAI>();
        if (weapon != null) weapon.cooldown /= strength;
        if (weapon is MeleeWeaponAI claws) claws.damage *= strength;
    }
}
