namespace Triform.Game.Enemies;

/// <summary>What every damageable object offers the weapons and explosions.</summary>
public interface IHealth
{
    bool Dead { get; set; }

    void OnDamage(DamageInfo damage);
}
