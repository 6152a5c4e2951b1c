using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Player;
using Triform.Game.Content.Weapons;
using Triform.Game.Player;

namespace Triform.Game.Scenes;

/// <summary>Arms the player forms: the robot's three shots from its gun arm, and the car's roof gun.</summary>
public static class StageWeapons
{
    public const string CarObjectName = "Car";

    public static ShootingExample ArmRobot(SceneObject robot)
    {
        var world = robot.World;
        var shots = ShotKit.For(world);
        var sounds = SoundLibrary.For(world);
        var gun = robot.AddComponent<ShootingExample>();
        gun.projectile = shots.Missile;
        gun.projectilebullet = shots.Bullet;
        gun.projectilepower = shots.Power;
        gun.spawnPoint = robot.Transform.FindDeep("spawnPoint");
        gun.spawnPoint1 = robot.Transform.FindDeep("spawnPoint1");
        gun.spawnPoint2 = robot.Transform.FindDeep("spawnPoint2");
        gun.fightSound.soundfile = sounds.Clip(SoundLibrary.Gun);
        gun.hitSound.soundfile = sounds.Clip(SoundLibrary.Hit);
        gun.muzzleFlash = Flash(gun.spawnPoint);
        gun.muzzleFlash1 = Flash(gun.spawnPoint1);
        // The arm fires level at chest height, over a turret and past a wheeled droid's roof by a
        // hair: each muzzle tips at the droid the robot faces.
        foreach (var muzzle in new[] { gun.spawnPoint, gun.spawnPoint1, gun.spawnPoint2 })
            if (muzzle != null) muzzle.SceneObject.AddComponent<MuzzleAim>().Body = robot.Transform;
        return gun;
    }

    /// <summary>The car form, hidden until the robot turns into it, with its gun loaded.</summary>
    public static carshooting Car(GameWorld world)
    {
        var car = world.CreateObject(CarObjectName);
        CarModel.Build(car);
        var gun = car.AddComponent<carshooting>();
        gun.point1 = car.Transform.FindDeep("point1");
        // The roof gun fires level from two metres up, over every droid but a hovering one: its
        // muzzle tips at the droid it is pointed at.
        if (gun.point1 != null) gun.point1.SceneObject.AddComponent<MuzzleAim>().Body = car.Transform;
        gun.bullet1 = ShotKit.For(world).CarBullet;
        car.SetActive(false);
        return gun;
    }

    private static ParticleSystem? Flash(Transform? muzzle)
    {
        if (muzzle == null) return null;
        var flash = muzzle.SceneObject.World.Instantiate(EffectKit.For(muzzle.SceneObject.World)[EffectNames.MuzzleFlash], parent: muzzle);
        return flash.GetComponent<ParticleSystem>();
    }
}
