using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>
/// The death blast of a droid in a stage, where the player's shots count against its hit
/// points (<see cref="enemyhealth"/>) and show this object when they run out. Rather than a blast
/// of its own it kills the droid through its <see cref="DroidHealth"/>, so the burning debris
/// takes the droid's place as it does after any other death.
/// </summary>
public sealed class DroidDeathBlast : Behaviour
{
    // First-frame calls follow the frame's contacts: the hit points have finished their death
    // sequence by the time the droid is switched off here.
    protected override void OnFirstFrame()
    {
        var droid = GetComponentInParent<DroidHealth>();
        if (droid == null || droid.dead) return;
        var hitPoints = droid.GetComponent<enemyhealth>();
        // The shot that emptied the hit points kills even a droid that is still waking.
        droid.OnComponentDamage(new DamageInfo(droid.health));
        if (hitPoints == null) return;
        // Switched off, the droid no longer runs its hit points' removal; it is done from here.
        var bar = hitPoints.enemyslider.Exists() ? hitPoints.enemyslider!.SceneObject : null;
        bar?.SetActive(false);
        World.Destroy(bar, enemyhealth.RemovalDelay);
        World.Destroy(droid.SceneObject, enemyhealth.RemovalDelay);
    }
}
