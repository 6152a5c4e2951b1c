using System.Globalization;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>One kind of hit: what it is tagged and the damage range it rolls (the maximum itself is never rolled).</summary>
public sealed class Damage
{
    public string tag = "";
    public int minDamage = 30;
    public int maxDamage = 50;
}

/// <summary>Turns touches by tagged objects into "ApplyDamage" for whatever on this object takes it.</summary>
public sealed class CollisionDamageController : Behaviour
{
    public List<Damage> CollisionDamages = new();

    // Contacts begin per pair of colliders: a shot across two colliders of this body begins two
    // in one step, yet it is one hit.
    private readonly HashSet<SceneObject> _hitThisStep = new();
    private double _step = -1;

    protected override void OnContactBegin(Collision collision)
    {
        if (_step != World.Time.FixedTime)
        {
            _step = World.Time.FixedTime;
            _hitThisStep.Clear();
        }
        if (!_hitThisStep.Add(collision.Rigidbody?.SceneObject ?? collision.SceneObject)) return;
        var other = collision.SceneObject.Tag;
        foreach (var entry in CollisionDamages)
        {
            if (entry.tag != other) continue;
            // A range set the wrong way round still rolls within it, as the soldier's own does.
            var damage = World.Random.Range(Math.Min(entry.minDamage, entry.maxDamage), Math.Max(entry.minDamage, entry.maxDamage));
            Log.Trace($"{damage} damage ");
            SceneObject.SendMessage("ApplyDamage", damage);
        }
    }
}
