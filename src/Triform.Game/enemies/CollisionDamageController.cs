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

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.SceneObject.Tag;
        foreach (var entry in CollisionDamages)
        {
            if (entry.tag != other) continue;
            var damage = World.Random.Range(entry.minDamage, entry.maxDamage);
            Log.Trace($"{damage} damage ");
            SceneObject.SendMessage("ApplyDamage", damage);
        }
    }
}
