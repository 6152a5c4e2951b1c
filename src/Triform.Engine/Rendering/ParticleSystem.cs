/*
 * Simulates particle effects as part of a world's frame. An enabled ParticleSystem sits in the
 * world's ParticleSimulation, whose late-stage step ages, moves and recolours its particles and
 * then, while it is playing, emits new ones. Live particles fill the front of one array up to
 * ParticleCount, and the code that reads, adds or removes them relies on that. Install has to run
 * for a world before a system in it is enabled, because For only looks the service up.
 */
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
    public bool PlayOnAwake = true;
    public bool Loop = true;
    public float Duration = 1f;
    public float StartLifetime = 1f;
    public float StartSpeed = 5f;
    public float StartSize = 0.5f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float EndSizeMultiplier = 1f;
    public float GravityModifier;
    public float EmissionRate = 10f;
    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int BurstCount;
    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius = 0.1f;
    public float ShapeAngle = 25f;
    public bool WorldSpace = true;
    public int MaxParticles = 200;

    private Particle[] _particles = Array.Empty<Particle>();
    private float _playTime;
    private float _emitDebt;

    public bool IsPlaying { get; private set; }
    public int ParticleCount { get; private set; }
    /// <summary>
    /// A view into the live array, not a copy: read it before the next emit or step. Removal
    /// reorders particles, so an index does not identify one over time.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public override Bounds Bounds
    {
        get
        {
            if (ParticleCount == 0) return new Bounds(Transform.Position, default);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Particles)
            {
                // Local particles are moved to world space first; each is then padded by its full
                // Size on all axes, which the transform does not scale.
                var wp = WorldSpace ? p.Position : Transform.TransformPoint(p.Position);
                min = Vector3.Min(min, wp - new Vector3(p.Size));
                max = Vector3.Max(max, wp + new Vector3(p.Size));
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ParticleSimulation.For(World).Systems.Add(this);
        // Every switch-on, not only the first: a pooled flash is shown by switching it on again.
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ParticleSimulation.For(World).Systems.Remove(this);
    }

    /// <summary>
    /// Calling this while already playing keeps the clock and the emission debt but fires the burst
    /// again.
    /// </summary>
    public void Play()
    {
        EnsureCapacity();
        if (!IsPlaying)
        {
            _playTime = 0f;
            _emitDebt = 0f;
        }
        IsPlaying = true;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => ParticleCount = 0;

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsEffectAlive() => IsPlaying || ParticleCount > 0;

    /// <summary>
    /// Works whether or not the system is playing. Once the array is full, the rest of the count is
    /// dropped without notice.
    /// </summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var rng = World.Random;
        for (var i = 0; i < count && ParticleCount < _particles.Length; i++)
        {
            var dir = Shape switch
            {
                ParticleShape.Sphere => rng.OnUnitSphere,
                ParticleShape.Point => Vector3.UnitZ,
                _ => ConeDirection(rng),
            };
            var offset = Shape == ParticleShape.Point ? Vector3.Zero : rng.InsideUnitSphere * ShapeRadius;
            var pos = offset;
            var vel = dir * StartSpeed;
            if (WorldSpace)
            {
                // World-space particles take the object's pose only here, at birth, so later
                // movement of the object leaves them behind.
                pos = Transform.TransformPoint(offset);
                vel = Transform.TransformDirection(dir) * StartSpeed;
            }
            // The floor on Lifetime keeps the division by it in Simulate away from zero.
            _particles[ParticleCount++] = new Particle
            {
                Position = pos,
                Velocity = vel,
                Lifetime = Math.Max(0.01f, StartLifetime),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    /// <summary>
    /// ShapeAngle is measured from the axis to the rim: at 25 degrees the spread is about 0.47, so
    /// a rim direction leans 25 degrees off +Z.
    /// </summary>
    private Vector3 ConeDirection(GameRandom rng)
    {
        var spread = MathF.Tan(ShapeAngle * MathF.PI / 180f);
        var d = rng.InsideUnitCircle * spread;
        return Vector3.Normalize(new Vector3(d.X, d.Y, 1f));
    }

    /// <summary>
    /// Applies a changed MaxParticles at the next play or emit. Shrinking cuts off particles beyond
    /// the new size, and zero or less still leaves one slot.
    /// </summary>
    private void EnsureCapacity()
    {
        var cap = Math.Max(1, MaxParticles);
        if (_particles.Length != cap) Array.Resize(ref _particles, cap);
        ParticleCount = Math.Min(ParticleCount, cap);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (var i = 0; i < ParticleCount;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // stepped too.
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            // Colour and size are recomputed from the system's fields, so editing those changes
            // live particles. With StartSize 0.5 and EndSizeMultiplier 3, half-way through life
            // gives 0.5 * 2 = 1.
            p.Color = Color.Lerp(StartColor, EndColor, t);
            p.Size = StartSize * (1f + (EndSizeMultiplier - 1f) * t);
            i++;
        }
        if (!IsPlaying) return;
        _playTime += dt;
        _emitDebt += EmissionRate * dt;
        // Only whole particles are emitted and the fraction carries over: rate 10 over 0.25 s owes
        // 2.5, so two come out and 0.5 stays.
        var n = (int)_emitDebt;
        if (n > 0)
        {
            _emitDebt -= n;
            Emit(n);
        }
        if (!Loop && _playTime >= Duration) IsPlaying = false;
        else if (Loop && _playTime >= Duration && BurstCount > 0)
        {
            // Subtracting rather than zeroing keeps the overshoot, so repeated bursts do not drift
            // later.
            _playTime -= Duration;
            Emit(BurstCount);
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
