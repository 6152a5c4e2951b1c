using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Effects;

/// <summary>
/// Plays every particle system of a spawned effect each time it is switched on, and retires the
/// effect once nothing is left alive: destroyed, or only switched off when it belongs to a pool.
/// </summary>
public sealed class EffectLifetime : Behaviour
{
    /// <summary>Seconds the effect stays at least, so lights and trails can finish.</summary>
    public float MinimumLifetime = 0.3f;

    /// <summary>Switch off instead of destroying, for pooled effects.</summary>
    public bool DeactivateOnly;

    private float _age;
    private readonly List<ParticleSystem> _systems = new();

    protected override void OnEnable()
    {
        _age = 0f;
        _systems.Clear();
        _systems.AddRange(SceneObject.GetComponentsInChildren<ParticleSystem>());
        foreach (var ps in _systems)
        {
            ps.Clear();
            ps.Stop();
            ps.Play();
        }
    }

    protected override void EachFrame()
    {
        _age += Time.DeltaTime;
        if (_age < MinimumLifetime) return;
        foreach (var ps in _systems)
            if (ps.Exists() && ps.IsEffectAlive()) return;
        if (DeactivateOnly) SceneObject.SetActive(false);
        else World.Destroy(SceneObject);
    }
}
