using System.Collections;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>Retires an effect once its particles have all died.</summary>
public sealed class ParticleSystemController : Behaviour
{
    public float checkFrequency = 0.5f;
    public bool OnlyDeactivate;

    protected override void OnEnable() => StartRoutine(WatchParticles());

    // A muzzle flash is looked at ten times a second for as long as it is used, so the list is kept.
    private readonly List<ParticleSystem> _systems = new();

    private IEnumerator WatchParticles()
    {
        do yield return Wait.Seconds(checkFrequency);
        while (AnyAlive());
        if (OnlyDeactivate) SceneObject.SetActive(false);
        else World.Destroy(SceneObject);
    }

    // An effect is a flash, sparks and smoke with lifetimes of their own; the first one found is
    // not always the last to die.
    private bool AnyAlive()
    {
        SceneObject.GetComponentsInChildren(_systems);
        foreach (var ps in _systems)
            if (ps.IsEffectAlive()) return true;
        return false;
    }
}
