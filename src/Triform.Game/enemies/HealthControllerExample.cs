using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Stage;

namespace Triform.Game.Enemies;

/// <summary>On the player: soldiers' shots, by message or by a projectile's touch, wear down the level's player health.</summary>
public sealed class HealthControllerExample : Behaviour
{
    public const float ProjectileDamage = 10f;
    public const string ProjectileTag = "Projectile";

    protected override void OnContactBegin(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(ProjectileTag)) return;
        ApplyDamage(ProjectileDamage);
        Log.Trace("Hit");
    }

    public void ApplyDamage(float damage)
    {
        var manager = GameManager.instance;
        if (manager != null) manager.PlayerHealth -= damage;
    }
}
