using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Content.Shapes;
using Triform.Game.Content.Weapons;
using Triform.Game.Enemies;
using Triform.Game.Player;

namespace Triform.Game.Scenes;

/// <summary>
/// Soldiers as the city levels place them: the kit's soldier rig with its controller, clips,
/// eye point, muzzle, bar and damage from the player's shots, under a holder that also keeps
/// the soldier's patrol route.
/// </summary>
public static class CitySoldiers
{
    public const float MaxHealth = 100f;
    public const float HitRadius = 0.5f;

    // What the player's shots take from a soldier: a bullet pair needs a few volleys, a power shot is enough.
    private static readonly (string Tag, int Min, int Max)[] ShotDamage =
    [
        (PlayerProjectiles.Bullet, 18, 28),
        (PlayerProjectiles.Bomb, 60, 80),
        (PlayerProjectiles.Power, 100, 121),
    ];

    /// <summary>
    /// A soldier named <paramref name="name"/> standing on the ground at <paramref name="at"/> and
    /// facing <paramref name="yaw"/>, patrolling <paramref name="route"/> (ground points, in order)
    /// with pauses of up to <paramref name="pause"/> seconds at its points.
    /// </summary>
    public static AIController Place(SceneObject parent, string name, Vector3 at, float yaw, IReadOnlyList<Vector3> route, float pause = CityDemoLevels.Pause)
    {
        var world = parent.World;
        // Every field is set before any of the soldier's components comes to life, even when placed mid-game.
        using var batch = world.BuildBatch();
        var holder = world.CreateObject(name + " Patrol", parent.Transform);
        var editor = holder.AddComponent<AIEnemyWaypointEditor>();
        var soldier = world.Instantiate(EnemyKit.For(world)[EnemyNames.Soldier], at, MathUtil.Euler(0f, yaw, 0f), holder.Transform);
        soldier.Name = name;
        soldier.Tag = GameTags.Enemy;
        var body = soldier.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.Mass = 70f;
        // As wide as the shoulders, so a shot that grazes the arms still counts.
        soldier.GetComponent<CapsuleCollider>()!.Radius = HitRadius;

        var ai = soldier.AddComponent<AIController>();
        ai.projectile = ShotKit.For(world).SoldierShot;
        ai.EnemyMaxHealth = MaxHealth;
        ai.health = MaxHealth;
        ai.crossFadeAnimations = true;
        ai.waitingMaxTime = pause;
        // The soldiers' own shots fly on the ignored layer, out of their sight.
        ai.visibleLayers = Layers.DefaultRaycastMask;
        var sounds = SoundLibrary.For(world);
        ai.fightSound.soundfile = sounds.Clip(SoundLibrary.Gun);
        ai.hitSound.soundfile = sounds.Clip(SoundLibrary.Hit);
        ai.dieSound.soundfile = sounds.Clip(SoundLibrary.Explosion);
        ai.dieSound.soundVolume = 0.2f;
        ai.waypoints.AddRange(Route(holder, editor, ai.targetPointHeight, route));

        var clips = soldier.AddComponent<AIAnimations>();
        var anim = soldier.GetComponent<LegacyAnimation>()!;
        clips.idleAnimation = anim["idle"]?.Clip;
        clips.walkAnimation = anim["walk"]?.Clip;
        clips.fightAnimation = anim["fight"]?.Clip;
        clips.hitAnimation = anim["hit"]?.Clip;
        clips.dieAnimation = anim["die"]?.Clip;

        soldier.Transform.Find(EnemyParts.TargetPoint)!.SceneObject.AddComponent<TargetPointBehaviour>();
        var muzzle = soldier.Transform.FindDeep(EnemyParts.SpawnPoint)!;
        muzzle.SceneObject.AddComponent<SpawnPointBehaviour>().lookAtTargetPoint = true;
        var flash = world.Instantiate(EffectKit.For(world)[EffectNames.MuzzleFlash], parent: muzzle);
        ai.muzzleFlash = flash.GetComponent<ParticleSystem>();
        Bar(soldier);

        var damage = soldier.AddComponent<CollisionDamageController>();
        foreach (var (tag, min, max) in ShotDamage) damage.CollisionDamages.Add(new Damage { tag = tag, minDamage = min, maxDamage = max });
        return ai;
    }

    // The bar over the head: the fill image the soldier drives, drawn by the world bar.
    private static void Bar(SceneObject soldier)
    {
        var bar = soldier.Transform.Find(EnemyParts.HealthBar)!;
        var fill = bar.Find($"{EnemyParts.HealthBarFrame}/{EnemyParts.HealthBarFill}")!;
        var image = fill.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.RaycastTarget = false;
        bar.SceneObject.AddComponent<WorldBar>().Fill = fill;
    }

    // Waypoints at eye height, so the soldier's eye can reach each one.
    private static List<Transform> Route(SceneObject holder, AIEnemyWaypointEditor editor, float eyeHeight, IReadOnlyList<Vector3> points)
    {
        var folder = holder.World.CreateObject(editor.wpFolderName, holder.Transform);
        var marker = MeshCache.Of(holder.World).Get("city.waypoint", b => b.WithTint(Palette.Hazard).Cylinder(Vector3.Zero, 0.15f, 0.3f, 6));
        var look = Materials.Glow("city_waypoint", Palette.Hazard);
        var route = new List<Transform>();
        for (var i = 0; i < points.Count; i++)
        {
            var point = Parts.Add(folder, $"{editor.wpPreFix} {i + 1}", marker, look);
            point.Transform.Position = points[i] + new Vector3(0f, eyeHeight, 0f);
            point.AddComponent<WaypointBehaviour>();
            route.Add(point.Transform);
        }
        return route;
    }
}
