/*
 * Sorts hits by kind; ComponentHealth passes on every kind but Explosion.
 */
namespace Triform.Game.Enemies;

public enum DamageType
{
    None = 0,
    Melee = 1,
    Bullet = 2,
    Laser = 3,
    Explosion = 4,
}
