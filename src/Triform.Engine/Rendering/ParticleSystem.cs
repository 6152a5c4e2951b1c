using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Rendering;

public enum ParticleShape { Sphere, Cone, Point }

/// <summary>A simulated particle; kept in a fixed array so emitting never allocates.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}

/// <summary>
/// Emits camera-facing particles. The engine simulates them (so headless runs can ask whether an
/// effect is still alive); the host only draws them.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public bool playOnAwake = true;
    public bool loop = true;
    public float duration = 1f;
    public float startLifetime = 1f;
    public float startSpeed = 5f;
    public float startSize = 0.5f;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public float endSizeMultiplier = 1f;
    public float gravityModifier;
    public float emissionRate = 10f;
    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int burstCount;
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 0.1f;
    public float shapeAngle = 25f;
    public bool worldSpace = true;
    public int maxParticles = 200;

    private Particle[] _particles = Array.Empty<Particle>();
    private float _playTime;
    private float _emitDebt;

    public bool isPlaying { get; private set; }
    public int particleCount { get; private set; }
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, particleCount);

    public override Bounds bounds
    {
        get
        {
            if (particleCount == 0) return new Bounds(Transform.Position, default);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Particles)
            {
                var wp = worldSpace ? p.Position : Transform.TransformPoint(p.Position);
                min = Vector3.Min(min, wp - new Vector3(p.Size));
                max = Vector3.Max(max, wp + new Vector3(p.Size));
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    protected internal override void OnCreate()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ParticleSimulation.For(World).Systems.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ParticleSimulation.For(World).Systems.Remove(this);
    }

    public void Play()
    {
        EnsureCapacity();
        if (!isPlaying)
        {
            _playTime = 0f;
            _emitDebt = 0f;
        }
        isPlaying = true;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => isPlaying = false;

    public void Clear() => particleCount = 0;

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsEffectAlive() => isPlaying || particleCount > 0;

    public void Emit(int count)
    {
        EnsureCapacity();
        var rng = World.Random;
        for (var i = 0; i < count && particleCount < _particles.Length; i++)
        {
            var dir = shape switch
            {
                ParticleShape.Sphere => rng.OnUnitSphere,
                ParticleShape.Point => Vector3.UnitZ,
                _ => ConeDirection(rng),
            };
            var offset = shape == ParticleShape.Point ? Vector3.Zero : rng.InsideUnitSphere * shapeRadius;
            var pos = offset;
            var vel = dir * startSpeed;
            if (worldSpace)
            {
                pos = Transform.TransformPoint(offset);
                vel = Transform.TransformDirection(dir) * startSpeed;
            }
            _particles[particleCount++] = new Particle
            {
                Position = pos,
                Velocity = vel,
                Lifetime = Math.Max(0.01f, startLifetime),
                Size = startSize,
                Color = startColor,
            };
        }
    }

    private Vector3 ConeDirection(GameRandom rng)
    {
        var spread = MathF.Tan(shapeAngle * MathF.PI / 180f);
        var d = rng.InsideUnitCircle * spread;
        return Vector3.Normalize(new Vector3(d.X, d.Y, 1f));
    }

    private void EnsureCapacity()
    {
        var cap = Math.Max(1, maxParticles);
        if (_particles.Length != cap) Array.Resize(ref _particles, cap);
        particleCount = Math.Min(particleCount, cap);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f);
        for (var i = 0; i < particleCount;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--particleCount];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Color = Color.Lerp(startColor, endColor, t);
            p.Size = startSize * (1f + (endSizeMultiplier - 1f) * t);
            i++;
        }
        if (!isPlaying) return;
        _playTime += dt;
        _emitDebt += emissionRate * dt;
        var n = (int)_emitDebt;
        if (n > 0)
        {
            _emitDebt -= n;
            Emit(n);
        }
        if (!loop && _playTime >= duration) isPlaying = false;
        else if (loop && _playTime >= duration && burstCount > 0)
        {
            _playTime -= duration;
            Emit(burstCount);
        }
    }
}

/// <summary>Steps every live particle system once per frame, after the game's own updates.</summary>
internal sealed class ParticleSimulation
{
    public readonly List<ParticleSystem> Systems = new();
    private readonly GameWorld _world;

    private ParticleSimulation(GameWorld world)
    {
        _world = world;
        world.AddSystem(FrameStage.Late, Step);
    }

    internal static void Install(GameWorld world) => world.SetService(new ParticleSimulation(world));

    public static ParticleSimulation For(GameWorld world) => world.GetService<ParticleSimulation>()!;

    private void Step()
    {
        var dt = _world.Time.DeltaTime;
        for (var i = 0; i < Systems.Count; i++) Systems[i].Simulate(dt);
    }
}
