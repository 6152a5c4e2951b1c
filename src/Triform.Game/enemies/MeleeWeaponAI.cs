/*
 * Deals damage by contact in two steps: IsInRange looks up the target's health and keeps it, and
 * Fire strikes whatever was kept, so a range check has to come before the shot.
 */
using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>Strikes whatever health is within reach, at most once per interval.</summary>
public sealed class MeleeWeaponAI : WeaponAI
{
    public IHealth? health;
    public float damage = 10f;
    public float damageInterval = 1f;
    public float lastDamage;

    public override bool IsInRange(Transform? target)
    {
        if (target == null || Vector3.Distance(Muzzle.Position, target.Position) > _rangeMax)
        {
            health = null;
            // Backdating the last strike by one interval makes the first blow after the target
            // returns to reach land without waiting.
            lastDamage = -damageInterval;
            return false;
        }
        health = target.SceneObject.GetComponentInChildren<IHealth>();
        return health != null;
    }

    public override void Fire()
    {
        base.Fire();
        if (health == null || Time.Elapsed <= lastDamage + damageInterval) return;
        health.OnDamage(new DamageInfo(DamageType.Melee, damage) { point = Muzzle.Position });
        lastDamage = Time.Elapsed;
    }
}
