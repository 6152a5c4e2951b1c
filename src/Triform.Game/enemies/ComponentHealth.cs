using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>Health of a detachable droid part; it passes its hits on to the droid's own health.</summary>
public sealed class ComponentHealth : Behaviour, IHealth
{
    public float maxHealth = 100f;
    public float health = 100f;
    public bool useMaterial;
    public Material? material;
    public float damageUpdateSpeed = 10f;
    private Routine? _flashRoutine;

    public bool Dead
    {
        get => health <= 0f;
        set => health = value ? 0f : 100f;
    }

    protected override void OnCreate() => material = Health.ShareFirstMaterial(SceneObject);

    public void OnDamage(DamageInfo damage)
    {
        if (!(damage.amount > 0f)) return;
        health -= damage.amount;
        RestartRoutine(ref _flashRoutine, DamageFlash.Run(Time, useMaterial ? material : null, damageUpdateSpeed));
        if (health <= 0f)
        {
            health = 0f;
            Enabled = false;
            SceneObject.SendMessageUpwards("OnComponentDeath");
        }
        // Blasts already reach the droid's own health; passing them on would count them twice.
        if (damage.type != DamageType.Explosion) SceneObject.SendMessageUpwards("OnComponentDamage", damage);
    }
}
