using Triform.Engine.Core;
using Triform.Game.State;

namespace Triform.Game.Enemies;

/// <summary>
/// A droid's health: hits count only once it is awake, a survived hit makes it attack, and at
/// death burning debris takes its place. Unlike the player's it keeps its own count and leaves
/// the saved "HEALTH" alone, so droids and player never share one health.
/// </summary>
public sealed class DroidHealth : Health
{
    public Template? debris;
    private AI? _ai;

    private AI? ai => _ai.Exists() ? _ai : _ai = GetComponentInChildren<AI>(includeInactive: true);

    protected override bool MirrorsSavedHealth => false;

    public override void OnDamage(DamageInfo damage)
    {
        var brain = ai;
        if (brain == null || !brain.IsReady()) return;
        base.OnDamage(damage);
        if (!dead) brain.OnSpotted();
    }

    public override void OnDeath()
    {
        // Shot down through its hit points, the droid was counted by them; killed by a blast or
        // by typed damage, it is counted here, so the stage's kill counter misses no droid.
        if (GetComponent<enemyhealth>() is not { health: <= 0 })
        {
            var saved = this.Saved();
            saved.SetInt(Keys.TotalEnemy, saved.GetInt(Keys.TotalEnemy) + 1);
        }
        if (debris == null) return;
        var wreck = World.Instantiate(debris, Transform.Position, Transform.Rotation);
        wreck.GetComponent<DroidDestroyer>()?.SetTarget(Transform);
    }
}
