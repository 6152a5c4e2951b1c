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
        var host = onRoot ? parent : parent.World.CreateObject(name, parent.Transform);
        var ps = host.AddComponent<ParticleSystem>();
        ps.sharedMaterial = material;
        ps.castShadows = false;
        ps.playOnAwake = false;
        ps.loop = false;
        ps.emissionRate = 0f;
        setup(ps);
        return ps;
    }

    /// <summary>A one-off burst: all particles at once, nothing after.</summary>
    public static void Burst(ParticleSystem ps, int count, float lifetime, float speed, float size, Color start, Color end, float grow = 1f)
    {
        ps.burstCount = count;
        Particles(ps, lifetime, speed, size, start, end, grow);
        ps.duration = lifetime;
        ps.maxParticles = Math.Max(count, 8);
    }

    /// <summary>A steady stream for as long as the system plays.</summary>
    public static void Stream(ParticleSystem ps, float rate, float lifetime, float speed, float size, Color start, Color end, float grow = 1f)
    {
        ps.loop = true;
        ps.emissionRate = rate;
        Particles(ps, lifetime, speed, size, start, end, grow);
        ps.duration = 1f;
        ps.maxParticles = (int)MathF.Ceiling(rate * lifetime) + 8;
    }

    private static void Particles(ParticleSystem ps, float lifetime, float speed, float size, Color start, Color end, float grow)
    {
        ps.startLifetime = lifetime;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.startColor = start;
        ps.endColor = end;
        ps.endSizeMultiplier = grow;
    }

    public static Light FlashLight(SceneObject parent, string name, Color color, float peak, float range, float fadeSeconds)
    {
        var host = parent.World.CreateObject(name, parent.Transform);
        var light = host.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.range = range;
        light.intensity = peak;
        var fade = host.AddComponent<EffectLight>();
        fade.peakIntensity = peak;
        fade.fadeSeconds = fadeSeconds;
        return light;
    }

    public static void Lifetime(SceneObject root, float minimum)
    {
        var life = root.AddComponent<EffectLifetime>();
        life.minimumLifetime = minimum;
    }

    /// <summary>Points the object's +Z (the emission axis of cones) straight up.</summary>
    public static void FaceUp(SceneObject o) => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
}
