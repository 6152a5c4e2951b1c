/*
 * Splits the checks a caller makes before a shot, CanFire and IsInRange, from the orders Fire and
 * Seek.
 */
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

public interface IWeapon
{
    float fov { get; }
    float rangeMin { get; }
    float rangeMax { get; }

    bool CanFire();

    bool IsInRange(Transform? target);

    void Fire();

    /// <summary>Turns the weapon toward the target.</summary>
    void Seek(Transform? target);
}
