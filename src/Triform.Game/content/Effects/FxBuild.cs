/*
 * Adds configured particle systems, lights and lifetimes to the objects of an effect. Particles
 * creates a system that emits nothing, then runs the caller's setup, in which Burst or Stream can
 * turn it into a single puff or a continuous flow. Both rely on the defaults set beforehand: Burst
 * leaves the emission rate at zero, and Stream does not touch the burst count.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Effects;

namespace Triform.Game.Content.Effects;

/// <summary>Terse helpers for laying particle systems, lights and lines into an effect hierarchy.</summary>
internal static class FxBuild
{
    public static ParticleSystem Particles(SceneObject parent, string name, Material material, Action<ParticleSystem> setup, bool onRoot = false)
    {
        // With onRoot the system sits on the parent itself and name is ignored.
        var host = onRoot ? parent : parent.World.CreateObject(name, parent.Transform);
        var ps = host.AddComponent<ParticleSystem>();
        ps.SharedMaterial = material;
        ps.CastShadows = false;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.EmissionRate = 0f;
        // Runs last so that setup can override the defaults above.
        setup(ps);
        return ps;
    }

    /// <summary>A one-off burst: all particles at once, nothing after.</summary>
    public static void Burst(ParticleSystem ps, int count, float lifetime, float speed, float size, Color start, Color end, float grow = 1f)
    {
        ps.BurstCount = count;
        Particles(ps, lifetime, speed, size, start, end, grow);
        ps.Duration = lifetime;
        // Room for the whole burst, but never fewer than 8: a count of 3 gives 8, a count of 40
        // gives 40.
        ps.MaxParticles = Math.Max(count, 8);
    }

    /// <summary>A steady stream for as long as the system plays.</summary>
    public static void Stream(ParticleSystem ps, float rate, float lifetime, float speed, float size, Color start, Color end, float grow = 1f)
    {
        ps.Loop = true;
        ps.EmissionRate = rate;
        Particles(ps, lifetime, speed, size, start, end, grow);
        ps.Duration = 1f;
        // About rate times lifetime particles are alive at once, plus 8 spare: 30 per second
        // living 0.5 s gives 15 + 8 = 23.
        ps.MaxParticles = (int)MathF.Ceiling(rate * lifetime) + 8;
    }

    private static void Particles(ParticleSystem ps, float lifetime, float speed, float size, Color start, Color end, float grow)
    {
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartColor = start;
        ps.EndColor = end;
        ps.EndSizeMultiplier = grow;
    }

    public static Light FlashLight(SceneObject parent, string name, Color color, float peak, float range, float fadeSeconds)
    {
        var host = parent.World.CreateObject(name, parent.Transform);
        var light = host.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        // Starts at the same peak that the fade component is given below; keep the two equal.
        light.Intensity = peak;
        var fade = host.AddComponent<EffectLight>();
        fade.PeakIntensity = peak;
        fade.FadeSeconds = fadeSeconds;
        return light;
    }

    public static void Lifetime(SceneObject root, float minimum)
    {
        var life = root.AddComponent<EffectLifetime>();
        life.MinimumLifetime = minimum;
    }

    /// <summary>Points the object's +Z (the emission axis of cones) straight up.</summary>
    public static void FaceUp(SceneObject o) => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
}
