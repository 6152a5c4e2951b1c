using Triform.Engine.Core;
using Triform.Engine.Navigation;
using Triform.Engine.Rendering;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Enemies;

namespace Triform.Game.Content.DroidAssembly;

/// <summary>What makes each droid kind itself: body, motor, weapon and behaviours.</summary>
internal static class DroidKinds
{
    /// <summary>Flies at the player and sprays it from a single rapid gun.</summary>
    public static void Hover(DroidRig d)
    {
        d.Health.maxHealth = d.Health.health = 60f;
        d.Body.UseGravity = false;
        d.Body.Drag = 0.5f;
        d.Body.AngularDrag = 2f;
        d.Root.AddComponent<HoverMovementMotor>().flyingSpeed = 4f;

        var gun = d.Root.AddComponent<GatlingWeaponAI>();
        // The barrel ray starts at the gun's root, inside the droid's own box, so that it still
        // reaches a target the droid is pressed against.
        var point = d.Find(EnemyParts.Gun);
        gun.weaponTransform = point;
        gun.cooldown = 0.35f;
        gun._rangeMin = 0.5f;
        gun._rangeMax = 22f;
        gun._fov = 90f;
        gun._animator = d.Animator;
        gun.fireLight = FireLight(point.SceneObject);
        gun.barrels = [new GunBarrel { barrel = point, muzzle = Flash(point.SceneObject, SoundLibrary.DroidGatling).Transform }];
        d.Behaviours<HoverAttackMoveController, ReturnMoveController>();
    }

    /// <summary>Drives to a stand-off distance and fires homing rockets from its twin barrels.</summary>
    public static void Wheeled(DroidRig d)
    {
        d.Health.maxHealth = d.Health.health = 80f;
        d.Body.FreezeRotation = true;
        var motor = d.Root.AddComponent<WheelerMovementMotor>();
        motor.walkingSpeed = 4f;
        motor.rightWheel = d.Find(EnemyParts.RightWheel);
        motor.leftWheel = d.Find(EnemyParts.LeftWheel);
        motor.wheelMoveSpeed = 140f;
        motor.wheelTurnSpeed = 1.5f;

        var launcher = d.Root.AddComponent<ProjectileWeaponAI>();
        launcher.weaponTransform = d.Find(EnemyParts.Gun);
        launcher.cooldown = 2.5f;
        launcher._rangeMax = 30f;
        launcher._fov = 70f;
        launcher._animator = d.Animator;
        launcher.seek = true;
        launcher.seekMaxAngle = 20f;
        launcher.projectileTemplate = d.Kit[DroidKit.Rocket];
        launcher.spawnPositions = [d.Find(EnemyParts.Muzzle1), d.Find(EnemyParts.Muzzle2)];
        var muzzle = Flash(d.Find(EnemyParts.Gun).SceneObject, SoundLibrary.DroidProjectile);
        muzzle.SetActive(false);
        launcher.muzzle = muzzle;

        var (attack, _) = d.Behaviours<WheelerAttackMoveController, ReturnMoveController>();
        // Rockets want room: the close step (hold and fire) starts at ten units, not at two.
        attack.targetDistanceMin = 10f;
        attack.targetDistanceMax = 14f;
    }

    /// <summary>Stands its ground and sweeps the player with twin laser rays.</summary>
    public static void Turret(DroidRig d)
    {
        d.Health.maxHealth = d.Health.health = 120f;
        d.Body.IsKinematic = true;
        var head = d.Find(EnemyParts.Head);
        var laser = d.Root.AddComponent<LaserWeaponAI>();
        laser.weaponTransform = d.Find(EnemyParts.Gun);
        laser.cooldown = 2.5f;
        laser._rangeMax = 20f;
        laser._fov = 24f;
        laser._animator = d.Animator;
        laser.laserTemplate = d.Kit[DroidKit.LaserRay];
        laser.laserTransforms = [d.Find(EnemyParts.SpawnPosition1), d.Find(EnemyParts.SpawnPosition2)];

        var (attack, back) = d.Behaviours<StaticAttackController, StaticReturnController>();
        attack.head = head;
        attack.rotationSpeed = 2f;
        back.head = head;
    }

    /// <summary>Stalks the player over the walkable ground and claws it at close range.</summary>
    public static void Walker(DroidRig d)
    {
        d.Health.maxHealth = d.Health.health = 100f;
        // The navigation agent places the body; physics only turns it.
        d.Body.IsKinematic = true;
        var motor = d.Root.AddComponent<WalkerMovementMotor>();
        motor.walkingSpeed = 3f;
        motor.horizontalScaleCurve = static w => Math.Clamp(w * 0.2f, -1f, 1f);
        var agent = d.Root.AddComponent<NavMeshAgent>();
        agent.Speed = 3.5f;
        agent.StoppingDistance = 0.6f;
        agent.UpdateRotation = false;

        var claws = d.Root.AddComponent<MeleeWeaponAI>();
        claws.weaponTransform = d.Find(EnemyParts.MeleePoint);
        claws._rangeMax = 2.4f;
        claws.cooldown = 1f;
        claws.damage = 8f;
        claws.damageInterval = 1f;
        claws._animator = d.Animator;
        d.Root.AddComponent<StrikeSound>().Weapon = claws;

        var (attack, _) = d.Behaviours<WalkerAttackMoveController, ReturnMoveController>();
        attack.targetDistanceMin = 1.8f;
        attack.targetDistanceMax = 2.6f;
    }

    /// <summary>A muzzle flash on a weapon point that switches itself off once it has burnt out.</summary>
    private static SceneObject Flash(SceneObject point, string sound)
    {
        var flash = point.World.Instantiate(EffectKit.For(point.World)[EffectNames.MuzzleFlash], parent: point.Transform);
        // The weapons show it only by switching it on, so it waits switched off and plays each time.
        foreach (var ps in flash.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.PlayOnAwake = true;
        flash.SetActive(false);
        var retire = flash.AddComponent<ParticleSystemController>();
        retire.OnlyDeactivate = true;
        retire.checkFrequency = 0.1f;
        DroidRig.SoundOnEnable(flash, sound);
        return flash;
    }

    private static Light FireLight(SceneObject point)
    {
        var light = point.World.CreateObject("fireLight", point.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.8f, 0.45f);
        light.Range = 6f;
        light.Intensity = 0f;
        return light;
    }
}
