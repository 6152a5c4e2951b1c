/*
 * Builds the visual effects that stay attached to an owner, each on a root object passed in with
 * the shared materials. FxBuild creates the particle systems, and the callbacks then adjust shape,
 * gravity and direction. The continuous streams switch on PlayOnAwake themselves, while the bursts
 * leave it as FxBuild sets it. Only Spell gives its root a lifetime; the others last until their
 * owner stops or removes them.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Effects;

namespace Triform.Game.Content.Effects;

/// <summary>
/// Effects that live on a gun, a projectile, a pickup or a body. Their main particle system sits
/// on the root so the owner can play it directly; the ones that are only ever switched on play
/// by themselves.
/// </summary>
internal static class AttachedEffects
{
    public static void MuzzleFlash(SceneObject root, EffectMaterials m)
    {
        // onRoot puts the system on the root itself, so an owner can get it from the object it
        // holds without searching the children.
        FxBuild.Particles(root, "flash", m.Glow, ps =>
        {
            FxBuild.Burst(ps, 5, 0.09f, 2.5f, 0.55f, new Color(1f, 0.88f, 0.5f), new Color(1f, 0.4f, 0.1f, 0f), 0.4f);
            ps.ShapeAngle = 12f;
            ps.ShapeRadius = 0.02f;
        }, onRoot: true);
    }

    public static void MissileTrail(SceneObject root, EffectMaterials m)
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.SharedMaterial = m.Beam;
        trail.CastShadows = false;
        trail.Lifetime = 0.35f;
        trail.StartWidth = 0.28f;
        // Tapering to zero width while the end colour fades to zero alpha lets the streak vanish
        // without a hard edge.
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.75f, 0.3f);
        trail.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        FxBuild.Particles(root, "smoke", m.Smoke, ps =>
        {
            FxBuild.Stream(ps, 45f, 0.9f, 0.4f, 0.25f, new Color(0.75f, 0.74f, 0.72f, 0.7f), new Color(0.6f, 0.6f, 0.62f, 0f), 3.5f);
            ps.ShapeAngle = 10f;
            ps.PlayOnAwake = true;
            // Half a turn about Y maps +Z to -Z, so the smoke leaves backwards along the flight
            // path. The rotation is set on the particle system's own object, which must therefore
            // be a child: on the root it would turn the missile round.
            ps.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        });
        FxBuild.Particles(root, "flame", m.Glow, ps =>
        {
            FxBuild.Stream(ps, 30f, 0.12f, 1f, 0.45f, new Color(1f, 0.8f, 0.4f), new Color(1f, 0.3f, 0.05f, 0f), 0.3f);
            ps.PlayOnAwake = true;
            // The same half turn as the smoke, so both leave from the tail.
            ps.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        });
    }

    public static void PickupShine(SceneObject root, EffectMaterials m)
    {
        FxBuild.Particles(root, "glints", m.Spark, ps =>
        {
            FxBuild.Stream(ps, 7f, 1.1f, 0.35f, 0.28f, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.8f, 0.3f, 0f), 0.2f);
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.55f;
            // A negative modifier turns gravity upwards, so the glints drift slowly up from the
            // item.
            ps.GravityModifier = -0.05f;
            ps.PlayOnAwake = true;
        }, onRoot: true);
        FxBuild.Particles(root, "halo", m.Glow, ps =>
        {
            FxBuild.Stream(ps, 2.5f, 1.2f, 0f, 1.6f, new Color(1f, 0.85f, 0.45f, 0.35f), new Color(1f, 0.85f, 0.45f, 0f), 1.2f);
            // A point shape keeps the halo centred on the pickup, while the glints start anywhere
            // around a 0.55 sphere.
            ps.Shape = ParticleShape.Point;
            ps.PlayOnAwake = true;
        });
    }

    /// <summary>Landing shock: a flat spray of energy plus an expanding ring, emitted across the ground.</summary>
    public static void NovaBlast(SceneObject root, EffectMaterials m)
    {
        FxBuild.Particles(root, "spray", m.Spark, ps =>
        {
            FxBuild.Burst(ps, 36, 0.45f, 7f, 0.22f, new Color(0.55f, 0.9f, 1f), new Color(0.2f, 0.5f, 1f, 0f), 0.5f);
            // Two degrees short of a right angle, so the cone opens almost flat and the spray
            // skims the ground.
            ps.ShapeAngle = 88f;
            // The spray has a child object of its own, so facing it up leaves the root's rotation
            // alone. That is why it is not on the root.
            FxBuild.FaceUp(ps.SceneObject);
        }, onRoot: false);
        var rootSystem = FxBuild.Particles(root, "ring", m.Ring, ps =>
        {
            FxBuild.Burst(ps, 1, 0.45f, 0f, 1f, new Color(0.6f, 0.9f, 1f), new Color(0.3f, 0.6f, 1f, 0f), 6f);
            ps.Shape = ParticleShape.Point;
        }, onRoot: true);
        // The owner plays only the ring on the root; this component is there so that the spray
        // starts with it. Without it the child burst would depend on being played separately.
        rootSystem.SceneObject.AddComponent<PlayWithChildren>();
    }

    public static void Spell(SceneObject root, EffectMaterials m)
    {
        FxBuild.Particles(root, "swirl", m.Spark, ps =>
        {
            FxBuild.Burst(ps, 30, 0.9f, 2.2f, 0.25f, new Color(0.85f, 0.5f, 1f), new Color(0.4f, 0.2f, 1f, 0f), 0.4f);
            ps.ShapeAngle = 35f;
            ps.ShapeRadius = 0.5f;
            // Negative gravity lifts the sparks, adding to the upward cone to make them rise round
            // the caster.
            ps.GravityModifier = -0.3f;
            FxBuild.FaceUp(ps.SceneObject);
        });
        FxBuild.Particles(root, "glow", m.Glow, ps =>
        {
            FxBuild.Burst(ps, 2, 0.5f, 0f, 2.2f, new Color(0.75f, 0.45f, 1f, 0.8f), new Color(0.3f, 0.1f, 0.9f, 0f), 1.6f);
            ps.Shape = ParticleShape.Point;
        });
        FxBuild.FlashLight(root, "light", new Color(0.7f, 0.4f, 1f), 3f, 6f, 0.8f);
        // The same 0.8 is passed to the light above, so the flash and the root's lifetime should
        // be changed together.
        FxBuild.Lifetime(root, 0.8f);
    }

    /// <summary>A red beam along +Z with a glowing tip at its end; the ray component moves the tip.</summary>
    public static void LaserRay(SceneObject root, EffectMaterials m)
    {
        var line = root.AddComponent<LineRenderer>();
        line.SharedMaterial = m.Beam;
        line.CastShadows = false;
        // Points are in the object's own space, so the beam turns and moves with its root without
        // being rewritten.
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(0, Vector3.Zero);
        // The far point and the tip's position below both start at 10, so the glow sits on the
        // beam's end before any component changes the length.
        line.SetPosition(1, new Vector3(0f, 0f, 10f));
        line.SetWidth(0.35f, 0.35f);
        line.SetColors(new Color(1f, 0.25f, 0.2f), new Color(1f, 0.5f, 0.3f, 0.6f));
        // The tip and the light take their names from EffectNames because DroidShots.LaserRay
        // looks them up by those constants; a literal name here would leave its references null.
        var tip = FxBuild.Particles(root, EffectNames.LaserTip, m.Glow, ps =>
        {
            FxBuild.Stream(ps, 40f, 0.2f, 1.5f, 0.5f, new Color(1f, 0.5f, 0.35f), new Color(1f, 0.1f, 0.05f, 0f), 0.3f);
            ps.Shape = ParticleShape.Sphere;
            ps.PlayOnAwake = true;
        });
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var light = root.World.CreateObject(EffectNames.LaserLight, root.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.3f, 0.2f);
        light.Intensity = 2f;
        light.Range = 6f;
    }

    /// <summary>Flames licking up from burning debris, with smoke above them.</summary>
    public static void Burn(SceneObject root, EffectMaterials m)
    {
        FxBuild.Particles(root, "flames", m.Glow, ps =>
        {
            FxBuild.Stream(ps, 28f, 0.6f, 1.6f, 0.7f, new Color(1f, 0.6f, 0.15f), new Color(0.9f, 0.1f, 0.02f, 0f), 0.3f);
            ps.ShapeAngle = 15f;
            ps.ShapeRadius = 0.45f;
            ps.PlayOnAwake = true;
            // This system is on the root, so FaceUp acts on the root itself, and whatever is
            // parented to it follows.
            FxBuild.FaceUp(ps.SceneObject);
        }, onRoot: true);
        FxBuild.Particles(root, "smoke", m.Smoke, ps =>
        {
            // Fewer particles than the flames emit, but with a larger seventh argument, and grey
            // instead of orange, so the smoke stays behind as a thin haze over the fire.
            FxBuild.Stream(ps, 8f, 1.8f, 1.4f, 0.7f, new Color(0.2f, 0.19f, 0.18f, 0.7f), new Color(0.4f, 0.4f, 0.4f, 0f), 3f);
            ps.ShapeAngle = 10f;
            ps.ShapeRadius = 0.3f;
            ps.PlayOnAwake = true;
            ps.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            FxBuild.FaceUp(ps.SceneObject);
        });
    }
}
