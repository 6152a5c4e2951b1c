/*
 * Polls the object's particle system from a routine started on each enabling, then switches the
 * object off or destroys it.
 */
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

    private IEnumerator WatchParticles()
    {
        // Waiting first gives the effect time to emit; an object without a particle system is
        // retired after one wait.
        do yield return Wait.Seconds(checkFrequency);
        while (SceneObject.GetComponentInChildren<ParticleSystem>() is { } ps && ps.IsEffectAlive());
        if (OnlyDeactivate) SceneObject.SetActive(false);
        else World.Destroy(SceneObject);
    }
}
