/*
 * Builds the objects that droid weapons spawn, each method filling an empty root that the kit's
 * template supplies. The rocket carries a reference to the blast template, while the blast and the
 * ray wrap visuals from the world's effect kit and add sound, damage and timing of their own.
 * Rocket therefore needs the droid kit as well as the root, and the other two reach everything
 * through the root's world.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Shapes;
using Triform.Game.Enemies;

namespace Triform.Game.Content.DroidAssembly;

/// <summary>What the droid weapons send out: the homing rocket, its blast and the laser ray.</summary>
internal static class DroidShots
{
    /// <summary>
    /// Needs RocketBlast to be registered in the kit by the time this runs, since the indexer
    /// throws on a missing name.
    /// </summary>
    public static void Rocket(SceneObject root, DroidKit kit)
    {
        var mesh = MeshCache.Of(root.World).Get("droid.rocket", b =>
        {
            b.WithTint(Palette.EnemyOrange).Cylinder(Vector3.Zero, 0.09f, 0.45f, 6, Axis.Z);
            b.WithTint(Palette.EnemyRed).Frustum(new Vector3(0f, 0f, 0.26f), 0.09f, 0.02f, 0.12f, 6, Axis.Z);
        });
        Parts.Draw(root, mesh, Materials.Glow("droid_rocket", new Color(1f, 0.6f, 0.3f)));

        var trail = root.World.CreateObject("trail", root.Transform);
        // The nose is built towards +Z, so a negative offset puts the trail at the tail.
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        var line = trail.AddComponent<TrailRenderer>();
        line.SharedMaterial = Materials.Glow("droid_rocket_trail", new Color(1f, 0.55f, 0.25f, 0.7f));
        // At the starting speed of 9, a lifetime of 0.3 leaves a streak about 2.7 units long.
        line.Lifetime = 0.3f;
        line.StartWidth = 0.18f;
        var sparks = trail.AddComponent<ParticleSystem>();
        sparks.SharedMaterial = Materials.Glow("droid_rocket_sparks", new Color(1f, 0.7f, 0.3f));
        sparks.EmissionRate = 30f;
        sparks.StartLifetime = 0.35f;
        sparks.StartSpeed = 0.6f;
        sparks.StartSize = 0.25f;
        sparks.StartColor = new Color(1f, 0.75f, 0.35f);
        sparks.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        var retire = trail.AddComponent<ParticleSystemController>();
        retire.OnlyDeactivate = true;
        retire.checkFrequency = 0.1f;

        var shot = root.AddComponent<ProjectileTargetable>();
        shot.speed = 9f;
        shot.lifeTime = 4f;
        shot.acceleration = 1.5f;
        shot.noise = 0.6f;
        shot.radius = 0.45f;
        // The field takes a bit mask, not a layer index, so the layer number is shifted into its
        // single bit.
        shot.ignoreLayers = 1 << Layers.IgnoreRaycast;
        shot.explosionTemplate = kit[DroidKit.RocketBlast];
        // The shot holds the trail as a separate child object, so the line and sparks can be
        // handled apart from the rocket's mesh.
        shot.particleEffect = trail;
    }

    public static void RocketBlast(SceneObject root)
    {
        root.World.Instantiate(EffectKit.For(root.World)[EffectNames.SmallBlast], parent: root.Transform);
        DroidRig.SoundOnEnable(root, SoundLibrary.Explosion);
        var blast = root.AddComponent<Explosion>();
        blast.effectRadius = 3.5f;
        blast.effectDamage = 14f;
        blast.effectForce = 6f;
        // Unlike the rocket's trail, this controller keeps its default settings, with
        // OnlyDeactivate left unset.
        root.AddComponent<ParticleSystemController>();
    }

    public static void LaserRay(SceneObject root)
    {
        var effects = EffectKit.For(root.World);
        var beam = root.World.Instantiate(effects[EffectNames.LaserRay], parent: root.Transform);
        DroidRig.SoundOnEnable(root, SoundLibrary.DroidLaser);
        var ray = root.AddComponent<LaserRayFX>();
        ray.animationTime = 1.1f;
        ray.onAnimationEnd = AnimationEnd.HideObject;
        // Equals the turret's _rangeMax of 20 in DroidKinds; change both together, or the turret's
        // firing range and its beam length no longer match.
        ray.length = 20f;
        ray.width = 0.3f;
        ray.damage = 4f;
        // 4 damage every 0.25 comes to 16 per unit of time for a target held in the ray.
        ray.damageInterval = 0.25f;
        ray.hitTemplate = effects[EffectNames.HitSparks];
        // Both children are found by name under the beam, so the names in EffectNames must match
        // the effect's hierarchy; a missing child leaves the field null.
        ray.laserTipParticle = beam.Transform.Find(EffectNames.LaserTip)?.SceneObject.GetComponent<ParticleSystem>();
        ray.laserMainLight = beam.Transform.Find(EffectNames.LaserLight)?.SceneObject.GetComponent<Light>();
        // Runs from pale yellow at t = 0 to red at t = 1; halfway, green is 0.55 and blue 0.375.
        ray.startColor = static t => Color.Lerp(new Color(1f, 0.9f, 0.6f), new Color(1f, 0.2f, 0.15f), t);
        // This colour also fades out: alpha drops from 0.8 to 0, passing 0.4 at the midpoint.
        ray.endColor = static t => Color.Lerp(new Color(1f, 0.4f, 0.3f, 0.8f), new Color(1f, 0.1f, 0.05f, 0f), t);
        // Thin as it sparks up, full in the middle, thin again as it dies.
        ray.lengthAnimation = static t => 0.2f + 0.8f * MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI);
    }
}
