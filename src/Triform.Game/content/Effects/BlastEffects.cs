/*
 * Builds one-off effects for hits, deaths, smoke and landings. Each method fills the root with
 * particle systems through FxBuild, and each path ends up giving the root a lifetime so that it
 * needs no owner. BigBlast and PlayerBlast share the private Blast, which takes a scale and two
 * colours; the other effects are built directly. Fire and Ember are the common start and end
 * colours that tie the explosions together.
 */
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Content.Effects;

/// <summary>Explosions, impacts and smoke: everything spawned at a point that cleans up after itself.</summary>
internal static class BlastEffects
{
    private static readonly Color Fire = new(1f, 0.62f, 0.18f);
    /// <summary>
    /// Alpha is zero because this is used as an end colour: particles redden and fade out together
    /// instead of popping off.
    /// </summary>
    private static readonly Color Ember = new(0.9f, 0.18f, 0.05f, 0f);

    public static void HitSparks(SceneObject root, EffectMaterials m)
    {
        FxBuild.Particles(root, "flash", m.Glow, ps => FxBuild.Burst(ps, 2, 0.12f, 0f, 0.9f, new Color(1f, 0.85f, 0.5f), Ember, 0.4f));
        FxBuild.Particles(root, "sparks", m.Spark, ps =>
        {
            FxBuild.Burst(ps, 14, 0.35f, 6f, 0.14f, new Color(1f, 0.9f, 0.55f), Ember, 0.3f);
            ps.Shape = ParticleShape.Sphere;
            // Full gravity makes the sparks arc down, while the flash above stays where the hit
            // landed.
            ps.GravityModifier = 1f;
        });
        FxBuild.Lifetime(root, 0.2f);
    }

    /// <summary>Enemy death: fireball, flying embers, a smoke pall and a flash that lights the street.</summary>
    public static void BigBlast(SceneObject root, EffectMaterials m) => Blast(root, m, 1f, Fire, new Color(1f, 0.95f, 0.7f));

    /// <summary>The player's own end: larger, with a cold energy core so it reads as the hero's blast.</summary>
    public static void PlayerBlast(SceneObject root, EffectMaterials m)
    {
        Blast(root, m, 1.4f, new Color(0.45f, 0.75f, 1f), new Color(0.85f, 0.95f, 1f));
        // Added after Blast has already set the root's lifetime to 0.6, so the ring needs no
        // lifetime call of its own and is meant to fit within that time.
        FxBuild.Particles(root, "shockwave", m.Ring, ps =>
        {
            FxBuild.Burst(ps, 1, 0.6f, 0f, 1.5f, new Color(0.6f, 0.85f, 1f), new Color(0.2f, 0.4f, 1f, 0f), 7f);
            ps.Shape = ParticleShape.Point;
        });
    }

    /// <summary>Droid projectile impact: a quick pop without the lingering pall.</summary>
    public static void SmallBlast(SceneObject root, EffectMaterials m)
    {
        FxBuild.Particles(root, "fireball", m.Glow, ps =>
        {
            FxBuild.Burst(ps, 8, 0.35f, 2f, 0.8f, Fire, Ember, 1.8f);
            ps.Shape = ParticleShape.Sphere;
        });
        FxBuild.Particles(root, "sparks", m.Spark, ps =>
        {
            FxBuild.Burst(ps, 10, 0.4f, 6f, 0.12f, new Color(1f, 0.85f, 0.5f), Ember, 0.4f);
            ps.Shape = ParticleShape.Sphere;
            ps.GravityModifier = 0.8f;
        });
        // The light gets 0.25 and the root 0.3, so the root's lifetime runs slightly past the
        // flash.
        FxBuild.FlashLight(root, "flash", Fire, 3f, 6f, 0.25f);
        FxBuild.Lifetime(root, 0.3f);
    }

    public static void Smoke(SceneObject root, EffectMaterials m)
    {
        FxBuild.Particles(root, "column", m.Smoke, ps =>
        {
            FxBuild.Stream(ps, 9f, 2.2f, 1.2f, 0.7f, new Color(0.36f, 0.35f, 0.34f, 0.6f), new Color(0.6f, 0.6f, 0.61f, 0f), 3f);
            // A stream would otherwise keep emitting. With looping off it stops after its 3-second
            // duration, which matches the lifetime given to the root below; keep the two equal.
            ps.Loop = false;
            ps.Duration = 3f;
            ps.ShapeAngle = 12f;
            ps.ShapeRadius = 0.4f;
            ps.GravityModifier = -0.05f;
            FxBuild.FaceUp(ps.SceneObject);
        });
        FxBuild.Lifetime(root, 3f);
    }

    public static void JumpEffect(SceneObject root, EffectMaterials m)
    {
        FxBuild.Particles(root, "dust", m.Smoke, ps =>
        {
            FxBuild.Burst(ps, 14, 0.55f, 3f, 0.45f, new Color(0.72f, 0.66f, 0.56f, 0.7f), new Color(0.8f, 0.76f, 0.7f, 0f), 2.6f);
            // At 80 degrees the cone is nearly flat, so the dust spreads outwards from the feet,
            // and the light gravity lets it settle gently.
            ps.ShapeAngle = 80f;
            ps.GravityModifier = 0.25f;
            FxBuild.FaceUp(ps.SceneObject);
        });
        FxBuild.Lifetime(root, 0.3f);
    }

    /// <summary>
    /// Scale affects sizes, speeds, shape radii and the light, but not particle counts or
    /// durations. At 1.4 the core's 3.2 becomes 4.48 and the light's 6 and 14 become 8.4 and 19.6,
    /// while its 0.6 stays.
    /// </summary>
    private static void Blast(SceneObject root, EffectMaterials m, float scale, Color core, Color flash)
    {
        FxBuild.Particles(root, "core", m.Glow, ps =>
        {
            // The end colour is the core colour at zero alpha, so the flash fades through the
            // blast's own hue: orange for an enemy, blue for the player.
            FxBuild.Burst(ps, 3, 0.25f, 0f, 3.2f * scale, flash, core.WithAlpha(0f), 1.5f);
            ps.Shape = ParticleShape.Point;
        });
        FxBuild.Particles(root, "fireball", m.Glow, ps =>
        {
            FxBuild.Burst(ps, 24, 0.75f, 3.2f * scale, 1.1f * scale, core, Ember, 1.9f);
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.4f * scale;
            ps.GravityModifier = -0.15f;
        });
        FxBuild.Particles(root, "embers", m.Spark, ps =>
        {
            FxBuild.Burst(ps, 30, 0.9f, 9f * scale, 0.16f * scale, new Color(1f, 0.9f, 0.5f), Ember, 0.5f);
            ps.Shape = ParticleShape.Sphere;
            // Embers fall a little faster than normal gravity, while the fireball and pall have
            // negative modifiers and rise, so the blast separates into falling sparks and climbing
            // smoke.
            ps.GravityModifier = 1.2f;
        });
        FxBuild.Particles(root, "pall", m.Smoke, ps =>
        {
            FxBuild.Burst(ps, 12, 2.2f, 1.1f * scale, 1.2f * scale, new Color(0.3f, 0.28f, 0.27f, 0.7f), new Color(0.55f, 0.54f, 0.54f, 0f), 2.4f);
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.6f * scale;
            ps.GravityModifier = -0.12f;
        });
        FxBuild.FlashLight(root, "flash", core, 6f * scale, 14f * scale, 0.6f);
        FxBuild.Lifetime(root, 0.6f);
    }
}
