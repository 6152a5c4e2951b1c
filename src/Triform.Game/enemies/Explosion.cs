/*
 * Does all its work in OnEnable, so each time the object is switched on it blasts once. It
 * collects the colliders in reach, then gives each one's object damage and a push scaled by the
 * same falloff.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>Area damage the moment it is switched on, falling off linearly in squared distance, with a flat push.</summary>
public sealed class Explosion : Behaviour
{
    public float effectRadius = 5f;
    public float effectDamage = 5f;
    public float effectForce = 5f;
    public int effectLayers = Layers.All;
    private Collider[] _colliders = [];
    private IHealth? _health;
    private Rigidbody? _rigidbody;

    protected override void OnEnable()
    {
        var centre = Transform.Position;
        _colliders = World.Physics.OverlapSphere(centre, effectRadius, effectLayers, QueryTriggerInteraction.Collide);
        var squaredRadius = effectRadius * effectRadius;
        foreach (var c in _colliders)
        {
            // An earlier hit in this loop may have destroyed a later collider.
            if (!c.Exists() || c.IsTrigger) continue;
            var d = c.Transform.Position - centre;
            // From 1 at the centre to 0 at the radius: with radius 5 and distance 2.5, (25 - 6.25)
            // / 25 = 0.75, so 5 damage becomes 3.75. The clamp covers a large collider that
            // overlaps while its origin lies outside.
            var k = Math.Clamp(MathUtil.InverseLerp(squaredRadius, 0f, d.LengthSquared()), 0f, 1f);
            _health = c.SceneObject.GetComponent<IHealth>();
            _health?.OnDamage(new DamageInfo(DamageType.Explosion, k * effectDamage, -Transform.Forward));
            _rigidbody = c.SceneObject.GetComponent<Rigidbody>();
            if (_rigidbody != null)
            {
                var push = d * k * effectForce;
                _rigidbody.AddForce(new Vector3(push.X, 0f, push.Z), ForceMode.Impulse);
            }
        }
    }
}
