/*
 * Carries one hit from whoever deals it to IHealth.OnDamage. Each constructor calls the next
 * shorter one and adds its own fields, so whatever a caller leaves out keeps its default: kind
 * None, point at the origin and no instigator.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>One hit: its kind, its size, where it landed, where it came from and who dealt it.</summary>
public sealed class DamageInfo
{
    public DamageType type;
    public float amount;
    public Vector3 point;
    public Vector3 normal = Vector3.UnitZ;
    /// <summary>
    /// World space: Health turns it into the droid's or player's local space for the damage
    /// animation.
    /// </summary>
    public Vector3 direction = -Vector3.UnitY;
    public SceneObject? instigator;

    public DamageInfo(float amount)
    {
        this.amount = amount;
    }

    public DamageInfo(DamageType type, float amount) : this(amount)
    {
        this.type = type;
    }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection) : this(type, amount)
    {
        direction = fromDirection;
    }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hit) : this(type, amount, fromDirection)
    {
        point = hit.Point;
        normal = hit.Normal;
    }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hit, SceneObject? attacker)
        : this(type, amount, fromDirection, hit)
    {
        instigator = attacker;
    }
}
