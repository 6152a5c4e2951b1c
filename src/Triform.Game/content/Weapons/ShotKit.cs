using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Shapes;
using Triform.Game.Enemies;
using Triform.Game.Player;

namespace Triform.Game.Content.Weapons;

/// <summary>
/// The projectile templates of one world: the player's shots and the soldiers'. Every shot is a
/// small glowing body with a trail; the player's play their own firing sound where they appear
/// (a soldier sounds its own shots). Materials are made once and shared.
/// </summary>
public sealed class ShotKit
{
    public const string BulletName = "playerbullet";
    public const string PowerName = "powershot";
    public const string MissileName = "missile";

    /// <summary>The car bullet; its instances are found by the name "bullet(Clone)".</summary>
    public const string CarBulletName = "bullet";

    /// <summary>What a soldier fires; the player takes it by its tag.</summary>
    public const string SoldierShotName = "soldierShot";
    public const string SoldierShotTag = "Projectile";

    // Half the mass of the player's shots: the soldier's push of 1000 sends it off at 40 units/s.
    public const float SoldierShotMass = 0.5f;

    // Light enough that the one-step launch forces give brisk shots: 40 units/s for bullets, 20 for missiles.
    public const float Mass = 1f;

    private static readonly Color BulletGlow = new(1f, 0.85f, 0.35f);
    private static readonly Color PowerGlow = new(0.35f, 0.85f, 1f);
    private static readonly Color CarGlow = new(1f, 0.55f, 0.2f);
    private static readonly Color SoldierGlow = new(1f, 0.25f, 0.2f);

    private readonly Material _bullet = Materials.Glow("shot_bullet", BulletGlow);
    private readonly Material _power = Materials.Glow("shot_power", PowerGlow);
    private readonly Material _car = Materials.Glow("shot_car", CarGlow);
    private readonly Material _missile = Materials.Lit("shot_missile");
    private readonly Material _soldier = Materials.Glow("shot_soldier", SoldierGlow);

    private ShotKit()
    {
        Bullet = new Template(BulletName, root => BuildBullet(root));
        Power = new Template(PowerName, root => BuildPower(root));
        Missile = new Template(MissileName, root => BuildMissile(root));
        CarBullet = new Template(CarBulletName, root => BuildCarBullet(root));
        SoldierShot = new Template(SoldierShotName, root => BuildSoldierShot(root));
    }

    public static ShotKit For(GameWorld world) => world.Service(static () => new ShotKit());

    public Template Bullet { get; }
    public Template Power { get; }
    public Template Missile { get; }
    public Template CarBullet { get; }
    public Template SoldierShot { get; }

    private void BuildBullet(SceneObject root)
    {
        root.Tag = PlayerProjectiles.Bullet;
        Body(root, 0.06f);
        Slug(root, "shot.bullet", _bullet, 0.045f, 0.3f);
        Trail(root, _bullet, BulletGlow, 0.12f, 0.08f);
        Sound(root, SoundLibrary.Gun);
        root.AddComponent<bulletdestroy>();
    }

    private void BuildPower(SceneObject root)
    {
        root.Tag = PlayerProjectiles.Power;
        Body(root, 0.22f);
        Parts.Draw(root, MeshCache.Of(root.World).Get("shot.power", b => b.Sphere(Vector3.Zero, 0.22f, 6, 10)), _power);
        Trail(root, _power, PowerGlow, 0.3f, 0.4f);
        Sound(root, SoundLibrary.PowerShot);
        root.AddComponent<bulletdestroy>();
    }

    private void BuildMissile(SceneObject root)
    {
        root.Tag = PlayerProjectiles.Bomb;
        Body(root, 0.12f);
        var mesh = MeshCache.Of(root.World).Get("shot.missile", b => b
            .WithTint(Palette.Steel).Cylinder(Vector3.Zero, 0.08f, 0.5f, 8, Axis.Z)
            .WithTint(Palette.Hazard).Cone(new Vector3(0f, 0f, 0.25f), 0.08f, 0.16f, 8, Axis.Z)
            .WithTint(Palette.Gunmetal).Box(new Vector3(0f, 0f, -0.2f), new Vector3(0.3f, 0.02f, 0.1f))
            .Box(new Vector3(0f, 0f, -0.2f), new Vector3(0.02f, 0.3f, 0.1f)));
        Parts.Draw(root, mesh, _missile);
        var trail = root.World.Instantiate(EffectKit.For(root.World)[EffectNames.MissileTrail], parent: root.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.28f);
        Sound(root, SoundLibrary.MissileLaunch);
        root.AddComponent<bulletdestroy>();
        root.AddComponent<miziletrail>();
    }

    private void BuildCarBullet(SceneObject root)
    {
        root.Tag = PlayerProjectiles.Bullet;
        Body(root, 0.1f);
        Slug(root, "shot.car", _car, 0.06f, 0.4f);
        Trail(root, _car, CarGlow, 0.16f, 0.1f);
        Sound(root, SoundLibrary.Gun);
        root.AddComponent<bulletscar>();
        root.AddComponent<CarBulletExpiry>();
    }

    // Out of the soldiers' sight rays, which would otherwise lose the target behind their own shots.
    private void BuildSoldierShot(SceneObject root)
    {
        root.Tag = SoldierShotTag;
        root.Layer = Layers.IgnoreRaycast;
        Body(root, 0.08f);
        root.GetComponent<Rigidbody>()!.Mass = SoldierShotMass;
        Slug(root, "shot.soldier", _soldier, 0.05f, 0.34f);
        Trail(root, _soldier, SoldierGlow, 0.1f, 0.1f);
        root.AddComponent<CollisionEffects>();
    }

    // Shots fly straight: gravity would drop a bullet twenty units over its two seconds.
    private static void Body(SceneObject root, float radius)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.UseGravity = false;
        body.FreezeRotation = true;
        root.AddComponent<SphereCollider>().Radius = radius;
    }

    private static void Slug(SceneObject root, string key, Material material, float radius, float length) =>
        Parts.Draw(root, MeshCache.Of(root.World).Get(key, b => b.Cylinder(Vector3.Zero, radius, length, 6, Axis.Z)), material);

    private static void Trail(SceneObject root, Material material, Color color, float width, float time)
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.SharedMaterial = material;
        trail.CastShadows = false;
        trail.Lifetime = time;
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.StartColor = color;
        trail.EndColor = color.WithAlpha(0f);
    }

    private static void Sound(SceneObject root, string name)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.For(root.World).Clip(name);
        source.Volume = 0.3f;
        source.SpatialBlend = 1f;
    }
}
